namespace Wingfire.Progression;

/// <summary>The help panel's pages, shown one at a time; the next button after the last closes the panel.</summary>
internal sealed class HelpPages(MenuController mc)
{
    /// <summary>The help page on show (what the design calls currentHelptut).</summary>
    private int currentHelptut;

    public int Current => currentHelptut;

    public void Open()
    {
        currentHelptut = 0;
        ShowPage();
        mc.HelpPanel?.SetActive(true);
    }

    public void Close()
    {
        mc.HelpPanel?.SetActive(false);
        MenuController.Click();
    }

    public void Next()
    {
        if (currentHelptut < mc.tutHelp.Count - 1)
        {
            currentHelptut++;
        }
        else
        {
            mc.HelpPanel?.SetActive(false);
        }

        ShowPage();
    }

    private void ShowPage()
    {
        for (var i = 0; i < mc.tutHelp.Count; i++)
        {
            mc.tutHelp[i].SetActive(i == currentHelptut);
        }
    }
}
