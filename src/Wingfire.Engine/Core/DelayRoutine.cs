using System.Collections;

namespace Wingfire.Engine;

/// <summary>
/// A timed routine that waits some seconds of game time and then does one thing, kept by its
/// owner and rearmed for each use, so that starting it allocates nothing (an iterator method
/// would make a new object every time).
/// </summary>
public sealed class DelayRoutine(Action done) : IEnumerator<Wait>
{
    private float seconds;
    private int step;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Between <see cref="Arm"/> and the routine's end (the scheduler disposes a routine that ends or is stopped).</summary>
    public bool Busy { get; private set; }

    /// <summary>Ready to wait <paramref name="delay"/> seconds, then call the action; start it with <c>StartRoutine</c>.</summary>
    public DelayRoutine Arm(float delay)
    {
        seconds = delay;
        step = 0;
        Busy = true;
        return this;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                Current = Wait.Seconds(seconds);
                return true;
            case 1:
                done();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;

    public void Dispose() => Busy = false;
}
