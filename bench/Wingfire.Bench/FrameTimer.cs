using System.Diagnostics;

namespace Wingfire.Bench;

/// <summary>
/// Times single calls into a preallocated buffer (nothing allocated while measuring) and counts
/// the bytes the measuring thread allocated meanwhile.
/// </summary>
internal sealed class FrameTimer(int frames)
{
    private readonly double[] milliseconds = new double[frames];

    public int Frames => milliseconds.Length;

    public long AllocatedBytes { get; private set; }

    public int Collections { get; private set; }

    public void Measure(Action step)
    {
        var gen0 = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < milliseconds.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Collections = GC.CollectionCount(0) - gen0;
    }

    public double BytesPerFrame => (double)AllocatedBytes / milliseconds.Length;

    /// <summary>The time below which the given share of the frames fall (0.5 = median).</summary>
    public double Percentile(double share)
    {
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        var i = (int)Math.Round(share * (sorted.Length - 1));
        return sorted[i];
    }
}
