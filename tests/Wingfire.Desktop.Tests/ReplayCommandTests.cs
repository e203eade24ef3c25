/*
 * Starts the executable as a child process for each check and judges it by its exit code and
 * printed text. The first test records one run into a temporary folder, then verifies the intact
 * file, two altered copies and a path with no file, so its later steps rely on the recording. The
 * second passes options that conflict or lack a value and expects exit code 2 with the reason on
 * the error stream.
 */
using Wingfire.Desktop.Tests.Support;
using Wingfire.Replays;

namespace Wingfire.Desktop.Tests;

/// <summary>The executable's replay options: a run saved with --save-replay, checked with --verify-replay (exit 0 or 1).</summary>
public class ReplayCommandTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    /// <summary>
    /// Selects OpenAL Soft's null output, so the child processes need no sound device.
    /// </summary>
    private static readonly Dictionary<string, string?> Quiet = new() { ["ALSOFT_DRIVERS"] = "null" };

    [Fact]
    public void A_saved_run_verifies_and_a_changed_or_newer_one_fails_with_its_message()
    {
        using var temp = new TempFolder();
        var file = temp.File("run.wfreplay");
        var saved = HostProcess.Run(["--headless", "--mission", "3", "--stars", "1", "--autoplay", "--seed", "9", "--max-frames", "700", "--data-dir", temp.File("data"), "--save-replay", file], Quiet, Patience);
        Assert.True(saved.ExitCode == 0, saved.All);
        // 700 frames at 60 a second are 11.67 seconds, which the message cuts down to 0:11.
        Assert.Contains("Saved the replay of mission 3 at 1 star (0:11 of play)", saved.Output, StringComparison.Ordinal);

        var good = HostProcess.Run(["--verify-replay", file], Quiet, Patience);
        Assert.True(good.ExitCode == 0, good.All);
        Assert.StartsWith("The replay matches: mission 3 at 1 star, 0:11 of play (700 frames, 5 state checks)", good.Output, StringComparison.Ordinal);

        var bytes = File.ReadAllBytes(file);
        // Flipping one bit by XOR is sure to change the byte whatever it holds, and leaves the
        // file's length as it was.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(temp.File("changed.wfreplay"), bytes);
        var changed = HostProcess.Run(["--verify-replay", temp.File("changed.wfreplay")], Quiet, Patience);
        Assert.Equal(1, changed.ExitCode);
        Assert.Equal("This replay file is damaged or was changed after it was saved, so it cannot be played.", changed.Output.Trim());

        // Read afresh, because the array above now holds the flipped bit.
        bytes = File.ReadAllBytes(file);
        // Raises only the format number, stored at offset 8. The message expected below is the one
        // about a newer version, not the one about damage.
        BitConverter.TryWriteBytes(bytes.AsSpan(8), Replay.CurrentFormat + 1);
        File.WriteAllBytes(temp.File("newer.wfreplay"), bytes);
        var newer = HostProcess.Run(["--verify-replay", temp.File("newer.wfreplay")], Quiet, Patience);
        Assert.Equal(1, newer.ExitCode);
        Assert.Contains("saved by a newer version of Wingfire", newer.Output, StringComparison.Ordinal);

        var missing = HostProcess.Run(["--verify-replay", temp.File("none.wfreplay")], Quiet, Patience);
        Assert.Equal(1, missing.ExitCode);
        Assert.Contains("There is no replay at", missing.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--verify-replay x.wfreplay --mission 3", "--verify-replay plays the replay's own run")]
    [InlineData("--replay x.wfreplay --headless", "--replay watches a replay in the window")]
    [InlineData("--replay", "--replay")]
    public void Replay_options_that_do_not_go_together_are_refused_before_anything_runs(string line, string message)
    {
        // The x.wfreplay in these lines is never created, so the message must come from checking
        // the options. "--replay" alone splits into a single argument with no value.
        var run = HostProcess.Run(line.Split(' '), Quiet, Patience);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
    }
}
