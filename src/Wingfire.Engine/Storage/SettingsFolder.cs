using System.Globalization;
using Wingfire.Engine.Services;

namespace Wingfire.Engine.Storage;

/// <summary>What reading one settings file found.</summary>
internal enum SettingsFileState
{
    Missing,
    Loaded,
    Damaged,
}

/// <summary>
/// The files of the settings store in its data folder and the few operations on them: read,
/// atomic replace with a backup of the last good file, and setting a bad entry aside.
/// </summary>
internal sealed class SettingsFolder
{
    public const string FileName = "settings.json";
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    private readonly ILog log;
    private readonly IClock clock;

    // The main file's bytes as this store last read or wrote them: a known good save, which the
    // next write turns into the backup. Null while there is no good main file on disk.
    private byte[]? mainOnDisk;

    public SettingsFolder(string path, ILog log, IClock clock)
    {
        Path = path;
        this.log = log;
        this.clock = clock;
        MainFile = System.IO.Path.Combine(path, FileName);
        TempFile = MainFile + TempSuffix;
        BackupFile = MainFile + BackupSuffix;
    }

    public string Path { get; }

    public string MainFile { get; }

    public string TempFile { get; }

    public string BackupFile { get; }

    /// <summary>Reads the main file; a good one is remembered as the next backup.</summary>
    public SettingsFileState ReadMain(Dictionary<string, SettingValue> into, out string problem)
    {
        var state = Read(MainFile, into, out problem, out var content);
        mainOnDisk = state == SettingsFileState.Loaded ? content : null;
        return state;
    }

    public static SettingsFileState Read(string file, Dictionary<string, SettingValue> into, out string problem) =>
        Read(file, into, out problem, out _);

    /// <summary>
    /// Writes <paramref name="content"/> so that a good save is on disk at every instant and the
    /// new one is there for good once this returns: the last good main file is written to the
    /// temp file, forced to disk and renamed over the backup (so the old backup stays until the
    /// new one is complete); then the new content takes the same road to the main file, and the
    /// folder is synced so that a power cut cannot undo the rename.
    /// </summary>
    public void WriteAtomically(byte[] content)
    {
        Directory.CreateDirectory(Path);
        ClearTheWay();
        if (mainOnDisk != null)
        {
            WriteTemp(mainOnDisk);
            File.Move(TempFile, BackupFile, overwrite: true);
        }

        // Without a good main file (a first save, or one set aside as damaged) the backup, if
        // any, stays the last good copy.
        WriteTemp(content);
        File.Move(TempFile, MainFile, overwrite: true);
        FolderSync.Flush(Path);
        mainOnDisk = content;
    }

    /// <summary>
    /// Deals with what is left where the temp file goes: a file from a write that never finished
    /// (a crash, a failed save) is removed, since the main file is still the truth; a folder is
    /// set aside. Logged either way.
    /// </summary>
    public void RemoveLeftoverTemp()
    {
        try
        {
            if (File.Exists(TempFile))
            {
                File.Delete(TempFile);
                log.Write(LogLevel.Info, "A save left half-written by an interrupted run was discarded; the last finished save is used.");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, "The unfinished save " + TempFile + " cannot be removed (" + e.Message + ").");
            return;
        }

        if (SetAsideFolder(TempFile) is { } problem)
        {
            log.Write(LogLevel.Warning, problem);
        }
    }

    /// <summary>Removes the temp file after a failed write, quietly; the failure itself is reported.</summary>
    public void TryRemoveTemp()
    {
        try
        {
            if (File.Exists(TempFile))
            {
                File.Delete(TempFile);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Renames a bad file or folder to "&lt;name&gt;.damaged-yyyyMMdd-HHmmss" beside it (with a
    /// counter if that name is taken) and returns the new name; never deletes it. Null when it
    /// cannot be moved.
    /// </summary>
    public string? SetAside(string entry, out string problem)
    {
        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = entry + DamagedInfix + stamp;
        try
        {
            for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            {
                target = entry + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            if (Directory.Exists(entry))
            {
                Directory.Move(entry, target);
            }
            else
            {
                File.Move(entry, target);
            }

            problem = "";
            return System.IO.Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static SettingsFileState Read(string file, Dictionary<string, SettingValue> into, out string problem, out byte[] content)
    {
        into.Clear();
        content = [];
        try
        {
            if (Directory.Exists(file))
            {
                problem = "it is a folder, not a file";
                return SettingsFileState.Damaged;
            }

            if (!File.Exists(file))
            {
                problem = "";
                return SettingsFileState.Missing;
            }

            content = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "";
            return SettingsFileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read (" + e.Message + ")";
            return SettingsFileState.Damaged;
        }

        return SettingsFileFormat.TryRead(content, into, out problem)
            ? SettingsFileState.Loaded
            : SettingsFileState.Damaged;
    }

    // A folder where one of the files goes would make every save fail: it is set aside like a
    // damaged file. A leftover temp file is simply overwritten.
    private void ClearTheWay()
    {
        foreach (var entry in (ReadOnlySpan<string>)[TempFile, MainFile, BackupFile])
        {
            if (SetAsideFolder(entry) is { } problem)
            {
                throw new IOException(problem);
            }
        }
    }

    // Null when the entry is no folder or was set aside (and logged); otherwise why it is stuck.
    private string? SetAsideFolder(string entry)
    {
        if (!Directory.Exists(entry))
        {
            return null;
        }

        var name = System.IO.Path.GetFileName(entry);
        var kept = SetAside(entry, out var problem);
        if (kept == null)
        {
            return "\"" + name + "\" is a folder, not a file, and it cannot be moved aside (" + problem + ")";
        }

        log.Write(LogLevel.Warning, "Folder " + Path + ": " + name + " was a folder, not a file; kept as " + kept + ".");
        return null;
    }

    private void WriteTemp(byte[] content)
    {
        using var stream = new FileStream(TempFile, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }
}
