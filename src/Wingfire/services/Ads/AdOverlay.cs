using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Ads;
using Wingfire.Engine.Ui;

namespace Wingfire.Services.Ads;

/// <summary>
/// Draws the adverts that the network has on screen, over everything else: the banner strip at
/// the bottom, the interstitial card with its close button that appears after the network's
/// delay, and the rewarded "video" that plays a countdown. Each shows one of the game's house
/// creatives, picked by the number the network served with it. The scene builder makes the
/// objects and hands them over; the wrapper calls <see cref="Sync"/> once a frame after the
/// network's update.
/// </summary>
public sealed class AdOverlay
{
    public IReadOnlyList<HouseCreative> Creatives { get; init; } = [];

    public SceneObject? Banner { get; init; }
    public UiImage? BannerIcon { get; init; }
    public UiText? BannerTitle { get; init; }
    public UiText? BannerLine { get; init; }

    public SceneObject? Interstitial { get; init; }
    public UiImage? InterPicture { get; init; }
    public UiImage? InterPlane { get; init; }
    public UiText? InterTitle { get; init; }
    public UiText? InterLine { get; init; }
    public UiText? InterCountdown { get; init; }
    public SceneObject? InterClose { get; init; }

    public SceneObject? Video { get; init; }
    /// <summary>The video's ground, and a copy of it right above: the pair scrolls down while the video plays.</summary>
    public UiImage? VideoPicture { get; init; }
    public UiImage? VideoPictureAbove { get; init; }
    public UiImage? VideoPlane { get; init; }
    public UiText? VideoTitle { get; init; }
    public UiText? VideoCountdown { get; init; }
    public UiImage? VideoProgress { get; init; }

    /// <summary>A plane that flies about over the video's picture while it plays.</summary>
    public UiRect? VideoFlyer { get; init; }

    // The ads whose creative the views show now, so a creative is put up once, not every frame.
    private AdUnit? bannerShown;
    private int bannerCreative = -1;
    private bool interShown;
    private bool videoShown;

    /// <summary>Text before the seconds left on an interstitial's close.</summary>
    public const string CloseInText = "CLOSE IN ";

    /// <summary>Canvas pixels a second that the video's ground scrolls.</summary>
    public const float GroundSpeed = 140f;

    /// <summary>Text before the seconds left on a video's reward.</summary>
    public const string RewardInText = "REWARD IN ";

    /// <summary>Brings the views in line with the adverts.</summary>
    public void Sync(BannerAd? banner, InterstitialAd? inter, RewardedVideoAd? video)
    {
        SyncBanner(banner);
        SyncInterstitial(inter);
        SyncVideo(video);
    }

    /// <summary>The back key over a full-screen advert: closes the interstitial once it may close, or the video (forfeiting its reward).</summary>
    public static void Back(InterstitialAd? inter, RewardedVideoAd? video)
    {
        if (inter != null && inter.CanClose)
        {
            inter.Close();
        }
        else if (video != null && video.IsShowing)
        {
            video.Close();
        }
    }

    /// <summary>The interstitial's close button.</summary>
    public static void CloseInterstitial() => AdsControll.inter?.Close();

    /// <summary>The video's close button: closing before the end forfeits the reward.</summary>
    public static void CloseVideo() => AdsControll.rewardBasedVideo?.Close();

    private void SyncBanner(BannerAd? banner)
    {
        var on = banner != null && banner.IsOnScreen;
        Banner?.SetActive(on);
        if (banner != null && on && (!ReferenceEquals(bannerShown, banner) || bannerCreative != banner.Creative))
        {
            bannerShown = banner;
            bannerCreative = banner.Creative;
            if (Pick(banner.Creative) is { } c)
            {
                SetImage(BannerIcon, c.Icon);
                BannerTitle?.SetText(c.Title);
                BannerLine?.SetText(c.Line);
            }
        }
    }

    private void SyncInterstitial(InterstitialAd? inter)
    {
        var on = inter != null && inter.IsShowing;
        Interstitial?.SetActive(on);
        if (inter == null || !on)
        {
            interShown = false;
            return;
        }

        if (!interShown)
        {
            interShown = true;
            if (Pick(inter.Creative) is { } c)
            {
                SetImage(InterPicture, c.Picture);
                SetImage(InterPlane, c.Plane);
                InterTitle?.SetText(c.Title);
                InterLine?.SetText(c.Line);
            }
        }

        var closable = inter.CanClose;
        InterClose?.SetActive(closable);
        InterCountdown?.Object.SetActive(!closable);
        if (!closable)
        {
            InterCountdown?.SetText(CloseInText, (int)MathF.Ceiling(inter.SecondsUntilClosable));
        }
    }

    private void SyncVideo(RewardedVideoAd? video)
    {
        var on = video != null && video.IsShowing;
        Video?.SetActive(on);
        if (video == null || !on)
        {
            videoShown = false;
            return;
        }

        if (!videoShown)
        {
            videoShown = true;
            if (Pick(video.Creative) is { } c)
            {
                SetImage(VideoPicture, c.Picture);
                SetImage(VideoPictureAbove, c.Picture);
                SetImage(VideoPlane, c.Plane);
                VideoTitle?.SetText(c.Title);
            }
        }

        VideoCountdown?.SetText(RewardInText, (int)MathF.Ceiling(video.RemainingSeconds));
        if (VideoProgress != null)
        {
            VideoProgress.FillAmount = video.ShownSeconds / video.LengthSeconds;
        }

        if (VideoPicture?.Rect is { } ground && VideoPictureAbove?.Rect is { } above)
        {
            var height = ground.Size.Y;
            var y = -(video.ShownSeconds * GroundSpeed % height);
            ground.AnchoredPosition = new Vector2(0f, y);
            above.AnchoredPosition = new Vector2(0f, y + height);
        }

        if (VideoFlyer != null)
        {
            // A slow figure of eight across the picture.
            var t = video.ShownSeconds;
            VideoFlyer.AnchoredPosition = new Vector2(MathF.Sin(t * 1.1f) * 300f, -200f + (MathF.Sin(t * 2.2f) * 160f));
        }
    }

    private HouseCreative? Pick(int creative) => Creatives.Count == 0 ? null : Creatives[creative % Creatives.Count];

    private static void SetImage(UiImage? image, Engine.Rendering.Sprite sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }
}
