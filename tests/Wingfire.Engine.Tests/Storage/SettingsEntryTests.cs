using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Engine.Tests.Storage;

/// <summary>Odd things where the store's files go, and saves that fail without stopping anything.</summary>
public sealed class SettingsEntryTests : IDisposable
{
    private const string Stamp = ".damaged-20250115-120000";

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly ManualClock clock = new(new DateTime(2025, 1, 15, 12, 0, 0));

    public void Dispose() => folder.Dispose();

    private SettingsStore Open() => new(folder.Path, log, clock);

    private void SaveStages(int stages)
    {
        var store = Open();
        for (var stage = 1; stage <= stages; stage++)
        {
            store.SetInt("stage", stage);
            Assert.True(store.Save());
        }
    }

    // Which entry is a folder, how many saves came before, what the next start loads and says.
    public static TheoryData<string, int, int, string?> FolderInTheWay => new()
    {
        { "settings.json", 0, 0, "Your save could not be read and was set aside; starting a new game." },
        { "settings.json", 1, 0, "Your save could not be read and was set aside; starting a new game." },
        { "settings.json", 2, 1, "Your save was damaged; the last good copy was restored." },
        { "settings.json.tmp", 0, 0, null },
        { "settings.json.tmp", 2, 2, null },
        { "settings.json.bak", 0, 0, "Your save could not be read and was set aside; starting a new game." },
        { "settings.json.bak", 1, 1, null },
    };

    [Theory]
    [MemberData(nameof(FolderInTheWay))]
    public void A_folder_where_a_file_goes_is_set_aside_and_saving_works_again(string entry, int savesBefore, int loaded, string? notice)
    {
        SaveStages(savesBefore);
        if (File.Exists(folder[entry]))
        {
            File.Delete(folder[entry]);
        }

        Directory.CreateDirectory(folder[entry]);
        File.WriteAllText(Path.Combine(folder[entry], "inside.txt"), "kept");

        var store = Open();
        Assert.Equal(loaded, store.GetInt("stage"));
        Assert.Equal(notice, store.Notice);

        store.SetInt("stage", 10);
        Assert.True(store.Save());
        store.SetInt("stage", 11);
        Assert.True(store.Save());

        Assert.Equal(11, Open().GetInt("stage"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder[entry + Stamp], "inside.txt")));
        Assert.True(File.Exists(folder["settings.json"]) && File.Exists(folder["settings.json.bak"]));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(entry + Stamp, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("settings.json.tmp")]
    [InlineData("settings.json")]
    [InlineData("settings.json.bak")]
    public void A_folder_that_appears_while_the_game_runs_is_set_aside_at_the_next_save(string entry)
    {
        var store = Open();
        store.SetInt("stage", 1);
        Assert.True(store.Save());
        store.SetInt("stage", 2);
        Assert.True(store.Save());
        if (File.Exists(folder[entry]))
        {
            File.Delete(folder[entry]);
        }

        Directory.CreateDirectory(folder[entry]);
        store.SetInt("stage", 3);

        Assert.True(store.Save());
        Assert.True(Directory.Exists(folder[entry + Stamp]));
        var next = Open();
        Assert.Equal(3, next.GetInt("stage"));
        Assert.Null(next.Notice);
    }

    [Fact]
    public void The_backup_is_the_last_good_save_even_when_the_main_file_was_spoilt_meanwhile()
    {
        var store = Open();
        store.SetInt("stage", 1);
        Assert.True(store.Save());
        store.SetInt("stage", 2);
        Assert.True(store.Save());

        // Something outside the game damages the file between two saves.
        File.WriteAllText(folder["settings.json"], "{ half");
        store.SetInt("stage", 3);
        Assert.True(store.Save());

        Assert.Equal(3, Open().GetInt("stage"));
        File.Delete(folder["settings.json"]);
        var restored = Open();
        Assert.Equal(2, restored.GetInt("stage"));
        Assert.Equal("Your save was missing; the last good copy was restored.", restored.Notice);
    }

    [Fact]
    public void Save_reports_a_failure_to_its_listener_instead_of_throwing()
    {
        var blocked = folder["blocked"];
        File.WriteAllText(blocked, "a file, not a folder");
        var store = new SettingsStore(blocked, log, clock);
        var failures = new List<IOException>();
        store.SaveFailed += failures.Add;
        store.SetInt("coin", 250);

        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal(2, failures.Count);
        Assert.Contains(blocked, failures[0].Message, StringComparison.Ordinal);
        Assert.True(store.IsDirty);
        Assert.Equal(250, store.GetInt("coin"));
    }

    [Fact]
    public void A_store_without_a_listener_logs_a_failed_save()
    {
        var blocked = folder["blocked"];
        File.WriteAllText(blocked, "a file, not a folder");
        var store = new SettingsStore(blocked, log, clock);
        store.SetInt("coin", 1);

        Assert.False(store.Save());

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(blocked, StringComparison.Ordinal));
    }

    [Fact]
    public void The_loop_reports_a_failed_save_as_a_run_error_and_carries_on()
    {
        var blocked = folder["blocked"];
        File.WriteAllText(blocked, "a file, not a folder");
        var loop = new GameLoop(new LoopOptions { Settings = new SettingsStore(blocked, log, clock) });
        loop.Settings.SetInt("coin", 1);

        Assert.False(loop.Settings.Save());
        Assert.False(loop.FlushSettings());
        loop.Step();

        Assert.Equal(2, loop.Errors.Count);
        Assert.StartsWith("save: IOException: The game could not save to the folder", loop.Errors[0], StringComparison.Ordinal);
    }
}
