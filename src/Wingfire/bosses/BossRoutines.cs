using System.Collections;
using Wingfire.Engine;

namespace Wingfire.Bosses;

/// <summary>
/// A routine body that calls its step every frame until its object is deactivated. It is made
/// once per boss and handed to the scheduler again at each activation, so starting it allocates
/// nothing.
/// </summary>
internal sealed class EveryFrame(Action step) : IEnumerator<Wait>
{
    public Wait Current => Wait.Frame;

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        step();
        return true;
    }

    public void Reset()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>A rearmable routine body: waits some seconds of game time, then calls its action once.</summary>
internal sealed class AfterSeconds(Action done) : IEnumerator<Wait>
{
    private float seconds;
    private int step;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Sets the wait and rewinds the body; start it as a routine right after.</summary>
    public AfterSeconds Arm(float wait)
    {
        seconds = wait;
        step = 0;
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

    public void Dispose()
    {
    }
}
