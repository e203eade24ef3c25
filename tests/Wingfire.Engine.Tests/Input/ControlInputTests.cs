/*
 * Checks how keyboard and gamepad reports become game key presses and a steering direction. Tests
 * feed raw reports into the loop's ControlInput; steering can be read at once, whereas presses
 * appear after a step, which the Pressed helper performs. Because that helper uses up a frame on
 * each call, the order of reports and assertions is part of what is tested. Later tests cover
 * focus repeat, capturing a control for rebinding and letting go of what is held.
 */
using System.Numerics;
using Wingfire.Engine.Input;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Input;

public sealed class ControlInputTests
{
    private readonly GameLoop loop = TestLoop.New();

    private ControlInput Controls => loop.Input.Controls;

    /// <summary>
    /// Advances one frame and returns the keys pressed in it. The list follows the numeric order of
    /// the enum, not the order in which the controls went down, and expected lists must be written
    /// that way.
    /// </summary>
    private List<GameKey> Pressed()
    {
        loop.Step();
        return [.. Enum.GetValues<GameKey>().Where(loop.Input.WasPressed)];
    }

    [Fact]
    public void A_bound_key_presses_its_game_key_once_however_long_it_is_held()
    {
        Controls.KeyDown("D2");
        Assert.Equal([GameKey.Item2], Pressed());
        // A second report without a release between, as a keyboard's own repeat sends, is not a
        // new press.
        Controls.KeyDown("D2");
        Assert.Empty(Pressed());
        Controls.KeyUp("D2");
        Controls.KeyDown("Escape");
        Controls.KeyDown("Q");
        // Q has no default binding, so its report adds nothing beside Back.
        Assert.Equal([GameKey.Back], Pressed());
    }

    [Fact]
    public void A_tap_between_two_frames_still_presses()
    {
        Controls.KeyDown("P");
        Controls.KeyUp("P");
        // The release comes before the frame but does not withdraw the press waiting for it.
        Assert.Equal([GameKey.Pause], Pressed());
    }

    /// <summary>
    /// Directions are combined, not summed per key: Up and W both mean up and still give length 1,
    /// opposite keys cancel to zero, and a diagonal is scaled to 1/√2 ≈ 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Up" }, 0f, 1f)]
    [InlineData(new[] { "A" }, -1f, 0f)]
    [InlineData(new[] { "W", "D" }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { "Left", "Right" }, 0f, 0f)]
    [InlineData(new[] { "Up", "W" }, 0f, 1f)]
    public void Held_steering_keys_make_one_direction_of_length_one(string[] keys, float x, float y)
    {
        foreach (var k in keys)
        {
            Controls.KeyDown(k);
        }

        Assert.Equal(new Vector2(x, y), Controls.Steer);
        foreach (var k in keys)
        {
            Controls.KeyUp(k);
        }

        Assert.Equal(Vector2.Zero, Controls.Steer);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.25 with the rest stretched back to 0 to 1: (0.625 - 0.25) /
    /// 0.75 = 0.5 and (0.7 - 0.25) / 0.75 = 0.6. Steering thus starts from zero at the edge instead
    /// of jumping to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -0.7f, 0f, -0.6f)]
    public void The_stick_steers_past_a_round_dead_zone_from_zero_at_its_edge(float sx, float sy, float x, float y)
    {
        Controls.Gamepad(new GamepadState(true, GamepadButton.None, new Vector2(sx, sy)));
        Assert.Equal(x, Controls.Steer.X, 4);
        Assert.Equal(y, Controls.Steer.Y, 4);
    }

    [Fact]
    public void Pad_buttons_press_on_the_frame_they_go_down_and_the_d_pad_steers_while_held()
    {
        Controls.Gamepad(new GamepadState(true, GamepadButton.X | GamepadButton.DPadRight, Vector2.Zero));
        Assert.Equal(new Vector2(1f, 0f), Controls.Steer);
        Assert.Equal([GameKey.Item1, GameKey.Right], Pressed());

        // An identical state in the next frame is a hold; a press comes from the change between
        // two states.
        Controls.Gamepad(new GamepadState(true, GamepadButton.X | GamepadButton.DPadRight, Vector2.Zero));
        Assert.Empty(Pressed());

        // Unplugging the pad releases what it held, so the plane does not keep steering by a lost
        // D-pad.
        Controls.Gamepad(GamepadState.Disconnected);
        Assert.Equal(Vector2.Zero, Controls.Steer);
        Controls.Gamepad(new GamepadState(true, GamepadButton.Back | GamepadButton.LeftShoulder, Vector2.Zero));
        Assert.True(Controls.Precise);
        Assert.Equal([GameKey.Back], Pressed());
    }

    [Fact]
    public void Holding_a_direction_repeats_its_focus_press_after_a_delay()
    {
        Controls.KeyDown("Down");
        var frames = new List<int>();
        for (var f = 1; f <= ControlInput.RepeatDelayFrames + (2 * ControlInput.RepeatEveryFrames); f++)
        {
            if (Pressed().Contains(GameKey.Down))
            {
                frames.Add(f);
            }
        }

        // The first press comes in frame 1, the next one after the full delay, and then one per
        // interval. The loop ends a frame before a further repeat would fall due, so exactly three
        // are expected.
        Assert.Equal([1, ControlInput.RepeatDelayFrames + 1, ControlInput.RepeatDelayFrames + ControlInput.RepeatEveryFrames + 1], frames);
    }

    [Fact]
    public void While_capturing_a_control_only_lands_in_the_capture_and_stays_ignored_until_let_go()
    {
        Controls.Capturing = true;
        Controls.KeyDown("W");
        Assert.Empty(Pressed());
        Assert.Equal(Vector2.Zero, Controls.Steer);
        // Taking the captured control also clears it, so the second call gives null.
        Assert.Equal(InputControl.Key("W"), Controls.TakeCaptured());
        Assert.Null(Controls.TakeCaptured());

        Controls.Gamepad(new GamepadState(true, GamepadButton.Y, Vector2.Zero));
        Assert.Equal(InputControl.Pad(GamepadButton.Y), Controls.TakeCaptured());
        Controls.Capturing = false;

        // Still held from the capture: neither steers nor presses until it comes up again.
        Assert.Equal(Vector2.Zero, Controls.Steer);
        Controls.KeyUp("W");
        Controls.KeyDown("W");
        Assert.Equal(new Vector2(0f, 1f), Controls.Steer);
    }

    [Fact]
    public void A_key_rebound_while_held_follows_its_new_action_and_focus_loss_lets_everything_go()
    {
        Controls.KeyDown("I");
        Assert.Equal(Vector2.Zero, Controls.Steer);
        // The key is already down when it is bound, and it steers up from then on without a new
        // report. It takes the slot that held W.
        Assert.Null(Controls.Bindings.Bind(InputAction.MoveUp, 1, InputControl.Key("I")));
        Controls.KeyDown("Left");
        Assert.Equal(Vector2.Normalize(new Vector2(-1f, 1f)), Controls.Steer);

        Controls.ReleaseAll();
        Assert.Equal(Vector2.Zero, Controls.Steer);
        // The real release may arrive after focus was lost; for a key already let go it must
        // change nothing.
        Controls.KeyUp("I");
        Assert.Equal(Vector2.Zero, Controls.Steer);
    }
}
