using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>
/// The revive offer after the plane is lost: the plane, then either the video button (the first
/// revive of a mission) or the diamond button with its price (every later one), and a way to
/// decline. Both revive buttons sit in the same place; the controller shows one of them.
/// </summary>
internal static class RevivePanelView
{
    public static void Build(GameLoop loop, SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        var frame = Panel(canvas, "SaveMe", art(HudArt.PanelWide), 900f, 820f);
        Text(frame, "Title", "CONTINUE?", 72f, At(0.5f, 1f, 0f, -24f, 760f, 110f), Gold, bold: true);
        var plane = Image(frame, "Plane", PlanePicture.Of(loop), At(0.5f, 1f, -230f, -170f, 200f, 200f));
        plane.PreserveAspect = true;
        var line = Text(frame, "Text", "Your plane is down! Bring it back and fight on.", 44f, At(0.5f, 1f, 110f, -170f, 480f, 200f), Ink, TextHorizontalAlign.Left);
        line.Wrap = true;

        var video = CaptionButton(frame, "ByVideo", art(HudArt.ButtonWideGreen), art(HudArt.IconVideo), "WATCH VIDEO", At(0.5f, 0f, 0f, 190f, 640f, 150f), 52f);
        video.OnClick(gc.BtnInScene, PlayButton.ReviveByVideo);
        gc.btnSaveMeByVideo = video.Object.Require<UiImage>();

        var diamond = Button(frame, "ByDiamond", art(HudArt.ButtonWide), At(0.5f, 0f, 0f, 190f, 640f, 150f));
        diamond.OnClick(gc.BtnInScene, PlayButton.ReviveByDiamond);
        Text(diamond.Object, "Text", "REVIVE", 52f, At(0f, 0.5f, 60f, 6f, 300f, 100f), Ink, TextHorizontalAlign.Left, bold: true);
        Image(diamond.Object, "Diamond", art(HudArt.Diamond), At(1f, 0.5f, -170f, 6f, 96f, 96f));
        gc.diamondsavemeText = Text(diamond.Object, "Price", "", 56f, At(1f, 0.5f, -40f, 6f, 120f, 100f), Ink, TextHorizontalAlign.Left, bold: true);
        gc.btnSaveMeByDiamond = diamond.Object.Require<UiImage>();
        diamond.Object.SetActive(false);

        CaptionButton(frame, "Decline", art(HudArt.ButtonWideBlue), null, "NO THANKS", At(0.5f, 0f, 0f, 50f, 380f, 110f), 40f)
            .OnClick(gc.BtnInScene, PlayButton.DeclineRevive);
        gc.SaveMePanel = frame.Parent;
    }
}
