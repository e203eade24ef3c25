using Wingfire.Launch;

namespace Wingfire.Desktop.Hosting;

/// <summary>Everything the command line asked for, checked and typed.</summary>
internal sealed record HostOptions
{
    /// <summary>Folder for the save, the log and the caches; null for the default per-user folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random source; null picks a fresh one per run.</summary>
    public int? Seed { get; init; }

    public LaunchRequest Launch { get; init; } = new();

    public bool Headless { get; init; }

    /// <summary>Stop after this many logic frames.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Stop once the game has recorded a mission result.</summary>
    public bool UntilResult { get; init; }

    public string? ReportPath { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A UI script that drives the game (--script), or null.</summary>
    public string? ScriptPath { get; init; }

    public bool CheckContent { get; init; }

    /// <summary>A replay to play headless and check (--verify-replay), or null.</summary>
    public string? VerifyReplayPath { get; init; }

    /// <summary>A replay to watch in the window (--replay), or null.</summary>
    public string? WatchReplayPath { get; init; }

    /// <summary>Where to save the replay of the run's last mission at exit (--save-replay), or null.</summary>
    public string? SaveReplayPath { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's name and version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Developer option: the window's client size at start instead of one fitted to the display.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Developer option: the portrait render target's height (1280 or 1920) instead of one chosen from the display.</summary>
    public int? RenderHeight { get; init; }

    /// <summary>Developer option: draw the benchmark scene and print the frames drawn per second.</summary>
    public bool BenchDraw { get; init; }

    /// <summary>Developer option: start the sound output, play test tones through it and say how it went.</summary>
    public bool AudioCheck { get; init; }

    /// <summary>Developer option: write every sound, and the loudest boss-fight mixes, as WAV files into this folder.</summary>
    public string? ExportSoundsDir { get; init; }

    /// <summary>Play missions headless with the pilot and the progression table, and print the balance table.</summary>
    public bool Balance { get; init; }

    /// <summary>The missions of --balance, first and last (1..60 when not given).</summary>
    public (int First, int Last) Missions { get; init; } = (1, CommandLine.MissionCount);

    /// <summary>The difficulty of --balance; null plays all three.</summary>
    public int? BalanceStars { get; init; }

    /// <summary>Seeds per mission and star of --balance.</summary>
    public int Seeds { get; init; } = 10;

    /// <summary>Where --balance writes its table as CSV.</summary>
    public string? CsvPath { get; init; }

    /// <summary>Play every mission at three stars and sixty waves, checking errors, pools and memory.</summary>
    public bool Soak { get; init; }

    /// <summary>With --soak: a sample of missions and a few waves.</summary>
    public bool Quick { get; init; }

    /// <summary>Developer option: worker processes for --balance and --soak (default: one per core).</summary>
    public int? Jobs { get; init; }

    /// <summary>Internal: this process is a worker of --balance or --soak.</summary>
    public bool BalanceWorker { get; init; }
}
