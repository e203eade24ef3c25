using Wingfire.Engine.Input;
using Wingfire.Engine.Storage;
using Wingfire.Mission;

namespace Wingfire.Replays;

/// <summary>How a recorded run stood when its recording ended: the mission's state, win, score and coins.</summary>
public readonly record struct ReplayOutcome(GameState State, bool Win, long Score, int Coin)
{
    public override string ToString() => $"{State}, {(Win ? "won" : "not won")}, score {Score}, {Coin} coins";
}

/// <summary>What a replay file says about itself at its head (a list shows it without reading the rest).</summary>
public sealed record ReplaySummary(string GameVersion, DateTime RecordedAt, int Mode, int Mission, int Stars, int Wave, ReplayOutcome Outcome, int Frames)
{
    public bool IsWaves => Mode != 1;
}

/// <summary>
/// One recorded mission or wave run: what it was (mode, mission, stars, date, how it ended), what
/// it needs to run again exactly (the save it started from, the seed of its random source, the
/// difficulty, whether the built-in pilot flew) and what the player did (every input report by
/// frame), with a state hash every <see cref="HashEvery"/> frames to check a playback against.
/// </summary>
public sealed class Replay
{
    /// <summary>The file format this version writes; it reads this one and older ones.</summary>
    public const int CurrentFormat = 1;

    /// <summary>Frames between two state hashes: two seconds.</summary>
    public const int DefaultHashEvery = 120;

    public int Format { get; init; } = CurrentFormat;

    /// <summary>The version of the game that recorded it ("0.1.0").</summary>
    public required string GameVersion { get; init; }

    /// <summary>When the run started, by the player's clock.</summary>
    public DateTime RecordedAt { get; init; }

    /// <summary>1 for a mission, 2 for the wave mode (the save's "mode").</summary>
    public int Mode { get; init; }

    /// <summary>Mission 1..60 (0 in the wave mode).</summary>
    public int Mission { get; init; }

    public int Stars { get; init; }

    /// <summary>The wave reached (wave mode), or 0.</summary>
    public int Wave { get; init; }

    public ReplayOutcome Outcome { get; init; }

    /// <summary>Seed of the game's random source at the start of the run.</summary>
    public int Seed { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The difficulty the play scene reads (MenuController.countstar).</summary>
    public int CountStar { get; init; }

    public required SettingsSnapshot Settings { get; init; }

    public required InputLog Input { get; init; }

    public int HashEvery { get; init; } = DefaultHashEvery;

    /// <summary>The hash after frame <see cref="HashEvery"/> × (i + 1).</summary>
    public required IReadOnlyList<ulong> Hashes { get; init; }

    /// <summary>Frames the run lasted.</summary>
    public int Frames => Input.Frames;

    public bool IsWaves => Mode != 1;
}
