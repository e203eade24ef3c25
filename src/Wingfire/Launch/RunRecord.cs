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

    /// <summary>Set once the result branch has run.</summary>
    public RunResult? Result { get; set; }

    /// <summary>Enemies (and bosses) sent into play.</summary>
    public int Spawned { get; set; }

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

/// <summary>How a mission ended.</summary>
public sealed record RunResult(bool Win, long Score, long Coin, int Kills);
