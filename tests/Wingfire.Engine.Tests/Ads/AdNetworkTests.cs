/*
 * Exercises the simulated advert network by stepping its clock by hand, one sixtieth of a second
 * per update. Tests build a network, attach Watch to an advert, call Load or Show, and then run
 * updates until the answer arrives. Watch writes what happens into the shared events list, whose
 * order the tests compare; xUnit makes a new instance for each test case, so the list starts
 * empty. Load and Show only make a request, and the result appears at a later Update, which is why
 * so many steps are followed by one.
 */
using Wingfire.Engine.Ads;

namespace Wingfire.Engine.Tests.Ads;

public sealed class AdNetworkTests
{
    private const float Frame = 1f / 60f;

    private readonly List<string> events = [];

    /// <summary>
    /// The seed is fixed, so the fill answers are the same in each run. With init false the network
    /// is left uninitialised, for the test of that failure.
    /// </summary>
    private static AdNetwork Network(float fill = 1f, float delay = 0.5f, float close = 1f, float video = 2f, bool init = true)
    {
        var network = new AdNetwork(new AdNetworkOptions { FillRate = fill, LoadDelaySeconds = delay, InterstitialCloseDelaySeconds = close, VideoSeconds = video, Seed = 3 });
        if (init)
        {
            network.Initialize("app");
        }

        return network;
    }

    /// <summary>
    /// Returns how many updates it took, counting from 1. The condition is tested after the update,
    /// so one that already holds still costs a frame. Assert.Fail throws; the return after it is
    /// there for the compiler.
    /// </summary>
    private static int Frames(AdNetwork network, Func<bool> until, int max = 2000)
    {
        for (var i = 1; i <= max; i++)
        {
            network.Update(Frame);
            if (until())
            {
                return i;
            }
        }

        Assert.Fail($"not reached within {max} frames");
        return -1;
    }

    // A two-second video, loaded, watched and asked to show (it goes up at the next update).
    private (AdNetwork Network, RewardedVideoAd Video) PlayingVideo()
    {
        var network = Network(delay: 0f, video: 2f);
        var video = network.RewardedVideo;
        Watch(video, "video");
        video.Load(new AdRequest(), "unit");
        // The load is answered here, even with no delay. Without this update Show would find
        // nothing loaded and be refused.
        network.Update(Frame);
        video.Show();
        return (network, video);
    }

    /// <summary>
    /// Subscribes by what the advert is: a banner reports loads and failures, a full-screen advert
    /// also its opening and closing, and a rewarded video its reward as well. Call it before Load,
    /// or early events are missed.
    /// </summary>
    private void Watch(AdUnit ad, string name)
    {
        ad.Loaded += () => events.Add(name + " loaded");
        ad.FailedToLoad += e => events.Add(name + " failed: " + e);
        if (ad is FullScreenAd f)
        {
            f.Opened += () => events.Add(name + " opened");
            f.Closed += () => events.Add(name + " closed");
        }

        if (ad is RewardedVideoAd v)
        {
            v.RewardGranted += r => events.Add($"{name} rewarded {r.Type} {r.Amount}");
        }
    }

    [Fact]
    public void A_load_is_answered_after_the_delay_and_its_event_comes_from_an_update()
    {
        var network = Network(delay: 0.5f);
        var inter = network.CreateInterstitial("unit");
        Watch(inter, "inter");

        inter.Load(new AdRequest());
        Assert.Equal(AdState.Loading, inter.State);
        Assert.Empty(events);

        var frames = Frames(network, () => events.Count > 0);

        // Half a second is 30 frames; the 31st allows for rounding when the sixtieths are added
        // up.
        Assert.InRange(frames, 30, 31);
        Assert.Equal(["inter loaded"], events);
        Assert.True(inter.IsLoaded);
    }

