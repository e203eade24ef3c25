using System.Numerics;

namespace Wingfire.Engine.Input;

/// <summary>Where a finger is in its press: the frame it went down, moving, resting, lifted.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger in one frame, in canvas pixels (origin bottom-left).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition)
{
    /// <summary>An Ended touch that the platform lifted (the window lost focus), not the player: it clicks nothing.</summary>
    public bool Interrupted { get; init; }
}
