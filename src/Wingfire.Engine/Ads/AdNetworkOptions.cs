namespace Wingfire.Engine.Ads;

/// <summary>
/// How the simulated advertising network behaves: how often a load brings an advert, how long
/// the answer takes, and how its full-screen adverts play. Times are real seconds, because
/// adverts show while the game's own time is stopped.
/// </summary>
public sealed record AdNetworkOptions
{
    /// <summary>Share of loads that bring an advert, 0 (never) to 1 (always).</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Real seconds from a load request to its answer (loaded or failed).</summary>
    public float LoadDelaySeconds { get; init; } = 2f;

    /// <summary>Real seconds an interstitial stays up before it can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 3f;

    /// <summary>Real seconds a rewarded video plays before its reward is granted.</summary>
    public float VideoSeconds { get; init; } = 10f;

    /// <summary>Real seconds a banner stays on screen before it shows another creative.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    /// <summary>Seed of the network's own random stream (fill draws, which house creative is served).</summary>
    public int Seed { get; init; }

    /// <summary>What is wrong with these options, or null when they are usable.</summary>
    public string? Problem()
    {
        if (!float.IsFinite(FillRate) || FillRate < 0f || FillRate > 1f)
        {
            return "the fill rate must lie between 0 and 1";
        }

        if (!float.IsFinite(LoadDelaySeconds) || LoadDelaySeconds < 0f)
        {
            return "the load delay must be 0 or more seconds";
        }

        if (!float.IsFinite(InterstitialCloseDelaySeconds) || InterstitialCloseDelaySeconds < 0f)
        {
            return "the interstitial close delay must be 0 or more seconds";
        }

        if (!float.IsFinite(BannerRefreshSeconds) || BannerRefreshSeconds <= 0f)
        {
            return "a banner must stay more than 0 seconds before it refreshes";
        }

        if (!float.IsFinite(VideoSeconds) || VideoSeconds <= 0f)
        {
            return "a video must last more than 0 seconds";
        }

        return null;
    }
}
