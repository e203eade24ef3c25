using System.Globalization;
using Wingfire.Content.Data;

namespace Wingfire.Content.Enemies;

/// <summary>
/// Entries named "prefix-N" for N from 1 to a count, each exactly once: the rows of the enemy
/// kinds and of the spawners. A bad name, a repeat and a gap are each one error.
/// </summary>
internal static class NumberedEntries
{
    /// <summary>The entries by number (index N − 1); a missing number leaves null and is reported.</summary>
    public static DataEntry?[] Collect(DataFile file, string prefix, int count, ContentErrors errors) =>
        Collect(file.Path, file.Entries, prefix, count, errors);

    /// <summary>As <see cref="Collect(DataFile, string, int, ContentErrors)"/>, over some of a file's entries.</summary>
    public static DataEntry?[] Collect(string path, IReadOnlyList<DataEntry> entries, string prefix, int count, ContentErrors errors)
    {
        var rows = new DataEntry?[count];
        foreach (var entry in entries)
        {
            var name = entry.Name;
            if (!name.StartsWith(prefix, StringComparison.Ordinal)
                || !int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                || n < 1 || n > count
                || name.Length != prefix.Length + n.ToString(CultureInfo.InvariantCulture).Length)
            {
                errors.Add($"{path}:{entry.Line}: {name}: the entry must be named {prefix}N with N from 1 to {count}");
                continue;
            }

            // The same name twice is already reported by the file reader.
            rows[n - 1] ??= entry;
        }

        var lastLine = entries.Count > 0 ? entries[^1].Line : 0;
        for (var i = 0; i < count; i++)
        {
            if (rows[i] == null)
            {
                errors.Add($"{path}:{lastLine}: {prefix}{i + 1}: is missing (every one of {prefix}1 to {prefix}{count} is needed)");
            }
        }

        return rows;
    }

    /// <summary>A list of numbers read in groups of <paramref name="size"/> (points, triples); a ragged list is an error.</summary>
    public static float[][] Groups(DataEntry entry, string key, int size, string what, ContentErrors errors)
    {
        var numbers = entry.FloatList(key, errors, []);
        if (numbers.Length % size != 0)
        {
            entry.Error(key, $"needs {what} ({size} numbers each), found {numbers.Length} numbers", errors);
            return [];
        }

        var groups = new float[numbers.Length / size][];
        for (var g = 0; g < groups.Length; g++)
        {
            groups[g] = numbers[(g * size)..((g + 1) * size)];
        }

        return groups;
    }
}
