namespace Wingfire.Engine;

/// <summary>
/// The game's clock: logic frames of 1/60 s of real time, stretched by the time scale, and
/// physics steps of 0.02 s of game time taken out of the accumulated frame time.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Real seconds of one logic frame.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds of one physics step.</summary>
    public const float PhysicsStepSeconds = 0.02f;

    private float scale = 1f;

    /// <summary>The pace of the game: 0 stops game time, 1 is normal speed.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds that this frame advances (1/60 × scale).</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of a frame, whatever the scale.</summary>
    public float UnscaledDelta => FrameSeconds;

    /// <summary>Game seconds of a physics step.</summary>
    public float PhysicsDelta => PhysicsStepSeconds;

    /// <summary>Game seconds since the loop started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Real seconds of logic since the loop started (frames × 1/60).</summary>
    public double UnscaledElapsed { get; private set; }

    /// <summary>Logic frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>True while the loop runs physics steps (fixed-step handlers, contacts).</summary>
    public bool InPhysicsStep { get; internal set; }

    internal float Accumulator { get; set; }

    internal void BeginFrame()
    {
        FrameCount++;
        Delta = FrameSeconds * scale;
        Elapsed += Delta;
        UnscaledElapsed += FrameSeconds;
        Accumulator += Delta;
    }

    internal bool TakePhysicsStep()
    {
        // A small tolerance keeps 0.02 s steps in step with exact frame counts (three frames of
        // 1/60 s make 0.05 s: two steps, not one and a fraction lost to rounding).
        if (Accumulator + 1e-6f < PhysicsStepSeconds)
        {
            return false;
        }

        Accumulator -= PhysicsStepSeconds;
        if (Accumulator < 0f)
        {
            Accumulator = 0f;
        }

        PhysicsStepCount++;
        return true;
    }
}
