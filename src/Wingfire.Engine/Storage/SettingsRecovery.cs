using Wingfire.Engine.Services;

namespace Wingfire.Engine.Storage;

/// <summary>
/// Loads the settings at start-up and recovers from what a crash or a damaged disk can leave:
/// a half-written temp file, an unreadable main file, an unreadable backup, a folder where one of
/// the files should be. Bad entries are set aside, never deleted, and the player is told once.
/// </summary>
internal static class SettingsRecovery
{
    public const string RestoredNotice = "Your save was damaged; the last good copy was restored.";
    public const string MissingRestoredNotice = "Your save was missing; the last good copy was restored.";
    public const string FreshNotice = "Your save could not be read and was set aside; starting a new game.";

    /// <summary>
    /// Fills <paramref name="into"/> from the folder and returns the player's notice, or null
    /// when everything was in order. <paramref name="mustRewrite"/> is true when the values came
    /// from the backup, so the next flush puts a good main file back.
    /// </summary>
    public static string? Load(SettingsFolder folder, Dictionary<string, SettingValue> into, ILog log, out bool mustRewrite)
    {
        mustRewrite = false;
        folder.RemoveLeftoverTemp();
        var main = folder.ReadMain(into, out var mainProblem);
        if (main == SettingsFileState.Loaded)
        {
            return null;
        }

        var details = "Folder " + folder.Path + ".";
        if (main == SettingsFileState.Damaged)
        {
            details += " " + SetAside(folder, folder.MainFile, mainProblem);
        }

        var backup = SettingsFolder.Read(folder.BackupFile, into, out var backupProblem);
        string notice;
        switch (backup)
        {
            case SettingsFileState.Loaded:
                notice = main == SettingsFileState.Missing ? MissingRestoredNotice : RestoredNotice;
                details += " Loaded " + SettingsFolder.FileName + SettingsFolder.BackupSuffix + ".";
                mustRewrite = true;
                break;
            case SettingsFileState.Missing when main == SettingsFileState.Missing:
                // A first start: nothing to tell.
                return null;
            case SettingsFileState.Missing:
                notice = FreshNotice;
                details += " There is no backup.";
                break;
            default:
                notice = FreshNotice;
                details += " " + SetAside(folder, folder.BackupFile, backupProblem);
                break;
        }

        log.Write(LogLevel.Warning, notice + " " + details);
        return notice;
    }

    private static string SetAside(SettingsFolder folder, string file, string problem)
    {
        var name = Path.GetFileName(file);
        var kept = folder.SetAside(file, out var moveProblem);
        return kept is null
            ? name + ": " + problem + "; it could not be set aside (" + moveProblem + ")."
            : name + ": " + problem + "; kept as " + kept + ".";
    }
}
