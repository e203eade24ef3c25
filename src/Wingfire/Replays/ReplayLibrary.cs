using System.Globalization;
using Wingfire.Engine.Storage;

namespace Wingfire.Replays;

/// <summary>A saved replay as the menu lists it: its file and what it was, or why it cannot be read.</summary>
public sealed record ReplayEntry(string Path, ReplaySummary? Summary, string? Problem);

/// <summary>
/// The player's saved replays: a "replays" folder in the data folder, one file a replay, named by
/// when it was played. Saving writes a temporary file and renames it into place, so a crash never
/// leaves half a replay; listing reads only the head of each file (what, when, how it ended).
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";

    public ReplayLibrary(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>The library beside the save; null when the save lives in memory only (tests, headless checks).</summary>
    public static ReplayLibrary? For(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Folder is { } data ? new ReplayLibrary(Path.Combine(data, FolderName)) : null;
    }

    /// <summary>Saves a replay; returns its file, or null with <paramref name="problem"/> saying why it could not be saved.</summary>
    public string? Save(Replay replay, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(replay);
        problem = null;
        try
        {
            Directory.CreateDirectory(Folder);
            var path = FreeName(replay);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, ReplayFile.Write(replay));
            File.Move(temp, path, overwrite: false);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The replay could not be saved ({e.Message.TrimEnd('.')}).";
            return null;
        }
    }

    /// <summary>Every saved replay, newest first (by the time it was played, then by file name).</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        var entries = new List<ReplayEntry>();
        if (!Directory.Exists(Folder))
        {
            return entries;
        }

        foreach (var path in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension))
        {
            var summary = ReplayFile.ReadSummary(path, out var problem);
            entries.Add(new ReplayEntry(path, summary, problem));
        }

        entries.Sort((a, b) =>
        {
            var at = (b.Summary?.RecordedAt ?? DateTime.MinValue).CompareTo(a.Summary?.RecordedAt ?? DateTime.MinValue);
            return at != 0 ? at : string.CompareOrdinal(b.Path, a.Path);
        });
        return entries;
    }

    /// <summary>Removes a saved replay; false when it could not be removed.</summary>
    public bool Delete(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            if (!string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(Folder), StringComparison.Ordinal))
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // "2026-03-01_10-04-55_mission-12_2-stars.wfreplay", with -2, -3 ... when taken.
    private string FreeName(Replay replay)
    {
        var what = replay.IsWaves ? "waves" : $"mission-{replay.Mission}_{replay.Stars}-star{(replay.Stars == 1 ? "" : "s")}";
        var stem = replay.RecordedAt.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + "_" + what;
        var path = Path.Combine(Folder, stem + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);
        }

        return path;
    }
}
