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
