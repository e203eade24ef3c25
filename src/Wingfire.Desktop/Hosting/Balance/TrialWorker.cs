using System.Text.Json;
using Wingfire.Content.Progression;
using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// The child process of --balance and --soak: reads one run per line on its input (a JSON
/// <see cref="TrialSetup"/>), plays it and answers one line (a JSON <see cref="TrialResult"/>),
/// until its input ends. The game's statics are process-wide, so each worker plays one run at a
/// time; the parent starts one worker per core.
/// </summary>
internal static class TrialWorker
{
    /// <summary>The option that starts a worker (not for people: the parent passes it).</summary>
    public const string Option = "--balance-worker";

    public static readonly JsonSerializerOptions Json = new() { IncludeFields = false };

    public static int Run(TextReader input, TextWriter output)
    {
        var progression = ProgressionTable.Current;
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0)
            {
                continue;
            }

            var spec = JsonSerializer.Deserialize<TrialSetup>(line, Json) ?? throw new InvalidDataException("a run line that is not a run");
            output.WriteLine(JsonSerializer.Serialize(Play(spec, progression), Json));
            output.Flush();
        }

        return 0;
    }

    // A run that throws is a failed run, not a dead worker.
    private static TrialResult Play(TrialSetup spec, ProgressionTable progression)
    {
        TrialResult result;
        try
        {
            result = Trial.Run(spec, progression);
        }
        catch (Exception e) when (e is not OutOfMemoryException and not ContentException)
        {
            result = new TrialResult { Spec = spec, Errors = [$"{e.GetType().Name}: {e.Message}"] };
        }

        if (!spec.Soak)
        {
            return result;
        }

        // Nothing of the run may stay reachable: the loop is dropped with the statics that held it.
        RunStatics.Reset();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        return result with { HeapBytes = heap, WorkingSetBytes = Environment.WorkingSet };
    }
}
