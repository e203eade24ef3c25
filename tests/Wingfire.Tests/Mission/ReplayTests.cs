/*
 * Checks that the Replay button restarts a mission exactly as a fresh launch with the same seed
 * would run. One loop is recorded from launch; a second is played for a while, paused and
 * replayed, then recorded in the same way. The recordings must match in plane path, random stream
 * and physics steps. Static game state is shared between loops, so it is reset before the second
 * one is built.
 */
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;

namespace Wingfire.Tests.Mission;

/// <summary>The whole play scene replayed through its own buttons: it starts again exactly as a fresh one does.</summary>
[Collection("GameStatics")]
public sealed class ReplayTests : IDisposable
{
    public ReplayTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    private static GameLoop Start()
    {
        var loop = new GameLoop(new LoopOptions { Seed = 11, ThrowOnErrors = true });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 9, Stars = 2 })!);
        return loop;
    }

    // What a run looks like from its scene's start: the plane's path and the random stream after it.
    private static (List<Vector3> Path, uint Draw, long Steps) Run(GameLoop loop)
    {
        // Physics steps are counted from here, because a replayed loop already carries the steps
        // of its first run.
        var steps = loop.Time.PhysicsStepCount;
        var path = new List<Vector3>();
        for (var i = 0; i < 240; i++)
        {
            loop.Step();
            path.Add(PlayerController.pc!.Object.Position);
        }

        // One number drawn after the run stands for the state of the random stream: a different
        // number of draws along the way would show up here.
        return (path, loop.Random.NextUInt(), loop.Time.PhysicsStepCount - steps);
    }

    [Fact]
    public void A_replayed_mission_runs_as_a_fresh_one_with_the_same_seed()
    {
        var fresh = Run(Start());
        MissionScene.ResetStatics();

        var loop = Start();
        // 200 frames take the mission past its fly-in, during which a pause is refused.
        for (var i = 0; i < 200; i++)
        {
            loop.Step();
        }

        var gc = GameController.gc!;
        var keys = loop.Settings.GetString(SaveKeys.Eactive) + loop.Settings.GetInt(SaveKeys.TotalEnemyNeedKill);
        var hud = loop.FindActive("PauseButton")!.GetComponent<Engine.Ui.UiButton>()!;
        Assert.True(hud.Click());
        Assert.Equal(GameState.pause, gc.gs);
        gc.BtnInScene(PlayButton.Replay);
        // Replay does not load at once; the scene changes during a later step, so the loop below
        // waits for the count to rise, for at most 400 frames.
        var loads = loop.Scenes.LoadCount;
        for (var i = 0; i < 400 && loop.Scenes.LoadCount == loads; i++)
        {
            loop.Step();
        }

        Assert.Equal(loads + 1, loop.Scenes.LoadCount);
        // A new controller shows that the scene was rebuilt and not merely rewound.
        Assert.NotSame(gc, GameController.gc);
        Assert.Equal(GameState.begin, GameController.gc!.gs);
        Assert.Equal(keys, loop.Settings.GetString(SaveKeys.Eactive) + loop.Settings.GetInt(SaveKeys.TotalEnemyNeedKill));

        var replay = Run(loop);
        Assert.Equal(fresh.Path, replay.Path);
        Assert.Equal(fresh.Draw, replay.Draw);
        Assert.Equal(fresh.Steps, replay.Steps);
        Assert.Empty(loop.Errors);
    }
}
