using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Desktop.Drawing;

/// <summary>How a text is set: size in canvas pixels, colour, alignment in its rect, weight, outline, wrapping.</summary>
internal readonly record struct TextLook(
    float FontSize,
    Color Color,
    TextHorizontalAlign HorizontalAlign,
    TextVerticalAlign VerticalAlign,
    bool Bold,
    Color OutlineColor,
    float OutlineWidth,
    bool Wrap)
{
    public static TextLook Of(UiText t) =>
        new(t.FontSize, t.Color, t.HorizontalAlign, t.VerticalAlign, t.Bold, t.OutlineColor, t.OutlineWidth, t.Wrap);
}

/// <summary>A rectangle in canvas pixels with y growing downwards (the UI pass's coordinates).</summary>
internal readonly record struct CanvasBox(float Left, float Top, float Width, float Height)
{
    public float Right => Left + Width;

    public float Bottom => Top + Height;

    /// <summary>From an engine rect (canvas pixels, origin bottom-left) on a canvas <paramref name="canvasHeight"/> tall.</summary>
    public static CanvasBox FromScreen(Rect r, float canvasHeight) => new(r.Min.X, canvasHeight - r.Max.Y, r.Width, r.Height);
}
