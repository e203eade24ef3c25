/*
 * Follows the offer on the result panel that pays the mission's picked-up coins a second time
 * after a rewarded video. ResultWith plays a won mission to its result, and the tests then press
 * the panel's buttons or send the same commands to the controller. They watch the saved coins, the
 * button's tint and the watchtodoublecoin flag, which is set while a video's outcome is pending.
 * The cases cover a watched video, one closed early, a missing one and a mission without coins.
 */
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Mission.Actions;
using Wingfire.Mission.Panels;
using Wingfire.Progression;
using Wingfire.Services.Ads;

namespace Wingfire.Tests.Mission;

/// <summary>Doubling the mission's coins with a rewarded video, once.</summary>
[Collection("GameStatics")]
public sealed class DoubleCoinTests : IDisposable
{
    private PanelScene? p;

    public void Dispose() => p?.Dispose();

    /// <summary>
    /// The coins are added between the fly-in and the result, so that they count as picked up in
    /// this mission. With no kills needed the mission is won.
    /// </summary>
    private PanelScene ResultWith(int coins, Engine.Ads.AdNetworkOptions? ads = null)
    {
        p = PanelScene.Mission(needKill: 0, ads: ads);
        p.Scene.Fight();
        p.Gc.AddCoin(coins);
        p.PlayToResult();
        return p;
    }

    [Fact]
    public void Doubling_37_coins_pays_37_more_once_and_shows_74()
    {
        ResultWith(37);
        var s = p!.Loop.Settings;
        // Read after the result, so whatever was paid up to then is already included and only the
        // doubling can change it.
        var before = s.GetFloat(SaveKeys.Coin);
        Assert.Equal(PanelTint.White, p.Gc.btnDoubleCoin!.Color);

        p.Press(p.Gc.Result, "Frame/DoubleCoin");
        Assert.True(p.Gc.DoubleCoinPanel!.ActiveSelf);
        Assert.Equal("+37", p.Gc.DoubleCoinPanel.FindPath("Frame")!.GetComponent<DoubleCoinOfferView>()!.amount!.Text);
        p.Press(p.Gc.DoubleCoinPanel, "Frame/Watch");
        Assert.False(p.Gc.DoubleCoinPanel.ActiveSelf);
        Assert.True(p.Gc.watchtodoublecoin);
        Assert.Equal(PanelTint.Grey, p.Gc.btnDoubleCoin.Color);

        p.StepUntil(() => !p.Gc.watchtodoublecoin, 200);
        // The extra frames give a second payment the chance to show itself.
        p.Step(200);

        Assert.Equal(before + 37, s.GetFloat(SaveKeys.Coin));
        Assert.Equal("74", p.Gc.coinTextResult!.Text);
        // The run record has to take in the extra 37 as well, not just the saved coins.
        Assert.Equal(100 + 37, RunRecord.Current.Result!.Rewards!.Coin);

        // A grey button opens nothing: the offer is used.
        p.Press(p.Gc.Result, "Frame/DoubleCoin");
        Assert.False(p.Gc.DoubleCoinPanel.ActiveSelf);
        Assert.Equal(before + 37, s.GetFloat(SaveKeys.Coin));
    }

    [Fact]
    public void A_doubling_video_closed_early_pays_nothing_and_the_button_stays_grey()
    {
        ResultWith(20);
        var before = p!.Loop.Settings.GetFloat(SaveKeys.Coin);
        p.Gc.BtnInScene(PlayButton.OpenDoubleCoin);
        p.Gc.BtnInScene(PlayButton.WatchDoubleCoin);
        // The video must be on screen before it can be closed early.
        p.StepUntil(() => AdsControll.rewardBasedVideo!.IsShowing, 10);
        AdsControll.rewardBasedVideo!.Close();
        p.Step(300);

        Assert.Equal(before, p.Loop.Settings.GetFloat(SaveKeys.Coin));
        Assert.Equal("20", p.Gc.coinTextResult!.Text);
        Assert.Equal(PanelTint.Grey, p.Gc.btnDoubleCoin!.Color);
    }

    [Fact]
    public void Without_a_ready_video_the_button_is_grey_until_one_arrives()
    {
        ResultWith(20, PanelScene.Late);
        Assert.Equal(PanelTint.Grey, p!.Gc.btnDoubleCoin!.Color);
        p.Gc.BtnInScene(PlayButton.OpenDoubleCoin);
        Assert.False(p.Gc.DoubleCoinPanel!.ActiveSelf);

        // The late network needs some frames to deliver a video; one further step lets the panel
        // repaint its button.
        p.StepUntil(() => AdsControll.THIS!.CheckVideo(), 400);
        p.Step();

        Assert.Equal(PanelTint.White, p.Gc.btnDoubleCoin.Color);
    }

    [Fact]
    public void With_no_coin_picked_up_there_is_nothing_to_double()
    {
        ResultWith(0);
        Assert.Equal(PanelTint.Grey, p!.Gc.btnDoubleCoin!.Color);
    }

    [Fact]
    public void The_watch_button_without_a_video_leaves_the_dialog_open()
    {
        ResultWith(20);
        p!.Gc.BtnInScene(PlayButton.OpenDoubleCoin);

        // The video went (shown for a revive elsewhere, say) while the dialog was open.
        AdsControll.rewardBasedVideo!.Load(new Engine.Ads.AdRequest(), "");
        // The new load leaves no video ready at this moment, so the command must neither close the
        // dialog nor set the flag.
        p.Gc.BtnInScene(PlayButton.WatchDoubleCoin);

        Assert.True(p.Gc.DoubleCoinPanel!.ActiveSelf);
        Assert.False(p.Gc.watchtodoublecoin);
        p.Press(p.Gc.DoubleCoinPanel, "Frame/Close");
        Assert.False(p.Gc.DoubleCoinPanel.ActiveSelf);
    }
}
