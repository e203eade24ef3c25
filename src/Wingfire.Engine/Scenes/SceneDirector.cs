namespace Wingfire.Engine.Scenes;

/// <summary>
/// Named scenes ("menu", "play") and their builders. Loading replaces every object of the current
/// scene; objects kept across scenes and static fields stay. The save is flushed at each change.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Progress gained per frame while loading; held loads stop at 0.9.</summary>
    private const float ProgressPerFrame = 0.3f;

    private readonly GameLoop loop;
    private readonly Dictionary<string, Action<GameLoop>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = [];
    private SceneLoad? loading;

    internal SceneDirector(GameLoop loop) => this.loop = loop;

    /// <summary>The scene being played; empty before the first load.</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Number of scene activations so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>The names of the registered scenes, in registration order.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>Raised after a new scene is built (its objects are active, first frames not yet run).</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised when the old scene is gone and the new one is about to be built (replays start their recording here).</summary>
    public event Action<string>? SceneBuilding;

    public void Register(string name, Action<GameLoop> build)
    {
        if (!builders.TryAdd(name, build))
        {
            throw new ContentException($"scene \"{name}\" is registered twice");
        }

        order.Add(name);
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the current scene at the end of this frame (<see cref="LoadNow"/> builds it at once).</summary>
    public SceneLoad Load(string name)
    {
        var load = LoadAsync(name, allowActivation: true);

        // Nothing to wait for: the scene is ready as soon as the frame ends.
        load.Progress = 0.9f;
        return load;
    }

    /// <summary>Starts loading; with activation held the scene waits at progress 0.9.</summary>
    public SceneLoad LoadAsync(string name, bool allowActivation = false)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ContentException($"unknown scene \"{name}\"");
        }

        loading = new SceneLoad(name, allowActivation);
        return loading;
    }

    /// <summary>Builds a scene at once (start-up, tests): destroys the current one first.</summary>
    public void LoadNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ContentException($"unknown scene \"{name}\"");
        }

        var load = new SceneLoad(name, true);
        Activate(load);
    }

    internal void AfterFrame()
    {
        var l = loading;
        if (l == null)
        {
            return;
        }

        if (l.Progress < 0.9f)
        {
            l.Progress = MathF.Min(0.9f, l.Progress + ProgressPerFrame);
            return;
        }

        if (l.AllowActivation)
        {
            loading = null;
            Activate(l);
        }
    }

    private void Activate(SceneLoad load)
    {
        loop.FlushSettings();
        loop.DestroySceneObjects();

        // A new scene owes no physics time to the last one, so it steps as it would from a fresh start.
        loop.Time.Accumulator = 0f;
        ActiveScene = load.SceneName;
        LoadCount++;
        SceneBuilding?.Invoke(load.SceneName);
        builders[load.SceneName](loop);
        load.Progress = 1f;
        load.IsDone = true;
        SceneLoaded?.Invoke(load.SceneName);
    }
}
