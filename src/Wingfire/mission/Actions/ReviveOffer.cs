using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services.Ads;

namespace Wingfire.Mission.Actions;

/// <summary>
/// The revive offer that opens when the plane is lost. The first revive of a mission is paid by
/// watching a video, every later one with diamonds: 2 × the revive counter, so 4, then 6, then
/// 8 ... A revive brings the plane back at half pace and the mission goes on where it was; a
/// declined offer leads to the result.
/// </summary>
internal sealed class ReviveOffer(GameController gc)
{
    /// <summary>Diamonds the next revive costs.</summary>
    public static int Price => 2 * GameController.countsaveme;

    /// <summary>Time scale of a revived plane: the plane's own pace while no finger steers it.</summary>
    public const float RevivePace = 0.5f;

    private bool IsOpen => gc.SaveMePanel != null && gc.SaveMePanel.ActiveSelf;

    /// <summary>The offer, 1.5 s after the loss: the diamond price or the video, then the panel, with game time stopped.</summary>
    public void Open()
    {
        if (GameController.countsaveme > 1)
        {
            gc.diamondsavemeText?.SetNumber(Price);
            PanelTint.Set(gc.btnSaveMeByDiamond, gc.Loop.Settings.GetInt(SaveKeys.Diamond) >= Price);
            gc.btnSaveMeByDiamond?.Object.SetActive(true);
            gc.btnSaveMeByVideo?.Object.SetActive(false);
        }
        else
        {
            PanelTint.Set(gc.btnSaveMeByVideo, AdsControll.THIS?.CheckVideo() == true);
            gc.btnSaveMeByVideo?.Object.SetActive(true);
            gc.btnSaveMeByDiamond?.Object.SetActive(false);
        }

        gc.SaveMePanel?.SetActive(true);
        gc.Time.Scale = 0f;
        gc.gs = GameState.result;
    }

    /// <summary>While the offer is up, the video button follows whether a video is ready.</summary>
    public void Follow()
    {
        if (IsOpen && gc.btnSaveMeByVideo is { } video && video.Object.ActiveSelf)
        {
            PanelTint.Set(video, AdsControll.THIS?.CheckVideo() == true);
        }
    }

    /// <summary>Button 11: with enough diamonds the plane comes back and the price is paid.</summary>
    public void ByDiamonds()
    {
        var settings = gc.Loop.Settings;
        var diamonds = settings.GetInt(SaveKeys.Diamond);
        var price = Price;
        if (!IsOpen || diamonds < price)
        {
            return;
        }

        gc.SaveMePanel?.SetActive(false);
        gc.Time.Scale = RevivePace;
        PlayerController.pc?.SaveMe();
        settings.SetInt(SaveKeys.Diamond, diamonds - price);
        Continue();
    }

    /// <summary>Button 12: no revive; the result follows at the next check.</summary>
    public void Decline()
    {
        if (!IsOpen)
        {
            return;
        }

        gc.win = false;
        gc.SaveMePanel?.SetActive(false);
    }

    /// <summary>Button 13: shows a video if one is ready; its reward revives the plane.</summary>
    public void ByVideo()
    {
        var ads = AdsControll.THIS;
        if (!IsOpen || ads == null || !ads.CheckVideo())
        {
            return;
        }

        ads.ShowVideo(gc.VideoRewardAction, "saveme");
        PanelTint.Set(gc.btnSaveMeByDiamond, false);
    }

    /// <summary>The video was watched to its end while the offer was up: the plane comes back.</summary>
    public void Rewarded()
    {
        if (!IsOpen)
        {
            return;
        }

        gc.Time.Scale = RevivePace;
        PlayerController.pc?.SaveMe();
        gc.SaveMePanel?.SetActive(false);
        Continue();
    }

    // The mission goes on where it was lost; no stale offer or result routine may fire afterwards.
    private void Continue()
    {
        GameController.countsaveme++;
        gc.gs = gc.boss.Count > 0 ? GameState.boss : GameState.play;
        gc.StopAllRoutines();
    }
}
