using System.Diagnostics;
using Wingfire.Bench.Scenarios;
using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Bench;

/// <summary>
/// One scenario run headless: its warm-up frames, then each measured frame timed and its
/// allocated bytes counted on the logic thread (into buffers made before, so measuring allocates
/// nothing), with the pools' total size and what the scenario has on screen after each frame.
/// </summary>
internal sealed class LogicRun
{
    private readonly double[] milliseconds;
    private readonly long[] bytes;
    private readonly int[] poolGrowth;

    private LogicRun(Scenario scenario, int frames)
    {
        Scenario = scenario;
        milliseconds = new double[frames];
        bytes = new long[frames];
        poolGrowth = new int[frames];
    }

    public Scenario Scenario { get; }

    public GameLoop? Loop { get; private set; }

    public int Frames => milliseconds.Length;

    /// <summary>Time to build the first scene, before its first frame.</summary>
    public double SceneMs { get; private set; }

    /// <summary>The first frame's time (the play scene makes its pools in it).</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>The slowest warm-up frame.</summary>
    public double WarmUpMaxMs { get; private set; }

    /// <summary>Frames run before the measured ones.</summary>
    public int WarmUpFrames { get; private set; }

    /// <summary>Frame number of the first measured frame.</summary>
    public long FirstFrame { get; private set; }

    public long AllocatedBytes { get; private set; }

    public int Collections { get; private set; }

    public double BytesPerFrame => (double)AllocatedBytes / Frames;

    public double OnScreenMean { get; private set; }

    public int OnScreenPeak { get; private set; }

    public int PeakFrames { get; private set; }

    /// <summary>Objects the pools made while measuring.</summary>
    public int PoolsGrew { get; private set; }

    public string? Problem { get; private set; }

    /// <summary>
    /// Runs <paramref name="scenario"/> for its warm-up and <paramref name="moreWarmUp"/> frames
    /// more, then <paramref name="frames"/> measured frames (its own count when null).
    /// </summary>
    public static LogicRun Measure(Scenario scenario, int? frames = null, int moreWarmUp = 0)
    {
        RunStatics.Reset();
        var run = new LogicRun(scenario, frames ?? scenario.MeasuredFrames);
        run.Go(scenario.WarmUpFrames + moreWarmUp);
        return run;
    }

    public double Percentile(double share)
    {
        var sorted = (double[])milliseconds.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Round(share * (sorted.Length - 1))];
    }

    /// <summary>The measured frames slowest first (at most <paramref name="count"/>), with their bytes and pool growth.</summary>
    public IEnumerable<(long Frame, double Ms, long Bytes, int PoolGrowth)> Slowest(int count) =>
        Enumerable.Range(0, Frames).OrderByDescending(i => milliseconds[i]).Take(count)
            .Select(i => (FirstFrame + i, milliseconds[i], bytes[i], poolGrowth[i]));

    /// <summary>The measured frames that allocated, in order (at most <paramref name="count"/>).</summary>
    public IEnumerable<(long Frame, double Ms, long Bytes, int PoolGrowth)> Allocating(int count) =>
        Enumerable.Range(0, Frames).Where(i => bytes[i] > 0).Take(count)
            .Select(i => (FirstFrame + i, milliseconds[i], bytes[i], poolGrowth[i]));

    public static int PoolTotal()
    {
        var record = RunRecord.Current;
        var names = record.PoolNames;
        var total = 0;
        for (var i = 0; i < names.Count; i++)
        {
            total += record.PoolSize(names[i]);
        }

        return total;
    }

    private void Go(int warmUpFrames)
    {
        var loop = new GameLoop(new LoopOptions { Seed = Scenario.Seed, ThrowOnErrors = true });
        Loop = loop;
        var built = Stopwatch.GetTimestamp();
        loop.Scenes.LoadNow(Scenario.Configure(loop));
        SceneMs = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
        Scenario.Prepared(loop);
        WarmUpFrames = warmUpFrames;
        for (var i = 0; i < warmUpFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            loop.Step();
            WarmUpMaxMs = Math.Max(WarmUpMaxMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            FirstFrameMs = i == 0 ? WarmUpMaxMs : FirstFrameMs;
        }

        // Everything the measuring loop calls runs once before, so that the first frame measures the game alone.
        _ = PoolTotal() + Scenario.OnScreenNow + (Scenario.AtPeak ? 1 : 0) + Stopwatch.GetTimestamp() + GC.GetAllocatedBytesForCurrentThread();
        FirstFrame = loop.Time.FrameCount + 1;
        var gen0 = GC.CollectionCount(0);
        long onScreen = 0;
        var pools = PoolTotal();
        var startPools = pools;
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            loop.Step();
            var end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            milliseconds[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            var now = PoolTotal();
            poolGrowth[i] = now - pools;
            pools = now;
            var seen = Scenario.OnScreenNow;
            onScreen += seen;
            OnScreenPeak = Math.Max(OnScreenPeak, seen);
            PeakFrames += Scenario.AtPeak ? 1 : 0;
        }

        Collections = GC.CollectionCount(0) - gen0;
        AllocatedBytes = bytes.Sum();
        OnScreenMean = onScreen / (double)Frames;
        PoolsGrew = pools - startPools;
        Problem = loop.Errors.Count > 0 ? $"the run reported errors; the first: {loop.Errors[0]}" : Scenario.Check(loop);
    }
}
