/*
 * Checks how a settings store starts up when its files on disk are damaged, missing or left half
 * written. Each test prepares a temporary folder, opens a store on it and compares the loaded
 * values, the player notice, the logged warnings and the file names left behind. Opening a second
 * store on the same folder plays the part of restarting the game. The folder, log and clock are
 * shared by the stores within a test, so warnings add up across restarts.
 */
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Engine.Tests.Storage;

public sealed class SettingsRecoveryTests : IDisposable
{
    private const string Restored = "Your save was damaged; the last good copy was restored.";
    private const string Fresh = "Your save could not be read and was set aside; starting a new game.";
    /// <summary>
    /// The suffix is the fixed clock's time, 2025-01-15 12:00:00, so this must change together with
    /// the clock below.
    /// </summary>
    private const string DamagedName = "settings.json.damaged-20250115-120000";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no files or log lines carry
    /// over between cases.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly ManualClock clock = new(new DateTime(2025, 1, 15, 12, 0, 0));

    public void Dispose() => folder.Dispose();

    private SettingsStore Open() => new(folder.Path, log, clock);

    /// <summary>Two saves, so that the backup holds stage 1 and the main file stage 2.</summary>
    private void SaveTwice()
    {
        // The first flush writes stage 1 to the main file; the second moves that copy to the
        // backup as it writes stage 2. The differing numbers let a test tell which file was
        // loaded.
        var store = Open();
        store.SetInt("stage", 1);
        store.Flush();
        store.SetInt("stage", 2);
        store.Flush();
    }

    private int Warnings() => log.Lines.Count(line => line.Level == LogLevel.Warning);

    /// <summary>
    /// Some cases are broken JSON, such as the one two closing braces short. Others parse but break
    /// the format: a fractional int, a value with two types, a repeated key or no values at all.
    /// Both kinds must lead to the backup.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "",
        "{\"version\": 1, \"values\": {\"stage\": {\"int\": 2}",
        "not json at all",
        "{\"version\": 2, \"values\": {}}",
        "{\"version\": 1, \"values\": {\"stage\": 2}}",
        "{\"version\": 1, \"values\": {\"stage\": {\"int\": 2.5}}}",
        "{\"version\": 1, \"values\": {\"stage\": {\"int\": 1, \"float\": 1}}}",
        "{\"version\": 1, \"values\": {\"stage\": {\"int\": 1}, \"stage\": {\"int\": 2}}}",
        "{\"version\": 1, \"values\": {\"stage\": {\"float\": \"lots\"}}}",
        "{\"version\": 1}",
        "[1, 2, 3]",
        "\0\0\0\0\0\0\0\0",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_main_file_is_set_aside_and_the_backup_loaded(string damage)
    {
        SaveTwice();
        File.WriteAllText(folder["settings.json"], damage);

        var store = Open();

        Assert.Equal(1, store.GetInt("stage"));
        Assert.Equal(Restored, store.Notice);
        Assert.Equal(1, Warnings());
        // The damaged content must survive unchanged under its new name.
        Assert.Equal(damage, File.ReadAllText(folder[DamagedName]));
        Assert.Contains(DamagedName, log.Lines[^1].Message, StringComparison.Ordinal);

        // The next flush puts a good main file back: the following start is quiet.
        store.Flush();
        var next = Open();
        Assert.Null(next.Notice);
        Assert.Equal(1, next.GetInt("stage"));
        // Still one: the log is shared, so a warning from the second start would make it two.
        Assert.Equal(1, Warnings());
    }

    [Fact]
    public void Both_files_damaged_start_fresh_and_keep_both()
    {
        SaveTwice();
        File.WriteAllText(folder["settings.json"], "{ broken");
        File.WriteAllText(folder["settings.json.bak"], "also broken");

        var store = Open();

        Assert.False(store.HasKey("stage"));
        Assert.Equal(Fresh, store.Notice);
        Assert.Equal(1, Warnings());
        // Names come sorted ordinally, so "bak" precedes "damaged". The exact list also shows that
        // opening writes no new main file.
        Assert.Equal(["settings.json.bak.damaged-20250115-120000", DamagedName], folder.Names());
        Assert.Equal("{ broken", File.ReadAllText(folder[DamagedName]));
    }

