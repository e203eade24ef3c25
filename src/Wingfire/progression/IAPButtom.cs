using System.Globalization;
using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// One offer of the shop: a price in diamonds and an amount, both read from their labels. The
/// offer's kind is its object's name: "coin", "energy", "skillpoint" or "material" (a pack whose
/// whole amount goes to one grade, drawn by its price). Grey while the player cannot pay for it.
/// </summary>
public sealed class IAPButtom : Component
{
    public const string CoinKind = SaveKeys.Coin;
    public const string EnergyKind = SaveKeys.Energy;
    public const string SkillPointKind = SaveKeys.SkillPoint;
    public const string MaterialKind = "material";

    /// <summary>What a pack's amount label says after the number.</summary>
    public const string RandomSuffix = " RANDOM";

    /// <summary>The price in diamonds, a whole number.</summary>
    public UiText? priceText;

    /// <summary>The amount: a whole number, for material packs followed by " RANDOM".</summary>
    public UiText? numberText;

    /// <summary>The buy button, tinted with the picture.</summary>
    public UiImage? buyImg;

    /// <summary>The offer's own picture; the image on the offer's object unless set.</summary>
    private UiImage? myImg;

    public string Kind => Object.Name;

    public int Price => LabelNumbers.Leading(priceText?.Text);

    /// <summary>The amount on the label (a pack's without " RANDOM").</summary>
    public int Amount => LabelNumbers.Leading(numberText?.Text);

    public bool Affordable => Loop.Settings.GetInt(SaveKeys.Diamond) >= Price;

    /// <summary>The picture (and the buy button) white when the player can pay, grey otherwise.</summary>
    public void Display()
    {
        var open = Affordable;
        MenuTint.Tint(myImg, open);
        MenuTint.Tint(buyImg, open);
    }

    /// <summary>The offer's buttons: an offer the player can pay for asks first; any other does nothing.</summary>
    public void Select()
    {
        if (!Affordable || IAPController.iapc?.IAPDialogPanel is not { } dialog)
        {
            return;
        }

        dialog.Ask(this);
        MenuController.Click();
    }

    /// <summary>
    /// The exchange, once confirmed: with enough diamonds the price goes and the amount comes (a
    /// pack's to the grade its draw picks); the dialog closes and the click plays either way.
    /// </summary>
    public void Click()
    {
        var settings = Loop.Settings;
        var price = Price;
        var controller = IAPController.iapc;
        if (settings.GetInt(SaveKeys.Diamond) >= price)
        {
            Counters.AddTo(settings, SaveKeys.Diamond, -price);
            var amount = Amount;
            string what;
            switch (Kind)
            {
                case CoinKind:
                    Counters.AddTo(settings, SaveKeys.Coin, (float)amount);
                    what = "COINS";
                    break;
                case MaterialKind:
                    var pack = MaterialPacks.Draw(price, amount, Loop.Random);
                    Counters.AddTo(settings, pack.Key, pack.Amount);
                    what = pack.Key.ToUpperInvariant();
                    break;
                default:
                    // Energy has no cap here: regeneration waits until it falls below full again.
                    Counters.AddTo(settings, Kind, amount);
                    what = Kind == SkillPointKind ? "SKILL POINTS" : Kind.ToUpperInvariant();
                    break;
            }

            settings.Save();
            controller?.DisplayMaterial();
            controller?.ShowResult("+" + amount.ToString(CultureInfo.InvariantCulture) + " " + what);
        }

        controller?.IAPDialogPanel?.Object.SetActive(false);
        MenuController.Click();
    }

    protected override void OnEnabled()
    {
        myImg ??= GetComponent<UiImage>();
        Display();
    }

    protected override void OnFrame() => Display();
}
