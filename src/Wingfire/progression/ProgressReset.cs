namespace Wingfire.Progression;

/// <summary>
/// Erasing the save, the settings panel's reset button. No key does this: the button asks first,
/// and only the confirmation erases every saved value, writes the first-launch values and opens
/// the menu afresh on its start panel.
/// </summary>
internal sealed class ProgressReset(MenuController mc)
{
    public void Ask()
    {
        mc.resetDialog?.SetActive(true);
        MenuController.Click();
    }

    public void Answer(bool erase)
    {
        mc.resetDialog?.SetActive(false);
        MenuController.Click();
        if (!erase)
        {
            return;
        }

        var loop = mc.Loop;
        loop.Settings.DeleteAll();
        FirstLaunch.RunIfNeeded(loop.Settings);
        loop.FlushSettings();
        MenuController.mapcurrent = 0;
        MenuController.countstar = 1;
        MenuController.next = false;
        MenuController.openworldmap = false;
        MenuController.openshop = false;
        loop.Scenes.Load(GameSetup.MenuScene);
    }
}
