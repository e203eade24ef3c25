using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// --balance: every chosen mission at every chosen difficulty, flown by the pilot with the
/// progression table's kit for it, once per seed, in worker processes on all cores. Prints a
/// progress bar, the table (one row per mission and star) and its summary, and writes the CSV
/// when asked. Exit 1 when a run went wrong (an error, a crash, no result); how hard the missions
/// are is for the table to say, not the exit code.
/// </summary>
internal static class BalanceCommand
{
    public static int Run(HostOptions options, TextWriter output)
    {
        var specs = Specs(options);
        var workers = options.Jobs ?? Environment.ProcessorCount;
        output.WriteLine($"Balance: {specs.Count} runs (missions {options.Missions.First}-{options.Missions.Last}, {StarsText(options.BalanceStars)}, {options.Seeds} seed(s) each) on {Math.Min(workers, specs.Count)} worker process(es)");
        var progress = new ProgressBar(output, specs.Count, "runs", ProgressBar.IsLive(output));
        var clock = Stopwatch.StartNew();
        var results = new WorkerPool(workers).Run(specs, _ => progress.Tick());
        clock.Stop();

        var rows = BalanceRow.From(results);
        output.Write(Table(rows));
        output.WriteLine();
        var gameSeconds = results.Sum(r => r.Seconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{specs.Count} runs in {clock.Elapsed.TotalSeconds:0.0} s: {gameSeconds / 3600:0.0} hours of play, {gameSeconds / Math.Max(results.Sum(r => r.WallSeconds), 1e-9):0}x real time per worker"));
        output.Write(BalanceSummary.Format(rows));

        if (options.CsvPath is { } csv)
        {
            try
            {
                File.WriteAllText(csv, BalanceCsv.Format(rows));
                output.WriteLine($"Wrote the table to {csv}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"The table could not be written to \"{csv}\" ({e.Message.TrimEnd('.')}).");
                return 1;
            }
        }

        var faults = results.Where(BalanceRow.IsFault).ToList();
        if (faults.Count == 0)
        {
            return 0;
        }

        output.WriteLine($"{faults.Count} run(s) went wrong:");
        foreach (var f in faults.Take(20))
        {
            output.WriteLine($"  {f.Spec.Name}: {Describe(f)}");
        }

        return 1;
    }

    /// <summary>The runs, the slow ones first (late missions, high stars) so that no worker is left with a long run at the end.</summary>
    public static List<TrialSetup> Specs(HostOptions options)
    {
        var specs = new List<TrialSetup>();
        var first = options.Seed ?? 1;
        for (var m = options.Missions.Last; m >= options.Missions.First; m--)
        {
            for (var stars = 3; stars >= 1; stars--)
            {
                if (options.BalanceStars is { } only && only != stars)
                {
                    continue;
                }

                for (var s = 0; s < options.Seeds; s++)
                {
                    specs.Add(new TrialSetup { Mission = m, Stars = stars, Seed = first + s });
                }
            }
        }

        return specs;
    }

    public static string Table(IEnumerable<BalanceRow> rows)
    {
        var text = new StringBuilder();
        text.Append("mission  stars   wins  +revived  mean s  health  revives\n");
        foreach (var r in rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"{r.Mission,7}  {r.Stars,5}  {r.Wins,2}/{r.Seeds,-2}  {r.WinsAfterRevives,8}  {r.MeanSeconds,6:0.0}  {r.MeanHealth,5:0}%  {r.Revives,7}{(r.Faults > 0 ? $"  {r.Faults} went wrong" : "")}\n");
        }

        return text.ToString();
    }

    /// <summary>What went wrong in a run, in a few words.</summary>
    public static string Describe(TrialResult r) =>
        r.Errors.Count > 0 ? r.Errors[0] : !r.Finished ? $"no result after {r.Frames} frames" : "fine";

    private static string StarsText(int? stars) => stars is { } s ? BalanceSummary.Stars(s) : "1 to 3 stars";
}
