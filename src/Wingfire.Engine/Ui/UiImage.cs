using Wingfire.Engine.Rendering;

namespace Wingfire.Engine.Ui;

/// <summary>
/// A picture stretched over the element's rect, tinted by <see cref="UiGraphic.Color"/>; without
/// a sprite it is a flat rectangle of that colour. Catches touches unless
/// <see cref="UiGraphic.RaycastTarget"/> is off.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a flat colour rect.</summary>
    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The shown part, 0..1 (values outside are clamped); used unless the method is None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) || value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>Fit the picture inside the rect at its own aspect ratio (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
