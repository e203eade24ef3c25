using System.Numerics;

namespace Wingfire.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, laid out against its parent's rectangle (the nearest ancestor
/// with a <see cref="UiRect"/>, or the whole 1080 x 1920 canvas for a canvas root or an element
/// without one). Screen coordinates are canvas pixels, origin bottom-left, y up.
/// </summary>
/// <remarks>
/// Layout: the anchors mark two points of the parent rect as fractions (0..1) of it; the element's
/// size is the span between them plus <see cref="Size"/>; its pivot sits at
/// <see cref="AnchoredPosition"/> from the anchors' point at the pivot fraction. The object's
/// <see cref="SceneObject.LocalScale"/> (x, y) scales the element and its children about the pivot
/// (pop animations); rotation is ignored. A new rect fills its parent.
/// <para>The result is cached until the layout changes: setters here invalidate it, and the UI
/// system invalidates it at the start of every frame and in <see cref="UiSystem.BuildDrawList"/>.
/// A change of scale or parent read back in the same handler needs
/// <see cref="UiSystem.InvalidateLayout"/>.</para>
/// </remarks>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = Vector2.Zero;
    private Vector2 anchorMax = Vector2.One;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 size;
    private Vector2 anchoredPosition;

    private long stamp;
    private Rect layoutRect;
    private Rect screenRect;
    private Vector2 frameScale = Vector2.One;
    private Vector2 frameOffset;

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point the element is placed and scaled by, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Size beyond the anchors' span in pixels (the whole size when both anchors coincide).</summary>
    public Vector2 Size
    {
        get => size;
        set => Set(ref size, value);
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>The children are drawn and hit only inside this rect (a scroll view's viewport).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>
    /// Touches that land on this element or anything inside it count as UI touches in
    /// <see cref="UiSystem.IsOverInteractive"/> (panels that the plane must not steer through).
    /// </summary>
    public bool BlocksTouches { get; set; }

    /// <summary>Where the element lies on the canvas, in canvas pixels, after scale.</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureLayout();
            return screenRect;
        }
    }

    /// <summary>Scale from this element's layout pixels to canvas pixels (the product of the scales down to it).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            EnsureLayout();
            return frameScale;
        }
    }

    /// <summary>The rect before scale, in the layout space of the parent (what children lay out against).</summary>
    internal Rect LayoutRect
    {
        get
        {
            EnsureLayout();
            return layoutRect;
        }
    }

    /// <summary>Fills the parent rect.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Fills the parent rect less a margin on each side, in pixels.</summary>
    public UiRect Stretch(float left, float bottom, float right, float top)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>
    /// Anchors the element to one point of the parent, pivot on the same point: (0, 1) is the
    /// top-left corner, (0.5, 0.5) the centre. Size and position stay.
    /// </summary>
    public UiRect Anchor(float x, float y)
    {
        var p = new Vector2(x, y);
        AnchorMin = p;
        AnchorMax = p;
        Pivot = p;
        return this;
    }

    /// <summary>Anchors at <paramref name="x"/>, <paramref name="y"/> and places the element there with this size.</summary>
    public UiRect Place(float x, float y, Vector2 position, Vector2 size)
    {
        Anchor(x, y);
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>
    /// Places a fixed-size element as a layout mock-up gives it: <paramref name="x"/> pixels right
    /// of and <paramref name="y"/> pixels down from the parent's top-left corner.
    /// </summary>
    public UiRect SetFromTopLeft(float x, float y, float width, float height)
    {
        Anchor(0f, 1f);
        AnchoredPosition = new Vector2(x, -y);
        Size = new Vector2(width, height);
        return this;
    }

    internal void EnsureLayout()
    {
        var ui = Object.Loop.Ui;
        if (stamp == ui.LayoutVersion)
        {
            return;
        }

        Rect parentRect;
        Vector2 parentScale;
        Vector2 parentOffset;
        var parent = ParentRect();
        if (parent != null)
        {
            parent.EnsureLayout();
            parentRect = parent.layoutRect;
            parentScale = parent.frameScale;
            parentOffset = parent.frameOffset;
        }
        else
        {
            var screen = Object.Loop.Screen;
            parentRect = new Rect(Vector2.Zero, new Vector2(screen.Width, screen.Height));
            parentScale = Vector2.One;
            parentOffset = Vector2.Zero;
        }

        var lo = parentRect.Min + (anchorMin * parentRect.Size);
        var hi = parentRect.Min + (anchorMax * parentRect.Size);
        var span = hi - lo;
        var full = span + size;
        var pivotAt = lo + (span * pivot) + anchoredPosition;
        var min = pivotAt - (pivot * full);
        layoutRect = new Rect(min, min + full);

        // Scale about the pivot, composed with the parent's mapping to the canvas.
        var s = Object.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        frameScale = parentScale * scale;
        frameOffset = parentOffset + (parentScale * pivotAt * (Vector2.One - scale));
        var a = (layoutRect.Min * frameScale) + frameOffset;
        var b = (layoutRect.Max * frameScale) + frameOffset;
        screenRect = new Rect(Vector2.Min(a, b), Vector2.Max(a, b));
        stamp = ui.LayoutVersion;
    }

    /// <summary>The rect this one lays out against: none for a canvas root or outside any rect.</summary>
    private UiRect? ParentRect()
    {
        if (Object.GetComponent<UiCanvas>() != null)
        {
            return null;
        }

        for (var p = Object.Parent; p != null; p = p.Parent)
        {
            var r = p.GetComponent<UiRect>();
            if (r != null)
            {
                return r;
            }

            if (p.GetComponent<UiCanvas>() != null)
            {
                return null;
            }
        }

        return null;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        if (Object is { } o)
        {
            o.Loop.Ui.InvalidateLayout();
        }
    }
}
