/*
 * Measures scenarios and prints the figures. Logic and All run the game loop in this process
 * through LogicRun, while the window figures of DrawAll and All come from child processes, which
 * are this same program started in its draw mode. All gets the frame rate back out of the child's
 * printed text, so that sentence and the pattern in FramesPerSecond have to agree. The caller runs
 * WarmCode first if compile time is to stay out of the figures, as neither Logic nor All calls it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Wingfire.Bench.Scenarios;
using Wingfire.Desktop.Diagnostics;
using Wingfire.Desktop.Hosting;
using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Bench;

/// <summary>
/// Runs the scenarios: headless, their logic time per frame (median, p99, max), bytes allocated
/// per frame and pool sizes; in the window, their drawn frames per second and CPU per drawn frame.
/// </summary>
internal static partial class ScenarioBench
{
    /// <summary>
    /// Set once for the process, so a later WarmCode call returns at once.
    /// </summary>
    private static bool codeWarmed;

    /// <summary>
    /// Compiles the game's code ahead, as the game does on a background thread from its start
    /// (done long before play begins in a real run; here it is waited for, since headless frames
    /// come much faster than a player's).
    /// </summary>
    public static void WarmCode()
    {
        if (!codeWarmed)
        {
            CodeWarmUp.Run([typeof(GameLoop).Assembly, typeof(GameSetup).Assembly]);
            codeWarmed = true;
        }
    }

    /// <summary>
    /// Prints the figures even when the run has a problem, and returns the run so that the caller
    /// can turn Problem into an exit code.
    /// </summary>
    public static LogicRun Logic(Scenario scenario, bool trace = false, int moreWarmUp = 0)
    {
        var run = LogicRun.Measure(scenario, moreWarmUp: moreWarmUp);
        Console.WriteLine(Line(run));
        // Pools takes no run: it reads the current RunRecord, so it belongs right after Measure.
        Console.WriteLine("  pools: " + Pools());
        foreach (var (frame, ms, bytes, grew) in run.Slowest(trace ? 10 : 3))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  slow: frame {frame}: {ms:F3} ms, {bytes} B, pools grew by {grew}"));
        }

        if (trace)
        {
            foreach (var (frame, ms, bytes, grew) in run.Allocating(40))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocating: frame {frame}: {ms:F3} ms, {bytes} B, pools grew by {grew}"));
            }
        }

        if (run.Problem != null)
        {
            Console.WriteLine($"  NOT AT ITS MOMENT: {run.Problem}");
        }

        return run;
    }

    /// <summary>
    /// Shared by Logic and All so that both print the same figures. Needs a finished run, as Loop
    /// is read without a null check; percentile 1.0 is the maximum.
    /// </summary>
    private static string Line(LogicRun run)
    {
        var s = run.Scenario;
        var text = new StringBuilder(string.Create(
            CultureInfo.InvariantCulture,
            $"{s.Name}: logic median {run.Percentile(0.5):F3} ms, p99 {run.Percentile(0.99):F3} ms, max {run.Percentile(1.0):F3} ms a frame over {run.Frames} frames after {run.WarmUpFrames}; {run.BytesPerFrame:0.##} B a frame, {run.Collections} gen-0 collections; pools grew by {run.PoolsGrew}; {run.Loop!.ObjectCount} objects, {run.Loop.RendererCount} renderers on"));
        // A scenario that names nothing to count on screen gets no such part, rather than a count
        // without a meaning.
        if (s.OnScreenWhat.Length > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; {s.OnScreenWhat} on screen: {run.OnScreenMean:F1} on average, peak {run.OnScreenPeak}");
        }

        if (s.PeakWhat.Length > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; {s.PeakWhat} in {run.PeakFrames} of the frames");
        }

        text.Append(CultureInfo.InvariantCulture, $"; before measuring: scene built in {run.SceneMs:F1} ms, first frame {run.FirstFrameMs:F1} ms, slowest warm-up frame {run.WarmUpMaxMs:F1} ms");

        return text.ToString();
    }

    /// <summary>The scenario in the window, in this process (MonoGame runs one window a process).</summary>
    public static int Draw(Scenario scenario, (int Width, int Height) window, bool paced)
    {
        // The reset comes before the window builds the scene; Configure and Prepared are handed
        // over as delegates because the loop does not exist yet here.
        RunStatics.Reset();
        return BenchWindow.Run(scenario.Name, loop => scenario.Configure(loop), scenario.Prepared, scenario.WarmUpFrames, scenario.DrawnFrames, window, Console.Out, paced);
    }

    /// <summary>Each scenario in the window, one child process each.</summary>
    public static int DrawAll(string windowArgument, bool paced)
    {
        var failed = 0;
        foreach (var scenario in ScenarioList.All)
        {
            // With echo the child writes straight to this console, and a failed one does not keep
            // the rest from running.
            failed += DrawInChild(scenario, windowArgument, echo: true, paced).ExitCode == 0 ? 0 : 1;
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Every scenario headless and in the window (<paramref name="runs"/> times each, the window
    /// runs in child processes), then one table of the figures: min, median and max over the runs.
    /// </summary>
    public static int All(string windowArgument, int runs)
    {
        // Rows wait here until the last scenario, so that the progress lines do not break up the
        // table.
        var rows = new List<string>();
        var failed = 0;
        foreach (var scenario in ScenarioList.All)
        {
            var median = new List<double>();
            var p99 = new List<double>();
            var max = new List<double>();
            var bytes = new List<double>();
            var fps = new List<double>();
            var pools = 0;
            for (var r = 0; r < runs; r++)
            {
                var run = LogicRun.Measure(scenario);
                Console.WriteLine(Line(run));
                failed += run.Problem == null ? 0 : 1;
                median.Add(run.Percentile(0.5));
                p99.Add(run.Percentile(0.99));
                max.Add(run.Percentile(1.0));
                bytes.Add(run.BytesPerFrame);
                // Overwritten by each run, so the table shows the pool total of the last one.
                pools = LogicRun.PoolTotal();
                var (exit, output) = DrawInChild(scenario, windowArgument, echo: false, paced: false);
                var drawn = FramesPerSecond().Match(output);
                // A clean exit without the frame rate sentence counts as a failure too. The logic
                // figures are already stored, so with three runs and one failed window the frame
                // rate is spread over two values and the rest over three.
                if (exit != 0 || !drawn.Success)
                {
                    Console.WriteLine($"{scenario.Name}: the window run failed (exit {exit}): {output.Trim()}");
                    failed++;
                    continue;
                }

                Console.WriteLine("  " + output.Trim().Split('\n')[^1]);
                fps.Add(double.Parse(drawn.Groups[1].Value, CultureInfo.InvariantCulture));
            }

            // The column widths repeat those of the heading printed below; change both together.
            rows.Add(string.Create(
                CultureInfo.InvariantCulture,
                $"{scenario.Name,-18} | {Spread(median, "F3"),-23} | {Spread(p99, "F3"),-23} | {Spread(max, "F3"),-23} | {Spread(bytes, "0.##"),-21} | {pools,12} | {Spread(fps, "F1")}"));
        }

        Console.WriteLine();
        Console.WriteLine($"{runs} run(s) each, min / median / max; logic headless, frames drawn in a {windowArgument} window");
        Console.WriteLine($"{"scenario",-18} | {"logic median ms",-23} | {"logic p99 ms",-23} | {"logic max ms",-23} | {"bytes a frame",-21} | {"pool objects",12} | frames drawn a second");
        foreach (var row in rows)
        {
            Console.WriteLine(row);
        }

        return failed == 0 ? 0 : 1;
    }

    private static string Spread(List<double> values, string format)
    {
        if (values.Count == 0)
        {
            return "-";
        }

        var sorted = values.Order().ToList();
        var f = CultureInfo.InvariantCulture;
        // For an even count the index lands on the upper of the two middle values: 1, 2, 3, 4
        // gives 1 / 3 / 4.
        return sorted.Count == 1
            ? sorted[0].ToString(format, f)
            : $"{sorted[0].ToString(format, f)} / {sorted[sorted.Count / 2].ToString(format, f)} / {sorted[^1].ToString(format, f)}";
    }

    private static (int ExitCode, string Output) DrawInChild(Scenario scenario, string windowArgument, bool echo, bool paced)
    {
        // Output is captured only without echo, and redirecting needs UseShellExecute off.
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = !echo };
        // Started through the dotnet host, the process path is the host itself, so the assembly
        // has to be its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ScenarioBench).Assembly.Location);
        }

        foreach (var a in new[] { "draw", scenario.Name, "--window", windowArgument })
        {
            start.ArgumentList.Add(a);
        }

        if (paced)
        {
            start.ArgumentList.Add("--paced");
        }

        using var child = Process.Start(start)!;
        // Read to the end before waiting: a child that filled the pipe would otherwise block while
        // this process waits for its exit.
        var output = echo ? "" : child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, output);
    }

    /// <summary>
    /// Group 1 is the number, such as 59.9 in "59.9 frames drawn per second".
    /// </summary>
    [GeneratedRegex(@"([0-9.]+) frames drawn per second")]
    private static partial Regex FramesPerSecond();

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
