namespace Wingfire.Engine.Ads;

/// <summary>
/// A full-screen card shown between screens. Its close button appears only after the network's
/// close delay.
/// </summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    /// <summary>Real seconds before the player may close it.</summary>
    public float CloseDelaySeconds => Network.Options.InterstitialCloseDelaySeconds;

    /// <summary>Real seconds until the close button appears; 0 once it has.</summary>
    public float SecondsUntilClosable => IsShowing ? MathF.Max(0f, CloseDelaySeconds - ShownSeconds) : 0f;

    public override bool CanClose => IsShowing && ShownSeconds >= CloseDelaySeconds;
}
