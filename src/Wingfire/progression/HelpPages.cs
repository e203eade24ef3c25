namespace Wingfire.Progression;

/// <summary>
/// The help panel's pages, shown one at a time; the next button after the last closes the panel,
/// and there it says so.
/// </summary>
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

    /// <summary>The next button's label on every page but the last.</summary>
    public const string NextLabel = "NEXT";

    /// <summary>The next button's label on the last page, where it closes the panel.</summary>
    public const string LastLabel = "DONE";

    private void ShowPage()
    {
        for (var i = 0; i < mc.tutHelp.Count; i++)
        {
            mc.tutHelp[i].SetActive(i == currentHelptut);
        }

        mc.helpNextText?.SetText(currentHelptut < mc.tutHelp.Count - 1 ? NextLabel : LastLabel);
    }
}
