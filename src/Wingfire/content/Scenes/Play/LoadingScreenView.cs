using Wingfire.Content.Catalog;
using Wingfire.Content.Scenes.Ads;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Play;

/// <summary>
/// The loading screen over everything while the next scene loads: the map's own ground picture
/// (the controller picks it by the map), darkened, with the title, the bar and a hint.
/// </summary>
internal static class LoadingScreenView
{
    public static void Build(GameLoop loop, SceneObject canvas, GameController gc, Func<string, Sprite> art)
    {
        for (var map = 1; map <= MapArt.MapCount; map++)
        {
            gc.loadingsp.Add(MapArt.Sprites(loop, map).A);
        }

        var loading = Image(canvas, "Loading", gc.loadingsp[0], Fill(), raycastTarget: true);
        Image(loading.Object, "Shade", null, Fill(), new Color(0.02f, 0.03f, 0.06f, 0.62f));
        // Clear of the advert banner along the bottom.
        var bottom = AdOverlayBuilder.BannerHeight;
        Text(loading.Object, "Title", "LOADING", 88f, At(0.5f, 0f, 0f, bottom + 390f, 700f, 120f), Gold, bold: true);
        var frame = Image(loading.Object, "BarFrame", art(HudArt.LoadingFrame), At(0.5f, 0f, 0f, bottom + 300f, 840f, 64f));
        var bar = Image(frame.Object, "BarFill", art(HudArt.LoadingFill), Fill(HudArt.BarInset));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        gc.helpText = Text(loading.Object, "Hint", "", 42f, At(0.5f, 0f, 0f, bottom + 60f, 900f, 200f), Ink);
        gc.helpText.Wrap = true;
        loading.Object.SetActive(false);
        gc.LoadingPanel = loading;
        gc.loadingFill = bar;
    }
}
