namespace Wingfire.Engine.Ads;

/// <summary>Where an advert stands between a load and its use.</summary>
public enum AdState
{
    /// <summary>Nothing loaded: never requested, or used and not loaded again.</summary>
    Empty,

    /// <summary>A load is on its way.</summary>
    Loading,

    /// <summary>Ready to show.</summary>
    Loaded,

    /// <summary>The last load brought nothing; the error says why.</summary>
    Failed,

    /// <summary>On screen (full-screen adverts only; a banner stays loaded while shown).</summary>
    Showing,
}