    [Fact]
    public void A_damaged_main_file_without_backup_starts_fresh()
    {
        File.WriteAllText(folder["settings.json"], "garbage");

        var store = Open();

        Assert.Equal(Fresh, store.Notice);
        Assert.Equal([DamagedName], folder.Names());
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(folder["settings.json"], "first");
        // Opening moves the bad file away, so the next write creates a new one. The clock stands
        // still, so both want the same name and the second gets "-2".
        _ = Open();
        File.WriteAllText(folder["settings.json"], "second");
        _ = Open();

        Assert.Equal("first", File.ReadAllText(folder[DamagedName]));
        Assert.Equal("second", File.ReadAllText(folder[DamagedName + "-2"]));
    }

    [Fact]
    public void The_notice_can_be_dismissed_and_a_first_start_has_none()
    {
        var first = Open();
        Assert.Null(first.Notice);
        Assert.Empty(log.Lines);

        File.WriteAllText(folder["settings.json"], "garbage");
        var store = Open();
        Assert.NotNull(store.Notice);
        store.DismissNotice();
        Assert.Null(store.Notice);
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_the_backup()
    {
        SaveTwice();
        File.Delete(folder["settings.json"]);

        var store = Open();

        Assert.Equal(1, store.GetInt("stage"));
        Assert.Equal("Your save was missing; the last good copy was restored.", store.Notice);
    }

    [Fact]
    public void A_truncated_temp_file_from_a_crash_mid_write_is_ignored_and_removed()
    {
        SaveTwice();
        var good = File.ReadAllBytes(folder["settings.json"]);
        File.WriteAllBytes(folder["settings.json.tmp"], good[..(good.Length / 2)]);

        var store = Open();

        Assert.Equal(2, store.GetInt("stage"));
        Assert.Null(store.Notice);
        Assert.False(File.Exists(folder["settings.json.tmp"]));
    }

    [Fact]
    public void A_write_interrupted_after_the_temp_file_but_before_the_rename_keeps_the_old_save()
    {
        SaveTwice();
        // What the interrupted flush would have renamed into place, complete and on disk.
        var other = new TempFolder();
        try
        {
            var writer = new SettingsStore(other.Path, new MemoryLog(), clock);
            writer.SetInt("stage", 3);
            writer.Flush();
            File.Copy(other["settings.json"], folder["settings.json.tmp"]);
        }
        finally
        {
            other.Dispose();
        }

        var store = Open();

        // The temp file is complete and valid with stage 3, yet it must not be loaded: only the
        // rename makes a save count.
        Assert.Equal(2, store.GetInt("stage"));
        Assert.Null(store.Notice);
        Assert.Equal(["settings.json", "settings.json.bak"], folder.Names());
    }

    [Fact]
    public void An_unwritable_folder_throws_naming_it_and_keeps_the_values()
    {
        // A file where the folder should be: it cannot be written, even by an administrator.
        var blocked = folder["blocked"];
        File.WriteAllText(blocked, "a file, not a folder");
        // Opening on an unusable path succeeds; the failure surfaces only at the flush.
        var store = new SettingsStore(blocked, log, clock);
        store.SetInt("coin", 250);
        store.SetString("pilot", "Ace");

        var error = Assert.Throws<IOException>(store.Flush);

        Assert.Contains(blocked, error.Message, StringComparison.Ordinal);
        // Staying dirty after the failure lets the later flush write the values again.
        Assert.True(store.IsDirty);
        Assert.Equal(250, store.GetInt("coin"));
        Assert.Equal("Ace", store.GetString("pilot"));

        // Once the folder can be written the same store saves everything it held.
        File.Delete(blocked);
        // Nothing else creates the folder after the delete, so the flush must do it.
        store.Flush();
        Assert.Equal(250, new SettingsStore(blocked, log, clock).GetInt("coin"));
    }
}
