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
            default:
                Console.Error.WriteLine(mode.Length == 0 ? "Name a benchmark to run." : $"Unknown benchmark \"{mode}\".");
                Console.Error.WriteLine("Usage: dotnet run -c Release --project bench/Wingfire.Bench -- <mode>");
                Console.Error.WriteLine("Modes:");
                Console.Error.WriteLine("  engine   frames of a scene with 2,000 sprites, 1,000 moving trigger circles and 200 routines");
                return 2;
        }
    }
}
