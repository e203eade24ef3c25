using System.Diagnostics;
using Wingfire.Engine;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Time and memory of each logic frame (the <see cref="GameLoop.Step"/> call alone, not drawing).
/// The frames within <see cref="WarmUpFrames"/> of the start or of a change of scene are warm-up;
/// the allocation figure of the report is the mean over the others (steady play).
/// </summary>
internal sealed class FrameStats
{
    // Five seconds: past the fly-in (two seconds at half pace), when the fight and its pools settle.
    public const int WarmUpFrames = 300;

    private float[] milliseconds = new float[4096];
    private long[] allocated = new long[4096];
    private bool[] steady = new bool[4096];
    private int count;
    private long startTicks;
    private long startBytes;
    private int loadsBefore;
    private long lastLoadFrame;

    public int Count => count;

    public void BeforeStep(GameLoop loop)
    {
        if (count == milliseconds.Length)
        {
            Array.Resize(ref milliseconds, count * 2);
            Array.Resize(ref allocated, count * 2);
            Array.Resize(ref steady, count * 2);
        }

        loadsBefore = loop.Scenes.LoadCount;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void AfterStep(GameLoop loop)
    {
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (loop.Scenes.LoadCount != loadsBefore)
        {
            lastLoadFrame = count;
        }

        milliseconds[count] = (float)(ticks * 1000.0 / Stopwatch.Frequency);
        allocated[count] = bytes;
        steady[count] = count - lastLoadFrame >= WarmUpFrames;
        count++;
    }

    /// <summary>Median, 99th percentile (nearest rank) and maximum of the frames' logic time.</summary>
    public (double Median, double P99, double Max) FrameMilliseconds()
    {
        if (count == 0)
        {
            return (0, 0, 0);
        }

        var sorted = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return (Rank(sorted, 0.5), Rank(sorted, 0.99), sorted[^1]);
    }

    /// <summary>Mean bytes allocated per steady frame; null when the run had no steady frame.</summary>
    public double? SteadyAllocatedBytesPerFrame()
    {
        long sum = 0;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            if (steady[i])
            {
                sum += allocated[i];
                n++;
            }
        }

        return n == 0 ? null : (double)sum / n;
    }

    private static double Rank(float[] sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
