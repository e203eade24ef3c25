/*
 * Builds the question that stands between the pause panel's quit button and the world map. Both
 * answers go through the controller's BtnInScene, and the controller keeps the frame's parent to
 * show or hide the whole question. PlayPanels builds it after the pause panel, so it is drawn on
 * top of it.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>The question before leaving a mission from the pause panel: leave for the world map, or stay.</summary>
internal static class QuitPanelView
{
    public static void Build(SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        var frame = Panel(canvas, "Quit", art(HudArt.PanelWide), 900f, 680f, dim: 0.45f);
        Text(frame, "Title", "LEAVE THE MISSION?", 60f, At(0.5f, 1f, 0f, -26f, 800f, 100f), Gold, bold: true);
        var line = Text(frame, "Text", "The mission ends here. The coins you picked up are yours to keep.", 44f, At(0.5f, 1f, 0f, -170f, 760f, 220f), Ink);
        line.Wrap = true;
        // Leave sends ToWorldMap, while the map button of the result panel sends ResultToWorldMap;
        // the two ways out stay distinct for the controller.
        CaptionButton(frame, "Leave", art(HudArt.ButtonWideBlue), art(HudArt.IconMap), "LEAVE", At(0.5f, 0f, -205f, 60f, 380f, 140f))
            .OnClick(gc.BtnInScene, PlayButton.ToWorldMap);
        CaptionButton(frame, "Stay", art(HudArt.ButtonWide), art(HudArt.IconPlay), "STAY", At(0.5f, 0f, 205f, 60f, 380f, 140f))
            .OnClick(gc.BtnInScene, PlayButton.CloseQuit);
        gc.QuitPanel = frame.Parent;
    }
}
