/*
 * Lays out the pause panel and stores its mission name and description texts on the game
 * controller. The three buttons report through BtnInScene; Quit sends OpenQuit, and leaving takes
 * a second press in QuitPanelView.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>The pause panel: the mission's title and goal, resume, replay and quit.</summary>
internal static class PausePanelView
{
    public static void Build(SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        var frame = Panel(canvas, "Pause", art(HudArt.PanelTall), 900f, 1160f);
        Text(frame, "Header", "PAUSED", 76f, At(0.5f, 1f, 0f, -28f, 760f, 110f), Gold, bold: true);
        gc.missionNameText = Text(frame, "Title", "", 60f, At(0.5f, 1f, 0f, -190f, 760f, 90f), Ink, bold: true);
        // The box ends 640 below the top of the 1160 frame, 520 above its bottom. Resume reaches
        // up to 510, so a taller box soon runs into it.
        gc.descriptionText = Text(frame, "Description", "", 46f, At(0.5f, 1f, 0f, -300f, 740f, 340f), Ink);
        gc.descriptionText.Wrap = true;
        gc.descriptionText.VerticalAlign = TextVerticalAlign.Top;

        // Resume sends the same value as the HUD's pause button, so the handling of
        // PlayButton.Pause has to serve both.
        CaptionButton(frame, "Resume", art(HudArt.ButtonWide), art(HudArt.IconPlay), "RESUME", At(0.5f, 0f, 0f, 370f, 580f, 140f))
            .OnClick(gc.BtnInScene, PlayButton.Pause);
        CaptionButton(frame, "Replay", art(HudArt.ButtonWideBlue), art(HudArt.IconReplay), "REPLAY", At(0.5f, 0f, 0f, 215f, 580f, 140f))
            .OnClick(gc.BtnInScene, PlayButton.Replay);
        CaptionButton(frame, "Quit", art(HudArt.ButtonWideBlue), art(HudArt.IconMap), "QUIT", At(0.5f, 0f, 0f, 60f, 580f, 140f))
            .OnClick(gc.BtnInScene, PlayButton.OpenQuit);
        gc.Pause = frame.Parent;
    }
}
