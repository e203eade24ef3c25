/*
 * Runs the play scene end to end in a real GameLoop. Start configures the loop from a
 * LaunchRequest and loads the scene at once, Steps advances it by frames, and the tests then read
 * the outcome from static state such as GameController.gc, RunRecord.Current and Wave.Instance.
 * Because that state is shared by the whole process, the class belongs to the GameStatics
 * collection and calls MissionScene.ResetStatics around each test.
 */
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Rendering;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Testing;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Scenes;

/// <summary>The whole play scene as the game builds it, started from the command line's request.</summary>
[Collection("GameStatics")]
public sealed class PlaySceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so this runs before each test and Dispose after it.
    /// </summary>
    public PlaySceneTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    /// <summary>
    /// The fixed seed makes runs repeatable, and ThrowOnErrors turns an error inside the loop into
    /// a test failure. Configure returns the scene to open, which must be the play scene before it
    /// is loaded.
    /// </summary>
    private static GameLoop Start(LaunchRequest request, RecordingAudioOutput? audio = null)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 7, ThrowOnErrors = true, AudioOutput = audio });
        var scene = GameSetup.Configure(loop, request);
        Assert.Equal(GameSetup.PlayScene, scene);
        loop.Scenes.LoadNow(scene!);
        return loop;
    }

    private static void Steps(GameLoop loop, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    [Theory]
    [InlineData(1, 1, "map1-a")]
    [InlineData(16, 2, "map2-a")]
    [InlineData(31, 3, "map3-a")]
    [InlineData(60, 3, "map4-a")]
    public void A_mission_start_builds_its_map_and_reaches_play_after_the_fly_in(int mission, int stars, string ground)
    {
        var audio = new RecordingAudioOutput();
        var loop = Start(new LaunchRequest { Mission = mission, Stars = stars }, audio);
        // At 60 frames a second this is 5 s, enough to pass the fly-in.
        Steps(loop, 300);

        var gc = GameController.gc!;
        Assert.Equal(GameState.play, gc.gs);
        Assert.Equal(ground, loop.FindActive("bg1")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("MISSION:" + mission, gc.missionNameText!.Text);
        Assert.EndsWith(" Enemy(s)", gc.targetText!.Text, StringComparison.Ordinal);
        Assert.Equal(66, ObjectPoolerManager.CreationOrder.Count);
        Assert.Equal(66, RunRecord.Current.PoolNames.Count);
        Assert.Contains(audio.Events, e => e.StartsWith("play ", StringComparison.Ordinal) && e.Contains("music-mission", StringComparison.Ordinal));
        // The list must match exactly, so a repeated state or a third one fails too.
        Assert.Equal(["begin", "play"], RunRecord.Current.States.Select(s => s.State));
        Assert.Empty(loop.Errors);
    }

    [Fact]
    public void The_scene_has_eighteen_inactive_spawners_five_boss_places_and_five_flight_paths()
    {
        var loop = Start(new LaunchRequest { Mission = 3 });
        loop.Step();

        var gc = GameController.gc!;
        Assert.Equal(Enumerable.Range(1, 18).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), gc.activeE.Select(s => s.Object.Name));
        Assert.Equal(5, gc.bosslst.Count);
        Assert.All(gc.bosslst, b => Assert.False(b.ActiveSelf));
        Assert.True(gc.Paths.Count >= 5);
        Assert.All(gc.Paths, p => Assert.True(p.Lengt > 0f));

        // Only the mission's own spawners were switched on.
        var mission = Content.Campaign.CampaignTable.Current.Mission(3);
        // Both sides are sorted as strings, so "10" comes before "2" on each; only the set of
        // names matters, not the order of the table.
        Assert.Equal(mission.SpawnerIds.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(), gc.activeE.Where(s => s.Object.ActiveSelf).Select(s => s.Object.Name).Order());
    }

    [Fact]
    public void The_wave_mode_starts_at_wave_one_and_the_table_survives_a_reload()
    {
        var loop = Start(new LaunchRequest { Waves = true });
        Steps(loop, 10);
        Assert.Equal("WAVE:1", GameController.gc!.missionNameText!.Text);
        // The reference is kept so that the reload can be shown to leave the same object, not
        // merely an equal one.
        var wave = Wave.Instance;

        loop.Scenes.LoadNow(GameSetup.PlayScene);
        Steps(loop, 10);
        Assert.Same(wave, Wave.Instance);
        Assert.True(Wave.Instance!.turns.Count >= 60);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        // Past the first waves, once every pooled enemy has flown once (a path enemy sizes its
        // flight's table at its first flight) and the pools have their working size.
        var loop = Start(new LaunchRequest { Waves = true, Autoplay = true, Plane = "player1", Level = 10 });
        Steps(loop, 3600);
        // Stops at the first frame with two enemies alive and gives up after 600 frames, in which
        // case the count assertion below reports it.
        for (var i = 0; i < 600 && GameController.gc!.allenemy.Count < 2; i++)
        {
            loop.Step();
        }

        Assert.Equal(GameState.play, GameController.gc!.gs);
        Assert.True(GameController.gc.allenemy.Count >= 2, "enemies are fighting");

        var allocated = AllocationProbe.Measure(() =>
        {
            Steps(loop, 300);
        });

        Assert.Equal(0, allocated);
    }
}
