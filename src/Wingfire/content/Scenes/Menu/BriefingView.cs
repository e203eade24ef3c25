/*
 * Builds the mission briefing dialog and wires it to a MapInfo component placed on the dialog's
 * outer object. Build fills that component's fields and lists as it creates the widgets, and the
 * buttons call back into it with the same zero-based indices. The lists must therefore be filled
 * in index order. The menu controller receives the finished component last, and only the back
 * button calls the controller directly.
 */
using System.Globalization;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The mission briefing: the mission and its goal, the three difficulty buttons with the chosen
/// difficulty's stars, the six sub-weapon pictures with their check marks and the toggle, the
/// description of the one under the cursor, and the play button with its energy cost.
/// </summary>
internal static class BriefingView
{
    private const float SlotSize = 150f;

    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, GameLoop loop)
    {
        var frame = MenuUi.Dialog(canvas, "MapInfo", art(MenuArt.PanelBriefing), 1000f, 1640f, -60f);
        // MapInfo sits on the frame's parent, so it belongs to the whole dialog and not just to
        // the inner frame.
        var cover = frame.Parent!;
        var info = cover.Add<MapInfo>();
        info.missionText = MenuUi.Header(frame, "MISSION", 170f, 76f);
        MenuUi.Close(frame, MenuTutorial.BriefingBack, art).OnClick(mc.AllButtom, MenuButton.CloseBriefing);

        var goal = Image(frame, "GoalWell", art(MenuArt.Well), MenuUi.Centre(500f, 300f, 860f, 190f));
        info.misstionDesText = MenuUi.Paragraph(goal.Object, "Goal", "", 44f, Fill(24f));

        // Difficulty: the chosen number of stars above the three buttons.
        Text(frame, "DifficultyLabel", "DIFFICULTY", 40f, MenuUi.Centre(500f, 432f, 600f, 56f), MenuUi.Soft, bold: true);
        // Each place holds an empty star with a filled one exactly over it. Only the filled ones
        // go into the list, switched off, so showing a difficulty means turning on the first few.
        // The centres are 390, 500 and 610.
        for (var i = 0; i < 3; i++)
        {
            var x = 500f + ((i - 1) * 110f);
            Image(frame, "StarSlot" + Number(i), art(HudArt.StarEmpty), MenuUi.Centre(x, 510f, 96f, 96f));
            var mark = Image(frame, "Star" + Number(i), art(HudArt.StarFilled), MenuUi.Centre(x, 510f, 96f, 96f));
            mark.Object.SetActive(false);
            info.stars.Add(mark.Object);
        }

        // The objects are named Mode1 to Mode3, but SelectMode receives 0 to 2, the same index as
        // in btnSelectMode.
        for (var i = 0; i < 3; i++)
        {
            var x = 500f + ((i - 1) * 280f);
            var button = Button(frame, "Mode" + Number(i + 1), art(MenuArt.ButtonMode), MenuUi.Centre(x, 650f, 240f, 150f));
            for (var s = 0; s <= i; s++)
            {
                // Centres i + 1 stars on the button, whose middle is at 120. For two stars (i = 1)
                // the centres are 91 and 149; for three they are 62, 120 and 178. The division
                // must stay in floats, or the pair would be off centre.
                var sx = ((s - (i / 2f)) * 58f) + 120f;
                Image(button.Object, "Star" + Number(s), art(HudArt.StarFilled), MenuUi.Centre(sx, 62f, 62f, 62f));
            }

            button.OnClick(info.SelectMode, i);
            info.btnSelectMode.Add(button.Object.Require<UiImage>());
        }

        // Starts around the first difficulty button, at 220, 650; move both together if the layout
        // changes.
        info.bouderselectmode = Image(frame, "ModeFrame", art(MenuArt.FrameMode), MenuUi.Centre(220f, 650f, 264f, 176f)).Object;

        // Sub-weapons: two rows of three, each a slot with the weapon's picture and its check mark.
        Text(frame, "SubWeaponLabel", "SUB-WEAPONS (UP TO 3)", 40f, MenuUi.Centre(500f, 752f, 700f, 56f), MenuUi.Soft, bold: true);
        // The index ties together the shop's order, the slot, the SelectWP argument and the place
        // in listSP.
        for (var i = 0; i < SubWeaponShop.All.Count; i++)
        {
            var sub = SubWeaponShop.All[i];
            var x = 500f + (((i % 3) - 1) * 190f);
            // Integer division gives the row and the remainder the column. Item 4 lands in the
            // middle of the second row, at 500, 1036.
            var y = 868f + ((i / 3) * 168f);
            var slot = Button(frame, "Slot" + Number(i), art(MenuArt.Slot), MenuUi.Centre(x, y, SlotSize, SlotSize));
            slot.OnClick(info.SelectWP, i);
            var picture = Image(slot.Object, sub.Name, ItemArt.Get(loop, ItemArt.Picture(sub.Name)), Fill(18f));
            // The check mark is a child of the picture, not of the slot, so it can be reached from
            // the image stored in listSP.
            var check = Image(picture.Object, "Check", art(MenuArt.Check), At(1f, 0f, 30f, -30f, 64f, 64f));
            check.Object.SetActive(false);
            info.listSP.Add(picture);
        }

        // Starts around slot 0, whose centre is also 310, 868, and is 26 pixels larger than the
        // slot.
        info.bouderSelect = Image(frame, "ItemFrame", art(MenuArt.FrameItem), MenuUi.Centre(310f, 868f, 176f, 176f)).Object;
        info.DescriptionText = MenuUi.Paragraph(frame, "Description", "", 38f, MenuUi.Centre(500f, 1170f, 860f, 100f), MenuUi.Ink);
        // Both toggle pictures are kept on the component so it can swap them; the button below
        // starts with the select one.
        info.SelectSp = art(MenuArt.ButtonChoose);
        info.UnSelectSp = art(MenuArt.ButtonRemove);
        var toggle = Button(frame, "ToggleSubWeapon", info.SelectSp, MenuUi.Centre(500f, 1295f, 300f, 120f));
        toggle.OnClick(info.SelectSubWeapon);
        info.btnSelectSubWP = toggle.Object.Require<UiImage>();

        var play = MenuUi.Wide(frame, "btnPlayMission", art(HudArt.ButtonWideGreen), MenuUi.Centre(500f, 1470f, 560f, 170f), "PLAY", 70f);
        play.OnClick(info.PlayBtn);
        var cost = Group(play.Object, "Cost", At(1f, 0.5f, -30f, 8f, 130f, 70f));
        Image(cost, "Energy", art(MenuArt.Energy), At(0f, 0.5f, 0f, 0f, 64f, 64f));
        Text(cost, "Amount", "-1", 40f, r => r.Stretch(66f, 0f, 0f, 0f), MenuUi.Ink, TextHorizontalAlign.Left, bold: true);
        info.btnPlay = play.Object.Require<UiImage>();
        mc.MapInfoPanel = info;
    }

    private static string Number(int i) => i.ToString(CultureInfo.InvariantCulture);
}