    /// <summary>
    /// The rows spoil one condition at a time: no fill, an empty unit id, and a network that was
    /// not initialised. Load itself does not throw; the reason comes through the event and
    /// LastError.
    /// </summary>
    [Theory]
    [InlineData(0f, "unit", true, AdNetwork.NoFill)]
    [InlineData(1f, "", true, AdNetwork.UnknownUnit)]
    [InlineData(1f, "unit", false, AdNetwork.NotInitialised)]
    public void A_load_that_cannot_fill_fails_with_the_reason(float fill, string unit, bool init, string error)
    {
        var network = Network(fill: fill, delay: 0f, init: init);
        var banner = network.CreateBanner(unit, AdPosition.Bottom);
        Watch(banner, "banner");

        banner.Load(new AdRequest());
        network.Update(Frame);

        Assert.Equal(["banner failed: " + error], events);
        Assert.Equal(AdState.Failed, banner.State);
        Assert.Equal(error, banner.LastError);
    }

    [Fact]
    public void Half_the_loads_fill_at_a_fill_rate_of_one_half_and_a_seed_repeats_its_answers()
    {
        static string Answers()
        {
            var network = Network(fill: 0.5f, delay: 0f);
            var video = network.RewardedVideo;
            var answers = new System.Text.StringBuilder();
            for (var i = 0; i < 200; i++)
            {
                video.Load(new AdRequest(), "unit");
                network.Update(Frame);
                answers.Append(video.IsLoaded ? 'x' : '.');
            }

            return answers.ToString();
        }

        var first = Answers();
        // About 100 of 200 should fill, with a standard deviation of about 7, so 70 to 130 is a
        // wide margin. The fixed seed keeps the result from changing between runs.
        Assert.InRange(first.Count(c => c == 'x'), 70, 130);
        // The second call builds a new network with the same seed, so its random sequence starts
        // over.
        Assert.Equal(first, Answers());
    }

    [Fact]
    public void An_interstitial_opens_at_the_next_update_and_closes_only_after_its_delay()
    {
        var network = Network(delay: 0f, close: 1f);
        var inter = network.CreateInterstitial("unit");
        Watch(inter, "inter");
        inter.Load(new AdRequest());
        network.Update(Frame);

        Assert.True(inter.Show());
        // Show returning true means that the request was accepted; the advert goes up in the next
        // update.
        Assert.False(inter.IsShowing);
        network.Update(Frame);
        Assert.True(inter.IsShowing);
        // Refused, because the one-second close delay has only just begun.
        Assert.False(inter.Close());

        var frames = Frames(network, () => inter.CanClose);
        // One second is 60 frames, with one either way for rounding.
        Assert.InRange(frames, 59, 61);
        Assert.True(inter.Close());
        Assert.Equal(AdState.Empty, inter.State);
        Assert.False(inter.Show()); // used up: it must be loaded again
        // Gives the refused Show a chance to take effect; the event list below proves that it left
        // nothing behind.
        network.Update(Frame);

        Assert.Equal(["inter loaded", "inter opened", "inter closed"], events);
    }

    [Fact]
    public void Showing_what_is_not_loaded_does_nothing()
    {
        var network = Network(delay: 1f);
        var video = network.RewardedVideo;
        Watch(video, "video");
        video.Load(new AdRequest(), "unit");

        // The load takes a second, so the video is still loading. The update afterwards shows that
        // the refused call was not kept for later.
        Assert.False(video.Show());
        network.Update(Frame);
        Assert.False(video.IsShowing);
        Assert.Empty(events);
    }

