/*
 * Builds the hidden upgrade dialog of the hangar and wires it to the PlayerPanel found on
 * mc.PlayerPanel, so that panel must exist before Build runs. PlayerPanel receives every label and
 * picture that changes and handles the choice of material and the upgrade itself. The controller
 * receives the cover and handles closing and the way to the store. The labels start empty; nothing
 * is filled in here.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The hangar's material panel: the plane and the level it aims at, the three materials with
/// what the player holds, what an attempt asks, the success rate, the outcome and the upgrade button.
/// </summary>
internal static class MaterialPanelView
{
    public static void Build(SceneObject screen, MenuController mc, Func<string, Sprite> art, GameLoop loop)
    {
        // The last argument moves the frame 40 pixels below the middle of the screen, as positive
        // y points up.
        var frame = MenuUi.Dialog(screen, "MaterialPanel", art(HudArt.PanelTall), 960f, 1400f, -40f);
        MenuUi.Header(frame, "UPGRADE", 170f, 72f);
        var panel = mc.PlayerPanel!.Require<PlayerPanel>();
        MenuUi.Close(frame, "CloseMaterial", art).OnClick(mc.AllButtom, MenuButton.BackFromShop);

        panel.playerImgInMaterial = Image(frame, "Plane", null, MenuUi.Centre(480f, 340f, 260f, 260f));
        // PlanePortrait scales its parts by the picture's width and expects a square rect, so the
        // 260 by 260 size must stay square.
        panel.materialPicture = PlanePortrait.On(loop, panel.playerImgInMaterial);
        panel.levelTextInMaterial = Text(frame, "Level", "", 48f, MenuUi.Centre(480f, 520f, 800f, 70f), MenuUi.Gold, bold: true);

        Text(frame, "ChooseLabel", "CHOOSE ONE MATERIAL", 36f, MenuUi.Centre(480f, 600f, 800f, 50f), MenuUi.Soft, bold: true);
        var counts = new UiText[PlaneShop.Materials.Count];
        for (var i = 0; i < PlaneShop.Materials.Count; i++)
        {
            var material = PlaneShop.Materials[i];
            // With three materials the buttons are centred at 200, 480 and 760, symmetric in the
            // 960-wide frame.
            var button = Button(frame, material, art(MenuArt.Material(material)), MenuUi.Centre(200f + (i * 280f), 710f, 150f, 150f));
            button.OnClick(panel.SelectMaterial, material);
            counts[i] = Text(button.Object, "Count", "", 40f, MenuUi.BelowParent(56f, 34f), MenuUi.Ink, bold: true);
            // Objects are added in the order of PlaneShop.Materials, so an index into this list
            // matches an index into that one.
            panel.materials.Add(button.Object);
        }

        (panel.materialBronzeText, panel.materialSilverText, panel.materialGoldText) = (counts[0], counts[1], counts[2]);

        // More materials from the store's packs.
        Button(frame, "btnBuyMaterials", art(MenuArt.ButtonPlus), MenuUi.Centre(905f, 710f, 76f, 76f)).OnClick(mc.OpenIAP, IAPController.MaterialsTab);
        // The marker is larger than the 150-pixel buttons and starts at the first one's x, but
        // hidden, so no material looks chosen at first.
        panel.selectsymbol = Image(frame, "Marker", art(MenuArt.Marker), MenuUi.Centre(200f, 740f, 184f, 184f)).Object;
        panel.selectsymbol.SetActive(false);

        var well = Image(frame, "Requirements", art(MenuArt.Well), MenuUi.Centre(480f, 1000f, 820f, 220f));
        // These positions count from the corner of the well, not of the frame: 410 is the middle
        // of its 820 width.
        panel.coinPriceText = Text(well.Object, "Coins", "", 38f, MenuUi.Centre(410f, 60f, 760f, 56f), MenuUi.Ink, bold: true);
        panel.skillpoinText = Text(well.Object, "SkillPoints", "", 38f, MenuUi.Centre(410f, 115f, 760f, 56f), MenuUi.Ink, bold: true);
        panel.currentsuccessText = Text(well.Object, "Rate", "", 40f, MenuUi.Centre(410f, 172f, 760f, 56f), MenuUi.Green, bold: true);
        panel.warningupgrade = Text(frame, "Outcome", "", 64f, MenuUi.Centre(480f, 1160f, 600f, 80f), MenuUi.Gold, bold: true);
        panel.warningupgrade.Object.SetActive(false);

        var upgrade = MenuUi.Wide(frame, "Upgrade", art(HudArt.ButtonWideGreen), MenuUi.Centre(480f, 1280f, 500f, 150f), "UPGRADE", 60f);
        upgrade.OnClick(panel.Upgrade);
        panel.upgradeBtnInMaterial = upgrade.Object.Require<UiImage>();
        mc.MaterialPanel = frame.Parent;
    }
}
