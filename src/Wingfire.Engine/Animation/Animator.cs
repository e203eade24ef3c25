using Wingfire.Engine.Rendering;

namespace Wingfire.Engine.Animation;

/// <summary>
/// Plays named states over game time. The game reads the length of the current state (the
/// plane's fly-in decides when fighting starts; an effect removes itself after its animation).
/// Disabling the animator freezes the pose where it is.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimationState> states = [];
    private SpriteRenderer? spriteRenderer;

    public AnimationState? Current { get; private set; }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Length of the current state in seconds (0 without one).</summary>
    public float CurrentStateLength => Current?.Length ?? 0f;

    public string CurrentStateName => Current?.Name ?? "";

    /// <summary>Time into the state as a fraction of its length (grows past 1 for a looping state).</summary>
    public float NormalizedTime => Current == null ? 0f : StateTime / Current.Length;

    /// <summary>True once a non-looping state has run its length.</summary>
    public bool IsFinished => Current is { Loop: false } s && StateTime >= s.Length;

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Adds a state; the first added is the default state that plays when enabled.</summary>
    public Animator AddState(AnimationState state)
    {
        foreach (var s in states)
        {
            if (s.Name == state.Name)
            {
                throw new ContentException($"\"{Object.Name}\": animation state \"{state.Name}\" added twice");
            }
        }

        states.Add(state);
        Current ??= state;
        return this;
    }

    /// <summary>Starts a state from its beginning.</summary>
    public void Play(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                Current = s;
                StateTime = 0f;
                Apply();
                return;
            }
        }

        throw new ContentException($"\"{Object.Name}\" has no animation state \"{name}\"");
    }

    /// <summary>Restarts the default state (pooled effects replay on each activation).</summary>
    public void Restart()
    {
        if (states.Count > 0)
        {
            Current = states[0];
            StateTime = 0f;
            Apply();
        }
    }

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnFrame()
    {
        if (Current == null)
        {
            return;
        }

        StateTime += Time.Delta * Speed;
        Apply();
    }

    private void Apply()
    {
        var s = Current;
        if (s == null)
        {
            return;
        }

        var t = StateTime / s.Length;
        t = s.Loop ? t - MathF.Floor(t) : MathF.Min(t, 1f);
        // Looked up on first use: the renderer may be added after the animator.
        spriteRenderer ??= Object.GetComponent<SpriteRenderer>();
        if (s.Frames is { Length: > 0 } frames && spriteRenderer != null)
        {
            var i = Math.Min((int)(t * frames.Length), frames.Length - 1);
            spriteRenderer.Sprite = frames[i];
        }

        s.Pose?.Invoke(Object, t);
    }
}
