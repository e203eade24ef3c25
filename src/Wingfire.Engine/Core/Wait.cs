namespace Wingfire.Engine;

/// <summary>What a timed routine waits for before it goes on.</summary>
public enum WaitKind
{
    /// <summary>The next frame's routine pass.</summary>
    Frame,

    /// <summary>The end of the next physics step's fixed-step handlers.</summary>
    PhysicsStep,

    /// <summary>A number of seconds of game time (stops while the time scale is 0).</summary>
    Seconds,

    /// <summary>A number of real seconds (runs on while the game is paused).</summary>
    RealSeconds,
}

/// <summary>
/// The value a timed routine yields. A struct, so that yielding allocates nothing:
/// <c>yield return Wait.Seconds(0.5f);</c>
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public static Wait Frame => new(WaitKind.Frame, 0f);

    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0f);

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
