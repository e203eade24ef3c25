/*
 * Checks the table that assigns controls to actions: its defaults, the rules for binding and
 * clearing, saving and loading, and the labels shown to players. Each action has numbered slots,
 * where 0 and 1 take keys and the pad slot takes a gamepad button. Bind, Clear and Load share one
 * convention: null means success, and a string is the message for the player. Most tests start
 * from a new InputBindings, which holds the defaults, and persistence goes through a SettingsStore
 * made afresh by Memory.
 */
using Wingfire.Engine.Input;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Engine.Tests.Input;

public sealed class InputBindingsTests
{
    /// <summary>
    /// Every call makes a separate store, so a test can compare a written one with one that holds
    /// nothing. The clock is fixed, which keeps the real time out of the tests.
    /// </summary>
    private static SettingsStore Memory() => new(null, new MemoryLog(), new ManualClock(new DateTime(2026, 1, 1)));

    [Fact]
    public void The_defaults_give_every_control_one_action_and_every_action_a_key()
    {
        var b = new InputBindings();
        var seen = new HashSet<InputControl>();
        foreach (var action in InputActions.All)
        {
            // Slot 0 must be filled by default for each action, while other slots may be empty and
            // are skipped below.
            Assert.NotNull(b.Get(action, 0));
            for (var s = 0; s < InputBindings.Slots; s++)
            {
                if (b.Get(action, s) is { } c)
                {
                    // Add returns false for a control seen before, so the set spans actions and
                    // slots alike and catches a duplicate anywhere in the table.
                    Assert.True(seen.Add(c), $"{c} is bound twice");
                    Assert.Equal(InputBindings.DeviceOf(s), c.Device);
                }
            }
        }

        Assert.Equal(InputControl.Key("W"), b.Get(InputAction.MoveUp, 1));
        Assert.Equal(InputControl.Key("Escape"), b.Get(InputAction.Back, 0));
        Assert.Equal(InputControl.Pad(GamepadButton.Back), b.Get(InputAction.Back, InputBindings.PadSlot));
    }

    /// <summary>
    /// Names the rule behind each data row so that a failing row can be recognised in the test
    /// report; the test body does not branch on it.
    /// </summary>
    public enum Case
    {
        Free,
        Clash,
        ClashInTheSameAction,
        FullScreenKey,
        PadButtonInAKeySlot,
        KeyInThePadSlot,
        PadClash,
        SameAgain,
    }

    /// <summary>
    /// W starts in slot 1 of Move up. Asking for it there again succeeds, but asking for it in slot
    /// 0 of the same action is refused like a clash with another action. F11 is refused whatever
    /// slot it is meant for in the row, since it switches full screen.
    /// </summary>
    [Theory]
    [InlineData(Case.Free, InputAction.Item1, 1, "Keyboard:Q", null)]
    [InlineData(Case.Clash, InputAction.Item1, 1, "Keyboard:W", "W is already bound to Move up. Choose another key, or rebind Move up first.")]
    [InlineData(Case.ClashInTheSameAction, InputAction.MoveUp, 0, "Keyboard:W", "W is already bound to Move up. Choose another key, or rebind Move up first.")]
    [InlineData(Case.FullScreenKey, InputAction.Pause, 0, "Keyboard:F11", "F11 switches full screen; choose another key.")]
    [InlineData(Case.PadButtonInAKeySlot, InputAction.Pause, 1, "Gamepad:A", "This slot takes a key on the keyboard.")]
    [InlineData(Case.KeyInThePadSlot, InputAction.Pause, 2, "Keyboard:Q", "This slot takes a gamepad button.")]
    [InlineData(Case.PadClash, InputAction.Item1, 2, "Gamepad:A", "Pad A is already bound to Confirm. Choose another button, or rebind Confirm first.")]
    [InlineData(Case.SameAgain, InputAction.MoveUp, 1, "Keyboard:W", null)]
    public void A_binding_is_made_or_refused_with_a_message_and_a_refusal_changes_nothing(Case c, InputAction action, int slot, string control, string? refusal)
    {
        _ = c;
        var b = new InputBindings();
        Assert.True(InputControl.TryParse(control, out var wanted));
        var before = b.Get(action, slot);
        // Remembered because a refusal must leave the version alone as well as the slot; code that
        // watches the version would otherwise see a change that never happened.
        var version = b.Version;

        var message = b.Bind(action, slot, wanted);

        Assert.Equal(refusal, message);
        if (refusal == null)
        {
            Assert.Equal(wanted, b.Get(action, slot));
        }
        else
        {
            Assert.Equal(before, b.Get(action, slot));
            Assert.Equal(version, b.Version);
        }
    }

