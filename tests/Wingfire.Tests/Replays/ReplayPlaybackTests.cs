/*
 * Records a short run in the game's own loop and then watches it with ReplayPlayer, checking which
 * save is in use at each stage. Start marks the replay to begin, the next step swaps the scene and
 * sandboxes the settings, and Leave puts the player's save back. The loop and the player share one
 * SettingsStore, so the tests open second stores on the same folder to see what is really on disk.
 * A second test checks how speed and pause turn display frames into game steps.
 */
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Launch;
using Wingfire.Progression;
using Wingfire.Replays;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Replays;

/// <summary>A replay watched in the game's own loop: it plays on the save it was recorded with, and the player's save never sees it.</summary>
[Collection("GameStatics")]
public sealed class ReplayPlaybackTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wingfire-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayPlaybackTests() => MissionScene.ResetStatics();

    public void Dispose()
    {
        MissionScene.ResetStatics();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Watching_a_replay_plays_it_on_its_own_save_and_leaves_the_players_save_as_it_was()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 10, 0, 0));
        var settings = new SettingsStore(folder, new MemoryLog(), clock);
        var loop = new GameLoop(new LoopOptions { Seed = 21, ThrowOnErrors = true, Settings = settings, Clock = clock });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 1, Stars = 1, Autoplay = true })!);
        // At 60 frames to the second this is 30 seconds of play, flown by the autopilot.
        for (var i = 0; i < 1800; i++)
        {
            loop.Step();
        }

        var replay = ReplayRecorder.Current!.Take()!;
        Assert.True(replay.Outcome.Coin > 0, "the pilot picked up no coins to tell the saves apart");

        // The player's own purse, saved, before the replay is watched.
        settings.SetFloat(SaveKeys.Coin, 7f);
        settings.SetInt(SaveKeys.Energy, 3);
        var player = ReplayPlayer.Start(loop, replay);

        // The replay's save stands in once the old scene has gone, at the end of the frame.
        Assert.False(settings.IsSandboxed);
        loop.Step();
        Assert.True(settings.IsSandboxed);
        // A fresh store reads the folder again. The test has not called Save itself, so finding 7
        // there shows that the purse reached the disk by the time the replay took over.
        Assert.Equal(7f, new SettingsStore(folder, new MemoryLog(), clock).GetFloat(SaveKeys.Coin));
        // At normal speed each pass makes one step, so the bound of replay.Frames is enough to
        // finish and still ends the loop if the replay stalls.
        for (var i = 0; i <= replay.Frames && player.State == ReplayState.Playing; i++)
        {
            for (var s = player.StepsFor(i); s > 0; s--)
            {
                loop.Step();
            }
        }

        Assert.Equal(ReplayState.Finished, player.State);
        Assert.Equal(replay.Outcome, player.Outcome);
        Assert.NotEqual(7f, settings.GetFloat(SaveKeys.Coin));
        // A save made while sandboxed must not reach the player's file; the store opened at the
        // end of the test would show it.
        settings.Save();

        // Watched again: the replay's save stays in while the old replayed scene has its last frame.
        player = ReplayPlayer.Start(loop, replay);
        Assert.True(settings.IsSandboxed);
        loop.Step();
        Assert.True(settings.IsSandboxed && player.Begun);
        // Stops partway through on purpose, so that Leave is also tried on a replay that has not
        // finished.
        loop.Steps(200);

        player.Leave();
        // Checked without a step in between: the save, the active player and the scene are all
        // switched back by the time Leave returns.
        Assert.False(settings.IsSandboxed);
        Assert.Null(ReplayPlayer.Active);
        Assert.Equal(GameSetup.MenuScene, loop.Scenes.ActiveScene);
        Assert.Equal(7f, settings.GetFloat(SaveKeys.Coin));
        Assert.Equal(3, settings.GetInt(SaveKeys.Energy));
        // Steps and saves once more, so that anything the replay left behind would be written to
        // disk and caught below.
        loop.Step();
        settings.Save();
        var onDisk = new SettingsStore(folder, new MemoryLog(), clock);
        Assert.Equal(7f, onDisk.GetFloat(SaveKeys.Coin));
        Assert.Equal(3, onDisk.GetInt(SaveKeys.Energy));
        Assert.Empty(loop.Errors);
    }

    /// <summary>
    /// Half speed steps on every other display frame: ticks 1 to 4 give 1, 0, 1, 0. Whole speeds
    /// give the same count each time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 1, 0, 1, 0 })]
    [InlineData(1f, new[] { 1, 1, 1, 1 })]
    [InlineData(2f, new[] { 2, 2, 2, 2 })]
    [InlineData(4f, new[] { 4, 4, 4, 4 })]
    public void The_speed_says_how_many_frames_each_display_frame_steps_and_a_pause_steps_none(float speed, int[] steps)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 3, ThrowOnErrors = true });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 1, Stars = 1 })!);
        for (var i = 0; i < 300; i++)
        {
            loop.Step();
        }

        var player = ReplayPlayer.Start(loop, ReplayRecorder.Current!.Take()!);
        // Before the replay has begun, one step is still handed out, as that step is what brings
        // its scene in.
        Assert.Equal(1, player.StepsFor(0));
        loop.Step();
        player.Speed = speed;
        Assert.Equal(steps, Enumerable.Range(1, 4).Select(t => player.StepsFor(t)));
        player.Paused = true;
        Assert.Equal(0, player.StepsFor(5));
        // Only set speeds are accepted: 3 is refused although it lies between the allowed 2 and 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Speed = 3f);
        player.Leave();
    }
}
