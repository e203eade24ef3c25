namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>What one run did: how it ended, how long it took in game time, what was left of the plane.</summary>
internal sealed record TrialResult
{
    public required TrialSetup Spec { get; init; }

    /// <summary>The run reached its result (or cleared its waves) within its frames.</summary>
    public bool Finished { get; init; }

    /// <summary>The mission was won without a revive.</summary>
    public bool Win { get; init; }

    /// <summary>The mission was won, with or without revives.</summary>
    public bool WinAfterRevives { get; init; }

    /// <summary>Game seconds from the start to the result.</summary>
    public double Seconds { get; init; }

    /// <summary>The plane's health at the end as a share of full health, 0 when it was lost.</summary>
    public double Health { get; init; }

    /// <summary>Revives taken: the first by a watched video, the others for diamonds.</summary>
    public int Revives { get; init; }

    public int Kills { get; init; }

    /// <summary>Coins picked up in flight.</summary>
    public long Coins { get; init; }

    public long Frames { get; init; }

    /// <summary>Wave mode: the waves cleared.</summary>
    public int WavesCleared { get; init; }

    /// <summary>What the game reported as errors.</summary>
    public IReadOnlyList<string> Errors { get; init; } = [];

    /// <summary>Pooled objects still active that should have gone back to their pool (soak runs).</summary>
    public IReadOnlyList<string> Leaks { get; init; } = [];

    public double WallSeconds { get; init; }

    /// <summary>Bytes of the managed heap after the run, after a full collection (soak runs; 0 otherwise).</summary>
    public long HeapBytes { get; init; }

    /// <summary>The worker process's working set after the run (soak runs; 0 otherwise).</summary>
    public long WorkingSetBytes { get; init; }

    /// <summary>Soak runs of the wave mode: the managed heap, after a full collection, at even steps of the waves cleared.</summary>
    public IReadOnlyList<long> HeapSamples { get; init; } = [];
}
