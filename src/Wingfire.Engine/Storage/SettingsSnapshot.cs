namespace Wingfire.Engine.Storage;

/// <summary>The type of a value in a <see cref="SettingsSnapshot"/>.</summary>
public enum SettingType : byte
{
    Int,
    Float,
    String,
}

/// <summary>One key of a snapshot with its value (the field its type names).</summary>
public readonly record struct SettingEntry(string Key, SettingType Type, int Int, float Float, string? Text);

/// <summary>
/// Every key of a settings store at one moment, sorted by key (ordinal), so that a replay can
/// start a run from exactly the save it started from.
/// </summary>
public sealed class SettingsSnapshot
{
    public SettingsSnapshot(IEnumerable<SettingEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var list = new List<SettingEntry>(entries);
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.Key is null || (e.Type == SettingType.String && e.Text is null) || !Enum.IsDefined(e.Type))
            {
                throw new ArgumentException($"entry {i} of the snapshot is incomplete", nameof(entries));
            }

            if (i > 0 && list[i - 1].Key == e.Key)
            {
                throw new ArgumentException($"the key \"{e.Key}\" is in the snapshot twice", nameof(entries));
            }
        }

        Entries = list;
    }

    public IReadOnlyList<SettingEntry> Entries { get; }
}
