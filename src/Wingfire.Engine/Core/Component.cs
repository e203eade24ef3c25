using Wingfire.Engine.Physics;

namespace Wingfire.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the handlers you need; the loop only calls the
/// per-frame, fixed-step and visibility handlers of types that override them.
/// </summary>
/// <remarks>
/// Order of the handlers:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, the first time the object is active in the hierarchy.</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled on an active object
/// (synchronously, inside the call that activated it).</item>
/// <item><see cref="OnFirstFrame"/> once, before the component's first fixed-step or per-frame call.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> per physics step (0..n, at the start of the frame),
/// <see cref="OnTriggerEnter"/> after each step for every new contact, then <see cref="OnFrame"/>;
/// then the frame's timed routines and <see cref="OnBecameInvisible"/>.</item>
/// <item><see cref="OnDisabled"/> on deactivation or disabling; deactivating the object also ends
/// every timed routine of its components.</item>
/// <item><see cref="OnDestroyed"/> when the object is destroyed (scene change or explicit).</item>
/// </list>
/// Components of one kind run in creation order; objects created during a handler pass join the
/// frame's lists after that pass.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    internal long CreationIndex;
    internal bool Created;
    internal bool Started;
    internal bool EnabledInLoop;
    internal ComponentHandlers Handlers;

    /// <summary>The object that carries this component.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The loop that runs this component.</summary>
    public GameLoop Loop => Object.Loop;

    /// <summary>Frame and game time of the loop.</summary>
    public FrameTime Time => Object.Loop.Time;

    /// <summary>Whether this component takes part in the loop while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Object.Loop.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledInLoop;

    /// <summary>Starts a timed routine owned by this component; its first part runs now. The object must be active.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> body) => Object.Loop.Routines.Start(this, body);

    /// <summary>Stops one routine; a handle of a routine that already ended is ignored.</summary>
    public void StopRoutine(RoutineHandle handle) => Object.Loop.Routines.Stop(handle);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Object.Loop.Routines.StopAll(this);

    /// <summary>Shortcut to the first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnBecameInvisible()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }
}

/// <summary>Which optional handlers a component type overrides (found once per type).</summary>
[Flags]
internal enum ComponentHandlers
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    TriggerEnter = 4,
    BecameInvisible = 8,
    AppPause = 16,
    Quit = 32,
}
