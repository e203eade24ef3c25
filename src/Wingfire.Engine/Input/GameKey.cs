namespace Wingfire.Engine.Input;

/// <summary>
/// Keys the game reacts to besides touches, as presses seen in the frame after they happen. The
/// host's keyboard and gamepad reach them through the bindings (<see cref="InputBindings"/>).
/// New keys go at the end: replays store them by number.
/// </summary>
public enum GameKey
{
    /// <summary>The device's back key (Escape, the gamepad's back button).</summary>
    Back,

    /// <summary>First support item (key 1).</summary>
    Item1,

    /// <summary>Second support item (key 2).</summary>
    Item2,

    /// <summary>Third support item (key 3).</summary>
    Item3,

    /// <summary>Pause (P or Space).</summary>
    Pause,

    /// <summary>Move the menu focus up (a steering key pressed while no plane can be steered).</summary>
    Up,

    /// <summary>Move the menu focus down.</summary>
    Down,

    /// <summary>Move the menu focus left.</summary>
    Left,

    /// <summary>Move the menu focus right.</summary>
    Right,

    /// <summary>Press the button that has the menu focus (Enter, the gamepad's A).</summary>
    Confirm,
}
