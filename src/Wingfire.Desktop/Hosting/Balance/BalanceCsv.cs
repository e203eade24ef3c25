/*
 * Renders BalanceRow records, in the order given, as the text BalanceCommand writes to the chosen
 * CSV path.
 */
using System.Globalization;
using System.Text;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>The balance table as CSV: one row per mission and star.</summary>
internal static class BalanceCsv
{
    public const string Header = "mission,stars,seeds,wins,meanSeconds,meanHealth,revives";

    public static string Format(IEnumerable<BalanceRow> rows)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var r in rows)
        {
            // Values must keep Header's column order; the invariant culture writes 12.5, where a
            // comma-decimal culture's 12,5 would split into two columns.
            text.Append(CultureInfo.InvariantCulture, $"{r.Mission},{r.Stars},{r.Seeds},{r.Wins},{r.MeanSeconds:0.0},{r.MeanHealth:0.0},{r.Revives}\n");
        }

        return text.ToString();
    }
}
