/*
 * Flies missions in a PanelScene until the result panel opens, then compares three views of the
 * same outcome: the saved keys, the panel's widgets and RunRecord.Current.Result. A test builds
 * its scene, changes the save or the run's score and coins, and lets PlayToResult or StepUntil
 * carry the frames to the end. Coin assertions count up from a starting balance of 1000. The
 * controllers keep state in statics, so the class joins the GameStatics collection, whose classes
 * xUnit does not run in parallel, and the scene is held in a field so that Dispose releases it
 * even after a failed assertion.
 */
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Mission.Actions;
using Wingfire.Mission.Panels;
using Wingfire.Progression;

namespace Wingfire.Tests.Mission;

/// <summary>The result branch with the real result panel: what it pays, shows and records.</summary>
[Collection("GameStatics")]
public sealed class ResultPanelTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its scene, hence the null check in Dispose. xUnit makes a new
    /// instance of the class for each test, so no scene carries over.
    /// </summary>
    private PanelScene? p;

    public void Dispose() => p?.Dispose();

    [Fact]
    public void A_first_win_stops_time_pays_and_fills_the_panel()
    {
        // With no kills asked for, the mission can end in a win without shooting anything down.
        p = PanelScene.Mission(needKill: 0);
        var s = p.Loop.Settings;
        // Next is judged from this key: 5 makes mission 6 the following one, which this win
        // unlocks, so the Next button can show below.
        s.SetInt(SaveKeys.CurrentMission, 5);
        p.Scene.Fight();
        p.Gc.AddScore(40f);
        p.Gc.AddCoin(7);

        p.PlayToResult();

        Assert.Equal(0f, p.Loop.Time.Scale);
        // 1000 at the start, 7 picked up in flight and 100 for winning an ordinary mission.
        Assert.Equal(1000f + 7 + 100, s.GetFloat(SaveKeys.Coin));
        Assert.Equal(1, s.GetInt(SaveKeys.MissionStar(5)));
        Assert.Equal(1, s.GetInt(SaveKeys.MissionUnlock(6)));
        Assert.Same(p.Gc.winSp, p.Gc.winorloseImg!.Sprite);
        Assert.Equal("40", p.Gc.scoreTextResult!.Text);
        Assert.Equal("40", p.Gc.bestscoreTextResult!.Text);
        Assert.Equal("7", p.Gc.coinTextResult!.Text);
        Assert.Equal("+1", p.Gc.luckyboxText!.Text);
        Assert.True(p.Gc.luckyBoxImg!.Object.ActiveSelf);
        Assert.True(p.Gc.diamondImg!.ActiveSelf);
        Assert.True(p.Gc.skillpointImg!.ActiveSelf);
        Assert.True(p.Gc.newscore!.ActiveSelf);
        Assert.True(p.Gc.btnNext!.Object.ActiveSelf);
        Assert.Contains(p.Scene.Audio.Events, e => e.EndsWith(" win", StringComparison.Ordinal));

        var view = p.Gc.Result!.FindPath("Frame")!.GetComponent<ResultPanelView>()!;
        Assert.Equal(ResultPanelView.WinHeadline, view.headline!.Text);
        Assert.Equal("+100" + ResultPanelView.BonusText, view.bonusText!.Text);
        // One star was earned, so the first of the three pictures is lit and the other two stay
        // dark.
        Assert.Equal([view.starOn, view.starOff, view.starOff], view.stars.Select(i => i.Sprite));

        var result = RunRecord.Current.Result!;
        // The material's grade is drawn at random, so the expected record borrows it from the
        // actual one; the comparison then rests on the remaining fields.
        Assert.Equal(new RunRewards(100, "bronze", 1, 1, 1, 1) with { Material = result.Rewards!.Material }, result.Rewards);
        Assert.Equal((true, 40L, 7L), (result.Win, result.Score, result.Coin));

        // Once per result: the panel stays, nothing is paid again.
        p.Step(120);
        Assert.Equal(1000f + 7 + 100, s.GetFloat(SaveKeys.Coin));
    }

    [Fact]
    public void A_loss_pays_nothing_beyond_the_coins_picked_up_and_hides_next_and_the_material()
    {
        // The target of two kills is not met when the result comes, which makes this a loss.
        p = PanelScene.Mission(needKill: 2);
        var s = p.Loop.Settings;
        p.Scene.Fight();
        p.Gc.AddCoin(12);

        p.PlayToResult();

        Assert.False(p.Gc.win);
        // The 12 coins picked up are kept on a loss: 1000 + 12.
        Assert.Equal(1012f, s.GetFloat(SaveKeys.Coin));
        Assert.Equal(0, s.GetInt(SaveKeys.MissionStar(5)));
        Assert.Equal(0, s.GetInt(SaveKeys.MissionUnlock(6)));
        Assert.Same(p.Gc.looseSp, p.Gc.winorloseImg!.Sprite);
        Assert.False(p.Gc.luckyBoxImg!.Object.ActiveSelf);
        Assert.False(p.Gc.btnNext!.Object.ActiveSelf);
        Assert.False(p.Gc.diamondImg!.ActiveSelf);
        Assert.Contains(p.Scene.Audio.Events, e => e.EndsWith(" loose", StringComparison.Ordinal));
        // The 12 coins are missing here because Rewards holds what the result itself pays, not
        // what was collected during the flight.
        Assert.Equal(new RunRewards(0, null, 0, 0, 0, 0), RunRecord.Current.Result!.Rewards);

        // The coins picked up can still be doubled.
        Assert.Equal(PanelTint.White, p.Gc.btnDoubleCoin!.Color);
    }

    [Fact]
    public void After_a_boss_win_next_is_offered_only_when_the_following_mission_is_open()
    {
        p = PanelScene.Mission(needKill: 0, haveBoss: true, map: 1);
        // Makes 16 the following mission, the one whose lock decides whether Next is offered.
        p.Loop.Settings.SetInt(SaveKeys.CurrentMission, 15);
        p.Scene.Fight();
        p.Scene.AllEnemiesGone();
        // The controller needs a frame to see that the enemies are gone and move on to the boss
        // fight; only then is the boss destroyed.
        p.Step();
        p.Scene.Bosses[0].Destroy();

        p.StepUntil(() => p.Gc.Result!.ActiveSelf);

        Assert.Equal(1, p.Loop.Settings.GetInt(SaveKeys.MapFinish(1)));
        // A boss win marks the map as finished instead of unlocking the next mission, so 16 stays
        // locked and Next stays hidden.
        Assert.Equal(0, p.Loop.Settings.GetInt(SaveKeys.MissionUnlock(16)));
        // 1000 at the start plus 300, the boss mission's pay in place of the usual 100.
        Assert.Equal(1300f, p.Loop.Settings.GetFloat(SaveKeys.Coin));
        Assert.False(p.Gc.btnNext!.Object.ActiveSelf);

        // Were it pressed anyway (a key, say), it leaves for the world map, not a locked briefing.
        p.Gc.BtnInScene(PlayButton.Next);
        Assert.True(MenuController.openworldmap);
        Assert.False(MenuController.next);
    }

    [Fact]
    public void A_score_equal_to_the_best_shows_the_badge_and_a_lower_one_does_not()
    {
        // A tie: the stored best is 40 and the run scores 40, which still earns the badge.
        p = PanelScene.Mission(needKill: 0, setup: s => s.Loop.Settings.SetFloat(SaveKeys.BestScore, 40f));
        p.Scene.Fight();
        p.Gc.AddScore(40f);
        p.PlayToResult();
        Assert.True(p.Gc.newscore!.ActiveSelf);
        // The field is about to be overwritten, so the first scene has to be released here;
        // Dispose would only reach the second.
        p.Dispose();

        // One point above the score of 40, so the badge stays hidden and the panel goes on showing
        // 41 as the best.
        p = PanelScene.Mission(needKill: 0, setup: s => s.Loop.Settings.SetFloat(SaveKeys.BestScore, 41f));
        p.Scene.Fight();
        p.Gc.AddScore(40f);
        p.PlayToResult();
        Assert.False(p.Gc.newscore!.ActiveSelf);
        Assert.Equal("41", p.Gc.bestscoreTextResult!.Text);
    }

    [Fact]
    public void The_wave_result_pays_by_the_wave_reached_and_shows_the_wave()
    {
        p = PanelScene.Waves();
        p.LosePlane();
        // Losing the plane opens the revive offer first; the result only follows once that is
        // declined.
        p.Press(p.Gc.SaveMePanel, "Frame/Decline");
        p.StepUntil(() => p.Gc.Result!.ActiveSelf);

        var s = p.Loop.Settings;
        // CurrentWave counts from zero, while pay and text use the wave as the player counts it:
        // CurrentWave 0 gives n = 1, 100 coins, 1 diamond and "WAVE 1 REACHED".
        var n = p.Gc.CurrentWave + 1;
        Assert.Equal(1000f + (100 * n), s.GetFloat(SaveKeys.Coin));
        Assert.Equal(n, s.GetInt(SaveKeys.Diamond));
        Assert.Equal("+" + n, p.Gc.diamondText!.Text);
        Assert.Same(p.Gc.resultSp, p.Gc.winorloseImg!.Sprite);
        Assert.False(p.Gc.btnNext!.Object.ActiveSelf);
        var view = p.Gc.Result!.FindPath("Frame")!.GetComponent<ResultPanelView>()!;
        // Waves earn no stars, so the row of stars gives way to the wave text.
        Assert.False(view.starsRow!.ActiveSelf);
        Assert.Equal($"WAVE {n} REACHED", view.waveText!.Text);
    }

    [Fact]
    public void At_tutorial_step_4_the_second_first_run_picture_comes_with_the_result()
    {
        p = PanelScene.Mission(needKill: 0);
        // Set before the result opens, because the tutorial step decides whether the picture comes
        // with it.
        p.Loop.Settings.SetInt(SaveKeys.Tut, 4);
        p.PlayToResult();

        Assert.True(p.Gc.imgTut[1].ActiveSelf);
        p.Press(p.Gc.imgTut[1], "Frame/GotIt");
        Assert.False(p.Gc.imgTut[1].ActiveSelf);
        // Dismissing the picture moves the tutorial from step 4 to 5, while the result panel
        // beneath stays open.
        Assert.Equal(5, p.Loop.Settings.GetInt(SaveKeys.Tut));
        Assert.True(p.Gc.Result!.ActiveSelf);
    }

    [Fact]
    public void The_result_panel_and_the_revive_offer_allocate_nothing_per_frame()
    {
        p = PanelScene.Mission(ads: PanelScene.Late);
        p.LosePlane();
        // The frames in which the panel opens may allocate; these five let that pass, so that the
        // probe measures only the steady state.
        p.Step(5);
        Assert.Equal(0, Testing.AllocationProbe.Measure(() => p.Step(60)));

        p.Gc.BtnInScene(PlayButton.DeclineRevive);
        p.StepUntil(() => p.Gc.Result!.ActiveSelf);
        p.Step(5);
        Assert.Equal(0, Testing.AllocationProbe.Measure(() => p.Step(60)));
    }

    [Fact]
    public void The_result_hides_the_banner_advert()
    {
        p = PanelScene.Mission(needKill: 0);
        p.Scene.Fight();
        // The banner has to be visible during the fight, or its absence after the result would
        // prove nothing.
        Assert.True(p.Ads.Network!.PendingEvents >= 0 && Wingfire.Services.Ads.AdsControll.bannerView!.Visible);

        p.PlayToResult();

        Assert.False(Wingfire.Services.Ads.AdsControll.bannerView!.Visible);
    }
}
