namespace Wingfire.Engine.Input;

/// <summary>The buttons of a standard gamepad, as bits of <see cref="GamepadState.Buttons"/>.</summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Back = 1 << 4,
    Start = 1 << 5,
    LeftShoulder = 1 << 6,
    RightShoulder = 1 << 7,
    LeftTrigger = 1 << 8,
    RightTrigger = 1 << 9,
    LeftStick = 1 << 10,
    RightStick = 1 << 11,
    DPadUp = 1 << 12,
    DPadDown = 1 << 13,
    DPadLeft = 1 << 14,
    DPadRight = 1 << 15,
}

/// <summary>Names of the single buttons, made once (the bindings compare them without allocating).</summary>
public static class GamepadButtons
{
    /// <summary>Every single button, lowest bit first.</summary>
    public static readonly GamepadButton[] All =
    [
        GamepadButton.A, GamepadButton.B, GamepadButton.X, GamepadButton.Y, GamepadButton.Back, GamepadButton.Start,
        GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.LeftTrigger, GamepadButton.RightTrigger,
        GamepadButton.LeftStick, GamepadButton.RightStick,
        GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight,
    ];

    private static readonly string[] Names = Array.ConvertAll(All, b => b.ToString());

    public static string NameOf(GamepadButton button)
    {
        var i = Array.IndexOf(All, button);
        return i >= 0 ? Names[i] : throw new ArgumentException($"{button} is not a single button", nameof(button));
    }

    /// <summary>The button of a name, or null.</summary>
    public static GamepadButton? Parse(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return All[i];
            }
        }

        return null;
    }
}

/// <summary>One reading of a gamepad: its buttons and its left stick (x right, y up, each −1..1).</summary>
public readonly record struct GamepadState(bool Connected, GamepadButton Buttons, System.Numerics.Vector2 LeftStick)
{
    public static GamepadState Disconnected => default;

    public bool IsDown(GamepadButton button) => (Buttons & button) != 0;
}
