using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The currency bar along the top: coins, diamonds, and energy with the time to its next point.</summary>
internal static class TopBarView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art)
    {
        var bar = Image(canvas, "CurrencyBar", art(MenuArt.TopBar), At(0.5f, 1f, 0f, 0f, 1080f, 150f));
        mc.coinText = Counter(bar.Object, "Coins", art(HudArt.Coin), 30f, art, MenuUi.Gold);
        mc.diamondText = Counter(bar.Object, "Diamonds", art(HudArt.Diamond), 375f, art, MenuUi.Ink);
        mc.energyText = Counter(bar.Object, "Energy", art(MenuArt.Energy), 720f, art, MenuUi.Ink);
        var energy = mc.energyText.Object.Parent!;
        mc.energyText.Rect!.Stretch(86f, 0f, 140f, 0f);
        mc.timeText = Text(energy, "Countdown", "", 34f, r => r.Stretch(150f, 0f, 84f, 0f), MenuUi.Soft, TextHorizontalAlign.Right, bold: true);

        // The store's coin and energy pages, from the counters they fill.
        Plus(mc.coinText.Object.Parent!, "btnBuyCoins", art).OnClick(mc.OpenIAP, 0);
        Plus(energy, "btnBuyEnergy", art).OnClick(mc.OpenIAP, 1);
    }

    // The bar stays over every panel: the keyboard's focus starts in the panel, not up here.
    private static UiButton Plus(SceneObject pill, string name, Func<string, Sprite> art)
    {
        var plus = Button(pill, name, art(MenuArt.ButtonPlus), r => r.Place(1f, 0.5f, new Vector2(-4f, 2f), new Vector2(76f, 76f)));
        plus.FocusPriority = -1;
        return plus;
    }

    private static UiText Counter(SceneObject bar, string name, Sprite icon, float x, Func<string, Sprite> art, Color color)
    {
        var pill = Image(bar, name, art(MenuArt.Counter), r => r.SetFromTopLeft(x, 22f, 330f, 96f));
        Image(pill.Object, "Icon", icon, r => r.Place(0f, 0.5f, new Vector2(-8f, 4f), new Vector2(100f, 100f)));
        return Text(pill.Object, "Amount", "0", 50f, r => r.Stretch(96f, 6f, 20f, 0f), color, TextHorizontalAlign.Left, bold: true);
    }
}
