using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

[Collection(GameProcessState.Name)]
public class LaunchRefusalTests
{
    [Fact]
    public void A_start_the_game_refuses_is_a_usage_error_with_the_games_message()
    {
        using var temp = new TempFolder();
        var error = new StringWriter();

        var code = HostProgram.Run(["--headless", "--max-frames", "1", "--mission", "3", "--items", "NoSuchWeapon", "--data-dir", temp.Path], new StringWriter(), error);

        Assert.Equal(2, code);
        var message = error.ToString().Trim();
        Assert.Contains("NoSuchWeapon", message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain("(Parameter", message, StringComparison.Ordinal);
    }
}
