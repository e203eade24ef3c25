using System.Numerics;
using System.Runtime.InteropServices;
using Wingfire.Engine.Input;

namespace Wingfire.Engine.Ui;

/// <summary>
/// The loop's UI: the enabled canvases, layout invalidation, hit tests, and the frame's pointer
/// pass that presses and clicks buttons and drags scroll views.
/// </summary>
/// <remarks>
/// Drawing order (what <see cref="BuildDrawList"/> lists and the host paints, back to front):
/// the canvases in <see cref="Canvases"/> order (lowest sort order first), and within a canvas its
/// objects depth first from the root, a parent before its children, siblings in order (later
/// siblings on top). Only objects active in the hierarchy are visited; an object without a
/// <see cref="UiRect"/>, or with a disabled one, draws nothing itself but its children still draw.
/// Hit tests walk the same order backwards, so the topmost element wins.
/// </remarks>
public sealed class UiSystem
{
    /// <summary>Canvas pixels (at scale 1) that one notch of the mouse wheel scrolls a list.</summary>
    public const float WheelNotchPixels = 150f;

    /// <summary>Canvas pixels a finger must move before a touch in a scroll view becomes a drag.</summary>
    public const float DragThreshold = 20f;

    private const int MaxFingers = 16;

    private readonly GameLoop loop;
    private readonly List<UiCanvas> canvases = new(8);
    private readonly List<UiDrawItem> drawList = new(512);
    private readonly FingerTrack[] fingers = new FingerTrack[MaxFingers];
    private readonly UiFocus focus;
    private long layoutVersion = 1;
    private UiButton? hovered;

    internal UiSystem(GameLoop loop)
    {
        this.loop = loop;
        focus = new UiFocus(this);
        for (var i = 0; i < MaxFingers; i++)
        {
            fingers[i] = FingerTrack.Free;
        }
    }

    /// <summary>Enabled canvases on active objects, lowest <see cref="UiCanvas.SortOrder"/> first (drawn first).</summary>
    public IReadOnlyList<UiCanvas> Canvases => canvases;

    internal long LayoutVersion => layoutVersion;

    /// <summary>Makes every rect lay itself out again when next read (after changing a scale or a parent).</summary>
    public void InvalidateLayout() => layoutVersion++;

    /// <summary>
    /// Lays out and lists every element to draw this frame, back to front (see the class remarks
    /// for the order). The span is valid until the next call; elements wholly outside their clip
    /// are left out (their children are still listed).
    /// </summary>
    public ReadOnlySpan<UiDrawItem> BuildDrawList()
    {
        InvalidateLayout();
        drawList.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            Collect(canvases[i].Object, false, default, 0);
        }

