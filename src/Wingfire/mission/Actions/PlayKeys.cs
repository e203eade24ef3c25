using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Services.Ads;

namespace Wingfire.Mission.Actions;

/// <summary>
/// The keyboard's way to the play scene's buttons. P or Space pauses and resumes. Escape (the
/// back key) closes what is on top: the quit question, the double-coin offer, the first-run
/// picture, the pause panel; during the fight it pauses. Keys wait while an advert covers the
/// screen or the scene is loading.
/// </summary>
internal sealed class PlayKeys(GameController gc)
{
    public void Step()
    {
        var input = gc.Loop.Input;
        var back = input.BackPressed;
        var pause = input.WasPressed(GameKey.Pause);
        if ((!back && !pause) || AdsControll.THIS?.IsCoveringScreen == true || gc.async != null)
        {
            return;
        }

        if (IsShown(gc.QuitPanel))
        {
            if (back)
            {
                gc.BtnInScene(PlayButton.CloseQuit);
            }
        }
        else if (IsShown(gc.DoubleCoinPanel))
        {
            if (back)
            {
                gc.BtnInScene(PlayButton.CloseDoubleCoin);
            }
        }
        else if (AnyShown(gc.imgTut))
        {
            if (back)
            {
                gc.BtnInScene(PlayButton.CloseTutorial);
            }
        }
        else if (gc.gs is GameState.play or GameState.boss or GameState.pause)
        {
            gc.BtnInScene(PlayButton.Pause);
        }
    }

    private static bool IsShown(SceneObject? panel) => panel != null && panel.ActiveSelf;

    private static bool AnyShown(List<SceneObject> pictures)
    {
        foreach (var p in pictures)
        {
            if (p.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
