/*
 * Turns the command line into one benchmark run and a process exit code. Main picks the benchmark
 * by the first argument; logic, draw and all parse the rest by option, while busiest and
 * boss-balance read theirs by position. Scenario names pass through Chosen and the window text
 * through WindowSize, which both print their own message and return null, so the caller only has
 * to stop with 2. Exit code 2 stands for a command line that cannot be used, and logic gives 1
 * when a scenario reported a problem.
 */
using System.Globalization;
using Wingfire.Bench.Scenarios;
using Wingfire.Content.Campaign;

namespace Wingfire.Bench;

/// <summary>Runs one benchmark, picked by the first argument.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            case "engine":
                EngineBench.Run();
                return 0;
            case "list":
                foreach (var s in ScenarioList.All)
                {
                    Console.WriteLine($"  {s.Name,-18} {s.Description}");
                }

                return 0;
            case "logic":
                // A matched case proves that args has a first element, so the slice is valid and
                // simply empty when nothing follows the mode.
                return Logic(args[1..]);
            case "draw":
                return Draw(args[1..]);
            case "all":
                return All(args[1..]);
            case "busiest":
                // A missing bound falls back to its end of the campaign: "busiest 50" passes 50
                // and the last mission.
                BusiestSurvey.Run(args.Length > 1 ? Number(args[1]) : 1, args.Length > 2 ? Number(args[2]) : CampaignTable.MissionCount);
                return 0;
            case "pool-peaks":
                PoolPeaks.Run();
                return 0;
            case "boss-balance":
                // Read by position, so a plane can be given only after the sub-weapons, and a
                // level only after the plane.
                BossBalance.Run(
                    args.Length > 1 ? args[1].Split(',') : ["Missile", "Rocket", "LightningStrike"],
                    args.Length > 2 ? args[2] : "player4",
                    args.Length > 3 ? Number(args[3]) : 10);
                return 0;
            default:
                Console.Error.WriteLine(mode.Length == 0 ? "Name a benchmark to run." : $"Unknown benchmark \"{mode}\".");
                Console.Error.WriteLine("Usage: dotnet run -c Release --project bench/Wingfire.Bench -- <mode>");
                Console.Error.WriteLine("Modes:");
                Console.Error.WriteLine("  engine                  frames of a scene with 2,000 sprites, 1,000 moving trigger circles and 200 routines");
                Console.Error.WriteLine("  list                    the scenarios");
                Console.Error.WriteLine("  logic [NAME ...] [--trace] [--cold] [--warm-up N]");
                Console.Error.WriteLine("                          scenarios headless: logic ms per frame, bytes per frame, pool sizes (all without a name);");
                Console.Error.WriteLine("                          --trace lists the slowest and the allocating frames, --cold leaves the code to compile on first use,");
                Console.Error.WriteLine("                          --warm-up runs N frames more before measuring");
                Console.Error.WriteLine("  draw [NAME] [--window WxH] [--paced]");
                Console.Error.WriteLine("                          scenarios in the window: frames drawn per second, CPU per drawn frame (all without a name);");
                Console.Error.WriteLine("                          --paced draws at the game's 60 frames a second instead of as fast as it can");
                Console.Error.WriteLine("  all [--window WxH] [--runs N]");
                Console.Error.WriteLine("                          every scenario headless and in the window, N times (3), then one table (min / median / max)");
                Console.Error.WriteLine("  busiest [FIRST LAST]    the campaign missions at three stars ranked by enemies and shots on screen");
                Console.Error.WriteLine("  pool-peaks              the most objects each pool had in use at once over the campaign and the scenarios, as pools.ini");
                Console.Error.WriteLine("  boss-balance [A,B,C [plane level]]");
                Console.Error.WriteLine("                          the pilot against each boss, ten seeds (player4 level 10, sub-weapons A,B,C at level 4)");
                return 2;
        }
    }

    /// <summary>
    /// The invariant culture keeps the machine's regional settings out of it; text that is no
    /// integer throws.
    /// </summary>
    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static int Logic(string[] args)
    {
        var trace = args.Contains("--trace");
        var cold = args.Contains("--cold");
        var more = 0;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // The option counts only with a number of zero or more after it. Otherwise it is
            // passed over like other words starting with two dashes, and its value is taken as a
            // scenario name: "--warm-up x" ends in Chosen looking for "x".
            if (args[i] == "--warm-up" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n >= 0)
            {
                more = n;
                i++;
            }
            else if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                names.Add(args[i]);
            }
        }

        var chosen = Chosen(names);
        if (chosen == null)
        {
            return 2;
        }

        // Compiled ahead so that compile time stays out of the frame times; it has to come before
        // the first measurement.
        if (!cold)
        {
            ScenarioBench.WarmCode();
        }

        var failed = 0;
        foreach (var s in chosen)
        {
            // A problem is counted but does not stop the loop, so later scenarios are still
            // measured.
            failed += ScenarioBench.Logic(s, trace, more).Problem == null ? 0 : 1;
        }

        return failed == 0 ? 0 : 1;
    }

    private static int All(string[] args)
    {
        var window = "720x1280";
        var runs = 3;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window" && i + 1 < args.Length)
            {
                window = args[++i];
            }
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                runs = n;
                i++;
            }
            else
            {
                // Unlike in logic, an unknown word ends the run here, before the long measurements
                // start.
                Console.Error.WriteLine($"all takes --window WxH and --runs N (got \"{args[i]}\").");
                return 2;
            }
        }

        // Only a check: the text itself is passed on, because the child processes parse it again
        // from their own command line.
        if (WindowSize(window) == null)
        {
            return 2;
        }

        ScenarioBench.WarmCode();
        return ScenarioBench.All(window, runs);
    }

    private static int Draw(string[] args)
    {
        var window = "720x1280";
        var paced = false;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window" && i + 1 < args.Length)
            {
                window = args[++i];
            }
            else if (args[i] == "--paced")
            {
                paced = true;
            }
            else
            {
                // Whatever is not a known option counts as a name, so a misspelt option is
                // reported by Chosen as an unknown scenario.
                names.Add(args[i]);
            }
        }

        if (WindowSize(window) is not { } size)
        {
            return 2;
        }

        if (names.Count == 0)
        {
            return ScenarioBench.DrawAll(window, paced);
        }

        var chosen = Chosen(names);
        // Matches a list of exactly one; null, after Chosen has already printed its message, and
        // two or more names both end here.
        if (chosen is not [var one])
        {
            Console.Error.WriteLine("draw takes one scenario name (or none for all of them).");
            return 2;
        }

        return ScenarioBench.Draw(one, size, paced);
    }

    private static (int Width, int Height)? WindowSize(string window)
    {
        var parts = window.Split('x');
        // "720x1280" splits into 720 and 1280. Three parts, a capital X or 89x160 are refused,
        // while 90x160 just passes.
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 90 || h < 160)
        {
            Console.Error.WriteLine($"--window must be WIDTHxHEIGHT, at least 90x160 (got \"{window}\").");
            return null;
        }

        return (w, h);
    }

    /// <summary>
    /// No names means the whole list, in its own order. One unknown name drops the whole choice,
    /// and a name given twice is kept twice.
    /// </summary>
    private static List<Scenario>? Chosen(IReadOnlyList<string> names)
    {
        if (names.Count == 0)
        {
            return [.. ScenarioList.All];
        }

        var chosen = new List<Scenario>();
        foreach (var name in names)
        {
            if (ScenarioList.Named(name) is not { } s)
            {
                Console.Error.WriteLine($"No scenario is named \"{name}\"; \"list\" shows them.");
                return null;
            }

            chosen.Add(s);
        }

        return chosen;
    }
}
