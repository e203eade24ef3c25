/*
 * Builds campaign text from an editable set of missions and hands it to CampaignTable.Parse. The
 * constructor fills in valid entries, the chained edit methods spoil or change some, and Load
 * parses the result. LineOf repeats the layout that Lines writes, so the two must change together,
 * or expected error lines will be wrong.
 */
using Wingfire.Content.Campaign;
using Wingfire.Content.Data;

namespace Wingfire.Tests.Mission;

/// <summary>
/// A valid sixty-mission campaign in the data-file format, small enough to read, which a test
/// changes in one place to show one fault or one rule.
/// </summary>
public sealed class CampaignFixture
{
    public const string FileName = "fixture.ini";

    /// <summary>
    /// Sorted by mission number, so the text and the walk in LineOf visit the missions in the same
    /// order.
    /// </summary>
    private readonly SortedDictionary<int, List<(string Key, string Value)>> entries = [];
    private readonly Dictionary<int, string> names = [];

    public CampaignFixture()
    {
        for (var n = 1; n <= CampaignTable.MissionCount; n++)
        {
            // Fifteen missions share a map: mission 15 gives 14 / 15 + 1 = 1 and mission 16 gives
            // 15 / 15 + 1 = 2. The last mission of each map has the boss.
            entries[n] =
            [
                ("map", (((n - 1) / 15) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("eactive", "1@3"),
                ("counts1", "5, 5"),
                ("counts2", "5, 6"),
                ("counts3", "10, 6"),
                ("kills1", "5"),
                ("kills2", "6"),
                ("kills3", "8"),
                ("haveboss", n % 15 == 0 ? "1" : "0"),
            ];
        }
    }

    /// <summary>
    /// Replaces a field in place, so its line number stays; a new key goes to the end of the entry
    /// and moves later missions down.
    /// </summary>
    public CampaignFixture Set(int mission, string key, string value)
    {
        var fields = entries[mission];
        var i = fields.FindIndex(f => f.Key == key);
        if (i < 0)
        {
            fields.Add((key, value));
        }
        else
        {
            fields[i] = (key, value);
        }

        return this;
    }

    public CampaignFixture Remove(int mission, string key)
    {
        entries[mission].RemoveAll(f => f.Key == key);
        return this;
    }

    public CampaignFixture RemoveMission(int mission)
    {
        entries.Remove(mission);
        return this;
    }

    /// <summary>
    /// Changes only the written header; the mission is still addressed by its number here.
    /// </summary>
    public CampaignFixture Rename(int mission, string name)
    {
        names[mission] = name;
        return this;
    }

    public string Text() => string.Join('\n', Lines());

    /// <summary>Line number of a field, or of the entry's name line when <paramref name="key"/> is null.</summary>
    public int LineOf(int mission, string? key = null)
    {
        var lines = Lines();
        var at = 1;
        foreach (var n in entries.Keys)
        {
            if (n == mission)
            {
                break;
            }

            at += entries[n].Count + 2;
        }

        if (key == null)
        {
            return at + 1;
        }

        // The header has the zero-based index "at", so the first field is one further; the next
        // header ends the search.
        for (var i = at + 1; i < lines.Count && !lines[i].StartsWith('['); i++)
        {
            if (lines[i].StartsWith(key + " =", StringComparison.Ordinal))
            {
                return i + 1;
            }
        }

        throw new InvalidOperationException($"mission {mission} has no field {key}");
    }

    public (CampaignTable Table, IReadOnlyList<string> Errors) Load()
    {
        var errors = new ContentErrors();
        var table = CampaignTable.Parse(FileName, Text(), errors);
        return (table, errors.Messages);
    }

    private string NameOf(int mission) => names.TryGetValue(mission, out var n) ? n : $"mission-{mission}";

    private List<string> Lines()
    {
        var lines = new List<string> { "# test campaign" };
        foreach (var (n, fields) in entries)
        {
            lines.Add($"[{NameOf(n)}]");
            foreach (var (key, value) in fields)
            {
                lines.Add($"{key} = {value}");
            }

            lines.Add("");
        }

        return lines;
    }
}
