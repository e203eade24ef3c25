using System.Diagnostics;
using Wingfire.Engine;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Time and memory of each logic frame (the <see cref="GameLoop.Step"/> call alone, not drawing),
/// in constant memory however long the run. The frames within <see cref="WarmUpFrames"/> of the
/// start or of a change of scene are warm-up; the allocation figure of the report is the mean
/// over the others (steady play).
/// </summary>
internal sealed class FrameStats
{
    // Five seconds: past the fly-in (two seconds at half pace), when the fight and its pools settle.
    public const int WarmUpFrames = 300;

    private readonly FrameTimeHistogram times = new();
    private long startTicks;
    private long startBytes;
    private int loadsBefore;
    private long lastLoadFrame;
    private long steadyFrames;
    private long steadyBytes;
    private double maxOutsideSceneStarts;

    public long Count => times.Count;

    public void BeforeStep(GameLoop loop)
    {
        loadsBefore = loop.Scenes.LoadCount;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void AfterStep(GameLoop loop)
    {
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Add(ticks * 1000.0 / Stopwatch.Frequency, bytes, loop.Scenes.LoadCount != loadsBefore);
    }

    /// <summary>One frame's figures; <paramref name="sceneLoaded"/> starts a new warm-up.</summary>
    public void Add(double milliseconds, long allocatedBytes, bool sceneLoaded)
    {
        var frame = times.Count;
        if (sceneLoaded)
        {
            lastLoadFrame = frame;
        }

        times.Add(milliseconds);

        // A scene's build and its first frame make the scene and fill its pools: the rest is play.
        if (frame - lastLoadFrame > 1 && milliseconds > maxOutsideSceneStarts)
        {
            maxOutsideSceneStarts = milliseconds;
        }
        if (frame - lastLoadFrame >= WarmUpFrames)
        {
            steadyFrames++;
            steadyBytes += allocatedBytes;
        }
    }

    /// <summary>Median, 99th percentile (nearest rank, within 0.4%) and maximum (exact) of the frames' logic time.</summary>
    public (double Median, double P99, double Max) FrameMilliseconds() =>
        times.Count == 0 ? (0, 0, 0) : (times.Quantile(0.5), times.Quantile(0.99), times.Max);

    /// <summary>The longest frame but for the frame that builds a scene and the scene's first frame (0 when there is none).</summary>
    public double MaxOutsideSceneStarts => maxOutsideSceneStarts;

    /// <summary>Mean bytes allocated per steady frame; null when the run had no steady frame.</summary>
    public double? SteadyAllocatedBytesPerFrame() => steadyFrames == 0 ? null : (double)steadyBytes / steadyFrames;
}
