/*
 * Drives AdsControll in a GameLoop against an advert network whose fill rate and delays each test
 * chooses. Start builds the loop and the wrapper, Step and StepUntil let time pass, and the
 * outcome is read from exact log messages, the static advert objects on AdsControll and the paid
 * counter. Delays are checked in frames, 60 to the second. The wrapper is static, so Forget must
 * run before a new one is built and after each test.
 */
using Wingfire.Content.Catalog;
using Wingfire.Content.Scenes.Ads;
using Wingfire.Engine;
using Wingfire.Engine.Ads;
using Wingfire.Engine.Services;
using Wingfire.Engine.Ui;
using Wingfire.Services.Ads;

namespace Wingfire.Tests.Services;

/// <summary>The advertising wrapper over the house network, with the network set to be ready, late or failing.</summary>
[Collection("GameStatics")]
public sealed class AdsControllTests : IDisposable
{
    /// <summary>
    /// In frames, a load takes about 30, the interstitial's close delay 60 and a video 120. Tests
    /// that need other values derive a copy with a with expression, so this shared one never
    /// changes.
    /// </summary>
    private static readonly AdNetworkOptions Ready = new() { FillRate = 1f, LoadDelaySeconds = 0.5f, InterstitialCloseDelaySeconds = 1f, VideoSeconds = 2f };

    private readonly MemoryLog log = new();
    private GameLoop loop = null!;
    /// <summary>
    /// Counts calls of Pay, the reward callback. A new test instance starts it at zero.
    /// </summary>
    private int paid;

    public void Dispose() => AdsControll.Forget();

