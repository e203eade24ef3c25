namespace Wingfire.Engine.Ads;

/// <summary>The events the network raises for an advert.</summary>
internal enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opened,
    Closed,
    Rewarded,
}
