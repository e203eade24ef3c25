using System.Globalization;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Engine.Tests.Storage;

/// <summary>
/// The writer process of the crash test, run as "dotnet Wingfire.Engine.Tests.dll save-writer
/// FOLDER": it opens the store in FOLDER and saves one change after another, printing
/// "saved N" once the save of step N has returned, until it is killed. Test runs never call it.
/// </summary>
internal static class SaveWriter
{
    public const string Mode = "save-writer";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Mode)
        {
            Console.Error.WriteLine("This is the engine's test assembly; run it with dotnet test.");
            return 2;
        }

        var store = new SettingsStore(args[1], new MemoryLog(), new ManualClock());
        Console.Out.WriteLine("start " + (store.Notice ?? "clean"));
        var step = store.GetInt("step");
        while (true)
        {
            step++;
            Write(store, step);
            if (!store.Save())
            {
                Console.Out.WriteLine("failed " + step.ToString(CultureInfo.InvariantCulture));
                return 1;
            }

            Console.Out.WriteLine("saved " + step.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The values of step N: its number, a text whose length changes, and a check of both.</summary>
    public static void Write(SettingsStore store, int step)
    {
        store.SetInt("step", step);
        store.SetString("payload", Payload(step));
        store.SetInt("check", Check(step));
    }

    /// <summary>True when the store holds exactly what <see cref="Write"/> wrote for its step.</summary>
    public static bool IsWhole(SettingsStore store)
    {
        var step = store.GetInt("step");
        return step == 0
            ? !store.HasKey("payload")
            : store.GetString("payload") == Payload(step) && store.GetInt("check") == Check(step);
    }

    // Lengths that change from step to step: a torn file cannot pass for a whole one.
    private static string Payload(int step) => new string((char)('a' + (step % 26)), step % 60_000) + step.ToString(CultureInfo.InvariantCulture);

    private static int Check(int step) => unchecked((step * 2654435761u).GetHashCode());
}
