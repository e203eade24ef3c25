using System.Globalization;
using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>The shop's question before an exchange: what goes, what comes, confirm or not.</summary>
public sealed class IAPDialog : Component
{
    /// <summary>The offer being confirmed.</summary>
    public IAPButtom? iapBtn;

    /// <summary>The confirm button.</summary>
    public SceneObject? btnConfirm;

    /// <summary>"Trade 10 diamonds for 1000 coins?"</summary>
    public UiText? questionText;

    /// <summary>Shows the dialog for an offer.</summary>
    public void Ask(IAPButtom offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        iapBtn = offer;
        questionText?.SetText(Question(offer));
        Object.SetActive(true);
        btnConfirm?.SetActive(true);
    }

    /// <summary>The confirm button.</summary>
    public void DoIt() => iapBtn?.Click();

    /// <summary>The cancel button.</summary>
    public void Close()
    {
        Object.SetActive(false);
        MenuController.Click();
    }

    private static string Question(IAPButtom offer)
    {
        var amount = offer.Amount.ToString(CultureInfo.InvariantCulture);
        var what = offer.Kind switch
        {
            IAPButtom.CoinKind => amount + " COINS",
            IAPButtom.EnergyKind => amount + " ENERGY",
            IAPButtom.SkillPointKind => amount + (offer.Amount == 1 ? " SKILL POINT" : " SKILL POINTS"),
            _ => amount + " MATERIALS OF ONE GRADE, DRAWN AT RANDOM",
        };
        return "TRADE " + offer.Price.ToString(CultureInfo.InvariantCulture) + " DIAMONDS FOR " + what + "?";
    }
}