        return CollectionsMarshal.AsSpan(drawList);
    }

    /// <summary>
    /// The topmost element under <paramref name="screenPoint"/> (canvas pixels) that catches
    /// touches: an image or text with <see cref="UiGraphic.RaycastTarget"/>, a button or a scroll
    /// view, enabled on an active object inside an enabled canvas. Null over empty space.
    /// </summary>
    public UiRect? HitTest(Vector2 screenPoint)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Hit(canvases[i].Object, screenPoint);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// True when the topmost hit is, or lies inside, a button, a scroll view or a rect that
    /// <see cref="UiRect.BlocksTouches"/>: such a touch belongs to the UI, not to the game.
    /// </summary>
    public bool IsOverInteractive(Vector2 screenPoint)
    {
        var hit = HitTest(screenPoint);
        return hit != null && IsInteractive(hit.Object);
    }

    /// <summary>The button that shows its hover state: the topmost one under the mouse pointer, if any.</summary>
    public UiButton? HoveredButton => hovered is { IsHovered: true } ? hovered : null;

    /// <summary>True while a finger that went down on an interactive element (see <see cref="IsOverInteractive"/>) stays down.</summary>
    public bool IsFingerOnUi(int fingerId) => Find(fingerId) >= 0;

    /// <summary>The button that the direction keys put the focus on; null when none has it.</summary>
    public UiButton? FocusedButton => focus.Focused;

    /// <summary>True while the focus highlight shows (from a key press until the next touch).</summary>
    public bool IsFocusShown => focus.Shown;

    /// <summary>
    /// Puts the focus on a button (a panel's first choice when it opens), shown or not; null
    /// takes it away. The keys move it on from there.
    /// </summary>
    public void Focus(UiButton? button, bool show = true) => focus.Set(button, show);

    internal void ProcessInput()
    {
        InvalidateLayout();
        for (var i = 0; i < MaxFingers; i++)
        {
            fingers[i].Seen = false;
        }

        var input = loop.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var slot = Find(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (slot >= 0)
                    {
                        End(slot, click: false);
                    }

                    Begin(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (slot >= 0)
                    {
                        Follow(slot, touch);
                    }

                    break;
                case TouchPhase.Ended:
                    if (slot >= 0)
                    {
                        Follow(slot, touch);
                        End(slot, click: !touch.Interrupted);
                    }

                    break;
                case TouchPhase.Canceled:
                    if (slot >= 0)
                    {
                        End(slot, click: false);
                    }

                    break;
            }
        }

        // A finger the input no longer reports lets go of what it held.
        for (var i = 0; i < MaxFingers; i++)
        {
            if (fingers[i].FingerId >= 0 && !fingers[i].Seen)
            {
                End(i, click: false);
            }
        }

        FollowPointer(input.PointerPosition);
        focus.Step(input);
        FollowWheel(input);
    }

    /// <summary>Every finger lets go of what it held, clicking nothing (the input was reset).</summary>
    internal void ForgetFingers()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (fingers[i].FingerId >= 0)
            {
                End(i, click: false);
            }
        }
    }

    /// <summary>The confirm key on the focused button: a click, as a finger lifting on it would make.</summary>
    internal void ClickFromKey(UiButton button)
    {
        button.Click();
        InvalidateLayout();
    }

    /// <summary>The wheel scrolls the list under the pointer, if any (not one a dialog covers).</summary>
    private void FollowWheel(InputState input)
    {
        var notches = input.Wheel.Take();
        if (notches != 0f && input.PointerPosition is { } at && HitTest(at) is { } hit && ScrollAt(hit.Object) is { } scroll)
        {
            scroll.ScrollBy(notches * WheelNotchPixels);
        }
    }

    /// <summary>After the clicks of the frame, so the button under the pointer is the one now shown.</summary>
    private void FollowPointer(Vector2? pointer)
    {
        var now = pointer is { } p ? ButtonAt(HitTest(p)) : null;
        if (ReferenceEquals(now, hovered))
        {
            return;
        }

        if (hovered != null)
        {
            hovered.Hovering = false;
        }

        hovered = now;
        if (now != null)
        {
            now.Hovering = true;
        }
    }

    internal void Register(UiCanvas canvas)
    {
        if (canvas.Registered)
        {
            return;
        }

        var at = canvases.Count;
        while (at > 0 && Before(canvas, canvases[at - 1]))
        {
            at--;
        }

        canvases.Insert(at, canvas);
        canvas.Registered = true;
    }

    internal void Unregister(UiCanvas canvas)
    {
        if (canvas.Registered)
        {
            canvases.Remove(canvas);
            canvas.Registered = false;
        }
    }

    internal void Resort(UiCanvas canvas)
    {
        Unregister(canvas);
        Register(canvas);
    }

    private static bool Before(UiCanvas a, UiCanvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Order < b.Order);

    private void Collect(SceneObject obj, bool clipped, Rect clip, int depth)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var parts = UiParts.Of(obj);
        var rect = parts.Rect;
        if (rect != null && rect.IsActiveAndEnabled)
        {
            var screen = rect.ScreenRect;
            if (!clipped || clip.Overlaps(screen))
            {
                drawList.Add(new UiDrawItem(rect, screen, parts.Image, parts.Text, parts.Button, clipped, clip, depth));
            }

            if (rect.ClipsChildren)
            {
                clip = clipped ? Intersect(clip, screen) : screen;
                clipped = true;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!IsOtherCanvas(children[i]))
            {
                Collect(children[i], clipped, clip, depth + 1);
            }
        }
    }

    private static UiRect? Hit(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var parts = UiParts.Of(obj);
        var rect = parts.Rect;
        var inside = rect != null && rect.ScreenRect.Contains(point);
        if (rect == null || !rect.ClipsChildren || !rect.IsActiveAndEnabled || inside)
        {
            var children = obj.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (IsOtherCanvas(children[i]))
                {
                    continue;
                }

                var hit = Hit(children[i], point);
                if (hit != null)
                {
                    return hit;
                }
            }
        }

        return inside && rect!.IsActiveAndEnabled && parts.IsTarget ? rect : null;
    }

    private static bool IsOtherCanvas(SceneObject obj) => obj.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true };

    /// <summary>Whether the object or one of its parents up to the canvas root is a button, a scroll view or a blocker.</summary>
    private static bool IsInteractive(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var parts = UiParts.Of(o);
            if (parts.Button != null || parts.Scroll != null || parts.Rect is { IsActiveAndEnabled: true, BlocksTouches: true })
            {
                return true;
            }

            if (parts.Canvas != null)
            {
                break;
            }
        }

        return false;
    }

    /// <summary>The nearest enabled button on the object or above it, up to the canvas root.</summary>
    internal static UiButton? ButtonAt(UiRect? hit)
    {
        for (var o = hit?.Object; o != null; o = o.Parent)
        {
            var parts = UiParts.Of(o);
            if (parts.Button != null)
            {
                return parts.Button;
            }

            if (parts.Canvas != null)
            {
                break;
            }
        }

        return null;
    }

    internal static UiScrollView? ScrollAt(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var parts = UiParts.Of(o);
            if (parts.Scroll != null)
            {
                return parts.Scroll;
            }

            if (parts.Canvas != null)
            {
                break;
            }
        }

        return null;
    }

    private void Begin(Touch touch)
    {
        var hit = HitTest(touch.Position);
        if (hit == null || !IsInteractive(hit.Object))
        {
            return;
        }

        var slot = Find(-1);
        if (slot < 0)
        {
            return;
        }

        ref var f = ref fingers[slot];
        f = new FingerTrack { FingerId = touch.FingerId, Start = touch.Position, Seen = true };
        var button = ButtonAt(hit);
        if (button is { Interactable: true })
        {
            f.Button = button;
            f.Pressing = true;
            button.PressingFingers++;
            button.Object.GetComponent<UiSlider>()?.DragTo(touch.Position);
        }

        var scroll = ScrollAt(hit.Object);
        if (scroll is { DragFinger: < 0 })
        {
            f.Scroll = scroll;
            scroll.DragFinger = touch.FingerId;
        }
    }

    private void Follow(int slot, Touch touch)
    {
        ref var f = ref fingers[slot];
        f.Seen = true;
        var scroll = f.Scroll;
        if (scroll != null)
        {
            if (!scroll.IsActiveAndEnabled)
            {
                ReleaseScroll(ref f);
            }
            else if (f.Dragging)
            {
                scroll.DragBy(touch.DeltaPosition.Y);
            }
            else if (Vector2.Distance(touch.Position, f.Start) > DragThreshold)
            {
                // Now a scroll, not a tap: the content follows the finger from where it went down.
                f.Dragging = true;
                ReleaseButton(ref f);
                scroll.BeginDrag();
                scroll.DragBy(touch.Position.Y - f.Start.Y);
            }
        }

        if (f.Button != null)
        {
            var b = f.Button;
            if (!b.IsActiveAndEnabled || !b.Interactable)
            {
                ReleaseButton(ref f);
            }
            else if (b.Object.GetComponent<UiSlider>() is { } slider)
            {
                // A slider follows its finger wherever it goes, until it lifts.
                slider.DragTo(touch.Position);
            }
            else
            {
                var over = ReferenceEquals(ButtonAt(HitTest(touch.Position)), b);
                if (over != f.Pressing)
                {
                    f.Pressing = over;
                    b.PressingFingers += over ? 1 : -1;
                }
            }
        }
    }

    private void End(int slot, bool click)
    {
        ref var f = ref fingers[slot];
        var button = f.Pressing ? f.Button : null;
        ReleaseButton(ref f);
        ReleaseScroll(ref f);
        f = FingerTrack.Free;

        // Last, with the finger let go: the handlers may change anything.
        if (click && button != null)
        {
            button.Click();
            InvalidateLayout();
        }
    }

    private static void ReleaseButton(ref FingerTrack f)
    {
        if (f.Button != null && f.Pressing)
        {
            f.Button.PressingFingers--;
        }

        f.Button = null;
        f.Pressing = false;
    }

    private static void ReleaseScroll(ref FingerTrack f)
    {
        var scroll = f.Scroll;
        if (scroll != null)
        {
            if (f.Dragging)
            {
                scroll.EndDrag();
            }
            else if (scroll.DragFinger == f.FingerId)
            {
                scroll.DragFinger = -1;
            }
        }

        f.Scroll = null;
        f.Dragging = false;
    }

    private int Find(int fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (fingers[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return new Rect(min, Vector2.Max(min, Vector2.Min(a.Max, b.Max)));
    }
}
