/*
 * Identifies a bindable key or button by device and name, and converts it to saved text and to a
 * display label. TryParse splits the text at its first colon, checks the device against the enum
 * and the name with IsName, then looks gamepad names up through GamepadButtons. A keyboard name is
 * checked for form alone, so an unknown but well-formed one is accepted and KeyLabel shows it
 * unchanged. Labels are for display and are not read back.
 */
namespace Wingfire.Engine.Input;

/// <summary>Where a control sits.</summary>
public enum InputDevice : byte
{
    /// <summary>
    /// Member names are written into saves by ToString, so renaming one makes existing saves
    /// unreadable.
    /// </summary>
    Keyboard,
    Gamepad,
}

/// <summary>
/// One key of the keyboard or one button of the gamepad, by name: keyboard keys by the host's key
/// names ("W", "Up", "D1", "LeftShift"), gamepad buttons by <see cref="GamepadButton"/> names.
/// Saved as "Keyboard:W" or "Gamepad:A".
/// </summary>
public readonly record struct InputControl(InputDevice Device, string Name)
{
    /// <summary>
    /// Inclusive: 32 characters pass, 33 fail.
    /// </summary>
    private const int MaxNameLength = 32;

    public static InputControl Key(string name) => new(InputDevice.Keyboard, name);

    public static InputControl Pad(GamepadButton button) => new(InputDevice.Gamepad, GamepadButtons.NameOf(button));

    /// <summary>The saved form, "Keyboard:W".</summary>
    public override string ToString() => Device + ":" + Name;

    /// <summary>Reads the saved form; false for anything else (a damaged or edited save).</summary>
    public static bool TryParse(string text, out InputControl control)
    {
        // On failure the caller gets Keyboard with a null Name, so the result must be checked
        // before Label is used.
        control = default;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        // A missing colon (-1) or a leading one (0) stops here, before the slice. Enum.TryParse
        // also accepts numbers, so IsDefined is needed to turn away "7:W".
        if (colon <= 0 || !Enum.TryParse<InputDevice>(text[..colon], ignoreCase: false, out var device) || !Enum.IsDefined(device))
        {
            return false;
        }

        var name = text[(colon + 1)..];
        // A second colon stays in the name and fails IsName: "Keyboard:A:B" leaves "A:B".
        if (!IsName(name) || (device == InputDevice.Gamepad && GamepadButtons.Parse(name) == null))
        {
            return false;
        }

        control = new InputControl(device, name);
        return true;
    }

    /// <summary>What the settings panel shows for the control: "W", "Up arrow", "Pad A".</summary>
    public string Label => Device == InputDevice.Gamepad ? PadLabel(Name) : KeyLabel(Name);

    private static bool IsName(string name)
    {
        if (name.Length is 0 or > MaxNameLength)
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static string KeyLabel(string name)
    {
        // "D1" becomes "1"; the length and digit tests keep "D" and "Down" out.
        if (name.Length == 2 && name[0] == 'D' && char.IsAsciiDigit(name[1]))
        {
            return name[1..];
        }

        // Six letters plus one character: "NumPad7" becomes "Keypad 7".
        if (name.StartsWith("NumPad", StringComparison.Ordinal) && name.Length == 7)
        {
            return "Keypad " + name[6..];
        }

        // Oem names show the unshifted character of a US layout, hence "=" for OemPlus. Names such
        // as "W" or "F5" fall through unchanged.
        return name switch
        {
            "Up" or "Down" or "Left" or "Right" => name + " arrow",
            "LeftShift" => "Left Shift",
            "RightShift" => "Right Shift",
            "LeftControl" => "Left Ctrl",
            "RightControl" => "Right Ctrl",
            "LeftAlt" => "Left Alt",
            "RightAlt" => "Right Alt",
            "Escape" => "Esc",
            "Back" => "Backspace",
            "PageUp" => "Page Up",
            "PageDown" => "Page Down",
            "CapsLock" => "Caps Lock",
            "OemComma" => ",",
            "OemPeriod" => ".",
            "OemMinus" => "-",
            "OemPlus" => "=",
            "OemQuestion" => "/",
            "OemSemicolon" => ";",
            "OemQuotes" => "'",
            "OemOpenBrackets" => "[",
            "OemCloseBrackets" => "]",
            "OemPipe" or "OemBackslash" => "\\",
            "OemTilde" => "`",
            "Add" => "Keypad +",
            "Subtract" => "Keypad -",
            "Multiply" => "Keypad *",
            "Divide" => "Keypad /",
            "Decimal" => "Keypad .",
            _ => name,
        };
    }

    /// <summary>
    /// Unlisted names only gain the prefix, so "A" becomes "Pad A".
    /// </summary>
    private static string PadLabel(string name) => name switch
    {
        "LeftShoulder" => "Pad LB",
        "RightShoulder" => "Pad RB",
        "LeftTrigger" => "Pad LT",
        "RightTrigger" => "Pad RT",
        "LeftStick" => "Pad L3",
        "RightStick" => "Pad R3",
        "DPadUp" => "Pad Up",
        "DPadDown" => "Pad Down",
        "DPadLeft" => "Pad Left",
        "DPadRight" => "Pad Right",
        _ => "Pad " + name,
    };
}
