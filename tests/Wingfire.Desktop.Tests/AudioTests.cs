/*
 * Starts the game in a child process with --audio-check, once with OpenAL's null driver and once
 * with a driver name that does not exist, and judges it by exit code and printed lines. Both runs
 * must exit with 0; what tells them apart is the silent message.
 */
using Wingfire.Desktop.Audio;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>The sound output in a child process each, so that OpenAL sees the driver chosen for it.</summary>
public class AudioTests
{
    /// <summary>
    /// A run past this limit comes back with TimedOut set, which is asserted before the exit code
    /// so that a hang is reported as one.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void Sound_plays_through_the_null_device()
    {
        var run = HostProcess.Run(["--audio-check"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "null" }, Limit);

        Assert.False(run.TimedOut, run.All);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Sound check: device ready", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(AudioStartup.SilentMessage, run.All, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        var run = HostProcess.Run(["--audio-check"], new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "no-such-driver" }, Limit);

        Assert.False(run.TimedOut, run.All);
        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        // Compares whole trimmed lines; Assert.Single fails at zero matches and at two, which is
        // what "once" means here.
        Assert.Single(lines, l => l == AudioStartup.SilentMessage);
        Assert.Contains("Sound check: silent", run.Output, StringComparison.Ordinal);
    }
}
