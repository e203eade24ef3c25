/*
 * Drives the mission's state machine frame by frame and checks which end it reaches: play can lead
 * to a boss fight, a win, a loss or the revive offer. A test builds a MissionScene, calls Fight to
 * enter play, empties the field or takes the plane away, then steps until the state under test
 * appears. Delays are measured in frames, at about 60 to the second.
 */
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Tests.Mission;

[Collection("GameStatics")]
public sealed class MissionStateTests : IDisposable
{
    /// <summary>
    /// Each test stores its scene here, so that Dispose can tear it down even when an assertion
    /// fails halfway.
    /// </summary>
    private MissionScene? scene;

    public void Dispose() => scene?.Dispose();

    [Fact]
    public void Play_PlaneLostInTheFrameTheLastEnemyGoes_OffersTheReviveNotAWin()
    {
        scene = MissionScene.Mission(needKill: 0);
        scene.Fight();
        scene.AllEnemiesGone();
        // With a goal of zero kills the empty field alone would be a win. Setting the health in
        // the same frame makes both endings true at once, and the loss has to come first.
        scene.Plane.health = 0f;

        var frames = scene.StepUntil(() => scene.Gc.gs == GameState.result);

        // 1.5 s is about 90 frames; the range leaves room for rounding of the frame time.
        Assert.InRange(frames, 89, 92); // 1.5 s at scale 1
        Assert.True(scene.SaveMePanel.ActiveSelf);
        Assert.False(scene.Plane.Object.ActiveSelf); // the lost plane is switched off ...
        Assert.False(scene.ExitEffect.Object.ActiveSelf); // ... and no exit sequence ran
        Assert.False(scene.Gc.win);
    }

    [Fact]
    public void Play_AllGoneWithKillsMissing_IsLost_EvenWithABossConfigured()
    {
        // The goal is one kill and none is made, so the boss branch must not be taken although a
        // boss is configured.
        scene = MissionScene.Mission(needKill: 1, haveBoss: true);
        scene.Fight();
        scene.AllEnemiesGone();

        var frames = scene.StepUntil(() => scene.Gc.gs == GameState.result);

        Assert.InRange(frames, 89, 92);
        Assert.False(scene.Gc.win);
        Assert.All(scene.Bosses, b => Assert.False(b.ActiveSelf));
        Assert.False(scene.SaveMePanel.ActiveSelf);

        // The result is recorded once the result branch has run, at the next check.
        Assert.Null(RunRecord.Current.Result);
        scene.Step();
        // Rewards is cleared on the copy so that the comparison covers the other values of the
        // record.
        Assert.Equal(new RunResult(false, 0, 0, 0), RunRecord.Current.Result! with { Rewards = null });
    }

    [Fact]
    public void Play_EnemiesLeftToSpawnOrAlive_KeepsPlaying()
    {
        scene = MissionScene.Mission(needKill: 0);
        scene.Fight();
        // The end check needs both nothing left to spawn (totalenemy) and nobody alive (allenemy).
        // Each half of this test leaves one of them unmet, and 300 frames is well past the 90 or
        // so an ending takes.
        scene.Gc.totalenemy = 0;
        scene.Gc.allenemy.Add(scene.Loop.CreateObject("enemy"));
        scene.Step(300);
        Assert.Equal(GameState.play, scene.Gc.gs);

        scene.Gc.allenemy.Clear();
        scene.Gc.totalenemy = 1;
        scene.Step(300);
        Assert.Equal(GameState.play, scene.Gc.gs);
    }

    /// <summary>
    /// Map 3 brings a pair, so from there on the boss index no longer equals map minus one: map 4
    /// shows index 4.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 }, "BIG GUNS SHIP")]
    [InlineData(2, new[] { 1 }, "BLACK THUNDER STRIKER")]
    [InlineData(3, new[] { 2, 3 }, "TWINS PHOENIX PLANES")]
    [InlineData(4, new[] { 4 }, "GREEN MONSTER SHIP")]
    public void Play_AllGoneAndKillsDone_BringsTheMapsBossWithBannerAndSiren(int map, int[] shown, string banner)
    {
        scene = MissionScene.Mission(needKill: 0, haveBoss: true, map: map);
        scene.Fight();
        scene.AllEnemiesGone();
        scene.Step();

        Assert.Equal(GameState.boss, scene.Gc.gs);
        Assert.Equal(shown, Enumerable.Range(0, 5).Where(i => scene.Bosses[i].ActiveSelf));
        Assert.Equal(shown.Length, scene.Gc.boss.Count);
        Assert.Equal(banner, scene.Text("waveText").Text);
        Assert.True(scene.WaveObj.ActiveSelf);
        Assert.Single(scene.Audio.Events, e => e.EndsWith(" warningboss", StringComparison.Ordinal));
    }

    [Fact]
    public void SpawnBoss_WithTheBannerAlreadyUp_PlaysNoSiren()
    {
        scene = MissionScene.Mission(needKill: 0, haveBoss: true);
        scene.Fight();
        // The siren goes with switching the banner on. With the banner already up, SpawnBoss still
        // replaces its text but stays silent.
        scene.WaveObj.SetActive(true);
        scene.Gc.SpawnBoss();

        Assert.Equal("BIG GUNS SHIP", scene.Text("waveText").Text);
        Assert.DoesNotContain(scene.Audio.Events, e => e.EndsWith(" warningboss", StringComparison.Ordinal));
    }

