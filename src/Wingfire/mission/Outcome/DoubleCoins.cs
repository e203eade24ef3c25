using Wingfire.Mission.Actions;
using Wingfire.Progression;
using Wingfire.Services.Ads;

namespace Wingfire.Mission.Outcome;

/// <summary>
/// The result panel's offer to double the mission's coins by watching a rewarded video: the
/// button is white while a video is ready, the dialog starts the video, and the reward pays the
/// coins of the mission a second time. It can be used once: once a video was started for it the
/// button stays grey, whether or not the video paid.
/// </summary>
internal sealed class DoubleCoins(GameController gc)
{
    private bool used;

    /// <summary>Coins the doubling paid; 0 until it has.</summary>
    public int Paid { get; private set; }

    /// <summary>While the result panel is up and the offer unused, the button follows whether a video is ready.</summary>
    public void Follow()
    {
        if (!used && gc.Result != null && gc.Result.ActiveSelf)
        {
            PanelTint.Set(gc.btnDoubleCoin, Offered(gc));
        }
    }

    /// <summary>The offer stands while a video is ready and the mission picked up coins (twice nothing is nothing).</summary>
    public static bool Offered(GameController gc) => gc.coin > 0 && AdsControll.THIS?.CheckVideo() == true;

    /// <summary>Button 6: a white button opens the dialog; a grey one does nothing.</summary>
    public void Open()
    {
        if (PanelTint.IsWhite(gc.btnDoubleCoin))
        {
            gc.DoubleCoinPanel?.SetActive(true);
        }
    }

    /// <summary>Button 9: starts the video if one is ready; without one the dialog stays open.</summary>
    public void Watch()
    {
        var ads = AdsControll.THIS;
        if (ads == null || !ads.CheckVideo())
        {
            return;
        }

        ads.ShowVideo(gc.VideoRewardAction, "doublecoin");
        gc.watchtodoublecoin = true;
        used = true;
        PanelTint.Set(gc.btnDoubleCoin, false);
        gc.DoubleCoinPanel?.SetActive(false);
    }

    /// <summary>Button 10.</summary>
    public void Close() => gc.DoubleCoinPanel?.SetActive(false);

    /// <summary>The video was watched to its end: the mission's coins are paid a second time.</summary>
    public void Rewarded()
    {
        var settings = gc.Loop.Settings;
        settings.SetFloat(SaveKeys.Coin, settings.GetFloat(SaveKeys.Coin) + gc.coin);
        gc.watchtodoublecoin = false;
        Paid = gc.coin;
        gc.coinTextResult?.SetNumber(2 * gc.coin);
    }
}
