/*
 * Builds the help dialog once, hidden, and leaves the turning of its pages to the controller.
 * Build makes the frame and then calls Page four times; each call creates a page, runs the
 * caller's delegate to draw its picture, hides the page and appends it to mc.tutHelp. The order of
 * those calls is therefore the order of the pages in the list, and no page is active when Build
 * returns. The next button's caption and the panel's cover are stored on mc as well.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The help panel's four pages (flying, sub-weapons, upgrades, maps and energy), paged by its next button.</summary>
internal static class HelpPanelView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, GameLoop loop)
    {
        var frame = MenuUi.Dialog(canvas, "Help", art(HudArt.PanelTall), 960f, 1300f);
        MenuUi.Header(frame, "HOW TO PLAY", 170f, 68f);
        MenuUi.Close(frame, "CloseHelp", art).OnClick(mc.CloseHelp);

        Page(frame, mc, "FLY", "1/4",
            "Press and drag anywhere to steer your plane. Its cannons fire on their own while you steer. Lift your finger and time slows down, so you can look before you move.",
            p =>
            {
                Image(p, "Plane", PlaneArt.Get(loop, PlaneArt.Body("player1", 1)), MenuUi.Centre(480f, 250f, 260f, 260f));
                Image(p, "Hand", art(HudArt.Hand), MenuUi.Centre(600f, 330f, 128f, 160f));
            });
        Page(frame, mc, "SUB-WEAPONS", "2/4",
            "Unlock sub-weapons in the workshop, then choose up to three in the mission briefing. In flight they wait in the slots at the bottom right: click them or press 1, 2 and 3.",
            p =>
            {
                string[] shown = ["Missile", "LaserBeam", "DefendDot"];
                for (var i = 0; i < shown.Length; i++)
                {
                    // The slot centres fall at 260, 480 and 700, symmetric about 480, the middle
                    // of the 960-wide frame. A fourth name would land at 920, and its 180-wide
                    // slot would run past the frame's edge.
                    var slot = Image(p, "Slot" + shown[i], art(MenuArt.Slot), MenuUi.Centre(260f + (i * 220f), 250f, 180f, 180f));
                    Image(slot.Object, "Picture", ItemArt.Get(loop, ItemArt.Picture(shown[i])), Fill(24f));
                }
            });
        Page(frame, mc, "UPGRADES", "3/4",
            "Missions pay coins, materials and skill points. In the hangar an upgrade uses one material and coins, and a skill point when it succeeds. Gold succeeds most often, bronze least.",
            p =>
            {
                Image(p, "Bronze", art(HudArt.MaterialBronze), MenuUi.Centre(260f, 250f, 160f, 160f));
                Image(p, "Silver", art(HudArt.MaterialSilver), MenuUi.Centre(480f, 250f, 160f, 160f));
                Image(p, "Gold", art(HudArt.MaterialGold), MenuUi.Centre(700f, 250f, 160f, 160f));
            });
        Page(frame, mc, "MAPS AND ENERGY", "4/4",
            "Win a mission at one star to play it at two, at two to play it at three. Beat a map's boss with more than 30 of its 45 stars and the next map opens. Each flight costs one energy; energy comes back one point every 5 minutes, up to 30.",
            p =>
            {
                for (var i = 0; i < 3; i++)
                {
                    // The stars sit at 300, 410 and 520; the last one ends at 575, clear of the
                    // energy icon, which starts at 635.
                    Image(p, "Star" + (i + 1), art(HudArt.StarFilled), MenuUi.Centre(300f + (i * 110f), 250f, 110f, 110f));
                }

                Image(p, "Energy", art(MenuArt.Energy), MenuUi.Centre(700f, 250f, 130f, 130f));
            });

        var next = MenuUi.Wide(frame, "NextHelp", art(HudArt.ButtonWideBlue), MenuUi.Centre(480f, 1150f, 440f, 140f), HelpPages.NextLabel, 54f);
        next.OnClick(mc.AllButtom, MenuButton.NextHelpPage);
        // MenuUi.Wide names its caption child "Text", and this lookup depends on that name.
        mc.helpNextText = next.Object.FindChild("Text")!.Require<Engine.Ui.UiText>();
        mc.HelpPanel = frame.Parent;
    }

    private static void Page(SceneObject frame, MenuController mc, string title, string count, string text, Action<SceneObject> picture)
    {
        // The first character of the count names the page, so "2/4" gives "Page2"; this keeps
        // names distinct only up to nine pages. The top 170 pixels stay free for the header, so
        // positions on a page start below it: the count at 880 is 1050 down the frame, just above
        // the next button, whose top edge is at 1080.
        var page = Group(frame, "Page" + count[0], r => r.Stretch(0f, 0f, 0f, 170f));
        Text(page, "Title", title, 56f, MenuUi.Centre(480f, 70f, 800f, 80f), MenuUi.Gold, bold: true);
        picture(page);
        MenuUi.Paragraph(page, "Text", text, 44f, MenuUi.Centre(480f, 560f, 820f, 420f));
        Text(page, "Count", count, 36f, MenuUi.Centre(480f, 880f, 200f, 50f), MenuUi.Soft, bold: true);
        page.SetActive(false);
        mc.tutHelp.Add(page);
    }
}
