namespace Wingfire.Engine.Ui;

/// <summary>
/// A vertical scroll view: its object's rect is the viewport (it clips its children) and
/// <see cref="Content"/> is a child rect taller than it, moved up and down by changing the
/// content's <see cref="UiRect.AnchoredPosition"/>. A finger that goes down inside and moves more
/// than <see cref="UiSystem.DragThreshold"/> pixels drags the content (and cancels a button press
/// inside it); on release the content coasts on if <see cref="Inertia"/> is on, slowing down.
/// The content's own scale is not taken into account.
/// </summary>
public sealed class UiScrollView : Component
{
    private const float VelocitySmoothing = 0.5f;
    private const float RestSpeedPixels = 1f;

    private UiRect? content;
    private float position = 1f;
    private float velocity;

    /// <summary>The scrolled rect, a child of the viewport; the first child with a rect unless set.</summary>
    public UiRect? Content
    {
        get => content ??= Object is null ? null : FirstChildRect();
        set
        {
            content = value;
            velocity = 0f;
            Apply();
        }
    }

    /// <summary>The viewport: the rect on this object.</summary>
    public UiRect? Viewport => Object.GetComponent<UiRect>();

    /// <summary>
    /// 0 shows the bottom of the content, 1 its top (clamped). Content no taller than the
    /// viewport stays top-aligned whatever this says.
    /// </summary>
    public float VerticalPosition
    {
        get => position;
        set
        {
            position = Clamp01(value);
            velocity = 0f;
            Apply();
        }
    }

    /// <summary>Keep moving after a drag ends, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of its speed that coasting keeps after one second (0..1).</summary>
    public float InertiaDecay { get; set; } = 0.05f;

    /// <summary>True while a finger drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Coasting speed in positions per second (0 at rest).</summary>
    public float Velocity => velocity;

    /// <summary>How far the content reaches beyond the viewport, in layout pixels (0 if it fits).</summary>
    public float ScrollableHeight
    {
        get
        {
            var c = Content;
            var v = Viewport;
            return c == null || v == null ? 0f : MathF.Max(0f, c.LayoutRect.Height - v.LayoutRect.Height);
        }
    }

    internal int DragFinger { get; set; } = -1;

    internal void BeginDrag()
    {
        IsDragging = true;
        velocity = 0f;
    }

    /// <summary>Moves the content with a finger that moved <paramref name="screenDy"/> canvas pixels up this frame.</summary>
    internal void DragBy(float screenDy)
    {
        var v = Viewport;
        var scrollable = ScrollableHeight;
        if (v == null || scrollable <= 0f || v.ScreenScale.Y == 0f)
        {
            velocity = 0f;
            return;
        }

        // Content follows the finger: moving up shows what lies further down.
        var delta = -(screenDy / v.ScreenScale.Y) / scrollable;
        var before = position;
        position = Clamp01(position + delta);
        var speed = (position - before) / Time.UnscaledDelta;
        velocity += (speed - velocity) * VelocitySmoothing;
        Apply();
    }

    /// <summary>Scrolls just far enough that <paramref name="target"/> (canvas pixels) lies inside <paramref name="view"/>, the viewport's rect.</summary>
    internal void ScrollToShow(Rect target, Rect view)
    {
        var v = Viewport;
        var scrollable = ScrollableHeight;
        if (v == null || scrollable <= 0f || v.ScreenScale.Y == 0f)
        {
            return;
        }

        // Positive: the content must move up (show what lies further down).
        var up = target.Min.Y < view.Min.Y ? view.Min.Y - target.Min.Y
            : target.Max.Y > view.Max.Y ? view.Max.Y - target.Max.Y
            : 0f;
        if (up == 0f)
        {
            return;
        }

        position = Clamp01(position - (up / v.ScreenScale.Y / scrollable));
        velocity = 0f;
        Apply();
    }

    /// <summary>
    /// Moves the content by <paramref name="pixels"/> canvas pixels at scale 1 (positive shows
    /// what lies further down), stopping any coasting: a wheel notch, an arrow button.
    /// </summary>
    public void ScrollBy(float pixels)
    {
        var scrollable = ScrollableHeight;
        velocity = 0f;
        if (scrollable <= 0f || !float.IsFinite(pixels))
        {
            return;
        }

        position = Clamp01(position - (pixels / scrollable));
        Apply();
    }

    internal void EndDrag()
    {
        IsDragging = false;
        DragFinger = -1;
        if (!Inertia)
        {
            velocity = 0f;
        }
    }

    protected internal override void OnCreated()
    {
        UiParts.RequireRect(this);
        Viewport!.ClipsChildren = true;
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        DragFinger = -1;
        velocity = 0f;
    }

    protected internal override void OnFrame()
    {
        if (!IsDragging && velocity != 0f)
        {
            // Real time: the menus scroll while the game is paused.
            var dt = Time.UnscaledDelta;
            var next = position + (velocity * dt);
            velocity *= MathF.Pow(Clamp01(InertiaDecay), dt);
            if (next <= 0f || next >= 1f || MathF.Abs(velocity) * ScrollableHeight < RestSpeedPixels)
            {
                velocity = 0f;
            }

            position = Clamp01(next);
        }

        // Every frame, so that content that grew or shrank keeps its place.
        Apply();
    }

    private void Apply()
    {
        if (Object is null)
        {
            return;
        }

        var c = Content;
        var v = Viewport;
        if (c == null || v == null)
        {
            return;
        }

        var view = v.LayoutRect;
        var rect = c.LayoutRect;
        var scrollable = rect.Height - view.Height;
        var wantedMin = scrollable > 0f ? view.Min.Y - (position * scrollable) : view.Max.Y - rect.Height;
        var shift = wantedMin - rect.Min.Y;
        if (MathF.Abs(shift) > 1e-3f)
        {
            c.AnchoredPosition += new System.Numerics.Vector2(0f, shift);
        }
    }

    private UiRect? FirstChildRect()
    {
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var r = children[i].GetComponent<UiRect>();
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }

    private static float Clamp01(float v) => float.IsNaN(v) || v < 0f ? 0f : v > 1f ? 1f : v;
}
