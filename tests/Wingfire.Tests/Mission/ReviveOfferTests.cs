/*
 * Follows the revive offer from the loss of the plane to a revive or a result. LosePlane leads to
 * the offer with the game in the result state and time stopped; the tests then press a button by
 * its path in the panel and step frames until the state changes. GameController.countsaveme steers
 * the offer: at 1 it shows the video button, from 2 on the diamond button, at a price of twice the
 * count. A revive raises the count, while a closed video or a refused payment leaves it as it was.
 */
using Wingfire.Mission;
using Wingfire.Mission.Actions;
using Wingfire.Progression;
using Wingfire.Services.Ads;

namespace Wingfire.Tests.Mission;

/// <summary>The revive offer: the first revive by video, every later one for diamonds, or decline.</summary>
[Collection("GameStatics")]
public sealed class ReviveOfferTests : IDisposable
{
    private PanelScene? p;

    public void Dispose() => p?.Dispose();

    /// <summary>
    /// Read afresh at each use, so it shows the panel and buttons as they are after the latest
    /// press or frame.
    /// </summary>
    private OfferShown Offer => new(p!.Gc.SaveMePanel!.ActiveSelf, p.Gc.btnSaveMeByVideo!.Object.ActiveSelf, p.Gc.btnSaveMeByDiamond!.Object.ActiveSelf);

    [Fact]
    public void The_first_loss_with_no_video_offers_a_grey_video_button_and_only_declining_leads_on()
    {
        p = PanelScene.Mission(ads: PanelScene.Failing);
        p.LosePlane();

        // The video button is shown even though no video could be loaded; only its grey tint tells
        // the player so.
        Assert.Equal(new OfferShown(true, true, false), Offer);
        Assert.Equal(PanelTint.Grey, p.Gc.btnSaveMeByVideo!.Color);
        Assert.Equal(GameState.result, p.Gc.gs);
        Assert.Equal(0f, p.Loop.Time.Scale);

        p.Press(p.Gc.SaveMePanel, "Frame/ByVideo");
        p.Step(30);
        Assert.True(p.Gc.SaveMePanel!.ActiveSelf);
        // No result may be recorded while the offer is open, since the run can still go on.
        Assert.Null(RunRecord());

        p.Press(p.Gc.SaveMePanel, "Frame/Decline");
        p.Step();
        Assert.False(p.Gc.win);
        Assert.True(p.Gc.Result!.ActiveSelf);
        // The press on the grey button counts as a click too, although it did nothing else: one
        // for ByVideo, one for Decline.
        Assert.Equal(2, p.Clicks);
    }

