using Wingfire.Engine;
using Wingfire.Engine.Ads;
using Wingfire.Engine.Services;

namespace Wingfire.Services.Ads;

/// <summary>
/// The game's advertising wrapper, reached from both scenes through <see cref="THIS"/>: a banner
/// at the bottom of the screen, interstitials, and rewarded videos whose reward runs an action the
/// caller hands over. It keeps one advert of each kind loaded and asks for a new one when one is
/// used or a load failed. It speaks to the house advertising network, whose events it receives
/// on the game thread in its per-frame step; its log lines go to the game's log.
/// </summary>
public sealed class AdsControll : Component
{
    /// <summary>The one live wrapper; it survives changes of scene.</summary>
    public static AdsControll? THIS;

    public static BannerAd? bannerView;

    public static InterstitialAd? inter;

    public static RewardedVideoAd? rewardBasedVideo;

    /// <summary>1 while a rewarded video is being shown, else 0.</summary>
    public int watch;

    private readonly AdRetry bannerRetry = new();
    private readonly AdRetry interRetry = new();
    private readonly AdRetry videoRetry = new();

    private string bannerId = "";
    private string interId = "";
    private string videoId = "";
    private string appId = "";
    private AdNetworkOptions networkOptions = new();
    private AdNetwork? network;
    private AdRequest? request;
    private Action? acreward;

    // The game asked for the banner and has not hidden it since; a banner that loads later shows then.
    private bool bannerWanted;

    // The last frame in which a full-screen advert was up.
    private long coveredFrame = -1;

    /// <summary>Draws the adverts that are on screen; set by the scene builder.</summary>
    public AdOverlay? Overlay { get; set; }

    /// <summary>The network behind the wrapper (tests read and drive it).</summary>
    public AdNetwork? Network => network;

    /// <summary>
    /// A full-screen advert covers the game, or covered it earlier in this frame (its close took
    /// the back key): the game's own keys wait.
    /// </summary>
    public bool IsCoveringScreen => FullScreenShowing || coveredFrame == Loop.Time.FrameCount;

    private bool FullScreenShowing =>
        (inter != null && inter.IsShowing) || (rewardBasedVideo != null && rewardBasedVideo.IsShowing);

    /// <summary>True when <see cref="THIS"/> holds a wrapper that was not destroyed.</summary>
    public static bool HasLiveInstance => THIS != null && !THIS.Object.IsDestroyed;

    /// <summary>Sets the ids and the network's behaviour; called by the builder before the object is active.</summary>
    public void Configure(AdsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        appId = settings.ApplicationId;
        bannerId = settings.BannerId;
        interId = settings.InterstitialId;
        videoId = settings.VideoId;
        networkOptions = settings.Network;
    }

    /// <summary>Forgets the live wrapper and its adverts (tests, between loops).</summary>
    public static void Forget()
    {
        THIS = null;
        bannerView = null;
        inter = null;
        rewardBasedVideo = null;
    }

    /// <summary>Starts the network for the application and asks for one advert of each kind.</summary>
    public void Init()
    {
        // The network draws from its own stream, seeded from the game's seed, so adverts never shift the game's draws.
        network = new AdNetwork(networkOptions with { Seed = unchecked((Loop.Random.Seed * 31) + 0x5eed) });
        network.Initialize(appId);
        RequestAllAd();
    }

    public void RequestAllAd()
    {
        RequestBanner();
        RequestInter();
        RequestVideo();
        bannerView!.Loaded += HandleBannerLoaded;
        bannerView.FailedToLoad += HandleBannerFailed;
        inter!.Loaded += HandleInterLoaded;
        inter.Closed += HandleInterClosed;
        inter.FailedToLoad += HandleInterFailed;
        rewardBasedVideo!.Closed += HandleVideoClosed;
        rewardBasedVideo.FailedToLoad += HandleVideoFailed;
        rewardBasedVideo.RewardGranted += HandleVideoRewarded;
        rewardBasedVideo.Loaded += HandleVideoLoaded;
    }

    /// <summary>A plain request: no targeting, no extras.</summary>
    public AdRequest AdsRequest()
    {
        request = new AdRequest();
        return request;
    }

    public void RequestBanner()
    {
        if (network == null)
        {
            return;
        }

        Say("--------- request banner");
        bannerView = network.CreateBanner(bannerId, AdPosition.Bottom);
        bannerRetry.Cancel();
        bannerView.Load(AdsRequest());
        if (bannerWanted)
        {
            bannerView.Show();
        }
    }

    public void RequestInter()
    {
        if (network == null)
        {
            return;
        }

        if (inter == null)
        {
            Say("--------- inter is null");
            inter = network.CreateInterstitial(interId);
        }

        Say("--------- request inter");
        interRetry.Cancel();
        inter.Load(AdsRequest());
    }

