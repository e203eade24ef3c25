using Wingfire.Engine.Services;
using Wingfire.Replays;

namespace Wingfire.Desktop.Hosting;

/// <summary>The command line's replays: checking one headless, saving the last run's at exit.</summary>
internal static class ReplayCommands
{
    /// <summary>--verify-replay: 0 when the replay plays as recorded, 1 when not (or it cannot be read).</summary>
    public static int Verify(string path, TextWriter output)
    {
        var replay = ReplayFile.Load(path, out var problem);
        if (replay == null)
        {
            output.WriteLine(problem);
            return 1;
        }

        var clock = System.Diagnostics.Stopwatch.StartNew();
        ReplayCheck check;
        try
        {
            check = ReplayVerifier.Verify(replay, new MemoryLog());
        }
        catch (Engine.ContentException e)
        {
            output.WriteLine($"The game's content has an error, so the replay cannot be played: {e.Message}");
            return 1;
        }

        output.WriteLine(check.Message);
        if (check.Matches)
        {
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Played {check.FramesPlayed} frames in {clock.Elapsed.TotalSeconds:0.00} s."));
        }

        return check.Matches ? 0 : 1;
    }

    /// <summary>--save-replay: writes the replay of the last mission played; false (with a line saying why) when there is none or it cannot be written.</summary>
    public static bool SaveAtExit(HostOptions options, TextWriter output)
    {
        if (options.SaveReplayPath is not { } path)
        {
            return true;
        }

        var replay = ReplayRecorder.Current?.Take();
        if (replay == null || replay.Frames == 0)
        {
            output.WriteLine("No mission was played, so there is no replay to save.");
            return false;
        }

        try
        {
            File.WriteAllBytes(path, ReplayFile.Write(replay));
            output.WriteLine($"Saved the replay of {ReplayVerifier.Describe(replay)} ({ReplayPlayer.Clock(replay.Frames)} of play) to {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"The replay could not be saved to \"{path}\" ({e.Message.TrimEnd('.')}).");
            return false;
        }
    }
}
