using Wingfire.Content.Data;
using Wingfire.Desktop.Platform;
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Storage;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// One run of the game: the loop with the desktop's services, the game's content and scenes
/// registered on it, and the scene to open first. Shared by the window and the headless runner.
/// </summary>
internal sealed class GameSession
{
    private GameSession(GameLoop loop, int seed, string? firstScene, HostOptions options, string artRoot, double setupMilliseconds)
    {
        SetupMilliseconds = setupMilliseconds;
        Loop = loop;
        Seed = seed;
        FirstScene = firstScene;
        Options = options;
        ArtRoot = artRoot;
    }

    public GameLoop Loop { get; }

    public int Seed { get; }

    /// <summary>The scene opened at start; null when the game registers none.</summary>
    public string? FirstScene { get; }

    public HostOptions Options { get; }

    /// <summary>How long the game's set-up (content, sounds, scenes) took.</summary>
    public double SetupMilliseconds { get; }

    /// <summary>The folder that sprites' art paths are relative to (the game's content folder).</summary>
    public string ArtRoot { get; }

    /// <summary>
    /// Builds the loop and registers content through <paramref name="configure"/> (the game's
    /// <see cref="GameSetup.Configure"/> unless a test or benchmark scene stands in for it).
    /// </summary>
    public static GameSession Create(HostOptions options, SettingsStore settings, HostLog log, IAudioOutput audio, Func<GameLoop, string?> configure, string? artRoot = null)
    {
        var seed = options.Seed ?? System.Random.Shared.Next();
        var loop = new GameLoop(new LoopOptions
        {
            Seed = seed,
            Clock = new SystemClock(),
            Log = log,
            Settings = settings,
            UrlOpener = new BrowserUrlOpener(log),
            AudioOutput = audio,
        });
        string? first;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            first = configure(loop);
        }
        catch (ArgumentException e)
        {
            // The game refuses a start it cannot make (an unknown sub-weapon, say): a usage error.
            var suffix = e.ParamName == null ? "" : $" (Parameter '{e.ParamName}')";
            throw new LaunchException(e.Message.EndsWith(suffix, StringComparison.Ordinal) ? e.Message[..^suffix.Length] : e.Message);
        }

        // Read after the set-up: a test scene may point the content folder at its fixtures.
        return new GameSession(loop, seed, first, options, artRoot ?? ContentFolder.Root, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>What stands in for the game's own set-up: the test scene hook, or the game.</summary>
    public static Func<GameLoop, string?> GameConfiguration(HostOptions options)
    {
        var hook = TestSceneHook.FromEnvironment();
        return hook != null ? hook.Configure : loop => GameSetup.Configure(loop, options.Launch);
    }

    /// <summary>A replay to watch instead of the first scene (--replay), loaded and checked before the window opens.</summary>
    public Replays.Replay? WatchReplay { get; set; }

    /// <summary>Opens the first scene (before the first frame), or the replay to watch.</summary>
    public void Start()
    {
        if (WatchReplay != null)
        {
            Replays.ReplayPlayer.Start(Loop, WatchReplay, now: true);
        }
        else if (FirstScene != null)
        {
            Loop.Scenes.LoadNow(FirstScene);
        }
    }
}

/// <summary>The game refused the start that the command line asked for; the message says why.</summary>
internal sealed class LaunchException(string message) : Exception(message);
