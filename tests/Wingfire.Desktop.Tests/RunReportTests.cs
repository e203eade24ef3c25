/*
 * Checks the JSON report of a run and the frame statistics gathered by FrameStats. RunReportTests
 * runs the host inside the test process and reads its report back, then wraps real GameLoop steps
 * in BeforeStep and AfterStep. FrameStatsTests skips the loop and feeds Add with invented times,
 * allocations and scene-load flags, so the results can be compared with worked numbers. The
 * in-process runs touch static game state, which is why RunReportTests joins the GameProcessState
 * collection.
 */
using System.Text.Json;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;
using Wingfire.Testing;

namespace Wingfire.Desktop.Tests;

[Collection(GameProcessState.Name)]
public class RunReportTests
{
    [Fact]
    public void A_headless_run_writes_every_field_of_the_report()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");

        // Both writers are dropped, so the run is judged by its exit code and report file alone.
        var code = HostProgram.Run(["--headless", "--seed", "42", "--max-frames", "400", "--report", report, "--data-dir", temp.File("data")], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(42, root.GetProperty("seed").GetInt32());
        Assert.Equal(400, root.GetProperty("frames").GetInt64());
        // Game time follows the game's time scale (paused briefings, slow motion), so only its range is known.
        // The report rounds to four decimals, so a full-speed run may show a hair more than 400 / 60.
        Assert.InRange(root.GetProperty("gameSeconds").GetDouble(), 0.0, (400 / 60.0) + 1e-4);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.Contains(root.GetProperty("mode").GetString(), new[] { "none", "mission", "waves" });
        // GetProperty throws when a property is absent, so a run without a mission must still
        // write an explicit null here.
        Assert.Contains(root.GetProperty("mission").ValueKind, new[] { JsonValueKind.Null, JsonValueKind.Number });
        Assert.Contains(root.GetProperty("stars").ValueKind, new[] { JsonValueKind.Null, JsonValueKind.Number });
        Assert.Equal(JsonValueKind.Array, root.GetProperty("states").ValueKind);
        var scenes = root.GetProperty("scenes");
        Assert.Equal("menu", scenes[0].GetProperty("scene").GetString());
        Assert.Equal(0, scenes[0].GetProperty("frame").GetInt64());
        Assert.Contains(root.GetProperty("result").ValueKind, new[] { JsonValueKind.Null, JsonValueKind.Object });
        Assert.True(root.GetProperty("spawned").GetInt32() >= 0);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("pools").ValueKind);

        var frameMs = root.GetProperty("frameMs");
        var median = frameMs.GetProperty("median").GetDouble();
        var p99 = frameMs.GetProperty("p99").GetDouble();
        var max = frameMs.GetProperty("max").GetDouble();
        Assert.True(median >= 0 && median <= p99 && p99 <= max);
        Assert.InRange(frameMs.GetProperty("maxOutsideSceneStarts").GetDouble(), 0, max);

        // 400 frames leave 100 after the warm-up: the figure is measured, not missing.
        Assert.Equal(JsonValueKind.Number, root.GetProperty("allocatedBytesPerFrame").ValueKind);
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
    }

    [Fact]
    public void Frame_statistics_use_nearest_rank_and_skip_warm_up_for_allocation()
    {
        var loop = new Engine.GameLoop();
        var stats = new FrameStats();
        // Runs ten frames past the warm-up, so there are steady frames to average for the
        // allocation figure.
        for (var i = 0; i < FrameStats.WarmUpFrames + 10; i++)
        {
            stats.BeforeStep(loop);
            loop.Step();
            stats.AfterStep(loop);
        }

        var (median, p99, max) = stats.FrameMilliseconds();
        Assert.True(median <= p99 && p99 <= max);
        Assert.NotNull(stats.SteadyAllocatedBytesPerFrame());

        // A single frame lies wholly within the warm-up, so the allocation figure must be null
        // rather than zero.
        var short_ = new FrameStats();
        short_.BeforeStep(loop);
        loop.Step();
        short_.AfterStep(loop);
        Assert.Null(short_.SteadyAllocatedBytesPerFrame());
    }
}

