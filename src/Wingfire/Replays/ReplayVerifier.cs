using Wingfire.Content.Scenes;
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Services.Synthesis;

namespace Wingfire.Replays;

/// <summary>What a check of a replay found: whether the game still plays it as recorded, and a line that says so.</summary>
public sealed record ReplayCheck(bool Matches, string Message, int FramesPlayed);

/// <summary>
/// Plays a replay headless, in a loop of its own with no window, sound or save, as fast as the
/// CPU allows, checking every state hash and the end. A change to the game that alters how it
/// plays shows up as a replay that no longer matches.
/// </summary>
public static class ReplayVerifier
{
    public static ReplayCheck Verify(Replay replay, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Frames == 0)
        {
            return new ReplayCheck(false, "The replay holds no play.", 0);
        }

        var before = ReplayRecorder.Current;
        var loop = new GameLoop(new LoopOptions { Seed = replay.Seed, Log = log, Clock = new ManualClock(replay.RecordedAt) });
        try
        {
            SoundBank.Preload();
            GameSetup.RegisterContent(loop);
            loop.Scenes.Register(GameSetup.PlayScene, PlayScene.Build);
            ReplayRecorder.Attach(loop);
            var player = ReplayPlayer.Start(loop, replay, now: true);
            while (player.State == ReplayState.Playing && player.Frame < replay.Frames)
            {
                loop.Step();
            }

            player.Leave(toMenu: false);
            if (loop.Errors.Count > 0)
            {
                return new ReplayCheck(false, $"The replay stopped the game with an error at frame {player.Frame}: {loop.Errors[0]}", player.Frame);
            }

            return player.State switch
            {
                ReplayState.Finished => new ReplayCheck(true, $"The replay matches: {Describe(replay)}, {ReplayPlayer.Clock(replay.Frames)} of play ({replay.Frames} frames, {replay.Hashes.Count} state checks), {replay.Outcome}.", player.Frame),
                ReplayState.Failed => new ReplayCheck(false, player.Failure!, player.Frame),
                _ => new ReplayCheck(false, $"The replay ended early, at frame {player.Frame} of {replay.Frames}.", player.Frame),
            };
        }
        finally
        {
            ReplayRecorder.Restore(before);
        }
    }

    /// <summary>"mission 12 at 2 stars" or "the wave mode".</summary>
    public static string Describe(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return replay.IsWaves ? "the wave mode" : $"mission {replay.Mission} at {replay.Stars} star{(replay.Stars == 1 ? "" : "s")}";
    }
}
