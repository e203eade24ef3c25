using System.Text.Json;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

[Collection(GameProcessState.Name)]
public class RunReportTests
{
    [Fact]
    public void A_headless_run_writes_every_field_of_the_report()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");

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

        // 400 frames leave 100 after the warm-up: the figure is measured, not missing.
        Assert.Equal(JsonValueKind.Number, root.GetProperty("allocatedBytesPerFrame").ValueKind);
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
    }

    [Fact]
    public void Frame_statistics_use_nearest_rank_and_skip_warm_up_for_allocation()
    {
        var loop = new Engine.GameLoop();
        var stats = new FrameStats();
        for (var i = 0; i < FrameStats.WarmUpFrames + 10; i++)
        {
            stats.BeforeStep(loop);
            loop.Step();
            stats.AfterStep(loop);
        }

        var (median, p99, max) = stats.FrameMilliseconds();
        Assert.True(median <= p99 && p99 <= max);
        Assert.NotNull(stats.SteadyAllocatedBytesPerFrame());

        var short_ = new FrameStats();
        short_.BeforeStep(loop);
        loop.Step();
        short_.AfterStep(loop);
        Assert.Null(short_.SteadyAllocatedBytesPerFrame());
    }
}

/// <summary>Tests that run the game's set-up in this process share its static state, so they do not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameProcessState
{
    public const string Name = "game process state";
}
