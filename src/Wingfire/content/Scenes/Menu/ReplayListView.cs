/*
 * Builds the hidden replays dialog: a scroll view with an empty content rect, a message line and
 * two ways to close. No rows are made here; the ReplayListPanel on the frame is given the content
 * rect, the scroll view and the button pictures that rows need.
 */
using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The replays dialog: a scrolled list of the saved replays (watch, delete), a message line and close.</summary>
internal static class ReplayListView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art)
    {
        var frame = MenuUi.Dialog(canvas, "Replays", art(MenuArt.PanelBriefing), 1000f, 1640f);
        MenuUi.Header(frame, "REPLAYS");
        MenuUi.Close(frame, "CloseReplays", art);
        var panel = frame.Add<ReplayListPanel>();
        // The close button was made before the panel that handles it, so it is fetched again by
        // name. Single throws unless exactly one direct child of the frame has that name.
        frame.Children.Single(c => c.Name == "CloseReplays").Require<UiButton>().OnClick(panel.Close);

        var view = Group(frame, "List", MenuUi.Centre(500f, 790f, 900f, 1160f));
        view.Add<UiImage>().Color = new Color(0f, 0f, 0f, 0.25f);
        var scroll = view.Add<UiScrollView>();
        var content = view.CreateChild("Rows");
        var rect = content.Add<UiRect>();
        // Anchored along the top edge with its pivot there, the content takes the view's width (so
        // its own width is 0) and grows downward when its height is raised.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.Size = new Vector2(0f, ReplayListPanel.RowHeight);
        scroll.Content = rect;

        panel.content = rect;
        panel.scroll = scroll;
        panel.rowFace = art(MenuArt.Well);
        panel.watchFace = art(HudArt.ButtonWideGreen);
        panel.deleteFace = art(MenuArt.ButtonRed);
        panel.message = MenuUi.Paragraph(frame, "Message", "", 36f, MenuUi.Centre(500f, 1470f, 880f, 110f), MenuUi.Gold);
        MenuUi.Wide(frame, "DoneReplays", art(HudArt.ButtonWideBlue), MenuUi.Centre(500f, 1560f, 420f, 110f), "CLOSE", 46f).OnClick(panel.Close);

        // The reopener sits on its own child of the canvas, beside the cover, so that hiding the
        // dialog does not switch it off too.
        canvas.CreateChild("ReplayListReopener").Add<ReplayListReopener>().dialog = frame.Parent;
        mc.ReplaysPanel = frame.Parent;
    }
}
