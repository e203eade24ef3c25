using Wingfire.Engine;

namespace Wingfire.Progression;

/// <summary>
/// The back key (Escape) goes back one panel: it presses the close button of the topmost panel
/// that is open, through the same handler, so the tutorial's refusals hold as they do for the
/// buttons. On the start panel with nothing over it, it quits the game. An advert card over the
/// menu closes first (the advert takes the key).
/// </summary>
internal sealed class MenuBackKey(MenuController mc)
{
    public void Follow()
    {
        if (!mc.Loop.Input.BackPressed)
        {
            return;
        }

        // An advert over the menu takes the key itself; with the play scene on its way there is nothing to go back to.
        if (Services.Ads.AdsControll.THIS?.IsCoveringScreen == true || IsOpen(mc.LoadingPanel?.Object))
        {
            return;
        }

        if (IsOpen(mc.resetDialog))
        {
            mc.ConfirmReset(false);
        }
        else if (IsOpen(mc.warninglockMapDialog))
        {
            mc.AllButtom(MenuButton.CloseLockedMapNotice);
        }
        else if (AnyOpen(mc.imageTut))
        {
            mc.AllButtom(MenuButton.CloseTutorialPicture);
        }
        else if (mc.IAPPanel?.IAPDialogPanel is { } dialog && IsOpen(dialog.Object))
        {
            dialog.Close();
        }
        else if (IsOpen(mc.IAPPanel?.Object))
        {
            mc.IAPPanel!.CloseIAP();
        }
        else if (IsOpen(mc.infoPanel))
        {
            mc.AllButtom(MenuButton.HideInfo);
        }
        else if (IsOpen(mc.ControlsPanel))
        {
            mc.ControlsPanel!.GetComponentInChildren<KeyBindingsPanel>()?.Close();
        }
        else if (IsOpen(mc.ReplaysPanel))
        {
            mc.ReplaysPanel!.GetComponentInChildren<ReplayListPanel>()?.Close();
        }
        else if (IsOpen(mc.HelpPanel))
        {
            mc.CloseHelp();
        }
        else if (IsOpen(mc.PausePanel))
        {
            mc.AllButtom(MenuButton.CloseSettings);
        }
        else if (IsOpen(mc.DailyGiftPanel))
        {
            mc.AllButtom(MenuButton.DailyGift);
        }
        else if (IsOpen(mc.AchievmentPanel))
        {
            mc.AllButtom(MenuButton.Achievements);
        }
        else if (IsOpen(mc.ShopPanel))
        {
            mc.AllButtom(MenuButton.BackFromShop);
        }
        else if (IsOpen(mc.MapInfoPanel?.Object))
        {
            mc.AllButtom(MenuButton.CloseBriefing);
        }
        else if (IsOpen(mc.WorldPanel))
        {
            mc.AllButtom(MenuButton.ToStartPanel);
        }
        else if (IsOpen(mc.StartPanel))
        {
            mc.Loop.Quit();
        }
    }

    private static bool IsOpen(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    private static bool AnyOpen(List<SceneObject> panels)
    {
        foreach (var p in panels)
        {
            if (p.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
