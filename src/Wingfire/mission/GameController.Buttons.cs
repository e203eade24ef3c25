using Wingfire.Mission.Actions;
using Wingfire.Mission.Outcome;
using Wingfire.Progression;
using Wingfire.Services;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    private PauseToggle? pauseToggle;
    private SceneExit? sceneExit;
    private ReviveOffer? reviveOffer;
    private ResultBranch? resultBranch;
    private DoubleCoins? doubleCoins;
    private PlayKeys? playKeys;
    private Action? videoRewardAction;

    /// <summary>What the result paid; null until the result panel was filled.</summary>
    public ResultPayout? ResultPaid => resultBranch?.Paid;

    /// <summary>What the player is handed for a watched video, made once.</summary>
    internal Action VideoRewardAction => videoRewardAction ??= HandleRewardBasedVideoRewarded;

    private PauseToggle PauseMenu => pauseToggle ??= new PauseToggle(this);

    private SceneExit Exit => sceneExit ??= new SceneExit(this);

    private ReviveOffer Revive => reviveOffer ??= new ReviveOffer(this);

    private ResultBranch Ending => resultBranch ??= new ResultBranch(this);

    private DoubleCoins Doubling => doubleCoins ??= new DoubleCoins(this);

    /// <summary>
    /// Every button of the play scene, by its number (<see cref="PlayButton"/>); whatever it did,
    /// the click plays afterwards. Numbers without a meaning only click.
    /// </summary>
    public void BtnInScene(int i)
    {
        switch (i)
        {
            case PlayButton.ToWorldMap or PlayButton.ResultToWorldMap:
                Exit.Leave(shop: false, next: false);
                break;
            case PlayButton.Pause:
                PauseMenu.Toggle();
                break;
            case PlayButton.Next:
                Exit.Leave(shop: false, next: true);
                break;
            case PlayButton.Shop:
                Exit.Leave(shop: true, next: false);
                break;
            case PlayButton.CloseQuit:
                QuitPanel?.SetActive(false);
                break;
            case PlayButton.OpenDoubleCoin:
                Doubling.Open();
                break;
            case PlayButton.OpenQuit:
                QuitPanel?.SetActive(true);
                break;
            case PlayButton.Replay:
                Exit.Replay();
                break;
            case PlayButton.WatchDoubleCoin:
                Doubling.Watch();
                break;
            case PlayButton.CloseDoubleCoin:
                Doubling.Close();
                break;
            case PlayButton.ReviveByDiamond:
                Revive.ByDiamonds();
                break;
            case PlayButton.DeclineRevive:
                Revive.Decline();
                break;
            case PlayButton.ReviveByVideo:
                Revive.ByVideo();
                break;
            case PlayButton.CloseTutorial:
                CloseTutorial();
                break;
        }

        SoundController.instance?.PlaySound(soundGame.buttonclick);
    }

    /// <summary>
    /// A rewarded video was watched to its end: it doubles the coins when it was started for
    /// that, otherwise it is the revive.
    /// </summary>
    public void HandleRewardBasedVideoRewarded()
    {
        if (watchtodoublecoin)
        {
            Doubling.Rewarded();
            Ending.Record(Doubling.Paid);
        }
        else
        {
            Revive.Rewarded();
        }
    }

    // Per frame: the keyboard, and the video buttons following whether a video is ready.
    private void FollowPanels()
    {
        (playKeys ??= new PlayKeys(this)).Step();
        if (gs == GameState.result)
        {
            reviveOffer?.Follow();
            doubleCoins?.Follow();
        }
    }

    // Button 14: the first-run pictures close; at the start this lets the mission begin.
    private void CloseTutorial()
    {
        foreach (var picture in imgTut)
        {
            picture.SetActive(false);
        }

        if (gs == GameState.begin)
        {
            waveObj?.SetActive(true);
            gs = GameState.play;
        }

        var settings = Loop.Settings;
        settings.SetInt(SaveKeys.Tut, settings.GetInt(SaveKeys.Tut) + 1);
    }
}
