/*
 * Checks how AdsSettings reads its ini text: the shipped settings must load without errors, and
 * bad text must give messages that name the line, section and key. The failing cases are made by
 * replacing one entry of the Valid text, so the expected line numbers depend on its layout.
 */
using Wingfire.Content.Data;
using Wingfire.Services.Ads;

namespace Wingfire.Tests.Services;

public sealed class AdsSettingsTests
{
    [Fact]
    public void The_shipped_settings_load_clean()
    {
        var errors = new ContentErrors();
        var settings = AdsSettings.Load(errors);

        Assert.Empty(errors.Messages);
        Assert.NotEmpty(settings.ApplicationId);
        Assert.Null(settings.Network.Problem());
        // Four distinct values mean that no id was pasted into two entries.
        Assert.Equal(4, new[] { settings.ApplicationId, settings.BannerId, settings.InterstitialId, settings.VideoId }.Distinct().Count());
    }

    [Theory]
    [InlineData("fill-rate = 1", "fill-rate = 1.5", "ads.ini:3: network: fill-rate: 1.5 is outside 0..1")]
    [InlineData("load-delay = 2", "load-delay = soon", "ads.ini:4: network: load-delay: \"soon\" is not a number")]
    [InlineData("video-length = 10", "video-length = 10\ncolour = red", "ads.ini:7: network: colour: unknown key")]
    public void A_bad_network_value_names_the_line_and_the_field(string valid, string bad, string error)
    {
        var errors = new ContentErrors();

        AdsSettings.Parse(Valid.Replace(valid, bad, StringComparison.Ordinal), errors);

        Assert.Contains(error, errors.Messages);
    }

    [Fact]
    public void An_id_with_spaces_or_a_missing_entry_is_an_error()
    {
        var errors = new ContentErrors();
        AdsSettings.Parse(Valid.Replace("banner = b", "banner = b c", StringComparison.Ordinal), errors);
        Assert.Contains(errors.Messages, m => m.StartsWith("ads.ini:11: units: banner: \"b c\" is not an id", StringComparison.Ordinal));

        errors = new ContentErrors();
        AdsSettings.Parse("[network]\nfill-rate = 1\nload-delay = 1\ninterstitial-close-delay = 1\nvideo-length = 5\nbanner-refresh = 30\n", errors);
        Assert.Equal(["ads.ini:0: the [units] entry is missing"], errors.Messages);
    }

    private const string Valid = "[network]\n\nfill-rate = 1\nload-delay = 2\ninterstitial-close-delay = 3\nvideo-length = 10\nbanner-refresh = 30\n\n[units]\napplication = a\nbanner = b\ninterstitial = i\nvideo = v\n";
}
