/*
 * Builds the workshop page as a hidden group inside the shop's page and fills the fields of the
 * SubWeapon component attached to it. Text and pictures that depend on the chosen weapon are left
 * blank here, and the component's Next and UnlockAndUpgrade answer the arrows and the button. The
 * group is handed over as mc.SubWeaponPanel.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The workshop page: the sub-weapon on show between the arrows with its lock, its level marks,
/// title and description, the next step's condition, and the unlock-or-upgrade button with its price.
/// </summary>
internal static class WorkshopView
{
    public static void Build(SceneObject page, MenuController mc, Func<string, Sprite> art, GameLoop loop)
    {
        var workshop = Group(page, "Workshop");
        // Switched off before SubWeapon is attached, so the component's fields are filled in while
        // the page is hidden.
        workshop.SetActive(false);
        var panel = workshop.Add<SubWeapon>();
        panel.nameSubText = Text(workshop, "Name", "", 60f, MenuUi.Centre(500f, 100f, 880f, 90f), MenuUi.Gold, bold: true);

        Image(workshop, "Stand", art(MenuArt.Plinth), MenuUi.Centre(500f, 560f, 720f, 240f));
        var slot = Image(workshop, "Slot", art(MenuArt.Slot), MenuUi.Centre(500f, 390f, 360f, 360f));
        panel.subWPdisplay = Image(slot.Object, "Picture", null, Fill(40f));
        panel.lockImg = Image(workshop, "Lock", art(MenuArt.Lock), MenuUi.Centre(620f, 500f, 140f, 160f)).Object;
        // The argument is the direction: false steps back and true steps forward.
        Button(workshop, "PrevWeapon", art(MenuArt.ArrowLeft), MenuUi.Centre(90f, 420f, 110f, 138f)).OnClick(panel.Next, false);
        Button(workshop, "NextWeapon", art(MenuArt.ArrowRight), MenuUi.Centre(910f, 420f, 110f, 138f)).OnClick(panel.Next, true);

        Text(workshop, "LevelLabel", "LEVEL", 36f, MenuUi.Centre(300f, 720f, 200f, 50f), MenuUi.Soft, TextHorizontalAlign.Right, bold: true);
        panel.pipOn = art(MenuArt.PipOn);
        panel.pipOff = art(MenuArt.PipOff);
        // One mark per level, 56 wide and 64 apart, at x 440, 504 and so on. They start with the
        // off picture, so pipOff has to be set before this loop.
        for (var i = 0; i < SubWeaponShop.MaxLevel; i++)
        {
            panel.levelPips.Add(Image(workshop, "Level" + (i + 1), panel.pipOff, MenuUi.Centre(440f + (i * 64f), 720f, 56f, 56f)));
        }

        panel.description = MenuUi.Paragraph(workshop, "Description", "", 40f, MenuUi.Centre(500f, 860f, 860f, 150f));
        var well = Image(workshop, "ConditionWell", art(MenuArt.Well), MenuUi.Centre(500f, 1060f, 860f, 180f));
        panel.nextlevelText = MenuUi.Paragraph(well.Object, "Condition", "", 38f, Fill(24f), MenuUi.Gold);

        var button = Button(workshop, "UnlockUpgrade", art(HudArt.ButtonWide), MenuUi.Centre(500f, 1300f, 480f, 150f));
        button.OnClick(panel.UnlockAndUpgrade);
        panel.btnUpgrade = button.Object.Require<UiImage>();
        panel.priceCoin = Image(button.Object, "Coin", art(HudArt.Coin), At(0f, 0.5f, 60f, 8f, 80f, 80f)).Object;
        panel.btnUpgradeText = Text(button.Object, "Text", "", 56f, r => r.Stretch(120f, 26f, 30f, 4f), MenuUi.Ink, bold: true);

        // The pictures are added in the order of SubWeaponShop.All, so a weapon's index there also
        // finds its picture here.
        foreach (var sub in SubWeaponShop.All)
        {
            panel.subWPsp.Add(ItemArt.Get(loop, ItemArt.Picture(sub.Name)));
        }

        mc.SubWeaponPanel = workshop;
    }
}