public class FrameStatsTests
{
    [Fact]
    public void Quantiles_are_within_half_a_percent_and_the_maximum_is_exact()
    {
        var stats = new FrameStats();
        // 0.01 ms to 100 ms in a shuffled order: the median is 50, the 99th percentile 99.
        var order = Enumerable.Range(1, 10_000).OrderBy(i => (i * 7919) % 10_007).ToArray();
        // 10,007 is prime and larger than every i, so the sort keys are all different: a fixed
        // shuffle without ties, starting from keys 7919 and 5831 for 1 and 2.
        foreach (var i in order)
        {
            stats.Add(i / 100.0, 0, sceneLoaded: false);
        }

        var (median, p99, max) = stats.FrameMilliseconds();

        Assert.Equal(10_000, stats.Count);
        // Allows 0.4 percent either way, 49.8 to 50.2, because the quantiles are approximate; only
        // the maximum is compared exactly.
        Assert.InRange(median, 50 * 0.996, 50 * 1.004);
        Assert.InRange(p99, 99 * 0.996, 99 * 1.004);
        Assert.Equal(100, max);
    }

    [Theory]
    [InlineData(new[] { 0.25 }, 0.25, 0.25)]
    [InlineData(new[] { 0.0, 0.0, 0.0 }, 0.0, 0.0)]
    [InlineData(new[] { 1.0, 1.0, 1.0, 40_000.0 }, 1.0, 40_000.0)]
    [InlineData(new[] { 3.0, -1.0, double.NaN }, 0.0, 3.0)]
    public void Odd_and_extreme_times_stay_between_the_smallest_and_the_largest(double[] times, double median, double p99)
    {
        var stats = new FrameStats();
        foreach (var t in times)
        {
            stats.Add(t, 0, sceneLoaded: false);
        }

        var result = stats.FrameMilliseconds();

        // The added 1e-9 leaves some room when the expected value is 0. For 3, -1 and NaN the
        // expected median of 0 means the negative and the NaN count as zero: of 0, 0, 3 the second
        // is the median and the third the 99th percentile.
        Assert.InRange(result.Median, median * 0.996, (median * 1.004) + 1e-9);
        Assert.InRange(result.P99, p99 * 0.996, (p99 * 1.004) + 1e-9);
        Assert.True(result.Median <= result.P99 && result.P99 <= result.Max);
    }

    [Fact]
    public void The_longest_frame_of_play_leaves_out_each_scene_build_and_first_frame()
    {
        var stats = new FrameStats();
        stats.Add(30, 0, sceneLoaded: false); // the first scene's build
        stats.Add(20, 0, sceneLoaded: false); // its first frame
        stats.Add(1.5, 0, sceneLoaded: false);
        stats.Add(25, 0, sceneLoaded: true); // the next scene's build
        stats.Add(12, 0, sceneLoaded: false);
        stats.Add(2.5, 0, sceneLoaded: false);

        Assert.Equal(30, stats.FrameMilliseconds().Max);
        // The 30 and 20 open the first scene, and the 25 and 12 the next, so only 1.5 and 2.5
        // remain. The first scene needs no sceneLoaded flag to be left out.
        Assert.Equal(2.5, stats.MaxOutsideSceneStarts);
    }

    [Fact]
    public void Memory_stays_the_same_however_many_frames_are_recorded()
    {
        var stats = new FrameStats();
        // One call before measuring keeps first-use costs out of the count.
        stats.Add(1, 0, false);

        var allocated = AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 1_000_000; i++)
            {
                // Times range from 0 to about 12.9 ms, and a scene load every 100,000 frames takes
                // the recording through that path too.
                stats.Add((i % 997) * 0.013, 64, sceneLoaded: i % 100_000 == 0);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Allocation_is_the_mean_over_frames_past_the_warm_up_of_each_scene()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 1000; frame++)
        {
            // The warm-up frames allocate a lot; steady frames 100 bytes, or 300 after the reload at 400.
            var steady = frame is >= FrameStats.WarmUpFrames and < 400 || frame >= 400 + FrameStats.WarmUpFrames;
            // The warm-up figure is so large that a single such frame counted by mistake would
            // shift the mean by about 2,500 bytes.
            stats.Add(1, steady ? (frame < 400 ? 100 : 300) : 1_000_000, sceneLoaded: frame == 400);
        }

        // With a warm-up of 300 frames, frames 300 to 399 give 100 frames of 100 bytes and frames
        // 700 to 999 give 300 of 300 bytes: 100,000 / 400 = 250.
        Assert.Equal(((100.0 * 100) + (300.0 * 300)) / 400, stats.SteadyAllocatedBytesPerFrame());
    }
}

/// <summary>Tests that run the game's set-up in this process share its static state, so they do not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameProcessState
{
    /// <summary>
    /// A constant, as attribute arguments require; test classes join the collection by this name.
    /// </summary>
    public const string Name = "game process state";
}
