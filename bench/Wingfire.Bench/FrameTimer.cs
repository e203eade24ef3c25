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

    /// <summary>The measured frames whose flag is set, as a timer of their own (allocation counts stay with this one).</summary>
    public FrameTimer Select(bool[] keep)
    {
        var kept = new FrameTimer(keep.Count(k => k));
        var j = 0;
        for (var i = 0; i < milliseconds.Length && i < keep.Length; i++)
        {
            if (keep[i])
            {
                kept.milliseconds[j++] = milliseconds[i];
            }
        }

        return kept;
    }

    /// <summary>The index of the slowest measured frame.</summary>
    public int Slowest
    {
        get
        {
            var slowest = 0;
            for (var i = 1; i < milliseconds.Length; i++)
            {
                slowest = milliseconds[i] > milliseconds[slowest] ? i : slowest;
            }

            return slowest;
        }
    }

    /// <summary>The time below which the given share of the frames fall (0.5 = median).</summary>
    public double Percentile(double share)
    {
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        var i = (int)Math.Round(share * (sorted.Length - 1));
        return sorted[i];
    }
}
