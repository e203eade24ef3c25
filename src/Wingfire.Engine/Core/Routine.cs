namespace Wingfire.Engine;

/// <summary>
/// One running timed routine. Instances are pooled by the scheduler; callers hold a
/// <see cref="RoutineHandle"/>, whose generation tells a finished routine from a reused one.
/// </summary>
internal sealed class Routine
{
    public IEnumerator<Wait>? Body;
    public Component? Owner;
    public int Generation;
    public WaitKind Waiting;
    public double ResumeAt;
    public long ResumeFrame;

    /// <summary>Number of the physics step during or after which a physics-step wait began.</summary>
    public long WaitStep;
    public bool Running;
    public bool WaitingForStep;
}

/// <summary>Names a started routine so that it can be stopped; default means none.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    internal Routine? Routine { get; }

    internal int Generation { get; }

    /// <summary>True while the routine it names has not finished or been stopped.</summary>
    public bool IsRunning => Routine is { Running: true } r && r.Generation == Generation;

    public bool Equals(RoutineHandle other) => ReferenceEquals(Routine, other.Routine) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(Routine, Generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
