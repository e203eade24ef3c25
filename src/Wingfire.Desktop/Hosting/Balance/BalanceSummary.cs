using System.Globalization;
using System.Text;
using Wingfire.Content.Campaign;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// What the balance table says at a glance, per difficulty: how many missions the pilot wins in
/// at least eight of ten seeds (the bar at one star), the hardest ones, how the time to the result
/// runs across each map, and the missions that stand out from their neighbours on the map.
/// </summary>
internal static class BalanceSummary
{
    /// <summary>Share of seeds a mission must be won in to count as fair at one star.</summary>
    public const double FairShare = 0.8;

    /// <summary>A mission stands out when its mean time is this much above or below its neighbours' mean.</summary>
    public const double TimeOutOfLine = 0.4;

    /// <summary>A mission stands out when it is won in this share of seeds fewer than both its neighbours.</summary>
    public const double WinsOutOfLine = 0.4;

    public static string Format(IReadOnlyList<BalanceRow> rows)
    {
        var text = new StringBuilder();
        foreach (var stars in rows.Select(r => r.Stars).Distinct().Order())
        {
            var at = rows.Where(r => r.Stars == stars).ToList();
            var fair = at.Count(r => r.Wins >= FairShare * r.Seeds);
            var all = at.Count(r => r.Wins == r.Seeds);
            var seeds = at.Max(r => r.Seeds);
            text.Append(CultureInfo.InvariantCulture, $"{Stars(stars)}: {fair} of {at.Count} missions won in at least {Math.Ceiling(FairShare * seeds)} of {seeds} seeds, {all} in every seed");
            var hardest = at.Where(r => r.Wins < FairShare * r.Seeds).OrderBy(r => (double)r.Wins / r.Seeds).ThenBy(r => r.Mission).Take(8).ToList();
            if (hardest.Count > 0)
            {
                text.Append("; below that: ").AppendJoin(", ", hardest.Select(r => $"{r.Mission} ({r.Wins}/{r.Seeds})"));
            }

            text.Append('\n');
            foreach (var map in at.Select(r => CampaignTable.MapOf(r.Mission)).Distinct().Order())
            {
                var onMap = at.Where(r => CampaignTable.MapOf(r.Mission) == map).OrderBy(r => r.Mission).ToList();
                text.Append(CultureInfo.InvariantCulture, $"  map {map}: {Trend(onMap)}");
                var odd = OutOfLine(onMap);
                if (odd.Count > 0)
                {
                    text.Append("; stands out: ").AppendJoin(", ", odd);
                }

                text.Append('\n');
            }
        }

        var revives = rows.Sum(r => r.Revives);
        var rescued = rows.Sum(r => r.WinsAfterRevives);
        text.Append(CultureInfo.InvariantCulture, $"Revives: {revives} taken in all, {rescued} run(s) won after one\n");
        return text.ToString();
    }

    // The mean time to the result from the map's first mission to its last, and whether it rises.
    private static string Trend(List<BalanceRow> onMap)
    {
        if (onMap.Count == 1)
        {
            return $"{onMap[0].MeanSeconds:0} s";
        }

        var third = Math.Max(1, onMap.Count / 3);
        var early = onMap.Take(third).Average(r => r.MeanSeconds);
        var late = onMap.Skip(onMap.Count - third).Average(r => r.MeanSeconds);
        var rises = late > early ? "rises" : "does not rise";
        return string.Create(CultureInfo.InvariantCulture, $"time to the result {rises}, {onMap[0].MeanSeconds:0} s at mission {onMap[0].Mission} to {onMap[^1].MeanSeconds:0} s at {onMap[^1].Mission} (first third {early:0} s, last third {late:0} s)");
    }

    // Missions far harder, longer or shorter than the two beside them on the map.
    private static List<string> OutOfLine(List<BalanceRow> onMap)
    {
        var odd = new List<string>();
        for (var i = 1; i < onMap.Count - 1; i++)
        {
            var (before, row, after) = (onMap[i - 1], onMap[i], onMap[i + 1]);
            if (before.Mission != row.Mission - 1 || after.Mission != row.Mission + 1)
            {
                continue;
            }

            // A boss fight adds its own length, so the map's last mission is no yardstick of time.
            var around = (before.MeanSeconds + after.MeanSeconds) / 2;
            if (!CampaignTable.IsBossMission(after.Mission) && around > 0 && Math.Abs(row.MeanSeconds - around) > TimeOutOfLine * around)
            {
                odd.Add(string.Create(CultureInfo.InvariantCulture, $"{row.Mission} ({row.MeanSeconds:0} s beside {before.MeanSeconds:0} and {after.MeanSeconds:0})"));
            }

            var share = (double)row.Wins / row.Seeds;
            if (share + WinsOutOfLine <= Math.Min((double)before.Wins / before.Seeds, (double)after.Wins / after.Seeds))
            {
                odd.Add($"{row.Mission} (won {row.Wins}/{row.Seeds} beside {before.Wins}/{before.Seeds} and {after.Wins}/{after.Seeds})");
            }
        }

        return odd;
    }

    public static string Stars(int n) => n == 1 ? "1 star" : n.ToString(CultureInfo.InvariantCulture) + " stars";
}
