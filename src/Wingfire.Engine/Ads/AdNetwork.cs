using Wingfire.Engine.Services;

namespace Wingfire.Engine.Ads;

/// <summary>
/// A small advertising network of our own that serves the game's house adverts: banners,
/// interstitials and rewarded videos with the calls and events a mobile advertising service
/// offers (initialise, load, loaded, failed to load, show, opened, closed, rewarded). It draws
/// nothing itself: the game shows its adverts from their state.
/// </summary>
/// <remarks>
/// Nothing happens on another thread. Loads are answered after the load delay and full-screen
/// adverts go up, play and close inside <see cref="Update"/>, which the game calls once a frame
/// with the real time that passed; every event is raised there, so handlers run on the game
/// thread and may call the network again (what they cause is raised at a later update). Whether
/// a load fills is drawn from the network's own random stream, so adverts never shift the game's
/// draws. Not thread-safe.
/// </remarks>
public sealed class AdNetwork
{
    /// <summary>The error of a load that found no advert to serve.</summary>
    public const string NoFill = "no fill";

    /// <summary>The error of a load made before the network was initialised.</summary>
    public const string NotInitialised = "the network is not initialised";

    /// <summary>The error of a load for an empty ad unit id.</summary>
    public const string UnknownUnit = "unknown ad unit";

    private readonly List<AdUnit> units = [];
    private readonly List<PendingEvent> pending = new(16);
    private readonly RandomSource random;

    public AdNetwork(AdNetworkOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var problem = options.Problem();
        if (problem != null)
        {
            throw new ArgumentException(problem, nameof(options));
        }

        Options = options;
        random = new RandomSource(options.Seed);
        RewardedVideo = new RewardedVideoAd(this);
        units.Add(RewardedVideo);
    }

    public AdNetworkOptions Options { get; }

    /// <summary>The application the network was initialised for; empty before.</summary>
    public string ApplicationId { get; private set; } = "";

    public bool IsInitialised => ApplicationId.Length > 0;

    /// <summary>The network's single rewarded-video service.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>Events waiting for the next update.</summary>
    public int PendingEvents => pending.Count;

    /// <summary>Starts the network for an application; an empty id leaves it uninitialised (every load then fails).</summary>
    public void Initialize(string applicationId) => ApplicationId = applicationId?.Trim() ?? "";

    public BannerAd CreateBanner(string unitId, AdPosition position)
    {
        var banner = new BannerAd(this, unitId ?? "", position);
        units.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new InterstitialAd(this, unitId ?? "");
        units.Add(ad);
        return ad;
    }

    /// <summary>
    /// Lets <paramref name="realSeconds"/> pass: answers loads that are due, puts shown adverts
    /// up, plays them, then raises every event that was waiting, in the order they arose.
    /// </summary>
    public void Update(float realSeconds)
    {
        for (var i = 0; i < units.Count; i++)
        {
            units[i].Advance(realSeconds);
        }

        // Events raised by the handlers below wait for the next update.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var e = pending[i];
            e.Unit.Raise(e.Kind, e.Error, e.Reward);
        }

        pending.RemoveRange(0, count);
    }

    internal void Enqueue(AdUnit unit, AdEventKind kind, string? error = null, AdReward reward = default) =>
        pending.Add(new PendingEvent(unit, kind, error, reward));

    internal string? RefusalFor(string unitId) =>
        !IsInitialised ? NotInitialised : string.IsNullOrWhiteSpace(unitId) ? UnknownUnit : null;

    internal bool Fills() => Options.FillRate >= 1f || (Options.FillRate > 0f && random.Value < Options.FillRate);

    internal int NextCreative() => (int)(random.NextUInt() >> 1);

    private readonly record struct PendingEvent(AdUnit Unit, AdEventKind Kind, string? Error, AdReward Reward);
}
