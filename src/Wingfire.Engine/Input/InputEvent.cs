using System.Numerics;

namespace Wingfire.Engine.Input;

/// <summary>What an input report was.</summary>
public enum InputEventKind : byte
{
    Press,
    Move,
    Release,
    Interrupt,
    Cancel,
    Key,
    AppPause,
}

/// <summary>
/// One report made to the input between two frames, as the game's input layer received it: a
/// finger going down, moving, lifting, a key press, the application going to the background.
/// <see cref="Frame"/> counts the frames of the recording (0 for reports made before its first).
/// </summary>
/// <param name="Frame">The recording's frame whose start applies the report.</param>
/// <param name="Kind">What happened.</param>
/// <param name="Value">The finger id, the <see cref="GameKey"/>, or 1/0 for going to the background and back.</param>
/// <param name="Position">Where a finger went down or moved to, in canvas pixels.</param>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, int Value, Vector2 Position);
