using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Desktop.Hosting;

/// <summary>When a run stops by itself: a frame budget, a known result, or the game quitting.</summary>
internal readonly record struct RunLimits(long? MaxFrames, bool UntilResult)
{
    public static RunLimits From(HostOptions o) => new(o.MaxFrames, o.UntilResult);

    public bool ShouldStop(GameLoop loop, long frames) =>
        loop.QuitRequested
        || (MaxFrames is { } max && frames >= max)
        || (UntilResult && RunRecord.Current.Result != null);
}
