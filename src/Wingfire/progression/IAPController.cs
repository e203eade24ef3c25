using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// The shop panel: diamonds exchanged for coins, energy, skill points and packs of material, on
/// one tab page each (the tab on show is <see cref="MenuController.currenttabIAP"/>; tab 3 is the
/// materials page, with the player's counts). Each offer is an <see cref="IAPButtom"/>; the
/// <see cref="IAPDialog"/> asks before an exchange.
/// </summary>
public sealed class IAPController : Component
{
    /// <summary>The tab of the material packs, which also shows the player's materials.</summary>
    public const int MaterialsTab = 3;

    /// <summary>The live panel, set when it is shown.</summary>
    public static IAPController? iapc;

    /// <summary>The tab pages, by tab index.</summary>
    public List<SceneObject> tabObj = [];

    /// <summary>The tab bar's picture for each tab, and the image that shows it.</summary>
    public List<Sprite> tabIAPsp = [];
    public UiImage? tabImg;

    /// <summary>The player's materials, on the materials page.</summary>
    public UiText? goldText;
    public UiText? silverText;
    public UiText? bronzeText;

    public IAPDialog? IAPDialogPanel;

    /// <summary>What the last exchange gave (a pack's grade is only known once drawn).</summary>
    public UiText? resultText;

    /// <summary>The tab on show, held within the tabs there are.</summary>
    public static int Tab(int count) => Math.Clamp(MenuController.currenttabIAP, 0, Math.Max(0, count - 1));

    public void Display()
    {
        var tab = Tab(tabObj.Count);
        if (tabImg != null && tab < tabIAPsp.Count)
        {
            tabImg.Sprite = tabIAPsp[tab];
        }

        foreach (var page in tabObj)
        {
            page.SetActive(false);
        }

        if (tab < tabObj.Count)
        {
            tabObj[tab].SetActive(true);
        }

        DisplayMaterial();
    }

    /// <summary>On the materials page: how much of each grade the player holds.</summary>
    public void DisplayMaterial()
    {
        if (MenuController.currenttabIAP != MaterialsTab)
        {
            return;
        }

        var settings = Loop.Settings;
        goldText?.SetNumber(settings.GetInt(SaveKeys.Gold));
        silverText?.SetNumber(settings.GetInt(SaveKeys.Silver));
        bronzeText?.SetNumber(settings.GetInt(SaveKeys.Bronze));
    }

    /// <summary>The tab buttons.</summary>
    public void ChangeTab(int i)
    {
        MenuController.currenttabIAP = i;
        resultText?.Object.SetActive(false);
        Display();
        MenuController.Click();
    }

    /// <summary>The close button: the panel goes, with its dialog.</summary>
    public void CloseIAP()
    {
        IAPDialogPanel?.Object.SetActive(false);
        Object.SetActive(false);
        MenuController.mc?.AfterStoreClosed();
        MenuController.Click();
    }

    /// <summary>Shows what an exchange gave.</summary>
    internal void ShowResult(string text)
    {
        if (resultText != null)
        {
            resultText.SetText(text);
            resultText.Object.SetActive(true);
        }
    }

    protected override void OnEnabled()
    {
        iapc = this;
        resultText?.Object.SetActive(false);
        Display();
    }

    protected override void OnDestroyed()
    {
        if (iapc == this)
        {
            iapc = null;
        }
    }
}