    [Fact]
    public void Map3_IsWonOnlyAfterBothBossesOfThePairFall()
    {
        scene = MissionScene.Mission(needKill: 0, haveBoss: true, map: 3);
        scene.Fight();
        scene.AllEnemiesGone();
        scene.Step();

        scene.Bosses[2].Destroy();
        // 200 frames would be enough for the exit sequence to remove the plane, so a plane still
        // active shows that the sequence has not begun.
        scene.Step(200);
        Assert.Equal(GameState.boss, scene.Gc.gs);
        Assert.True(scene.Plane.Object.ActiveSelf);

        scene.Bosses[3].Destroy();
        scene.StepUntil(() => scene.Gc.gs == GameState.result, 400);
        Assert.True(scene.Gc.win);
    }

    [Fact]
    public void Boss_LastBossFallsWhileThePlaneIsDown_IsAWin()
    {
        scene = MissionScene.Mission(needKill: 0, haveBoss: true);
        scene.Fight();
        scene.AllEnemiesGone();
        scene.Step();
        scene.Bosses[0].Destroy();
        // Boss and plane go between the same two steps. The boss state checks for the win first,
        // the reverse of the order in play.
        scene.Plane.Object.SetActive(false);

        scene.StepUntil(() => scene.Gc.gs == GameState.result, 400);

        Assert.True(scene.Gc.win);
        Assert.False(scene.SaveMePanel.ActiveSelf);
    }

    [Fact]
    public void Boss_PlaneObjectGone_OffersTheRevive_WhateverItsHealth()
    {
        scene = MissionScene.Mission(needKill: 0, haveBoss: true);
        scene.Fight();
        scene.AllEnemiesGone();
        scene.Step();
        // The health is left untouched: in the boss state an inactive plane object is enough to
        // count as lost.
        scene.Plane.Object.SetActive(false);

        var frames = scene.StepUntil(() => scene.Gc.gs == GameState.result);

        Assert.InRange(frames, 89, 92);
        Assert.True(scene.SaveMePanel.ActiveSelf);
        Assert.False(scene.Gc.win);
    }

    [Fact]
    public void Win_ExitEffectAfterAbout30Frames_PlaneLeavesAtThe51st_ResultAfterTheEffectAndASecond()
    {
        scene = MissionScene.Mission(needKill: 0);
        scene.Fight();
        scene.Gc.AddScore(40f);
        scene.Gc.AddCoin(7);
        scene.AllEnemiesGone();
        var plane = scene.Plane.Object;

        var toEffect = scene.StepUntil(() => scene.ExitEffect.Object.ActiveSelf, 100);
        // About 30 frames is half a second from the emptied field to the exit effect.
        Assert.InRange(toEffect, 30, 31);
        Assert.Equal(plane.Position, scene.ExitEffect.Object.Position);
        var toRemoval = toEffect + scene.StepUntil(() => !plane.ActiveSelf, 100);
        Assert.Equal(51, toRemoval);

        // Then the effect's length (0.5 s) and one second more.
        var toResult = scene.StepUntil(() => scene.Gc.gs == GameState.result, 200);
        // 0.5 s and 1 s make 1.5 s, again about 90 frames, counted from the plane's removal.
        Assert.InRange(toResult, 89, 92);
        Assert.False(scene.ExitEffect.Object.ActiveSelf);
        Assert.True(scene.Gc.win);
        scene.Step();
        Assert.Equal(new RunResult(true, 40, 7, 1), RunRecord.Current.Result! with { Rewards = null });
        // No boss is configured, so the run goes from play straight to result.
        Assert.Equal(["begin", "play", "result"], RunRecord.Current.States.Select(s => s.State));
    }

    [Fact]
    public void ExitSequence_FreezesWhileTimeStands()
    {
        scene = MissionScene.Mission(needKill: 0);
        scene.Fight();
        scene.AllEnemiesGone();
        // 20 frames stops inside the half second before the exit effect, so the sequence is under
        // way but nothing is visible yet.
        scene.Step(20);
        scene.Loop.Time.Scale = 0f;
        // The whole sequence takes roughly 140 frames at normal speed, so 500 would finish it if
        // it ran on unscaled time.
        scene.Step(500);

        Assert.True(scene.Plane.Object.ActiveSelf);
        Assert.False(scene.ExitEffect.Object.ActiveSelf);
        Assert.Equal(GameState.play, scene.Gc.gs);
    }

    [Fact]
    public void EmptyMission_WithNoKillRequired_IsWonAtOnce()
    {
        scene = MissionScene.Mission(needKill: 0, setup: s =>
        {
            s.Loop.Settings.SetString("eactive", "");
            s.Loop.Settings.SetInt("totalenemy", 0);
        });
        // Nothing is left to spawn, nobody is alive and no kill is asked for, so the win condition
        // holds as soon as play begins.
        scene.Fight();

        scene.StepUntil(() => scene.Gc.gs == GameState.result, 300);
        Assert.True(scene.Gc.win);
        Assert.All(scene.Spawners, s => Assert.False(s.Object.ActiveSelf));
    }

    [Theory]
    [InlineData(GameState.begin)]
    [InlineData(GameState.pause)]
    public void BeginAndPause_CheckNothing(GameState state)
    {
        scene = MissionScene.Mission(needKill: 1);
        scene.Fight();
        // The state is forced after Fight, then both a lost plane and an emptied field are set up.
        // Either would change the state if it were checked here.
        scene.Gc.gs = state;
        scene.AllEnemiesGone();
        scene.Plane.health = 0f;
        scene.Step(300);

        Assert.Equal(state, scene.Gc.gs);
        Assert.False(scene.SaveMePanel.ActiveSelf);
    }
}
