namespace Wingfire.Engine.Ads;

/// <summary>
/// The network's one rewarded-video service. A shown video plays for the network's video length;
/// watched to its end it grants its reward once and then closes by itself. Closed earlier by the
/// player, it grants nothing.
/// </summary>
public sealed class RewardedVideoAd : FullScreenAd
{
    /// <summary>What every video of the house network grants.</summary>
    public static readonly AdReward HouseReward = new("reward", 1);

    private bool rewarded;

    internal RewardedVideoAd(AdNetwork network)
        : base(network, "")
    {
    }

    /// <summary>Real seconds the video plays.</summary>
    public float LengthSeconds => Network.Options.VideoSeconds;

    /// <summary>Real seconds left until the reward; 0 when no video plays.</summary>
    public float RemainingSeconds => IsShowing ? MathF.Max(0f, LengthSeconds - ShownSeconds) : 0f;

    /// <summary>The reward was granted for the video on screen (or the last one shown).</summary>
    public bool Rewarded => rewarded;

    public event Action<AdReward>? RewardGranted;

    /// <summary>Loads a video for an ad unit (the service is shared, so the unit comes with each load).</summary>
    public void Load(AdRequest request, string unitId)
    {
        if (IsShowing)
        {
            return;
        }

        UnitId = unitId ?? "";
        Load(request);
    }

    private protected override void Opening() => rewarded = false;

    private protected override void Playing()
    {
        if (!rewarded && ShownSeconds >= LengthSeconds)
        {
            rewarded = true;
            Network.Enqueue(this, AdEventKind.Rewarded, reward: HouseReward);
            EndShowing();
        }
    }

    private protected override void RaiseShowing(AdEventKind kind, AdReward reward)
    {
        if (kind == AdEventKind.Rewarded)
        {
            RewardGranted?.Invoke(reward);
            return;
        }

        base.RaiseShowing(kind, reward);
    }
}
