using System.Runtime.ExceptionServices;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Input;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Scenes;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine;

/// <summary>
/// The loop object: owns every scene object, the time, routines, physics, scenes, input, audio
/// and services, and steps one logic frame per <see cref="Step"/>. The desktop host, the
/// headless runner and tests all drive the game through it.
/// </summary>
public sealed partial class GameLoop
{
    private const int MaxErrors = 100;

    private readonly List<SceneObject> objects = new(1024);
    private readonly OrderedComponentList<Component> framePass = new(1024);
    private readonly OrderedComponentList<Component> physicsPass = new(256);
    private readonly OrderedComponentList<Renderer> renderers = new(1024);
    private readonly List<Component> pendingStarts = new(256);
    private readonly Dictionary<Type, ComponentHandlers> handlerCache = [];
    private readonly List<string> errors = [];
    private long creationCounter;
    private bool objectsHaveHoles;

    public GameLoop(LoopOptions? options = null)
    {
        options ??= new LoopOptions();
        Log = options.Log ?? new MemoryLog();
        Clock = options.Clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0));
        Random = new RandomSource(options.Seed);
        DecorRandom = new RandomSource(unchecked((options.Seed * 7919) + 104729));
        Settings = options.Settings ?? new SettingsStore(null, Log, Clock);
        Settings.SaveFailed += OnSaveFailed;
        Urls = options.UrlOpener ?? new RecordingUrlOpener();
        ThrowOnErrors = options.ThrowOnErrors;
        Time = new FrameTime();
        Routines = new RoutineScheduler(this);
        Resources = new ResourceRegistry();
        Layers = new LayerTable();
        SortingLayers = new SortingLayerTable();
        Properties = new MaterialPropertyIds();
        Input = new InputState();
        Audio = new AudioSystem(options.AudioOutput ?? new NullAudioOutput());
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Input.Attach(Ui, paused => Broadcast(ComponentHandlers.AppPause, paused));
        Scenes = new SceneDirector(this);
    }

    public FrameTime Time { get; }

    public ResourceRegistry Resources { get; }

    public SceneDirector Scenes { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Physics layer names and the layer collision matrix.</summary>
    public LayerTable Layers { get; }

    public SortingLayerTable SortingLayers { get; }

    /// <summary>Ids of material properties such as "_FillAlpha".</summary>
    public MaterialPropertyIds Properties { get; }

    public UiSystem Ui { get; }

    /// <summary>The camera through which the play area is seen; visibility is tested against it.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The game's only random source for rules; every draw that matters goes through it.</summary>
    public RandomSource Random { get; }

    /// <summary>A second stream for decoration (sparks, shake), so drawing never shifts game draws.</summary>
    public RandomSource DecorRandom { get; }

    public IClock Clock { get; }

    public ILog Log { get; }

    public SettingsStore Settings { get; }

    public IUrlOpener Urls { get; }

    /// <summary>The window's full-screen switch; the desktop host puts its own here.</summary>
    public IWindowMode Window { get; set; } = new NoWindow();

    /// <summary>Size of the reference canvas in pixels; screen coordinates use it, origin bottom-left.</summary>
    public Screen Screen { get; } = new(1080, 1920);

    public bool ThrowOnErrors { get; set; }

    /// <summary>Messages of handler failures since start (the run report lists them).</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>Set by <see cref="Quit"/>; the host ends the process after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Number of timed routines running now.</summary>
    public int RunningRoutines => Routines.Count;

    /// <summary>Every live object in creation order (including inactive ones).</summary>
    public int ObjectCount => objects.Count;

    /// <summary>The objects in creation order; destroyed ones may still be listed until the frame ends.</summary>
    internal IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>The object at <paramref name="index"/> of creation order; null for one destroyed this frame.</summary>
    public SceneObject? ObjectAt(int index)
    {
        var o = objects[index];
        return o.IsDestroyed ? null : o;
    }

    /// <summary>Renderers that are enabled on active objects, in creation order (after a step, no gaps).</summary>
    public int RendererCount => renderers.Count;

    public Renderer? RendererAt(int index) => renderers.At(index);

    /// <summary>Runs one logic frame: physics steps, per-frame handlers, routines, visibility.</summary>
    public void Step()
    {
        IsStepping = true;
        try
        {
            StepFrame();
        }
        finally
        {
            IsStepping = false;
        }
    }

    /// <summary>True while <see cref="Step"/> runs a frame (false between frames).</summary>
    public bool IsStepping { get; private set; }

    private void StepFrame()
    {
        // Input first: a recorded return from the background, played back here, must change the
        // time scale before the frame's time is taken, as it did when it happened between frames.
        Input.BeginFrame();
        Time.BeginFrame();
        Ui.ProcessInput();
        RunPendingStarts();

        while (Time.TakePhysicsStep())
        {
            RunPhysicsStep();
        }

        RunPendingStarts();
        RunFramePass();
        Routines.RunFramePass();
        RunVisibilityPass();
        Scenes.AfterFrame();
        SettleObjects();
    }

    /// <summary>Creates an object; active ones run their handlers as components are added.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(this, name, active);
        objects.Add(obj);
        if (parent != null)
        {
            obj.SetParentSilently(parent);
        }

        return obj;
    }

    /// <summary>Makes an instance of a template, named "&lt;template&gt;(Clone)".</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, template.InstanceName, false) { Building = true };
        objects.Add(obj);
        if (parent != null)
        {
            obj.SetParentSilently(parent);
        }

        try
        {
            template.Build(obj);
        }
        catch
        {
            // A half-built object must not stay in the scene.
            obj.Building = false;
            Destroy(obj);
            throw;
        }

        obj.Building = false;
        if (template.Active)
        {
            obj.SetActive(true);
        }

        return obj;
    }

    /// <summary>The first object active in the hierarchy with this name, in creation order.</summary>
    public SceneObject? FindActive(string name)
    {
        foreach (var o in objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every object with this tag that is active in the hierarchy.</summary>
    public void FindActiveWithTag(string tag, List<SceneObject> results)
    {
        foreach (var o in objects)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>
    /// Tells every active component that the application went to or came back from the
    /// background. A recording notes it; while one plays back, the live calls are not heard.
    /// </summary>
    public void RaiseAppPause(bool paused)
    {
        if (Input.HearAppPause(paused))
        {
            Broadcast(ComponentHandlers.AppPause, paused);
        }
    }

    /// <summary>Ends the game: quit handlers run, the save is flushed, the host stops.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Broadcast(ComponentHandlers.Quit, false);
        FlushSettings();
    }

    /// <summary>
    /// Writes the save; a failure is reported (and the values stay in memory) instead of ending
    /// the game. Every save of the game goes through <see cref="SettingsStore.Save"/>, whose
    /// failures end up in the same report.
    /// </summary>
    public bool FlushSettings() => Settings.Save();

    internal long NextCreationIndex() => ++creationCounter;

    private void OnSaveFailed(IOException ex) => ReportError(null, "save", ex);

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = NextCreationIndex();
        c.Handlers = HandlersOf(c.GetType());
    }

    internal void ReportError(Component? where, string handler, Exception ex)
    {
        if (ThrowOnErrors)
        {
            ExceptionDispatchInfo.Capture(ex).Throw();
        }

        var message = where == null
            ? $"{handler}: {ex.GetType().Name}: {ex.Message}"
            : $"{where.Object.Name}/{where.GetType().Name}.{handler}: {ex.GetType().Name}: {ex.Message}";
        if (errors.Count < MaxErrors)
        {
            errors.Add(message);
        }

        Log.Write(LogLevel.Error, message + Environment.NewLine + ex.StackTrace);
    }

    private ComponentHandlers HandlersOf(Type type)
    {
        if (handlerCache.TryGetValue(type, out var h))
        {
            return h;
        }

        h = ComponentHandlers.None;
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            h |= ComponentHandlers.Frame;
        }

        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            h |= ComponentHandlers.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.OnTriggerEnter)))
        {
            h |= ComponentHandlers.TriggerEnter;
        }

        if (Overrides(type, nameof(Component.OnBecameInvisible)))
        {
            h |= ComponentHandlers.BecameInvisible;
        }

        if (Overrides(type, nameof(Component.OnAppPause)))
        {
            h |= ComponentHandlers.AppPause;
        }

        if (Overrides(type, nameof(Component.OnQuit)))
        {
            h |= ComponentHandlers.Quit;
        }

        handlerCache[type] = h;
        return h;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
