/*
 * Builds the hidden about dialog from fixed texts, the version label and, only when the links give
 * an information page, a button that opens it. Both buttons call mc.AllButtom, each with its own
 * MenuButton value.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The information panel: what the game is, its version and credits, and its web page when it has one.</summary>
internal static class InfoPanelView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, MenuAddresses links)
    {
        var frame = MenuUi.Dialog(canvas, "Info", art(HudArt.PanelTall), 920f, 1120f);
        MenuUi.Header(frame, "ABOUT", 170f, 68f);
        MenuUi.Close(frame, "CloseInfo", art).OnClick(mc.AllButtom, MenuButton.HideInfo);
        Image(frame, "Logo", art(MenuArt.Logo), MenuUi.Centre(460f, 330f, 720f, 225f));
        Text(frame, "Version", GameVersion.Label, 40f, MenuUi.Centre(460f, 470f, 400f, 56f), MenuUi.Soft, bold: true);
        MenuUi.Paragraph(frame, "About", "A vertical-scrolling aircraft shooter: sixty missions on four maps, four bosses, four planes of ten levels, six sub-weapons and an endless wave mode.", 40f, MenuUi.Centre(460f, 630f, 780f, 230f));
        MenuUi.Paragraph(frame, "Credits", "Art and sound made for this game. Text set in Inter.", 34f, MenuUi.Centre(460f, 810f, 780f, 100f), MenuUi.Soft);
        // An empty address means there is no page to open, so the button is left out and its space
        // stays blank.
        if (links.InfoPage.Length > 0)
        {
            MenuUi.Wide(frame, "WebPage", art(HudArt.ButtonWideBlue), MenuUi.Centre(460f, 960f, 440f, 140f), "WEB PAGE", 50f)
                .OnClick(mc.AllButtom, MenuButton.InfoPage);
        }

        // The controller gets the cover, not the frame: hiding the frame alone would leave the
        // dimmed cover up and still taking touches.
        mc.infoPanel = frame.Parent;
    }
}
