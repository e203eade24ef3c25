using System.Diagnostics;
using System.Globalization;
using Wingfire.Content.Campaign;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// --soak: every mission at three stars (one worker per map, its fifteen missions in order) and
/// sixty waves of the wave mode, headless with the pilot; every loss is revived so that each run
/// goes to its end. After each run: no error reported, no pooled object left out, and the heap of
/// each worker no bigger after its last run than after its first (the figure is printed).
/// --quick plays the first and last mission of each map and a few waves (what CI runs). Exit 1
/// on any failure, naming the run.
/// </summary>
internal static class SoakCommand
{
    /// <summary>Waves of the full soak, and of the quick one.</summary>
    public const int Waves = 60;

    public const int QuickWaves = 10;

    /// <summary>How much a worker's heap may grow from its first run to its last before it counts as a leak.</summary>
    public const long AllowedGrowthBytes = 4L << 20;

    public static int Run(HostOptions options, TextWriter output)
    {
        var seed = options.Seed ?? 1;
        var lanes = Lanes(options.Quick, seed);
        var runs = lanes.Sum(l => l.Count);
        var missions = lanes.Sum(l => l.Count(s => s.Mission > 0));
        var waves = options.Quick ? QuickWaves : Waves;
        output.WriteLine($"Soak: {missions} missions at 3 stars and {waves} waves of the wave mode, seed {seed}, on {lanes.Count} worker processes");
        var progress = new ProgressBar(output, runs, "runs", ProgressBar.IsLive(output));
        var clock = Stopwatch.StartNew();
        var results = WorkerPool.RunLanes(lanes, _ => progress.Tick());
        clock.Stop();

        var failures = new List<string>();
        long largestGrowth = 0;
        foreach (var r in results.SelectMany(l => l))
        {
            output.WriteLine(Line(r));
            failures.AddRange(Problems(r).Select(p => $"{r.Spec.Name}: {p}"));
        }

        output.WriteLine();
        output.WriteLine("Memory (managed heap after a full collection):");
        foreach (var lane in results)
        {
            var (line, growth, problem) = Memory(lane);
            largestGrowth = Math.Max(largestGrowth, growth);
            output.WriteLine("  " + line);
            if (problem != null)
            {
                failures.Add(problem);
            }
        }

        var played = results.SelectMany(l => l).Sum(r => r.Seconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runs} runs, {played / 3600:0.0} hours of play, in {clock.Elapsed.TotalSeconds:0.0} s"));
        if (failures.Count == 0)
        {
            output.WriteLine($"Soak passed: no errors, every pooled object back in its pool, memory flat (largest growth {Megabytes(largestGrowth)}).");
            return 0;
        }

        output.WriteLine($"Soak failed ({failures.Count} problem(s)):");
        foreach (var f in failures)
        {
            output.WriteLine("  " + f);
        }

        return 1;
    }

    /// <summary>The runs, by worker: one lane per map's missions (quick: one lane of firsts and lasts), and the waves.</summary>
    public static List<IReadOnlyList<TrialSetup>> Lanes(bool quick, int seed)
    {
        var lanes = new List<IReadOnlyList<TrialSetup>>();
        TrialSetup Mission(int m) => new() { Mission = m, Stars = 3, Seed = seed, Soak = true };
        if (quick)
        {
            var sample = new List<TrialSetup>();
            for (var map = 1; map <= CampaignTable.MapCount; map++)
            {
                var first = ((map - 1) * CampaignTable.MissionsPerMap) + 1;
                sample.Add(Mission(first));
                sample.Add(Mission(first + CampaignTable.MissionsPerMap - 1));
            }

            lanes.Add(sample);
        }
        else
        {
            for (var map = 1; map <= CampaignTable.MapCount; map++)
            {
                var first = ((map - 1) * CampaignTable.MissionsPerMap) + 1;
                lanes.Add([.. Enumerable.Range(first, CampaignTable.MissionsPerMap).Select(Mission)]);
            }
        }

        lanes.Add([new TrialSetup { Waves = quick ? QuickWaves : Waves, Stars = 3, Seed = seed, Soak = true }]);
        return lanes;
    }

    /// <summary>What is wrong with one run: errors, no end, objects left out of their pools.</summary>
    public static IEnumerable<string> Problems(TrialResult r)
    {
        foreach (var e in r.Errors)
        {
            yield return "error: " + e;
        }

        if (!r.Finished && r.Errors.Count == 0)
        {
            yield return r.Spec.Waves > 0
                ? $"cleared only {r.WavesCleared} of {r.Spec.Waves} waves in {r.Frames} frames"
                : $"no result after {r.Frames} frames";
        }

        foreach (var leak in r.Leaks)
        {
            yield return "left out of its pool: " + leak;
        }
    }

    private static string Line(TrialResult r)
    {
        var outcome = r.Spec.Waves > 0
            ? $"{r.WavesCleared} waves cleared"
            : !r.Finished ? "no result" : r.WinAfterRevives ? "won" : "lost";
        var problems = Problems(r).Count();
        return string.Create(CultureInfo.InvariantCulture, $"  {r.Spec.Name}: {outcome} after {r.Seconds:0} s of play, {r.Revives} revive(s), {r.Frames} frames in {r.WallSeconds:0.0} s, heap {Megabytes(r.HeapBytes)}, process {Megabytes(r.WorkingSetBytes)}{(problems > 0 ? $", {problems} problem(s)" : "")}");
    }

    // A lane's heap from its first run to its last; within a wave run, from its first sample to its last.
    private static (string Line, long Growth, string? Problem) Memory(TrialResult[] lane)
    {
        List<long> series = lane.Length == 1 && lane[0].HeapSamples.Count > 1 ? [.. lane[0].HeapSamples] : [.. lane.Select(r => r.HeapBytes)];
        var what = lane.Length == 1 && lane[0].HeapSamples.Count > 1
            ? $"{lane[0].Spec.Name}, {(Trial.SampleEvery(lane[0].Spec.Waves) == 1 ? "after every wave" : $"every {Trial.SampleEvery(lane[0].Spec.Waves)} waves")}"
            : $"{lane.Length} run(s) from {lane[0].Spec.Name}";
        var growth = series[^1] - series[0];
        var steps = series.Count <= 8 ? $": {string.Join(", ", series.Select(Megabytes))}" : "";
        var line = $"{what}: {Megabytes(series[0])} after the first, {Megabytes(series[^1])} after the last ({(growth >= 0 ? "+" : "")}{Megabytes(growth)}; most {Megabytes(series.Max())}){steps}";
        return (line, growth, growth > AllowedGrowthBytes ? $"memory grows: {line}" : null);
    }

    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:0.0} MB");
}
