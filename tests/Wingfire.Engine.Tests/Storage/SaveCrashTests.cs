using System.Diagnostics;
using System.Globalization;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Testing;
using Xunit.Abstractions;

namespace Wingfire.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves without pause at random moments, again and again, and checks after
/// each kill that every save it reported is on disk, that the files are whole and that nothing had
/// to be recovered. Forty kills here; WINGFIRE_CRASH_KILLS=N runs N.
/// </summary>
public sealed class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 40;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_save_reported_before_a_kill_is_there_and_nothing_is_ever_damaged()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("WINGFIRE_CRASH_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : DefaultKills;
        var random = new Random(16);
        var reported = 0;
        var savesSeen = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var cycle = RunUntilKilled(random.Next(1, 40), TimeSpan.FromMicroseconds(random.Next(0, 3000)));
            Assert.True(cycle.Start == "start clean", $"kill {kill}: the writer started with \"{cycle.Start}\"");
            Assert.Null(cycle.Failure);
            reported = Math.Max(reported, cycle.LastSaved);
            savesSeen += cycle.Saves;

            var store = new SettingsStore(folder.Path, new MemoryLog(), new ManualClock());
            Assert.Null(store.Notice);
            var step = store.GetInt("step");
            Assert.True(step >= reported, $"kill {kill}: step {reported} was reported saved but the save holds {step}");
            Assert.True(SaveWriter.IsWhole(store), $"kill {kill}: the save of step {step} is not whole");
            AssertBackupIsWhole(step, kill);
            Assert.DoesNotContain(folder.Names(), name => name.Contains(".damaged-", StringComparison.Ordinal));
        }

        Assert.True(savesSeen >= kills, "the writer reported fewer saves than it was killed");
        output.WriteLine($"{kills} kills, {savesSeen} saves reported, the last at step {reported}");
    }

    // The backup is the save before the last (or the same one, when the kill fell between the two renames).
    private void AssertBackupIsWhole(int step, int kill)
    {
        if (!File.Exists(folder["settings.json.bak"]))
        {
            return;
        }

        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        Assert.True(SettingsFileFormat.TryRead(File.ReadAllBytes(folder["settings.json.bak"]), values, out var problem), $"kill {kill}: the backup is damaged: {problem}");
        var backupStep = values["step"].Int;
        Assert.InRange(backupStep, step - 1, step);
    }

    private Cycle RunUntilKilled(int savesBeforeKill, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost.Path())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wingfire.Engine.Tests.dll"));
        start.ArgumentList.Add(SaveWriter.Mode);
        start.ArgumentList.Add(folder.Path);

        var cycle = new Cycle();
        using var process = new Process { StartInfo = start };
        using var enoughSaves = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
            {
                return;
            }

            lock (cycle)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    cycle.LastSaved = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
                    if (++cycle.Saves >= savesBeforeKill)
                    {
                        enoughSaves.Set();
                    }
                }
                else if (line.StartsWith("start ", StringComparison.Ordinal))
                {
                    cycle.Start = line;
                }
                else
                {
                    cycle.Failure = line;
                    enoughSaves.Set();
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var reached = enoughSaves.Wait(TimeSpan.FromSeconds(30));

        // A random moment up to a few saves later (a save takes about a millisecond here), so
        // that kills fall anywhere within one.
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < delay)
        {
            Thread.SpinWait(20);
        }

        process.Kill();
        process.WaitForExit();
        Assert.True(reached, "the writer did not save within 30 s");
        lock (cycle)
        {
            return cycle;
        }
    }

    private sealed class Cycle
    {
        public string? Start { get; set; }

        public string? Failure { get; set; }

        public int LastSaved { get; set; }

        public int Saves { get; set; }
    }
}
