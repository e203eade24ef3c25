using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// The controls dialog: every action with its two keys and its gamepad button. Pressing a slot
/// waits for the next key (or button) and binds it; a key that already does something else is
/// refused with a message, Escape cancels, Delete empties the slot. Every change is saved at once.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public const string Empty = "—";
    public const string PressKey = "PRESS A KEY";
    public const string PressButton = "PRESS A BUTTON";
    public const string Hint = "Press a slot, then the new key. Esc cancels, Delete empties the slot.";

    /// <summary>Slot captions by action and slot (the builder fills them).</summary>
    public readonly UiText?[,] captions = new UiText?[InputActions.All.Length, InputBindings.Slots];

    /// <summary>The line for refusals and hints.</summary>
    public UiText? message;

    private int capturing = -1;

    private InputBindings Bindings => Loop.Input.Controls.Bindings;

    /// <summary>Which slot waits for a key (action × slots + slot), or −1.</summary>
    public int Capturing => capturing;

    /// <summary>A slot's button: wait for the key (or button) to put there; pressing it again cancels.</summary>
    public void Capture(int index)
    {
        var wasCapturing = capturing;
        Stop();
        if (wasCapturing != index && (uint)index < (uint)captions.Length)
        {
            capturing = index;
            Loop.Input.Controls.Capturing = true;
            Caption(index, InputBindings.DeviceOf(index % InputBindings.Slots) == InputDevice.Keyboard ? PressKey : PressButton);
            message?.SetText(Hint);
        }

        MenuController.Click();
    }

    public void ResetKeys()
    {
        Stop();
        Bindings.ResetToDefaults();
        PlayerOptions.SaveBindings(Loop);
        RefreshAll();
        message?.SetText("The default keys are back.");
        MenuController.Click();
    }

    public void Close()
    {
        Stop();
        Object.Parent?.SetActive(false);
        MenuController.Click();
    }

    protected override void OnEnabled()
    {
        RefreshAll();
        message?.SetText(Hint);
    }

    protected override void OnDisabled() => Stop();

    protected override void OnFrame()
    {
        if (capturing < 0 || Loop.Input.Controls.TakeCaptured() is not { } control)
        {
            return;
        }

        var action = (InputAction)(capturing / InputBindings.Slots);
        var slot = capturing % InputBindings.Slots;
        string? refusal;
        if (control == InputControl.Key("Escape") || control == InputControl.Pad(GamepadButton.Back))
        {
            refusal = "Nothing changed.";
        }
        else if (control == InputControl.Key("Delete"))
        {
            refusal = Bindings.Clear(action, slot);
        }
        else
        {
            refusal = Bindings.Bind(action, slot, control);
        }

        Stop();
        if (refusal == null)
        {
            PlayerOptions.SaveBindings(Loop);
            message?.SetText(InputActions.Label(action) + ": " + Describe(action));
        }
        else
        {
            message?.SetText(refusal);
        }
    }

    private string Describe(InputAction action)
    {
        var parts = new List<string>(InputBindings.Slots);
        for (var s = 0; s < InputBindings.Slots; s++)
        {
            if (Bindings.Get(action, s) is { } c)
            {
                parts.Add(c.Label);
            }
        }

        return string.Join(", ", parts);
    }

    private void Stop()
    {
        if (capturing >= 0)
        {
            var was = capturing;
            capturing = -1;
            Refresh(was);
        }

        Loop.Input.Controls.Capturing = false;
    }

    private void RefreshAll()
    {
        for (var i = 0; i < captions.Length; i++)
        {
            Refresh(i);
        }
    }

    private void Refresh(int index)
    {
        var control = Bindings.Get((InputAction)(index / InputBindings.Slots), index % InputBindings.Slots);
        Caption(index, control?.Label ?? Empty);
    }

    private void Caption(int index, string text) => captions[index / InputBindings.Slots, index % InputBindings.Slots]?.SetText(text);
}
