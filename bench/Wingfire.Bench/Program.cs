using Wingfire.Bench.Scenarios;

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
                    Console.WriteLine($"  {s.Name,-16} {s.Description}");
                }

                return 0;
            case "logic":
                return Logic(args[1..]);
            case "draw":
                return Draw(args[1..]);
            case "enemies":
                var trace = Array.IndexOf(args, "--trace") > 0;
                EnemyBench.Run(59, trace);
                EnemyBench.Run(60, trace);
                return 0;
            case "boss":
                BossBench.Run(Array.IndexOf(args, "--trace") > 0);
                return 0;
            case "boss-balance":
                BossBalance.Run(
                    args.Length > 1 ? args[1].Split(',') : ["Missile", "Rocket", "LightningStrike"],
                    args.Length > 2 ? args[2] : "player4",
                    args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 10);
                return 0;
            default:
                Console.Error.WriteLine(mode.Length == 0 ? "Name a benchmark to run." : $"Unknown benchmark \"{mode}\".");
                Console.Error.WriteLine("Usage: dotnet run -c Release --project bench/Wingfire.Bench -- <mode>");
                Console.Error.WriteLine("Modes:");
                Console.Error.WriteLine("  engine                  frames of a scene with 2,000 sprites, 1,000 moving trigger circles and 200 routines");
                Console.Error.WriteLine("  list                    the scenarios");
                Console.Error.WriteLine("  logic [NAME ...]        scenarios headless: logic ms per frame, bytes per frame, pool sizes (all without a name)");
                Console.Error.WriteLine("  draw [NAME] [--window WxH]");
                Console.Error.WriteLine("                          scenarios in the window: frames drawn per second, CPU per drawn frame (all without a name)");
                Console.Error.WriteLine("  enemies                 waves of the busiest campaign mission (59, three stars) and wave 60, flown by the pilot [--trace: list allocating frames]");
                Console.Error.WriteLine("  boss                    the map-4 boss fight at its peak: six mini planes and every laser drone firing, flown by the pilot [--trace]");
                Console.Error.WriteLine("  boss-balance [A,B,C [plane level]]");
                Console.Error.WriteLine("                          the pilot against each boss, ten seeds (player4 level 10, sub-weapons A,B,C at level 4)");
                return 2;
        }
    }

    private static int Logic(string[] names)
    {
        var chosen = Chosen(names);
        if (chosen == null)
        {
            return 2;
        }

        foreach (var s in chosen)
        {
            ScenarioBench.Logic(s);
        }

        return 0;
    }

    private static int Draw(string[] args)
    {
        var window = "720x1280";
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window" && i + 1 < args.Length)
            {
                window = args[++i];
            }
            else
            {
                names.Add(args[i]);
            }
        }

        var parts = window.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 90 || h < 160)
        {
            Console.Error.WriteLine($"--window must be WIDTHxHEIGHT, at least 90x160 (got \"{window}\").");
            return 2;
        }

        if (names.Count == 0)
        {
            return ScenarioBench.DrawAll(window);
        }

        var chosen = Chosen(names);
        if (chosen is not [var one])
        {
            Console.Error.WriteLine("draw takes one scenario name (or none for all of them).");
            return 2;
        }

        return ScenarioBench.Draw(one, (w, h));
    }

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