    [Fact]
    public void A_slot_empties_unless_it_holds_the_actions_last_key()
    {
        var b = new InputBindings();
        Assert.Null(b.Clear(InputAction.MoveUp, 1));
        // The order matters: slot 1 was emptied just before, so slot 0 now holds the last key. The
        // pad button does not count as a key, which is why the refusal comes although it is still
        // bound.
        Assert.Equal("Move up needs at least one key.", b.Clear(InputAction.MoveUp, 0));
        Assert.Equal(InputControl.Key("Up"), b.Get(InputAction.MoveUp, 0));
        Assert.Null(b.Clear(InputAction.MoveUp, InputBindings.PadSlot));
        Assert.Null(b.Get(InputAction.MoveUp, InputBindings.PadSlot));
    }

    [Fact]
    public void Saved_bindings_load_back_and_a_fresh_save_loads_the_defaults()
    {
        var store = Memory();
        var b = new InputBindings();
        Assert.Null(b.Bind(InputAction.MoveUp, 1, InputControl.Key("I")));
        // An emptied slot has to survive the round trip as empty and not come back as the default
        // Pad A.
        Assert.Null(b.Clear(InputAction.Confirm, InputBindings.PadSlot));
        Assert.Null(b.Bind(InputAction.Precise, InputBindings.PadSlot, InputControl.Pad(GamepadButton.RightTrigger)));
        b.Save(store, "bind");
        // The setting's name is the prefix followed by the action, and its value lists the slots
        // in order, separated by blanks. Changing this format would make existing saves
        // unreadable.
        Assert.Equal("Keyboard:Up Keyboard:I Gamepad:DPadUp", store.GetString("bindMoveUp"));

        var loaded = new InputBindings();
        Assert.Null(loaded.Load(store, "bind"));
        foreach (var action in InputActions.All)
        {
            for (var s = 0; s < InputBindings.Slots; s++)
            {
                Assert.Equal(b.Get(action, s), loaded.Get(action, s));
            }
        }

        var fresh = new InputBindings();
        // A store without saved bindings is no error: Load returns null and the defaults stand.
        Assert.Null(fresh.Load(Memory(), "bind"));
        Assert.Equal(InputControl.Key("W"), fresh.Get(InputAction.MoveUp, 1));
    }

    /// <summary>
    /// In order, the rows hold too few entries, an unknown device, an unknown button, a key in the
    /// pad slot, no key at all, the reserved F11, a malformed key name, and a W that Move up
    /// already has. The last row is well formed by itself and fails only against the other action.
    /// </summary>
    [Theory]
    [InlineData("bindMoveUp", "Keyboard:Up Keyboard:W")]
    [InlineData("bindMoveUp", "Keyboard:Up Mouse:Left Gamepad:DPadUp")]
    [InlineData("bindMoveUp", "Keyboard:Up Keyboard:W Gamepad:Turbo")]
    [InlineData("bindMoveUp", "Keyboard:Up Keyboard:W Keyboard:E")]
    [InlineData("bindMoveUp", "- - Gamepad:DPadUp")]
    [InlineData("bindMoveUp", "Keyboard:Up Keyboard:F11 Gamepad:DPadUp")]
    [InlineData("bindMoveUp", "Keyboard:Up Keyboard:W/../x Gamepad:DPadUp")]
    [InlineData("bindItem1", "Keyboard:W Keyboard:NumPad1 Gamepad:X")]
    public void A_damaged_or_clashing_save_brings_the_defaults_back_and_says_so(string key, string value)
    {
        var store = Memory();
        store.SetString(key, value);
        var b = new InputBindings();
        // Replaces the default Space before loading, so the check for Space below shows that a
        // failed load resets the whole table, including actions the save did not mention.
        Assert.Null(b.Bind(InputAction.Pause, 1, InputControl.Key("Q")));

        var message = b.Load(store, "bind");

        Assert.Equal("The saved key bindings could not be used, so the default keys are back; set them again in the settings.", message);
        Assert.Equal(InputControl.Key("W"), b.Get(InputAction.MoveUp, 1));
        Assert.Equal(InputControl.Key("Space"), b.Get(InputAction.Pause, 1));
    }

    [Theory]
    [InlineData("Keyboard:D1", "1")]
    [InlineData("Keyboard:NumPad3", "Keypad 3")]
    [InlineData("Keyboard:Up", "Up arrow")]
    [InlineData("Keyboard:LeftShift", "Left Shift")]
    [InlineData("Keyboard:OemComma", ",")]
    [InlineData("Keyboard:Q", "Q")]
    [InlineData("Gamepad:A", "Pad A")]
    [InlineData("Gamepad:DPadLeft", "Pad Left")]
    [InlineData("Gamepad:LeftShoulder", "Pad LB")]
    public void Controls_are_shown_by_the_names_on_the_keys(string control, string label)
    {
        Assert.True(InputControl.TryParse(control, out var c));
        Assert.Equal(label, c.Label);
        // The text form must return exactly what was parsed, because saves depend on it; the label
        // is for display and may drop the device, as "Keyboard:D1" becomes "1".
        Assert.Equal(control, c.ToString());
    }
}
