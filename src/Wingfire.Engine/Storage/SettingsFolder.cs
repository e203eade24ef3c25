using System.Globalization;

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
/// atomic replace with a backup of the last good file, and setting a bad file aside.
/// </summary>
internal sealed class SettingsFolder
{
    public const string FileName = "settings.json";
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    public SettingsFolder(string path)
    {
        Path = path;
        MainFile = System.IO.Path.Combine(path, FileName);
        TempFile = MainFile + TempSuffix;
        BackupFile = MainFile + BackupSuffix;
    }

    public string Path { get; }

    public string MainFile { get; }

    public string TempFile { get; }

    public string BackupFile { get; }

    public static SettingsFileState Read(string file, Dictionary<string, SettingValue> into, out string problem)
    {
        into.Clear();
        byte[] content;
        try
        {
            if (!File.Exists(file))
            {
                problem = "";
                return SettingsFileState.Missing;
            }

            content = File.ReadAllBytes(file);
        }
        catch (FileNotFoundException)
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

    /// <summary>
    /// Writes <paramref name="content"/> so that a crash at any moment leaves a good main file or
    /// a good backup: the temp file is written and forced to disk, then the main file becomes the
    /// backup and the temp file takes its place by rename.
    /// </summary>
    public void WriteAtomically(byte[] content)
    {
        Directory.CreateDirectory(Path);
        using (var stream = new FileStream(TempFile, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(MainFile))
        {
            // On Unix this links the backup to the current main file (so the main file never goes
            // missing) and then renames the temp file over the main one.
            File.Replace(TempFile, MainFile, BackupFile, ignoreMetadataErrors: true);
        }
        else
        {
            // Nothing to keep (a first save, or the main file was set aside as damaged): the
            // backup, if any, stays the last good copy.
            File.Move(TempFile, MainFile, overwrite: true);
        }
    }

    /// <summary>
    /// Removes a temp file left by a write that never finished (a crash, a failed save); the main
    /// file is still the truth. True when there was one and it is gone.
    /// </summary>
    public bool TryRemoveTemp()
    {
        try
        {
            if (!File.Exists(TempFile))
            {
                return false;
            }

            File.Delete(TempFile);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Renames a bad file to "&lt;name&gt;.damaged-yyyyMMdd-HHmmss" beside it (with a counter if that
    /// name is taken) and returns the new file name; never deletes it. Null when it cannot be
    /// moved.
    /// </summary>
    public static string? SetAside(string file, DateTime now, out string problem)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = file + DamagedInfix + stamp;
        try
        {
            for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            {
                target = file + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(file, target);
            problem = "";
            return System.IO.Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
