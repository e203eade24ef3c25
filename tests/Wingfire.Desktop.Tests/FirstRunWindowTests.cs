using SkiaSharp;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The checked-in first run (tests/scripts/first-run.txt) played through the real window on a
/// fresh data folder: a new player led by the pointer from the start panel through the first
/// daily gift and every lesson to the first mission's result. The script checks the screens; this
/// checks the save it leaves and the picture it ends on.
/// </summary>
public class FirstRunWindowTests
{
    [WindowFact]
    public void A_new_player_is_led_from_the_start_panel_through_the_lessons_to_mission_1_won()
    {
        using var played = CheckedInScript.Play("first-run.txt", seed: 3);

        Assert.Equal(5, played.Int("tut"));
        Assert.Equal(1, played.Int("1star"));
        Assert.Equal(1, played.Int("2unlock"));
        Assert.Equal((1, 2), (played.Int("Day1takegift"), played.Int("daycurrent")));
        Assert.True(played.Save.TryGetProperty("gift", out _), "no stamp for the next gift");
        Assert.Equal(["menu", "play"], played.Scenes);

        // It ends on the result panel with its lesson closed: the first of its stars is lit (the lesson's frame would cover it).
        using var image = SKBitmap.Decode(played.Screenshot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        var star = image.GetPixel(252, 305);
        Assert.True(star.Red > 200 && star.Green > 140 && star.Blue < 100, $"no gold star at (252, 305): {star}");
    }
}
