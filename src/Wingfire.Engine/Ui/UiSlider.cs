using System.Numerics;

namespace Wingfire.Engine.Ui;

/// <summary>
/// A horizontal slider from 0 to 1 on a button: a finger that goes down on it sets the value
/// where it lands and drags it (off the track too, until it lifts); with the menu focus on it,
/// the left and right keys step it by <see cref="KeyStep"/>. It shows its value in
/// <see cref="Fill"/> (a horizontal fill) and by placing <see cref="Knob"/> along its rect.
/// </summary>
public sealed class UiSlider : Component
{
    private readonly List<Action<float>> handlers = new(1);
    private float value;
    private UiButton? button;

    /// <summary>The value, 0..1; setting it tells the handlers when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>What a left or right key moves it by.</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>The image that fills up to the value, if any.</summary>
    public UiImage? Fill { get; set; }

    /// <summary>The knob, a child rect centred on the value, if any.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The button the slider lives on (its presses, focus and looks).</summary>
    public UiButton? Button => button ??= Object.GetComponent<UiButton>();

    public void OnChanged(Action<float> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
    }

    /// <summary>Shows a value without telling the handlers (a panel showing what is saved).</summary>
    public void Show(float shown) => Set(shown, notify: false);

    /// <summary>A finger at <paramref name="screen"/> (canvas pixels) on or beside the track.</summary>
    internal void DragTo(Vector2 screen)
    {
        if (Object.GetComponent<UiRect>() is { } rect && rect.ScreenRect.Width > 0f)
        {
            var r = rect.ScreenRect;
            Set((screen.X - r.Min.X) / r.Width, notify: true);
        }
    }

    internal void StepBy(int direction) => Set(MathF.Round((value + (direction * KeyStep)) / KeyStep) * KeyStep, notify: true);

    protected internal override void OnCreated()
    {
        UiParts.RequireRect(this);
        if (Object.GetComponent<UiButton>() == null)
        {
            throw new ContentException($"\"{Object.Name}\": a UiSlider needs a UiButton on the same object (add the UiButton first)");
        }
    }

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        var changed = v != value;
        value = v;
        if (Fill != null)
        {
            Fill.FillAmount = v;
        }

        if (Knob != null)
        {
            Knob.AnchorMin = new Vector2(v, 0.5f);
            Knob.AnchorMax = new Vector2(v, 0.5f);
            Loop.Ui.InvalidateLayout();
        }

        if (!changed || !notify)
        {
            return;
        }

        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i](v);
            }
            catch (Exception ex)
            {
                Loop.ReportError(this, "changed", ex);
            }
        }
    }
}
