namespace Wingfire.Launch;

/// <summary>
/// What a run did, kept by the game for the run report: the scenes opened and the state changes
/// with their frames, the result once the result branch has run, what was spawned, the pools' sizes.
/// </summary>
public sealed class RunRecord
{
    private readonly List<(string State, long Frame)> states = [];
    private readonly Dictionary<string, int> pools = new(StringComparer.Ordinal);
    private readonly List<string> poolOrder = [];
    private readonly List<(string Scene, long Frame)> scenes = [];

    public static RunRecord Current { get; set; } = new();

    public int Mission { get; set; }

    public int Stars { get; set; }

    /// <summary>1 for a mission, 2 for the wave mode, 0 before any play scene.</summary>
    public int Mode { get; set; }

    public IReadOnlyList<(string State, long Frame)> States => states;

    /// <summary>Each scene opened, with the logic frame it opened at (0 before the first frame).</summary>
    public IReadOnlyList<(string Scene, long Frame)> Scenes => scenes;

    /// <summary>The last state the play scene recorded, or null before any.</summary>
    public string? LastState => states.Count > 0 ? states[^1].State : null;

    /// <summary>Set once the result panel (or the wave mode's result) has been filled and shown.</summary>
    public RunResult? Result { get; set; }

    /// <summary>The highest enemy kind the record counts.</summary>
    public const int EnemyKinds = 20;

    private readonly int[] spawnedByKind = new int[EnemyKinds + 1];

    /// <summary>Enemies sent into play, of every kind.</summary>
    public int Spawned { get; private set; }

    /// <summary>The wave reached in the wave mode (1 for the first); 0 in a mission.</summary>
    public int Wave { get; set; }

    /// <summary>Enemies of kind 1..20 sent into play so far.</summary>
    public int SpawnedOf(int kind) => kind is >= 1 and <= EnemyKinds ? spawnedByKind[kind] : 0;

    /// <summary>Counts <paramref name="count"/> enemies of kind 1..20 sent into play; other kinds are not enemies and are ignored.</summary>
    public void CountSpawn(int kind, int count = 1)
    {
        if (kind is < 1 or > EnemyKinds || count <= 0)
        {
            return;
        }

        spawnedByKind[kind] += count;
        Spawned += count;
    }

    /// <summary>Pool names in creation order.</summary>
    public IReadOnlyList<string> PoolNames => poolOrder;

    public int PoolSize(string name) => pools.TryGetValue(name, out var n) ? n : 0;

    public void AddState(string state, long frame) => states.Add((state, frame));

    public void AddScene(string scene, long frame) => scenes.Add((scene, frame));

    public void SetPoolSize(string name, int size)
    {
        if (!pools.ContainsKey(name))
        {
            poolOrder.Add(name);
        }

        pools[name] = size;
    }
}

/// <summary>How a mission ended: <see cref="Coin"/> counts the coins picked up, <see cref="Rewards"/> what the result paid.</summary>
public sealed record RunResult(bool Win, long Score, long Coin, int Kills)
{
    public RunRewards? Rewards { get; init; }
}

/// <summary>
/// What a result paid: the coin bonus (with a doubling of the mission's coins once it was paid),
/// the material's grade ("bronze", "silver", "gold"; null when none) and amount, diamonds, skill
/// points, and the stars recorded for the mission (0 when the result recorded none).
/// </summary>
public sealed record RunRewards(int Coin, string? Material, int MaterialAmount, int Diamond, int SkillPoint, int Stars);
