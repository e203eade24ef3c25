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
                Console.Error.WriteLine("  engine   frames of a scene with 2,000 sprites, 1,000 moving trigger circles and 200 routines");
                Console.Error.WriteLine("  boss     the map-4 boss fight at its peak: six mini planes and every laser drone firing, flown by the pilot [--trace]");
                Console.Error.WriteLine("  boss-balance [A,B,C [plane level]]  the pilot against each boss, ten seeds (player4 level 10, sub-weapons A,B,C at level 4)");
                Console.Error.WriteLine("  enemies  waves of the busiest campaign mission (59, three stars) and wave 60, flown by the pilot [--trace: list allocating frames]");
                return 2;
        }
    }
}
