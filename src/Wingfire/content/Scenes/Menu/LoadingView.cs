/*
 * Builds the hidden loading screen and hands the controller its picture, hint text, bar and one
 * sprite per map. The picture and the hint start empty, because the map to be flown is not known
 * when the menu is built.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The loading screen in front of the play scene: the map about to be flown, a hint, the bar.</summary>
internal static class LoadingView
{
    public static void Build(SceneObject canvas, MenuController mc, Func<string, Sprite> art, GameLoop loop)
    {
        var picture = Image(canvas, "Loading", null, Fill(), raycastTarget: true);
        // Keeps touches from reaching the menu behind the screen while it is up.
        picture.Rect!.BlocksTouches = true;
        Image(picture.Object, "Shade", null, Fill(), new Color(0.02f, 0.03f, 0.07f, 0.55f));
        Text(picture.Object, "Title", "LOADING", 72f, At(0.5f, 0f, 0f, 360f, 600f, 90f), MenuUi.Gold, bold: true);
        var frame = Image(picture.Object, "BarFrame", art(HudArt.LoadingFrame), At(0.5f, 0f, 0f, 260f, 840f, 64f));
        var bar = Image(frame.Object, "BarFill", art(HudArt.LoadingFill), Fill(HudArt.BarInset));
        bar.FillMethod = FillMethod.Horizontal;
        // The bar fills from the side by FillAmount, so it starts at zero and its rect never
        // changes size.
        bar.FillAmount = 0f;
        mc.helpTextLoading = MenuUi.Paragraph(picture.Object, "Hint", "", 42f, At(0.5f, 0f, 0f, 470f, 900f, 260f));
        for (var map = 1; map <= MapArt.MapCount; map++)
        {
            // Maps count from 1 but the list from 0, so map 1 is at index 0 and map 3 at index 2.
            mc.loadingsp.Add(MapArt.Sprites(loop, map).A);
        }

        picture.Object.SetActive(false);
        mc.LoadingPanel = picture;
        mc.loadingFill = bar;
    }
}
