namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// One headless run with the pilot: a mission at a difficulty, or the wave mode until a number of
/// waves have been cleared, flown with the progression table's kit for it.
/// </summary>
internal sealed record TrialSetup
{
    /// <summary>The mission 1..60; 0 for the wave mode.</summary>
    public int Mission { get; init; }

    public int Stars { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>Wave mode: the waves to clear (the kit is mission 60's).</summary>
    public int Waves { get; init; }

    /// <summary>A soak run: every loss is revived, whatever it costs, and the pools are audited at the end.</summary>
    public bool Soak { get; init; }

    /// <summary>The run gives up after this many frames (a mission that never ends is a fault).</summary>
    public long MaxFrames { get; init; } = DefaultMaxFrames;

    /// <summary>An hour of play at full speed: far longer than any mission.</summary>
    public const long DefaultMaxFrames = 60L * 60 * 60;

    /// <summary>How the run is named in messages: "mission 12 at 3 stars, seed 4", "the wave mode (60 waves), seed 1".</summary>
    public string Name => Mission > 0
        ? $"mission {Mission} at {Stars} star{(Stars == 1 ? "" : "s")}, seed {Seed}"
        : $"the wave mode ({Waves} waves), seed {Seed}";
}
