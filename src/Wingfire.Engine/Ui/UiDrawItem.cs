namespace Wingfire.Engine.Ui;

/// <summary>
/// One element to draw, as listed by <see cref="UiSystem.BuildDrawList"/>: its rect, what it
/// shows (the image under the text when it has both), and the clip rectangle of the scroll
/// viewports around it.
/// </summary>
/// <param name="Element">The element's rect component.</param>
/// <param name="ScreenRect">Where to draw, in canvas pixels (origin bottom-left).</param>
/// <param name="Image">Its enabled image, if any.</param>
/// <param name="Text">Its enabled text, if any.</param>
/// <param name="Button">Its enabled button, if any (its <see cref="UiButton.VisualState"/> tints <see cref="UiButton.TargetGraphic"/>).</param>
/// <param name="IsClipped">Whether the element lies inside a clipping viewport.</param>
/// <param name="Clip">The scissor rectangle in canvas pixels when <paramref name="IsClipped"/>.</param>
/// <param name="Depth">Depth below the canvas root (the root is 0).</param>
public readonly record struct UiDrawItem(
    UiRect Element,
    Rect ScreenRect,
    UiImage? Image,
    UiText? Text,
    UiButton? Button,
    bool IsClipped,
    Rect Clip,
    int Depth);