    [Fact]
    public void A_video_watched_to_its_end_brings_the_plane_back_at_half_pace()
    {
        p = PanelScene.Mission();
        p.LosePlane();
        Assert.Equal(PanelTint.White, p.Gc.btnSaveMeByVideo!.Color);

        p.Press(p.Gc.SaveMePanel, "Frame/ByVideo");
        // Once the video is chosen, the diamond button is greyed as well.
        Assert.Equal(PanelTint.Grey, p.Gc.btnSaveMeByDiamond!.Color);
        p.StepUntil(() => !p.Gc.SaveMePanel!.ActiveSelf, 200);

        Assert.Equal(GameState.play, p.Gc.gs);
        Assert.Equal(ReviveOffer.RevivePace, p.Loop.Time.Scale);
        Assert.True(p.Scene.Plane.Object.ActiveSelf);
        Assert.Equal(p.Scene.Plane.totalHealth, p.Scene.Plane.health);
        // The count goes from 1 to 2, which turns the next offer into one for diamonds.
        Assert.Equal(2, GameController.countsaveme);

        // No stale offer or result fires afterwards.
        p.Step(300);
        Assert.Equal(GameState.play, p.Gc.gs);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_offer_open()
    {
        p = PanelScene.Mission();
        p.LosePlane();
        p.Press(p.Gc.SaveMePanel, "Frame/ByVideo");
        // Closing only means something once the video is on screen, so wait for it to show.
        p.StepUntil(() => AdsControll.rewardBasedVideo!.IsShowing, 10);

        AdsControll.rewardBasedVideo!.Close();
        // As many frames as the full video is given above to bring the plane back, so a late
        // revive would be noticed.
        p.Step(200);

        Assert.True(p.Gc.SaveMePanel!.ActiveSelf);
        Assert.False(p.Scene.Plane.Object.ActiveSelf);
        // An unfinished video does not use up the first revive.
        Assert.Equal(1, GameController.countsaveme);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_second_loss_asks_four_diamonds(int diamonds, bool revived)
    {
        p = PanelScene.Mission();
        p.LosePlane();
        // The first revive has to be spent by video, bringing the count to 2, before diamonds are
        // asked for.
        p.Press(p.Gc.SaveMePanel, "Frame/ByVideo");
        p.StepUntil(() => p.Gc.gs == GameState.play, 200);
        // Set before the second loss, so that the offer opens with the button tinted for this
        // balance.
        p.Loop.Settings.SetInt(SaveKeys.Diamond, diamonds);

        p.LosePlane();
        Assert.Equal(new OfferShown(true, false, true), Offer);
        // Twice the count of 2.
        Assert.Equal("4", p.Gc.diamondsavemeText!.Text);
        Assert.Equal(revived ? PanelTint.White : PanelTint.Grey, p.Gc.btnSaveMeByDiamond!.Color);

        p.Press(p.Gc.SaveMePanel, "Frame/ByDiamond");

        Assert.Equal(!revived, p.Gc.SaveMePanel!.ActiveSelf);
        // With 4 diamonds the price is paid and 0 remain; with 3 the press is refused and the 3
        // are kept.
        Assert.Equal(revived ? 0 : 3, p.Loop.Settings.GetInt(SaveKeys.Diamond));
        Assert.Equal(revived ? 3 : 2, GameController.countsaveme);
        Assert.Equal(revived ? GameState.play : GameState.result, p.Gc.gs);
        if (revived)
        {
            Assert.Equal(ReviveOffer.RevivePace, p.Loop.Time.Scale);
            p.Loop.Settings.SetInt(SaveKeys.Diamond, 100);
            p.LosePlane();
            // After the second revive the count is 3, so the price has risen to 6.
            Assert.Equal("6", p.Gc.diamondsavemeText!.Text);
        }
    }

    [Fact]
    public void A_revive_in_the_boss_fight_returns_to_the_boss_fight()
    {
        p = PanelScene.Mission(needKill: 0, haveBoss: true);
        p.Scene.Fight();
        p.Scene.AllEnemiesGone();
        p.Step();
        Assert.Equal(GameState.boss, p.Gc.gs);
        p.Loop.Settings.SetInt(SaveKeys.Diamond, 50);
        // Skips the video revive, so the first loss here already offers the diamond button.
        GameController.countsaveme = 2;

        p.Scene.Plane.Object.SetActive(false);
        p.StepUntil(() => p.Gc.SaveMePanel!.ActiveSelf);
        p.Press(p.Gc.SaveMePanel, "Frame/ByDiamond");

        Assert.Equal(GameState.boss, p.Gc.gs);
        // 50 less the price of 4 at a count of 2.
        Assert.Equal(46, p.Loop.Settings.GetInt(SaveKeys.Diamond));
    }

    /// <summary>
    /// The method hides the type of the same name inside this class, so the type is reached through
    /// its namespace.
    /// </summary>
    private static Launch.RunResult? RunRecord() => Launch.RunRecord.Current.Result;

    /// <summary>
    /// A record struct compares by value, so one assertion checks the panel and both buttons
    /// together.
    /// </summary>
    private readonly record struct OfferShown(bool Panel, bool VideoButton, bool DiamondButton);
}
