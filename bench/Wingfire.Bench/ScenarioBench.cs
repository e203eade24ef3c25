using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wingfire.Bench.Scenarios;
using Wingfire.Desktop.Diagnostics;
using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Bench;

/// <summary>
/// Runs the scenarios: headless, their logic time per frame (median, p99, max), bytes allocated
/// per frame and pool sizes; in the window, their drawn frames per second and CPU per drawn frame.
/// </summary>
internal static class ScenarioBench
{
    public static void Logic(Scenario scenario)
    {
        var loop = new GameLoop(new LoopOptions { Seed = scenario.Seed, ThrowOnErrors = true });
        loop.Scenes.LoadNow(scenario.Configure(loop));
        scenario.Prepared(loop);
        for (var i = 0; i < scenario.WarmUpFrames; i++)
        {
            loop.Step();
        }

        var timer = new FrameTimer(scenario.MeasuredFrames);
        timer.Measure(loop.Step);
        if (loop.Errors.Count > 0)
        {
            throw new InvalidOperationException($"{scenario.Name}: the run reported errors; the first: {loop.Errors[0]}");
        }

        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{scenario.Name}: logic median {timer.Percentile(0.5):F3} ms, p99 {timer.Percentile(0.99):F3} ms, max {timer.Percentile(1.0):F3} ms a frame over {timer.Frames} frames after {scenario.WarmUpFrames}; {timer.BytesPerFrame:0.##} B a frame, {timer.Collections} gen-0 collections; {loop.ObjectCount} objects, {loop.RendererCount} renderers on");
        Console.WriteLine(line);
        Console.WriteLine("  pools: " + Pools());
    }

    /// <summary>The scenario in the window, in this process (MonoGame runs one window a process).</summary>
    public static int Draw(Scenario scenario, (int Width, int Height) window) =>
        BenchWindow.Run(scenario.Name, loop => scenario.Configure(loop), scenario.Prepared, scenario.WarmUpFrames, scenario.DrawnFrames, window, Console.Out);

    /// <summary>Each scenario in the window, one child process each.</summary>
    public static int DrawAll(string windowArgument)
    {
        var failed = 0;
        foreach (var scenario in ScenarioList.All)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            {
                start.ArgumentList.Add(typeof(ScenarioBench).Assembly.Location);
            }

            foreach (var a in new[] { "draw", scenario.Name, "--window", windowArgument })
            {
                start.ArgumentList.Add(a);
            }

            using var child = Process.Start(start)!;
            child.WaitForExit();
            failed += child.ExitCode == 0 ? 0 : 1;
        }

        return failed == 0 ? 0 : 1;
    }

    private static string Pools()
    {
        var record = RunRecord.Current;
        if (record.PoolNames.Count == 0)
        {
            return "none";
        }

        var text = new StringBuilder();
        foreach (var name in record.PoolNames)
        {
            text.Append(text.Length == 0 ? "" : ", ").Append(name).Append(' ').Append(record.PoolSize(name));
        }

        return text.ToString();
    }
}
