using System.Numerics;

namespace Wingfire.Engine.Ui;

/// <summary>What one finger that went down on the UI is doing there.</summary>
internal struct FingerTrack
{
    public int FingerId;
    public Vector2 Start;

    /// <summary>The button it went down on, until the press is cancelled.</summary>
    public UiButton? Button;

    /// <summary>Whether it counts in the button's pressing fingers (it is over the button).</summary>
    public bool Pressing;

    /// <summary>The scroll view it went down in, if that one was free.</summary>
    public UiScrollView? Scroll;

    public bool Dragging;

    public bool Seen;

    public static FingerTrack Free => new() { FingerId = -1 };
}