    [Fact]
    public void A_video_watched_to_its_end_rewards_once_and_closes_by_itself()
    {
        var (network, video) = PlayingVideo();

        var frames = Frames(network, () => !video.IsShowing && video.Rewarded);
        // One more update after the end, to catch a second reward or close.
        network.Update(Frame);

        // One update opens the video and two seconds take 120 more, with a frame either way for
        // rounding.
        Assert.InRange(frames, 120, 122);
        Assert.Equal(["video loaded", "video opened", "video rewarded reward 1", "video closed"], events);
        Assert.Equal(AdState.Empty, video.State);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing()
    {
        var (network, video) = PlayingVideo();
        // The first update opens the video and the other 60 play one second of it, which leaves
        // about one of the two.
        for (var i = 0; i < 61; i++)
        {
            network.Update(Frame);
        }

        Assert.InRange(video.RemainingSeconds, 0.9f, 1.1f);
        Assert.True(video.Close());
        // 200 frames are over three seconds, longer than what was left of the video, so a reward
        // that was still running towards its end would show up.
        for (var i = 0; i < 200; i++)
        {
            network.Update(Frame);
        }

        Assert.Equal(["video loaded", "video opened", "video closed"], events);
        Assert.False(video.Rewarded);
    }

    [Fact]
    public void A_banner_asked_for_before_its_advert_arrived_shows_once_it_does()
    {
        var network = Network(delay: 0.2f);
        var banner = network.CreateBanner("unit", AdPosition.Bottom);
        banner.Load(new AdRequest());
        // The wish to be shown is kept while the load is under way, unlike Show on a full-screen
        // advert, which is refused.
        banner.Show();

        Assert.False(banner.IsOnScreen);
        Frames(network, () => banner.IsLoaded);
        Assert.True(banner.IsOnScreen);
        banner.Hide();
        Assert.False(banner.IsOnScreen);
    }

    [Fact]
    public void A_banner_on_screen_serves_another_creative_now_and_then()
    {
        // Built directly because the Network helper has no setting for the refresh time.
        var network = new AdNetwork(new AdNetworkOptions { LoadDelaySeconds = 0f, BannerRefreshSeconds = 1f, Seed = 3 });
        network.Initialize("app");
        var banner = network.CreateBanner("unit", AdPosition.Bottom);
        banner.Load(new AdRequest());
        network.Update(Frame);
        var served = new HashSet<int> { banner.Creative };

        // Ten seconds at a refresh time of one second would bring about ten new creatives if a
        // hidden banner were refreshed.
        for (var i = 0; i < 600; i++)
        {
            network.Update(Frame);
            served.Add(banner.Creative);
        }

        Assert.Single(served); // hidden: no refresh
        banner.Show();
        for (var i = 0; i < 600; i++)
        {
            network.Update(Frame);
            served.Add(banner.Creative);
        }

        // The set holds the first creative and about one more per second for ten seconds: 11, or
        // slightly fewer if rounding pushes a refresh past the last frame.
        Assert.InRange(served.Count, 9, 11);
    }

    [Fact]
    public void What_a_handler_asks_for_is_answered_at_a_later_update()
    {
        var network = Network(delay: 0f);
        var inter = network.CreateInterstitial("unit");
        var loads = 0;
        inter.Loaded += () =>
        {
            loads++;
            // Loads again from inside the event, with no delay. If the same update answered this
            // request too, the handler would run again at once and loads would pass 1.
            inter.Load(new AdRequest());
        };
        inter.Load(new AdRequest());

        network.Update(Frame);
        Assert.Equal(1, loads);
        network.Update(Frame);
        Assert.Equal(2, loads);
    }

    [Fact]
    public void A_load_while_the_advert_is_on_screen_is_ignored()
    {
        var network = Network(delay: 0f);
        var video = network.RewardedVideo;
        video.Load(new AdRequest(), "unit");
        network.Update(Frame);
        video.Show();
        network.Update(Frame);

        // Asks for another unit id, so that a load that was wrongly accepted would show in UnitId.
        video.Load(new AdRequest(), "other");

        Assert.True(video.IsShowing);
        Assert.Equal("unit", video.UnitId);
    }

    /// <summary>
    /// Each row has one value out of range: a fill rate below 0 or above 1, a negative delay, a
    /// video of no length. The message must name the setting, and the constructor is what throws.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1f, 1f, "fill rate")]
    [InlineData(1.5f, 1f, 1f, "fill rate")]
    [InlineData(1f, -1f, 1f, "load delay")]
    [InlineData(1f, 1f, 0f, "video")]
    public void Bad_options_are_refused_with_what_is_wrong(float fill, float delay, float video, string what)
    {
        var e = Assert.Throws<ArgumentException>(() => new AdNetwork(new AdNetworkOptions { FillRate = fill, LoadDelaySeconds = delay, VideoSeconds = video }));
        Assert.Contains(what, e.Message, StringComparison.Ordinal);
    }
}
