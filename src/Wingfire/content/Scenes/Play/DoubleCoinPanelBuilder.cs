/*
 * Builds the offer to double a mission's coins and ties it to the game controller. Build lays out
 * the frame, gives the view the controller and the amount text, and points both buttons at
 * BtnInScene with different PlayButton values. The frame's parent goes to the controller last, so
 * that showing or hiding it takes the whole panel along.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Mission.Panels;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>The double-coin offer over the result: the coins to gain, watch a video or not.</summary>
internal static class DoubleCoinPanelBuilder
{
    public static void Build(SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        var frame = Panel(canvas, "DoubleCoin", art(HudArt.PanelWide), 900f, 760f, dim: 0.45f);
        var view = frame.Add<DoubleCoinOfferView>();
        view.gc = gc;
        Text(frame, "Title", "DOUBLE YOUR COINS", 60f, At(0.5f, 1f, 0f, -26f, 800f, 100f), Gold, bold: true);
        Image(frame, "Coin", art(HudArt.Coin), At(0.5f, 1f, -110f, -160f, 130f, 130f));
        view.amount = Text(frame, "Amount", "", 84f, At(0.5f, 1f, 110f, -160f, 280f, 130f), Gold, TextHorizontalAlign.Left, bold: true);
        var line = Text(frame, "Text", "Watch a short video and the coins of this mission are paid once more.", 42f, At(0.5f, 1f, 0f, -300f, 760f, 160f), Ink);
        line.Wrap = true;
        // Both buttons are 380 wide and centred 205 to either side, so their inner edges lie 15
        // from the middle and leave a gap of 30.
        CaptionButton(frame, "Watch", art(HudArt.ButtonWideGreen), art(HudArt.IconVideo), "WATCH", At(0.5f, 0f, 205f, 60f, 380f, 140f))
            .OnClick(gc.BtnInScene, PlayButton.WatchDoubleCoin);
        CaptionButton(frame, "Close", art(HudArt.ButtonWideBlue), null, "NO THANKS", At(0.5f, 0f, -205f, 60f, 380f, 140f), 42f)
            .OnClick(gc.BtnInScene, PlayButton.CloseDoubleCoin);
        gc.DoubleCoinPanel = frame.Parent;
    }
}
