using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Wingfire.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Wingfire.Desktop.Window;

/// <summary>
/// The first gamepad, read once a frame through MonoGame (SDL's game controllers) with no dead
/// zone of its own: the game's bindings apply theirs, a round one. Triggers count as buttons past
/// half travel. Nothing is read while the window is in the background.
/// </summary>
internal static class GamepadReader
{
    /// <summary>Trigger travel (0..1) at which a trigger counts as pressed.</summary>
    public const float TriggerPress = 0.5f;

    private static readonly (Buttons Pad, GamepadButton Game)[] Map =
    [
        (Buttons.A, GamepadButton.A),
        (Buttons.B, GamepadButton.B),
        (Buttons.X, GamepadButton.X),
        (Buttons.Y, GamepadButton.Y),
        (Buttons.Back, GamepadButton.Back),
        (Buttons.Start, GamepadButton.Start),
        (Buttons.LeftShoulder, GamepadButton.LeftShoulder),
        (Buttons.RightShoulder, GamepadButton.RightShoulder),
        (Buttons.LeftStick, GamepadButton.LeftStick),
        (Buttons.RightStick, GamepadButton.RightStick),
        (Buttons.DPadUp, GamepadButton.DPadUp),
        (Buttons.DPadDown, GamepadButton.DPadDown),
        (Buttons.DPadLeft, GamepadButton.DPadLeft),
        (Buttons.DPadRight, GamepadButton.DPadRight),
    ];

    /// <summary>The first gamepad now; nothing held while the window is in the background.</summary>
    public static GamepadState Read(bool active) =>
        active ? Convert(GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None)) : GamepadState.Disconnected;

    /// <summary>MonoGame's reading as the game's: buttons, triggers as buttons, the left stick (y up).</summary>
    public static GamepadState Convert(GamePadState state)
    {
        if (!state.IsConnected)
        {
            return GamepadState.Disconnected;
        }

        var buttons = GamepadButton.None;
        foreach (var (pad, game) in Map)
        {
            if (state.IsButtonDown(pad))
            {
                buttons |= game;
            }
        }

        if (state.Triggers.Left >= TriggerPress)
        {
            buttons |= GamepadButton.LeftTrigger;
        }

        if (state.Triggers.Right >= TriggerPress)
        {
            buttons |= GamepadButton.RightTrigger;
        }

        var stick = state.ThumbSticks.Left;
        return new GamepadState(true, buttons, new NVector2(stick.X, stick.Y));
    }
}