    /// <summary>
    /// Forget comes first because Ensure returns an existing wrapper, which would still belong to
    /// the previous loop. The log is a field of the test, so its lines add up when one test calls
    /// Start twice.
    /// </summary>
    private AdsControll Start(AdNetworkOptions options)
    {
        AdsControll.Forget();
        loop = new GameLoop(new LoopOptions { Seed = 3, ThrowOnErrors = true, Log = log });
        HudArt.Register(loop);
        MapArt.Register(loop);
        PlaneArt.Register(loop);
        return AdOverlayBuilder.Ensure(loop, new AdsSettings("app", "banner-unit", "inter-unit", "video-unit", options));
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    /// <summary>
    /// Returns how many frames it stepped. The condition is tested after a step, so at least one
    /// frame runs and the smallest result is 1, even if the condition already held.
    /// </summary>
    private int StepUntil(Func<bool> condition, int max = 2000)
    {
        for (var i = 1; i <= max; i++)
        {
            loop.Step();
            if (condition())
            {
                return i;
            }
        }

        Assert.Fail($"not reached within {max} frames");
        // Assert.Fail throws, so this return is never reached and only completes the method.
        return -1;
    }

    private void Pay() => paid++;

    /// <summary>
    /// Matches the whole message exactly and looks at everything logged since the test began, not
    /// just the last frame.
    /// </summary>
    private bool Said(string line) => log.Lines.Any(l => l.Message == line);

    [Fact]
    public void At_start_it_asks_for_one_advert_of_each_kind_and_says_so_in_the_games_log()
    {
        var ads = Start(Ready);
        Assert.True(Said("--------- request banner"));
        Assert.True(Said("--------- inter is null"));
        Assert.True(Said("---------- request video"));

        StepUntil(ads.CheckVideo);
        Step(1);

        Assert.True(Said("loaded video"));
        Assert.True(Said("load inter"));
        Assert.True(Said("banner loaded"));

        // The game's own log stays on: what else it says still arrives.
        loop.Log.Write(LogLevel.Warning, "still here");
        Assert.Contains(log.Lines, l => l.Message == "still here");
    }

    [Fact]
    public void Two_presses_while_a_video_shows_show_one_video_and_pay_once()
    {
        var ads = Start(Ready);
        StepUntil(ads.CheckVideo);

        ads.ShowVideo(Pay, "test");
        // The second press falls in the same frame as the first, before the loop has stepped; the
        // third comes a frame later, when the video is already under way. Neither may start
        // another video or add a payment.
        ads.ShowVideo(Pay, "test");
        Step(1);
        ads.ShowVideo(Pay, "test");
        StepUntil(() => !AdsControll.rewardBasedVideo!.IsShowing, 300);
        // One more second, so that a late second reward would still be counted.
        Step(60);

        Assert.Equal(1, paid);
        Assert.Single(log.Lines, l => l.Message == "------ xem video");
        Assert.Single(log.Lines, l => l.Message == "----- reward");
        Assert.Equal(0, ads.watch);
    }

    [Fact]
    public void A_second_reward_report_for_one_video_pays_nothing_more()
    {
        var ads = Start(Ready);
        StepUntil(ads.CheckVideo);
        ads.ShowVideo(Pay, "test");
        Step(2);

        // The handler is called directly, twice, while the video is still far from its end. The
        // first report uses up the pending reward, so the second finds nothing to pay.
        ads.HandleVideoRewarded(RewardedVideoAd.HouseReward);
        ads.HandleVideoRewarded(RewardedVideoAd.HouseReward);

        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_one_loads()
    {
        var ads = Start(Ready);
        StepUntil(ads.CheckVideo);
        ads.ShowVideo(Pay, "test");
        // Half a second into a 2 s video, so the reward is not yet due.
        Step(30);

        // The overlay's close button, as the player presses it.
        var close = AdsControll.THIS!.Object.FindPath("Video/Close")!.GetComponent<UiButton>()!;
        Assert.True(close.Click());
        // Counted from the click: the 0.5 s load delay is 30 frames, so a result of 30 to 33 shows
        // that closing started the next load straight away.
        var frames = StepUntil(ads.CheckVideo, 100);
        // Longer than the whole video would have lasted, so a reward paid late despite the close
        // would show up.
        Step(300);

        Assert.Equal(0, paid);
        Assert.True(Said("------ close vide"));
        Assert.InRange(frames, 30, 33);
        Assert.Equal(0, ads.watch);
    }

    [Fact]
    public void An_interstitial_asked_for_before_one_loaded_shows_nothing_and_starts_a_load()
    {
        // A fill rate of zero makes the load fail. Waiting for Failed ensures that the request
        // counted below is a new one and not the load begun at start.
        var ads = Start(Ready with { FillRate = 0f });
        StepUntil(() => AdsControll.inter!.State == AdState.Failed, 100);
        // Taken as a baseline, so the test depends only on the one request that
        // ShowAdsInterstitial adds.
        var requests = log.Lines.Count(l => l.Message == "--------- request inter");

        ads.ShowAdsInterstitial();
        Step(1);

        Assert.False(AdsControll.inter!.IsShowing);
        Assert.Equal(requests + 1, log.Lines.Count(l => l.Message == "--------- request inter"));
        Assert.Equal(AdState.Loading, AdsControll.inter.State);

        // Asked again while that load is on its way, it does not start over.
        ads.ShowAdsInterstitial();
        Assert.Equal(requests + 1, log.Lines.Count(l => l.Message == "--------- request inter"));
    }

    [Fact]
    public void A_failed_load_is_retried_later_and_play_goes_on_meanwhile()
    {
        var ads = Start(Ready with { FillRate = 0f });
        StepUntil(() => Said("video load false"), 100);
        var failedAt = loop.Time.FrameCount;

        // The first retry comes 5 s after the failure, the next 10 s after that.
        StepUntil(() => log.Lines.Count(l => l.Message == "---------- request video") == 2, 400);
        // 5 s at 60 frames a second is 300 frames; the range allows for the frame on which a log
        // line is noticed.
        Assert.InRange(loop.Time.FrameCount - failedAt, 299, 302);
        StepUntil(() => log.Lines.Count(l => l.Message == "video load false") == 2, 100);
        // Measured anew from the second failure, so the longer wait is checked alone: 10 s is 600
        // frames.
        failedAt = loop.Time.FrameCount;
        StepUntil(() => log.Lines.Count(l => l.Message == "---------- request video") == 3, 700);
        Assert.InRange(loop.Time.FrameCount - failedAt, 599, 602);

        Assert.False(ads.CheckVideo());
        // With no video loaded the press must neither pay nor throw.
        ads.ShowVideo(Pay, "test");
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_banner_asked_for_before_it_loaded_shows_once_it_loads_and_one_not_asked_for_stays_hidden()
    {
        var ads = Start(Ready);
        ads.ShowBanner();
        StepUntil(() => AdsControll.bannerView!.IsLoaded, 100);
        Step(1);
        Assert.True(AdsControll.bannerView!.IsOnScreen);
        Assert.True(ads.Object.FindChild("Banner")!.ActiveSelf);

        // The second half needs a new wrapper on a new loop, this time without ShowBanner; loading
        // alone must not put the banner on screen.
        AdsControll.Forget();
        ads = Start(Ready);
        StepUntil(() => AdsControll.bannerView!.IsLoaded, 100);
        Step(1);
        Assert.False(AdsControll.bannerView!.IsOnScreen);
        Assert.False(ads.Object.FindChild("Banner")!.ActiveSelf);
    }

    [Fact]
    public void The_interstitial_card_shows_a_countdown_then_its_close_button()
    {
        var ads = Start(Ready);
        StepUntil(() => AdsControll.inter!.IsLoaded, 100);
        ads.ShowAdsInterstitial();
        Step(2);

        var card = ads.Object.FindChild("Interstitial")!;
        Assert.True(card.ActiveSelf);
        Assert.True(ads.IsCoveringScreen);
        // Two frames into the 1 s delay nearly a full second is left, so the countdown must read
        // 1, not 0.
        Assert.Equal(AdOverlay.CloseInText + "1", card.FindPath("Frame/Countdown")!.GetComponent<UiText>()!.Text);
        var close = card.FindPath("Frame/Close")!;
        Assert.False(close.ActiveSelf);

        StepUntil(() => close.ActiveSelf, 100);
        Assert.True(close.GetComponent<UiButton>()!.Click());
        Step(2);

        Assert.False(card.ActiveSelf);
        Assert.True(Said("close inter"));
        // Closing the card starts loading the next interstitial without being asked.
        Assert.Equal(AdState.Loading, AdsControll.inter!.State);
    }

    [Fact]
    public void The_back_key_closes_a_video_early_and_the_game_does_not_see_it()
    {
        var ads = Start(Ready);
        StepUntil(ads.CheckVideo);
        ads.ShowVideo(Pay, "test");
        Step(10);
        Assert.StartsWith(AdOverlay.RewardInText, ads.Object.FindPath("Video/Countdown")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);

        loop.Input.PressBack();
        Step(1);

        Assert.False(AdsControll.rewardBasedVideo!.IsShowing);
        // The video ends on the frame that handles the key, yet the screen still counts as covered
        // for that frame and is released on the next. This keeps the same key press from reaching
        // the game.
        Assert.True(ads.IsCoveringScreen);
        Step(1);
        Assert.False(ads.IsCoveringScreen);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void Playing_a_video_and_keeping_the_banner_allocate_nothing_per_frame()
    {
        // 30 s is 1800 frames, so the video outlasts the warm-up and the 120 measured frames; the
        // last assertion confirms that it was still playing.
        var ads = Start(Ready with { VideoSeconds = 30f });
        ads.ShowBanner();
        StepUntil(ads.CheckVideo);
        ads.ShowVideo(Pay, "test");
        Step(10);

        var bytes = Testing.AllocationProbe.Measure(() => Step(120));

        Assert.Equal(0, bytes);
        Assert.True(AdsControll.rewardBasedVideo!.IsShowing);
    }

    [Fact]
    public void The_wrapper_outlives_a_change_of_scene_and_a_second_builder_call_returns_it()
    {
        var ads = Start(Ready);
        loop.Scenes.Register("other", l => l.CreateObject("thing"));
        loop.Scenes.LoadNow("other");

        Assert.Same(ads, AdsControll.THIS);
        Assert.False(ads.Object.IsDestroyed);
        // Called without settings here, since an existing wrapper is returned instead of a new one
        // being built.
        Assert.Same(ads, AdOverlayBuilder.Ensure(loop));
    }
}
