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

    public bool CheckContent { get; init; }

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
}
