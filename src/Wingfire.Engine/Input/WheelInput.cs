namespace Wingfire.Engine.Input;

/// <summary>
/// The mouse wheel: notches the host reports at any time, taken by the UI in the next frame and
/// sent to the scroll view under the pointer. Positive notches turn towards the player (the list
/// shows what lies further down), as a wheel scrolls a page.
/// </summary>
public sealed class WheelInput
{
    private float pending;

    /// <summary>The wheel turned by this many notches (fractions from a touchpad).</summary>
    public void Turn(float notches)
    {
        if (float.IsFinite(notches))
        {
            pending += notches;
        }
    }

    /// <summary>The notches turned since the last take.</summary>
    internal float Take()
    {
        var notches = pending;
        pending = 0f;
        return notches;
    }
}
