using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Launch;
using Wingfire.Tests.Progression;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// The whole game as a player starts it (the menu first, both real scenes, the real content),
/// headless, on a save in a folder of its own and a wall clock that moves 1/60 s a frame. It can
/// be quit and started again on the same folder, as a new process would be: the statics start
/// afresh and the save is read back from the disk.
/// </summary>
internal sealed class MonkeyGame : IDisposable
{
    public static readonly TimeSpan FrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private readonly int seed;

    /// <summary>A game on a fresh folder, whose save <paramref name="save"/> fills first (a new player's when null).</summary>
    public MonkeyGame(int seed, Action<SettingsStore>? save = null)
    {
        this.seed = seed;
        Folder = Directory.CreateTempSubdirectory("wingfire-monkey-").FullName;
        if (save != null)
        {
            var store = new SettingsStore(Folder, new MemoryLog(), Clock);
            save(store);
            Assert.True(store.Save(), "the starting save could not be written");
        }

        Start();
    }

    public string Folder { get; }

    public ManualClock Clock { get; } = new();

    public GameLoop Loop { get; private set; } = null!;

    public MonkeyLog Log { get; private set; } = null!;

    /// <summary>Times the game was started.</summary>
    public int Starts { get; private set; }

    public long Frames { get; private set; }

    /// <summary>The wall clock moves on to the next frame's moment (before the frame is judged and run).</summary>
    public void Tick() => Clock.Advance(FrameTime);

    /// <summary>One logic frame, at the moment <see cref="Tick"/> moved the clock to.</summary>
    public void Step()
    {
        Loop.Step();
        Frames++;
    }

    /// <summary>The window closes: the game's quit handlers run and the save is written.</summary>
    public void Quit() => Loop.Quit();

    /// <summary>
    /// The game starts again on the same folder after <paramref name="away"/> of wall-clock time.
    /// Returns the notice the save gave when it was read (null when it read cleanly).
    /// </summary>
    public string? Restart(TimeSpan away)
    {
        if (!Loop.QuitRequested)
        {
            Loop.Quit();
        }

        Clock.Advance(away);
        return Start();
    }

    public void Dispose()
    {
        MenuHarness.ResetStatics();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind costs nothing.
        }
    }

    private string? Start()
    {
        // A new process: no controller, no chosen difficulty, no wave table, no adverts.
        MenuHarness.ResetStatics();
        Log = new MonkeyLog();
        var settings = new SettingsStore(Folder, Log, Clock);
        var notice = settings.Notice;
        Loop = new GameLoop(new LoopOptions { Seed = seed + Starts, ThrowOnErrors = true, Clock = Clock, Log = Log, Settings = settings });
        Starts++;
        var first = GameSetup.Configure(Loop, new LaunchRequest());
        Loop.Scenes.LoadNow(first!);
        return notice;
    }
}

/// <summary>The game's log, keeping only its last lines (a long run writes a great many).</summary>
internal sealed class MonkeyLog : ILog
{
    private const int Kept = 200;
    private readonly Queue<string> lines = new(Kept);

    public IEnumerable<string> Lines => lines;

    public void Write(LogLevel level, string message)
    {
        if (lines.Count == Kept)
        {
            lines.Dequeue();
        }

        lines.Enqueue(level + ": " + message);
    }
}
