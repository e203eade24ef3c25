/*
 * Builds the hangar page and wires it to a PlayerPanel component on the page's root object. Build
 * creates the widgets from top to bottom, storing in the component those that change with the
 * chosen plane, and the buttons call that component's methods. It then loads the body pictures of
 * every plane and tier, so the panel can switch planes without fetching art. The menu controller
 * receives the root object, which is left switched off.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The hangar page: the plane on its stand between the arrows, its title and level, its stat
/// bars, what it is like, the lock and unlock prices of a locked plane, and the select and
/// upgrade-or-unlock buttons.
/// </summary>
internal static class HangarView
{
    private static readonly string[] StatNames = ["HEALTH", "DAMAGE", "SPEED"];

    public static void Build(SceneObject page, MenuController mc, Func<string, Sprite> art, GameLoop loop)
    {
        var hangar = Group(page, "Hangar");
        // Switched off before the component is added and its fields are filled; Build does not
        // switch it on again.
        hangar.SetActive(false);
        var panel = hangar.Add<PlayerPanel>();
        panel.nameplaneText = Text(hangar, "PlaneName", "", 56f, MenuUi.Centre(500f, 100f, 880f, 90f), MenuUi.Gold, bold: true);

        Image(hangar, "Stand", art(MenuArt.Plinth), MenuUi.Centre(500f, 560f, 720f, 240f));
        // Made without a sprite, since the picture depends on the chosen plane. The portrait
        // helper and the lock, which lies over the plane, both follow it.
        panel.playerImg = Image(hangar, "Plane", null, MenuUi.Centre(500f, 400f, 440f, 440f));
        panel.playerPicture = PlanePortrait.On(loop, panel.playerImg);
        panel.lockImg = Image(hangar, "Lock", art(MenuArt.Lock), MenuUi.Centre(500f, 420f, 140f, 160f)).Object;
        // Both arrows share one method; the flag tells backwards (false) from forwards (true).
        Button(hangar, "PrevPlane", art(MenuArt.ArrowLeft), MenuUi.Centre(90f, 420f, 110f, 138f)).OnClick(panel.Next, false);
        Button(hangar, "NextPlane", art(MenuArt.ArrowRight), MenuUi.Centre(910f, 420f, 110f, 138f)).OnClick(panel.Next, true);
        panel.nextlevelText = MenuUi.Paragraph(hangar, "NextLevel", "", 34f, MenuUi.Centre(500f, 720f, 860f, 90f), MenuUi.Soft);

        // Each pass adds one fill and one text, so statFills and statTexts stay parallel to
        // StatNames: index 0 is health, 1 damage and 2 speed. The rows lie at 820, 890 and 960.
        for (var i = 0; i < StatNames.Length; i++)
        {
            var y = 820f + (i * 70f);
            Text(hangar, "StatName" + i, StatNames[i], 36f, MenuUi.Centre(190f, y, 240f, 50f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
            var frame = Image(hangar, "StatBar" + i, art(MenuArt.StatFrame), MenuUi.Centre(560f, y, 440f, 44f));
            var fill = Image(frame.Object, "Fill", art(MenuArt.StatFill), Fill(MenuArt.StatInset));
            fill.FillMethod = FillMethod.Horizontal;
            panel.statFills.Add(fill);
            panel.statTexts.Add(Text(hangar, "StatValue" + i, "", 36f, MenuUi.Centre(860f, y, 140f, 50f), MenuUi.Gold, TextHorizontalAlign.Right, bold: true));
        }

        panel.description = MenuUi.Paragraph(hangar, "Description", "", 34f, MenuUi.Centre(500f, 1090f, 860f, 120f));

        var prices = Group(hangar, "Prices", MenuUi.Centre(500f, 1200f, 860f, 80f));
        // Price returns the amount's text and gives the image through the out parameter; the panel
        // keeps both for each currency.
        panel.coinunlockText = MenuUi.Price(prices, "CoinPrice", art(HudArt.Coin), r => r.SetFromTopLeft(120f, 4f, 300f, 72f), out var coin);
        panel.diamondunlockText = MenuUi.Price(prices, "DiamondPrice", art(HudArt.Diamond), r => r.SetFromTopLeft(480f, 4f, 300f, 72f), out var diamond);
        panel.coinunlockImg = coin;
        panel.diamondUnlockImg = diamond;

        var select = MenuUi.Wide(hangar, "SelectPlane", art(HudArt.ButtonWideBlue), MenuUi.Centre(270f, 1330f, 400f, 130f), PlayerPanel.SelectLabel, 46f);
        select.OnClick(panel.Select);
        panel.selectBtn = select.Object.Require<UiImage>();
        // Relies on Wide naming its caption child "Text". If that name changed, the lookup would
        // find nothing and Build would fail here, as it would for the upgrade button below.
        panel.selectBtnText = select.Object.FindChild("Text")!.Require<UiText>();
        var upgrade = MenuUi.Wide(hangar, "UpgradePlane", art(HudArt.ButtonWide), MenuUi.Centre(730f, 1330f, 400f, 130f), PlayerPanel.UpgradeLabel, 46f);
        upgrade.OnClick(panel.ShowMaterialAndUnlock);
        panel.upgradeBtn = upgrade.Object.Require<UiImage>();
        panel.upgradebtnText = upgrade.Object.FindChild("Text")!.Require<UiText>();

        // pds follows the order of SaveKeys.Planes, so a plane's index there also finds its
        // pictures.
        for (var p = 0; p < SaveKeys.Planes.Count; p++)
        {
            var pictures = new PlayerDisplayShop();
            // Tiers count from 1 but the list from 0, so tier 1 is at playerSP[0] and the highest
            // at TierCount - 1.
            for (var tier = 1; tier <= PlaneArt.TierCount; tier++)
            {
                pictures.playerSP.Add(PlaneArt.Get(loop, PlaneArt.Body(SaveKeys.Planes[p], tier)));
            }

            panel.pds.Add(pictures);
        }

        mc.PlayerPanel = hangar;
    }
}
