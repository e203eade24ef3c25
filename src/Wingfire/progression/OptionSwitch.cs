using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>
/// An on/off switch of the settings panel for an option that lives outside the menu (full screen,
/// pausing on focus loss): it shows what the option is now, also when something else changed it
/// (F11), and a press turns it over.
/// </summary>
public sealed class OptionSwitch : Component
{
    public Sprite? on;
    public Sprite? off;

    private UiImage? image;
    private bool shown;
    private bool known;

    /// <summary>Reads the option.</summary>
    public Func<bool>? IsOn { get; set; }

    /// <summary>Sets the option.</summary>
    public Action<bool>? Set { get; set; }

    /// <summary>Whether the switch can be pressed here (no full screen without a window).</summary>
    public Func<bool>? Available { get; set; }

    public void Toggle()
    {
        if (IsOn is { } get && Set is { } set && Available?.Invoke() != false)
        {
            set(!get());
            Show();
            MenuController.Click();
        }
    }

    protected override void OnCreated()
    {
        image = Object.Require<UiImage>();
        Object.Require<UiButton>().OnClick(Toggle);
    }

    protected override void OnEnabled()
    {
        known = false;
        if (Object.GetComponent<UiButton>() is { } button)
        {
            button.Interactable = Available?.Invoke() != false;
        }

        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        var now = IsOn?.Invoke() == true;
        if (known && now == shown)
        {
            return;
        }

        known = true;
        shown = now;
        if (image != null)
        {
            image.Sprite = now ? on : off;
        }
    }
}
