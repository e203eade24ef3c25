using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Services.Ads;
using static Wingfire.Content.Scenes.Play.HudColors;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Ads;

/// <summary>
/// The advertising wrapper's object, made once and kept across scenes: <see cref="AdsControll"/>
/// on a canvas above everything, with the views of the banner strip, the interstitial card and
/// the rewarded video. Every scene builder calls <see cref="Ensure"/>; the first call makes it.
/// </summary>
public static class AdOverlayBuilder
{
    /// <summary>Sort order of the adverts' canvas: over the HUD and every panel.</summary>
    public const int SortOrder = 100;

    /// <summary>Height of the banner strip at the bottom of the canvas, in canvas pixels.</summary>
    public const float BannerHeight = 160f;

    /// <summary>The live wrapper, made with <paramref name="settings"/> (the shipped ones by default) when there is none.</summary>
    public static AdsControll Ensure(GameLoop loop, AdsSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (AdsControll.HasLiveInstance)
        {
            return AdsControll.THIS!;
        }

        Sprite Art(string path) => HudArt.Get(loop, path);
        var root = loop.CreateObject(nameof(AdsControll), active: false);
        root.Add<UiRect>().Stretch();
        root.Add<UiCanvas>().SortOrder = SortOrder;
        var ads = root.Add<AdsControll>();
        ads.Configure(settings ?? AdsSettings.Current);
        ads.Overlay = BuildOverlay(loop, root, Art);
        root.SetActive(true);
        return ads;
    }

    private static AdOverlay BuildOverlay(GameLoop loop, SceneObject root, Func<string, Sprite> art)
    {
        // The banner takes no touches: it must not keep a finger from steering the plane.
        var banner = Image(root, "Banner", art(HudArt.AdBanner), At(0.5f, 0f, 0f, 0f, 1080f, BannerHeight));
        var bannerIcon = Image(banner.Object, "Icon", null, At(0f, 0.5f, 26f, -6f, 108f, 108f));
        bannerIcon.PreserveAspect = true;
        var bannerTitle = Text(banner.Object, "Title", "", 44f, At(0f, 1f, 170f, -22f, 720f, 56f), Gold, TextHorizontalAlign.Left, bold: true);
        var bannerLine = Text(banner.Object, "Line", "", 28f, At(0f, 1f, 170f, -78f, 740f, 70f), Ink, TextHorizontalAlign.Left);
        bannerLine.Wrap = true;
        Image(banner.Object, "Tag", art(HudArt.AdTag), At(1f, 0.5f, -26f, -4f, 120f, 64f));
        banner.Object.SetActive(false);

        var inter = Panel(root, "Interstitial", art(HudArt.PanelTall), 920f, 1560f, dim: 0.82f);
        Image(inter, "Tag", art(HudArt.AdTag), At(0f, 1f, 44f, -64f, 120f, 64f));
        var interTitle = Text(inter, "Title", "", 72f, At(0.5f, 1f, 40f, -44f, 640f, 110f), Gold, bold: true);

        // A "screenshot": the map's ground in a frame, the plane flying over it.
        var shot = Image(inter, "Shot", null, At(0.5f, 1f, 0f, -236f, 520f, 900f), new Color(0.03f, 0.04f, 0.08f));
        shot.Rect!.ClipsChildren = true;
        var interPicture = Image(shot.Object, "Picture", null, Fill(8f));
        var interPlane = Image(shot.Object, "Plane", null, At(0.5f, 0f, 0f, 160f, 300f, 300f));
        interPlane.PreserveAspect = true;
        var interLine = Text(inter, "Line", "", 42f, At(0.5f, 0f, 0f, 220f, 780f, 150f), Ink);
        interLine.Wrap = true;
        var countdown = Text(inter, "Countdown", "", 44f, At(0.5f, 0f, 0f, 80f, 600f, 100f), Muted, bold: true);
        var close = CaptionButton(inter, "Close", art(HudArt.ButtonWide), art(HudArt.IconClose), "CLOSE", At(0.5f, 0f, 0f, 60f, 520f, 140f));
        close.OnClick(AdOverlay.CloseInterstitial);
        close.Object.SetActive(false);

        var video = Image(root, "Video", null, Fill(), new Color(0.01f, 0.01f, 0.02f), raycastTarget: true);
        var screen = Group(video.Object, "Screen", At(0.5f, 0.5f, 0f, -20f, 1000f, 1460f));
        screen.Require<UiRect>().ClipsChildren = true;

        // The ground scrolls as in flight: two copies of the picture, one above the other.
        var groundHeight = 1000f / (MapArt.PieceSize.X / MapArt.PieceSize.Y);
        var videoPicture = Image(screen, "Picture", null, At(0.5f, 0f, 0f, 0f, 1000f, groundHeight));
        var videoPictureAbove = Image(screen, "PictureAbove", null, At(0.5f, 0f, 0f, groundHeight, 1000f, groundHeight));
        var flyer = Image(screen, "Flyer", null, At(0.5f, 0.5f, 0f, -200f, 300f, 300f));
        flyer.PreserveAspect = true;
        Image(video.Object, "Tag", art(HudArt.AdTag), At(0f, 1f, 40f, -40f, 120f, 64f));
        var videoTitle = Text(video.Object, "Title", "", 60f, At(0.5f, 1f, 0f, -30f, 640f, 90f), Gold, bold: true);
        var videoCountdown = Text(video.Object, "Countdown", "", 44f, At(0.5f, 1f, 0f, -110f, 640f, 70f), Ink, bold: true);
        IconButton(video.Object, "Close", art(HudArt.ButtonRound), art(HudArt.IconClose), At(1f, 1f, -30f, -24f, 130f, 130f), 70f)
            .OnClick(AdOverlay.CloseVideo);
        Text(video.Object, "Forfeit", "Closing before the end forfeits the reward", 30f, At(0.5f, 0f, 0f, 26f, 900f, 50f), Muted);
        var barFrame = Image(video.Object, "BarFrame", art(HudArt.LoadingFrame), At(0.5f, 0f, 0f, 90f, 840f, 48f));
        var progress = Image(barFrame.Object, "BarFill", art(HudArt.LoadingFill), Fill(9f));
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        video.Object.SetActive(false);

        return new AdOverlay
        {
            Creatives = HouseAdverts.Make(loop),
            Banner = banner.Object,
            BannerIcon = bannerIcon,
            BannerTitle = bannerTitle,
            BannerLine = bannerLine,
            Interstitial = inter.Parent,
            InterPicture = interPicture,
            InterPlane = interPlane,
            InterTitle = interTitle,
            InterLine = interLine,
            InterCountdown = countdown,
            InterClose = close.Object,
            Video = video.Object,
            VideoPicture = videoPicture,
            VideoPictureAbove = videoPictureAbove,
            VideoTitle = videoTitle,
            VideoCountdown = videoCountdown,
            VideoProgress = progress,
            VideoFlyer = flyer.Rect,
            VideoPlane = flyer,
        };
    }
}
