namespace Wingfire.Engine.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>
/// A strip along one edge of the screen. Showing and hiding only switch whether it is wanted on
/// screen; it appears while it is wanted and loaded, so a banner asked for before its advert
/// arrived shows as soon as it does. While on screen it serves another creative every
/// <see cref="AdNetworkOptions.BannerRefreshSeconds"/>.
/// </summary>
public sealed class BannerAd : AdUnit
{
    private float shown;

    internal BannerAd(AdNetwork network, string unitId, AdPosition position)
        : base(network, unitId) => Position = position;

    public AdPosition Position { get; }

    /// <summary>The game wants it on screen.</summary>
    public bool Visible { get; private set; }

    /// <summary>On screen now: wanted and loaded.</summary>
    public bool IsOnScreen => Visible && IsLoaded;

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    private protected override void AdvanceShowing(float seconds)
    {
        if (!IsOnScreen)
        {
            return;
        }

        shown += seconds;
        if (shown >= Network.Options.BannerRefreshSeconds)
        {
            shown = 0f;
            ServeAnother();
        }
    }
}
