using System.Numerics;

namespace Wingfire.Engine.Input;

/// <summary>
/// What the virtual finger steers: the game says when steering keys may steer, where the
/// steered thing is on the screen, where a finger may go down to take it, and whether it took
/// the finger. The finger itself only makes touches; the game's own touch rules do the rest.
/// </summary>
public interface ISteerTarget
{
    /// <summary>True when the steering keys steer (a mission in flight); otherwise they move the menu focus.</summary>
    bool CanSteer { get; }

    /// <summary>True once the finger's touch steers (the game took it).</summary>
    bool IsSteered { get; }

    /// <summary>Where the steered thing is, in canvas pixels; false when it is nowhere to be seen.</summary>
    bool TryGetScreenPosition(out Vector2 position);

    /// <summary>Whether a touch going down at <paramref name="position"/> would start steering (nothing of the game blocks it there).</summary>
    bool AcceptsPress(Vector2 position);
}
