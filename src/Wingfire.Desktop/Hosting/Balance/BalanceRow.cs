namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// One mission at one difficulty over its seeds: wins without a revive, wins that needed
/// revives, the mean game seconds to the result, the mean health left (percent of full, 0 for a
/// lost plane), the revives taken in all, and the runs that went wrong.
/// </summary>
internal sealed record BalanceRow(int Mission, int Stars, int Seeds, int Wins, int WinsAfterRevives, double MeanSeconds, double MeanHealth, int Revives, int Faults)
{
    public static List<BalanceRow> From(IEnumerable<TrialResult> results)
    {
        var rows = new List<BalanceRow>();
        foreach (var group in results.GroupBy(r => (r.Spec.Mission, r.Spec.Stars)).OrderBy(g => g.Key.Mission).ThenBy(g => g.Key.Stars))
        {
            var runs = group.ToList();
            rows.Add(new BalanceRow(
                group.Key.Mission,
                group.Key.Stars,
                runs.Count,
                runs.Count(r => r.Win),
                runs.Count(r => r.WinAfterRevives && !r.Win),
                runs.Average(r => r.Seconds),
                runs.Average(r => r.Health) * 100,
                runs.Sum(r => r.Revives),
                runs.Count(IsFault)));
        }

        return rows;
    }

    /// <summary>A run that says something is broken rather than hard: an error, a crash, no result.</summary>
    public static bool IsFault(TrialResult r) => r.Errors.Count > 0 || !r.Finished;
}
