/*
 * Starts the game with a sub-weapon name it does not know and expects exit code 2 with the game's
 * own message, first headless inside the test process, then as a separate process with a window on
 * a virtual display.
 */
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the headless
/// test runs the host in this very process.
/// </summary>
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
        // .NET appends "(Parameter 'name')" to an ArgumentException's message; the player must not
        // see that tail.
        Assert.DoesNotContain("(Parameter", message, StringComparison.Ordinal);
    }

    // The window's start makes the game on another thread while the window opens: its refusal
    // must still end the run with the game's message, and with no window left running.
    [WindowFact]
    public void A_refused_start_in_the_window_ends_the_run_with_the_games_message()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
        };

        // The time limit turns a window that never closes into a failed assertion below.
        var run = HostProcess.Run(["--mission", "3", "--items", "NoSuchWeapon", "--data-dir", temp.Path], env, TimeSpan.FromSeconds(60));

        Assert.False(run.TimedOut, "the refused start left the window running: " + run.All);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Unknown sub-weapon \"NoSuchWeapon\"", run.Error, StringComparison.Ordinal);
    }
}