    public void RequestVideo()
    {
        if (network == null)
        {
            return;
        }

        rewardBasedVideo ??= network.RewardedVideo;
        Say("---------- request video");
        videoRetry.Cancel();
        rewardBasedVideo.Load(AdsRequest(), videoId);
    }

    public void ShowBanner()
    {
        bannerWanted = true;
        bannerView?.Show();
    }

    public void HideBanner()
    {
        bannerWanted = false;
        bannerView?.Hide();
    }

    /// <summary>Shows the interstitial if one is loaded; otherwise asks for one (unless one is already on its way).</summary>
    public void ShowAdsInterstitial()
    {
        if (inter == null)
        {
            return;
        }

        if (inter.IsLoaded)
        {
            inter.Show();
        }
        else if (inter.State != AdState.Loading && !inter.IsShowing)
        {
            RequestInter();
        }
    }

    /// <summary>A rewarded video is loaded and can be shown.</summary>
    public bool CheckVideo() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded;

    /// <summary>
    /// Shows the rewarded video; <paramref name="action"/> runs once if it is watched to its end.
    /// With no video loaded, one is asked for and the action is dropped; while a video is on
    /// screen, nothing happens.
    /// </summary>
    public void ShowVideo(Action action, string purpose)
    {
        _ = purpose;
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded)
        {
            Say("------ video chua load");
            if (rewardBasedVideo == null || rewardBasedVideo.State != AdState.Loading)
            {
                RequestVideo();
            }

            return;
        }

        if (watch != 0)
        {
            return;
        }

        watch = 1;
        Say("------ xem video");
        rewardBasedVideo.Show();
        acreward = action;
    }

    /// <summary>The reward of the video on screen: paid once, however often the network reports it.</summary>
    public void HandleVideoRewarded(AdReward reward)
    {
        _ = reward;
        var action = acreward;
        if (action == null)
        {
            return;
        }

        acreward = null;
        watch = 0;
        action();
        Say("----- reward");
    }

    public void HandleVideoClosed()
    {
        watch = 0;
        Say("------ close vide");
        RequestVideo();
        acreward = null;
    }

    protected override void OnCreated()
    {
        // A second wrapper (a scene built again) leaves the first one in charge and goes at its first frame.
        if (HasLiveInstance && THIS != this)
        {
            return;
        }

        THIS = this;
        if (Object.Parent == null)
        {
            Object.KeepAcrossScenes();
        }

        Init();
        StartRoutine(SyncOverlay());
    }

    protected override void OnFirstFrame()
    {
        if (THIS != this)
        {
            Object.Destroy();
        }
    }

    protected override void OnFrame()
    {
        if (network == null)
        {
            return;
        }

        var seconds = Time.UnscaledDelta;
        if (bannerRetry.Due(seconds) && bannerView != null)
        {
            bannerView.Load(AdsRequest());
        }

        if (interRetry.Due(seconds))
        {
            RequestInter();
        }

        if (videoRetry.Due(seconds))
        {
            RequestVideo();
        }

        if (FullScreenShowing)
        {
            coveredFrame = Loop.Time.FrameCount;
        }

        network.Update(seconds);
        if (FullScreenShowing)
        {
            coveredFrame = Loop.Time.FrameCount;
        }

        if (coveredFrame == Loop.Time.FrameCount && Loop.Input.BackPressed)
        {
            AdOverlay.Back(inter, rewardBasedVideo);
        }
    }

    // After every per-frame handler, so that what the game asked for in this frame (the banner
    // hidden by a result, say) is what this frame draws.
    private IEnumerator<Wait> SyncOverlay()
    {
        while (true)
        {
            Overlay?.Sync(bannerView, inter, rewardBasedVideo);
            yield return Wait.Frame;
        }
    }

    protected override void OnDestroyed()
    {
        if (THIS == this)
        {
            Forget();
        }
    }

    private void HandleBannerLoaded()
    {
        Say("banner loaded");
        bannerRetry.Succeeded();

        // Shown only if the game asked for it: a banner asked for before it loaded appears now.
        if (bannerWanted)
        {
            ShowBanner();
        }
        else
        {
            HideBanner();
        }
    }

    private void HandleBannerFailed(string error)
    {
        Say("banner false");
        bannerRetry.Failed();
        _ = error;
    }

    private void HandleInterLoaded()
    {
        Say("load inter");
        interRetry.Succeeded();
    }

    private void HandleInterClosed()
    {
        Say("close inter");
        RequestInter();
    }

    private void HandleInterFailed(string error)
    {
        Say("inter load false");
        interRetry.Failed();
        _ = error;
    }

    private void HandleVideoLoaded()
    {
        Say("loaded video");
        videoRetry.Succeeded();
    }

    private void HandleVideoFailed(string error)
    {
        Say("video load false");
        videoRetry.Failed();
        _ = error;
    }

    private void Say(string line) => Loop.Log.Write(LogLevel.Info, line);
}
