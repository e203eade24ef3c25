using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The shop screen: the hangar backdrop, the hangar and workshop tabs with their highlights, the pages and the way back.</summary>
internal static class ShopScreenView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, GameLoop loop)
    {
        var screen = MenuUi.Screen(canvas, "ShopPanel");
        var backdrop = Image(screen, "Backdrop", art(MenuArt.Hangar), Fill(), raycastTarget: true);
        backdrop.Rect!.BlocksTouches = true;

        var tabs = Group(screen, "Tabs", MenuUi.Centre(540f, 220f, 900f, 120f));
        mc.btnPlayerPanelImg = Tab(tabs, "HangarTab", "HANGAR", 0f, mc, MenuButton.HangarTab, art);
        mc.btnSubPanelImg = Tab(tabs, "WorkshopTab", "WORKSHOP", 460f, mc, MenuButton.WorkshopTab, art);

        var page = Image(screen, "Page", art(MenuArt.PanelLarge), MenuUi.Centre(540f, 1010f, 1000f, 1460f));
        HangarView.Build(page.Object, mc, art, loop);
        WorkshopView.Build(page.Object, mc, art, loop);
        MenuUi.Round(screen, MenuTutorial.ShopBack, art(MenuArt.ButtonBack), MenuUi.Centre(110f, 1810f, 130f, 130f), null)
            .OnClick(mc.AllButtom, MenuButton.BackFromShop);
        MaterialPanelView.Build(screen, mc, art, loop);
        mc.ShopPanel = screen;
    }

    /// <summary>A tab: its plain face takes the press; the highlight over it shows while its page is open.</summary>
    private static SceneObject Tab(SceneObject tabs, string name, string label, float x, MenuController mc, int button, Func<string, Sprite> art)
    {
        var tab = Button(tabs, name, art(MenuArt.TabOff), r => r.SetFromTopLeft(x, 0f, 440f, 120f));
        tab.OnClick(mc.AllButtom, button);
        var on = Image(tab.Object, "On", art(MenuArt.TabOn), Fill());
        Text(tab.Object, "Text", label, 50f, r => r.Stretch(0f, 0f, 0f, 12f), MenuUi.Ink, bold: true);
        return on.Object;
    }
}
