/*
 * Plays the menu with key and gamepad events alone and checks where the focus goes and what gets
 * bound. Key and Pad send one full press, step the frames it needs and return the name of the
 * focused button, so a test reads as a walk from button to button. The tests open panels, move a
 * volume slider and rebind a key, checking the save as well as the screen. Each harness is held by
 * a using declaration, which resets the static state at the end of the test.
 */
using Wingfire.Engine.Input;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The menu with the keyboard and the gamepad alone: the focus moves between the buttons one could click, Enter or A clicks.</summary>
[Collection("GameStatics")]
public sealed class MenuKeyboardTests
{
    /// <summary>
    /// Down and up are both sent before any frame runs, so even a press shorter than a frame must
    /// be noticed.
    /// </summary>
    private static string? Key(MenuHarness h, string key)
    {
        h.Loop.Input.Controls.KeyDown(key);
        h.Loop.Input.Controls.KeyUp(key);
        h.Step(2);
        return Focused(h);
    }

    /// <summary>
    /// A gamepad event is the pad's whole state. The second, empty state releases the button;
    /// without it, pressing the same button twice would look like one long hold.
    /// </summary>
    private static string? Pad(MenuHarness h, GamepadButton button)
    {
        h.Loop.Input.Controls.Gamepad(new GamepadState(true, button, default));
        h.Step();
        h.Loop.Input.Controls.Gamepad(new GamepadState(true, GamepadButton.None, default));
        h.Step();
        return Focused(h);
    }

    /// <summary>
    /// Gives null while the focus is hidden, even if a button holds it.
    /// </summary>
    private static string? Focused(MenuHarness h) => h.Loop.Ui.IsFocusShown ? h.Loop.Ui.FocusedButton?.Object.Name : null;

    [Fact]
    public void The_arrows_walk_the_start_panel_and_the_settings_and_escape_goes_back()
    {
        using var h = MenuHarness.Open(MenuHarness.Veteran);
        Assert.Equal("btnPlay", Key(h, "Down"));
        Assert.Equal("btnSettings", Key(h, "S"));
        Assert.Equal("btnReplays", Key(h, "Right"));
        Assert.Equal("btnSettings", Key(h, "A"));

        Assert.Equal("CloseSettings", Key(h, "Enter"));
        Assert.True(h.Mc.PausePanel!.ActiveSelf);
        Assert.Equal("MusicSwitch", Key(h, "Down"));
        Assert.Equal("MusicVolume", Key(h, "Down"));
        // On a slider, left changes the value and the focus stays put; two presses bring the
        // volume to 0.8, both in the save and in the running audio.
        Assert.Equal("MusicVolume", Key(h, "Left"));
        Assert.Equal("MusicVolume", Key(h, "Left"));
        Assert.Equal(0.8f, h.Save.GetFloat(PlayerOptions.MusicVolume), 3);
        Assert.Equal(0.8f, h.Loop.Audio.MusicVolume, 3);

        // Escape closes the settings; the focus comes back to the start panel's first button.
        Key(h, "Escape");
        Assert.False(h.Mc.PausePanel.ActiveSelf);
        Assert.Equal("btnPlay", Focused(h));
    }

    [Fact]
    public void The_gamepad_opens_the_controls_and_a_key_is_bound_there_or_refused_with_a_message()
    {
        using var h = MenuHarness.Open(MenuHarness.Veteran);
        h.Mc.AllButtom(MenuButton.OpenSettings);
        h.Step();
        h.Press("Controls");
        h.Step();
        var panel = h.Mc.ControlsPanel!.GetComponentInChildren<KeyBindingsPanel>()!;
        Assert.True(panel.Object.ActiveInHierarchy);

        // The d-pad reaches Move up's second key; A starts the capture.
        Assert.NotNull(Pad(h, GamepadButton.DPadDown));
        // Goes down until a Move up slot has the focus, then right to its second slot. The
        // inequality check fails the test when a press moves nothing, instead of looping forever.
        while (Focused(h) != "SlotMoveUp1")
        {
            var before = Focused(h);
            var now = Pad(h, Focused(h)!.StartsWith("SlotMoveUp", StringComparison.Ordinal) ? GamepadButton.DPadRight : GamepadButton.DPadDown);
            Assert.NotEqual(before, now);
        }

        Pad(h, GamepadButton.A);
        // Capturing is one number for action and slot: slots per action times the action, plus the
        // slot, here 1 for the second. It is -1 when no capture runs.
        Assert.Equal(InputBindings.Slots * (int)InputAction.MoveUp + 1, panel.Capturing);
        Assert.Equal(KeyBindingsPanel.PressKey, panel.captions[(int)InputAction.MoveUp, 1]!.Text);

        // A key another action has is refused, and says which.
        Key(h, "D1");
        // A refusal also ends the capture and leaves the old W in place, which is why A is pressed
        // again before the next key.
        Assert.Equal(-1, panel.Capturing);
        Assert.Equal("1 is already bound to Support item 1. Choose another key, or rebind Support item 1 first.", panel.message!.Text);
        Assert.Equal("W", panel.captions[(int)InputAction.MoveUp, 1]!.Text);

        // A free one is bound and saved; it steers from now on.
        Pad(h, GamepadButton.A);
        Key(h, "I");
        Assert.Equal("I", panel.captions[(int)InputAction.MoveUp, 1]!.Text);
        Assert.Equal("Keyboard:Up Keyboard:I Gamepad:DPadUp", h.Save.GetString(PlayerOptions.BindingPrefix + "MoveUp"));
        h.Loop.Input.Controls.KeyDown("I");
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), h.Loop.Input.Controls.Steer);
        h.Loop.Input.Controls.KeyUp("I");

        // Escape during a capture cancels it (and closes nothing); then it closes the dialog only.
        Pad(h, GamepadButton.A);
        // The first Escape is taken by the capture, so the dialog must still be open; only the
        // second closes it, and the settings underneath stay.
        Key(h, "Escape");
        Assert.Equal("Nothing changed.", panel.message.Text);
        Assert.True(panel.Object.ActiveInHierarchy);
        Key(h, "Escape");
        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.True(h.Mc.PausePanel!.ActiveSelf);
        Assert.False(h.Loop.Input.Controls.Capturing);
    }

    [Fact]
    public void The_replays_dialog_lists_nothing_yet_and_says_where_replays_come_from()
    {
        using var h = MenuHarness.Open(MenuHarness.Veteran);
        h.Press("btnReplays");
        h.Step();
        var list = h.Mc.ReplaysPanel!.GetComponentInChildren<ReplayListPanel>()!;
        Assert.Empty(list.Entries);
        Assert.Equal(ReplayListPanel.NoReplays, list.message!.Text);
        Key(h, "Escape");
        Assert.False(h.Mc.ReplaysPanel.ActiveSelf);
    }
}
