/*
 * Builds MonoGame pad states by hand and checks what GamepadReader.Convert makes of them. Two
 * tests look at the converted state alone; the last hands it to a GameLoop and reads the result
 * through the default bindings after one step.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Wingfire.Desktop.Window;
using Wingfire.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Wingfire.Desktop.Tests;

/// <summary>MonoGame's gamepad reading as the game's bindings get it (no pad is attached here, so the state is built).</summary>
public sealed class GamepadReaderTests
{
    /// <summary>
    /// Only the left stick and the up and left directions of the D-pad can be set; the right stick
    /// stays centred. A state built from parts like this counts as connected, unlike
    /// GamePadState.Default.
    /// </summary>
    private static GamePadState Pad(Buttons buttons, Vector2 stick = default, float leftTrigger = 0f, float rightTrigger = 0f, ButtonState up = ButtonState.Released, ButtonState left = ButtonState.Released) =>
        new(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(leftTrigger, rightTrigger), new GamePadButtons(buttons), new GamePadDPad(up, ButtonState.Released, left, ButtonState.Released));

    [Fact]
    public void Buttons_triggers_d_pad_and_stick_map_onto_the_games_gamepad()
    {
        // The triggers are analogue here but buttons in the result: 0.7 must count as held and 0.3
        // must not, so RightTrigger is missing from the expected set.
        var state = GamepadReader.Convert(Pad(Buttons.A | Buttons.Back | Buttons.LeftShoulder, new Vector2(0.5f, -0.25f), leftTrigger: 0.7f, rightTrigger: 0.3f, up: ButtonState.Pressed, left: ButtonState.Pressed));

        Assert.True(state.Connected);
        Assert.Equal(
            GamepadButton.A | GamepadButton.Back | GamepadButton.LeftShoulder | GamepadButton.LeftTrigger | GamepadButton.DPadUp | GamepadButton.DPadLeft,
            state.Buttons);
        Assert.Equal(new NVector2(0.5f, -0.25f), state.LeftStick);
    }

    [Fact]
    public void A_pad_that_is_not_connected_reads_as_nothing_held()
    {
        Assert.Equal(GamepadState.Disconnected, GamepadReader.Convert(GamePadState.Default));
    }

    [Fact]
    public void Through_the_default_bindings_the_pads_back_button_is_the_back_key_and_the_stick_steers()
    {
        var loop = new Engine.GameLoop(new Engine.LoopOptions { Seed = 1 });
        loop.Input.Controls.Gamepad(GamepadReader.Convert(Pad(Buttons.Back, new Vector2(0f, 1f))));
        loop.Step();

        Assert.True(loop.Input.BackPressed);
        Assert.Equal(new NVector2(0f, 1f), loop.Input.Controls.Steer);
    }
}
