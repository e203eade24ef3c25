/*
 * Builds the hidden notice for a closed map, with a fixed text and an OK button that goes through
 * mc.AllButtom.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The notice over a map that is still closed, with what opens it.</summary>
internal static class LockedMapNoticeView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art)
    {
        var frame = MenuUi.Dialog(canvas, "LockedMap", art(HudArt.PanelWide), 900f, 720f);
        MenuUi.Header(frame, "MAP LOCKED");
        Image(frame, "Lock", art(MenuArt.Lock), MenuUi.Centre(450f, 250f, 105f, 120f));
        // The numbers are plain text, repeated on the help panel's last page; if the rule for
        // opening a map changes, both texts need the same edit.
        MenuUi.Paragraph(frame, "Text", "Beat the boss of the map before this one, with more than 30 of its 45 stars, to open it.", 42f, MenuUi.Centre(450f, 420f, 760f, 180f));
        MenuUi.Wide(frame, "CloseLocked", art(HudArt.ButtonWide), MenuUi.Centre(450f, 600f, 360f, 130f), "OK", 56f)
            .OnClick(mc.AllButtom, MenuButton.CloseLockedMapNotice);
        mc.warninglockMapDialog = frame.Parent;
    }
}
