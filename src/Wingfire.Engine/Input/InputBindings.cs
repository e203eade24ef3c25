using Wingfire.Engine.Storage;

namespace Wingfire.Engine.Input;

/// <summary>
/// Which keys and gamepad buttons do what: per action two keyboard slots and one gamepad slot.
/// A control does one thing only, so a binding that would give it a second action is refused
/// with a message; F11 is kept for full screen. Saved in the settings store, one key per action.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Slots per action: <see cref="KeySlots"/> keyboard keys, then one gamepad button.</summary>
    public const int Slots = 3;

    /// <summary>The keyboard slots come first.</summary>
    public const int KeySlots = 2;

    /// <summary>The gamepad slot.</summary>
    public const int PadSlot = 2;

    private const string EmptySlot = "-";

    private readonly InputControl?[,] slots = new InputControl?[InputActions.All.Length, Slots];

    public InputBindings() => ResetToDefaults();

    /// <summary>Changes whenever a binding changes (readers rebuild their lookups then).</summary>
    public int Version { get; private set; }

    /// <summary>The control in a slot, or null for an empty one.</summary>
    public InputControl? Get(InputAction action, int slot) => slots[(int)action, CheckSlot(slot)];

    /// <summary>The device a slot takes.</summary>
    public static InputDevice DeviceOf(int slot) => CheckSlot(slot) < KeySlots ? InputDevice.Keyboard : InputDevice.Gamepad;

    /// <summary>The action a control is bound to, if any.</summary>
    public bool TryFind(InputControl control, out InputAction action)
    {
        foreach (var a in InputActions.All)
        {
            for (var s = 0; s < Slots; s++)
            {
                if (slots[(int)a, s] == control)
                {
                    action = a;
                    return true;
                }
            }
        }

        action = default;
        return false;
    }

    /// <summary>Why a control can never be bound, or null.</summary>
    public static string? ReservedReason(InputControl control) =>
        control == InputControl.Key("F11") ? "F11 switches full screen; choose another key." : null;

    /// <summary>
    /// Puts <paramref name="control"/> into a slot. Returns null when done, or the message that
    /// says why it was refused (the slot takes the other device, the control is kept for full
    /// screen, or it already does something else); a refused binding changes nothing.
    /// </summary>
    public string? Bind(InputAction action, int slot, InputControl control)
    {
        var device = DeviceOf(slot);
        if (control.Device != device)
        {
            return device == InputDevice.Keyboard ? "This slot takes a key on the keyboard." : "This slot takes a gamepad button.";
        }

        if (ReservedReason(control) is { } reserved)
        {
            return reserved;
        }

        if (slots[(int)action, slot] == control)
        {
            return null;
        }

        if (TryFind(control, out var other))
        {
            var what = device == InputDevice.Keyboard ? "key" : "button";
            return $"{control.Label} is already bound to {InputActions.Label(other)}. Choose another {what}, or rebind {InputActions.Label(other)} first.";
        }

        slots[(int)action, slot] = control;
        Version++;
        return null;
    }

    /// <summary>Empties a slot; refused (with a message) when it holds the action's last key.</summary>
    public string? Clear(InputAction action, int slot)
    {
        if (slots[(int)action, CheckSlot(slot)] == null)
        {
            return null;
        }

        if (slot < KeySlots && slots[(int)action, KeySlots - 1 - slot] == null)
        {
            return $"{InputActions.Label(action)} needs at least one key.";
        }

        slots[(int)action, slot] = null;
        Version++;
        return null;
    }

    public void ResetToDefaults()
    {
        Array.Clear(slots);
        Set(InputAction.MoveUp, "Up", "W", GamepadButton.DPadUp);
        Set(InputAction.MoveDown, "Down", "S", GamepadButton.DPadDown);
        Set(InputAction.MoveLeft, "Left", "A", GamepadButton.DPadLeft);
        Set(InputAction.MoveRight, "Right", "D", GamepadButton.DPadRight);
        Set(InputAction.Precise, "LeftShift", "RightShift", GamepadButton.LeftShoulder);
        Set(InputAction.Item1, "D1", "NumPad1", GamepadButton.X);
        Set(InputAction.Item2, "D2", "NumPad2", GamepadButton.Y);
        Set(InputAction.Item3, "D3", "NumPad3", GamepadButton.B);
        Set(InputAction.Pause, "P", "Space", GamepadButton.Start);
        Set(InputAction.Back, "Escape", "Back", GamepadButton.Back);
        Set(InputAction.Confirm, "Enter", null, GamepadButton.A);
        Version++;
    }

    /// <summary>Writes every action's slots under <paramref name="prefix"/> + the action's name ("bindMoveUp").</summary>
    public void Save(SettingsStore settings, string prefix)
    {
        ArgumentNullException.ThrowIfNull(settings);
        foreach (var a in InputActions.All)
        {
            var parts = new string[Slots];
            for (var s = 0; s < Slots; s++)
            {
                parts[s] = slots[(int)a, s]?.ToString() ?? EmptySlot;
            }

            settings.SetString(prefix + a, string.Join(' ', parts));
        }
    }

    /// <summary>
    /// Reads the bindings saved by <see cref="Save"/>; actions with no saved key keep their
    /// defaults. Saved bindings that cannot be read, that put a control in the wrong slot or give
    /// one control two actions are all dropped for the defaults; the message then says so (null
    /// when everything read well).
    /// </summary>
    public string? Load(SettingsStore settings, string prefix)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ResetToDefaults();
        var loaded = new InputControl?[InputActions.All.Length, Slots];
        Array.Copy(slots, loaded, slots.Length);
        var any = false;
        foreach (var a in InputActions.All)
        {
            if (!settings.HasKey(prefix + a))
            {
                continue;
            }

            any = true;
            var parts = settings.GetString(prefix + a).Split(' ');
            if (parts.Length != Slots)
            {
                return Damaged();
            }

            for (var s = 0; s < Slots; s++)
            {
                if (parts[s] == EmptySlot)
                {
                    loaded[(int)a, s] = null;
                }
                else if (InputControl.TryParse(parts[s], out var c) && c.Device == DeviceOf(s) && ReservedReason(c) == null)
                {
                    loaded[(int)a, s] = c;
                }
                else
                {
                    return Damaged();
                }
            }

            if (loaded[(int)a, 0] == null && loaded[(int)a, 1] == null)
            {
                return Damaged();
            }
        }

        if (!any)
        {
            return null;
        }

        if (HasClash(loaded))
        {
            return Damaged();
        }

        Array.Copy(loaded, slots, slots.Length);
        Version++;
        return null;
    }

    private static string Damaged() => "The saved key bindings could not be used, so the default keys are back; set them again in the settings.";

    private static bool HasClash(InputControl?[,] table)
    {
        var seen = new HashSet<InputControl>();
        foreach (var c in table)
        {
            if (c is { } control && !seen.Add(control))
            {
                return true;
            }
        }

        return false;
    }

    private static int CheckSlot(int slot) =>
        (uint)slot < Slots ? slot : throw new ArgumentOutOfRangeException(nameof(slot), slot, $"a slot is 0 to {Slots - 1}");

    private void Set(InputAction action, string key1, string? key2, GamepadButton pad)
    {
        slots[(int)action, 0] = InputControl.Key(key1);
        slots[(int)action, 1] = key2 == null ? null : InputControl.Key(key2);
        slots[(int)action, PadSlot] = InputControl.Pad(pad);
    }
}
