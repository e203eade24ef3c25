using System.Numerics;
using Wingfire.Engine.Input;

namespace Wingfire.Engine.Ui;

/// <summary>
/// Menus without a mouse: a focus highlight that the direction keys move between the buttons
/// one could click now, and that the confirm key clicks (on a slider, left and right move it). Buttons behind a panel, switched off,
/// greyed or marked not <see cref="UiButton.Navigable"/> are skipped; a button in a scroll view
/// counts while the view itself can be reached, and the view scrolls to show it.
/// </summary>
/// <remarks>
/// The highlight shows from the first key press and hides again at the next touch or click. When
/// the focused button goes away (its panel closed, another opened over it) the focus moves to the
/// first button in reading order, so that a keyboard player is never left without one. While
/// something is steered (<see cref="VirtualFinger.Steers"/>) the keys steer and nothing is focused.
/// </remarks>
internal sealed class UiFocus
{
    // The gap across the direction of travel weighs this much more than the distance along it.
    private const float AcrossWeight = 3f;

    // A button counts as lying in a direction while its gap across it is at most this many times its distance along it.
    private const float ConeWidth = 2f;

    private readonly UiSystem ui;
    private readonly List<UiButton> reachable = new(64);
    private UiButton? focused;
    private bool shown;

    public UiFocus(UiSystem ui) => this.ui = ui;

    public UiButton? Focused => focused;

    public bool Shown => shown && focused != null;

    public void Set(UiButton? button, bool show)
    {
        if (focused != null)
        {
            focused.HasFocus = false;
        }

        focused = button;
        shown = show && button != null;
        if (button != null)
        {
            button.HasFocus = true;
            ScrollIntoView(button);
        }
    }

    public void Forget() => Set(null, show: false);

    /// <summary>After the frame's touches: hides on a touch, follows a vanished button, takes the keys.</summary>
    public void Step(InputState input)
    {
        if (input.VirtualFinger.Steers)
        {
            if (focused != null)
            {
                Forget();
            }

            return;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && t.FingerId != VirtualFinger.FingerId)
            {
                shown = false;
            }
        }

        if (focused != null && !IsReachable(focused))
        {
            var wasShown = shown;
            Forget();
            if (wasShown)
            {
                Set(First(), show: true);
            }
        }

        var direction = input.WasPressed(GameKey.Up) ? new Vector2(0f, 1f)
            : input.WasPressed(GameKey.Down) ? new Vector2(0f, -1f)
            : input.WasPressed(GameKey.Left) ? new Vector2(-1f, 0f)
            : input.WasPressed(GameKey.Right) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        var confirm = input.WasPressed(GameKey.Confirm);
        if (direction == Vector2.Zero && !confirm)
        {
            return;
        }

        if (focused == null || !shown)
        {
            // The first key shows where the focus is before it moves anything.
            Set(focused ?? First(), show: true);
            return;
        }

        if (confirm)
        {
            ui.ClickFromKey(focused);
            return;
        }

        // On a slider, left and right move its value; up and down move on.
        if (direction.Y == 0f && focused.Object.GetComponent<UiSlider>() is { } slider)
        {
            slider.StepBy(direction.X > 0f ? 1 : -1);
            return;
        }

        if (Nearest(focused, direction) is { } next)
        {
            Set(next, show: true);
        }
    }

    private UiButton? First()
    {
        Collect();
        UiButton? best = null;
        var bestRect = default(Rect);
        foreach (var b in reachable)
        {
            var r = b.Rect!.ScreenRect;
            if (best == null || b.FocusPriority > best.FocusPriority || (b.FocusPriority == best.FocusPriority && ReadsBefore(r, bestRect)))
            {
                best = b;
                bestRect = r;
            }
        }

        return best;
    }

    // Top to bottom, then left to right; rects whose middles are within half a height share a row.
    private static bool ReadsBefore(Rect a, Rect b)
    {
        var rowTolerance = 0.5f * MathF.Min(a.Height, b.Height);
        var dy = a.Center.Y - b.Center.Y;
        return MathF.Abs(dy) > rowTolerance ? dy > 0f : a.Center.X < b.Center.X;
    }

    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        Collect();
        var origin = from.Rect!.ScreenRect;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in reachable)
        {
            if (ReferenceEquals(b, from))
            {
                continue;
            }

            var r = b.Rect!.ScreenRect;
            var along = Vector2.Dot(r.Center - origin.Center, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = direction.X != 0f ? Gap(origin.Min.Y, origin.Max.Y, r.Min.Y, r.Max.Y) : Gap(origin.Min.X, origin.Max.X, r.Min.X, r.Max.X);
            if (across > ConeWidth * along)
            {
                // Far off to the side: not what "that way" means.
                continue;
            }

            var score = along + (AcrossWeight * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private void Collect()
    {
        reachable.Clear();
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            Collect(canvases[i].Object);
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var parts = UiParts.Of(obj);
        if (parts.Button != null && IsReachable(parts.Button))
        {
            reachable.Add(parts.Button);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<UiCanvas>() is not { IsActiveAndEnabled: true })
            {
                Collect(children[i]);
            }
        }
    }

    /// <summary>A button one could click now: on, interactable, navigable, and the topmost thing at its middle.</summary>
    private bool IsReachable(UiButton b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable || !b.Navigable || b.Rect is not { IsActiveAndEnabled: true } rect)
        {
            return false;
        }

        var centre = rect.ScreenRect.Center;
        if (ReferenceEquals(UiSystem.ButtonAt(ui.HitTest(centre)), b))
        {
            return true;
        }

        // Scrolled out of sight: reachable while its scroll view can be reached (it scrolls into view).
        if (UiSystem.ScrollAt(b.Object) is { Viewport: { } viewport } scroll && !viewport.ScreenRect.Contains(centre)
            && ui.HitTest(viewport.ScreenRect.Center) is { } hit && IsUnder(hit.Object, scroll.Object))
        {
            return true;
        }

        return false;
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static void ScrollIntoView(UiButton b)
    {
        if (UiSystem.ScrollAt(b.Object) is { Viewport: { } viewport } scroll && b.Rect is { } rect)
        {
            scroll.ScrollToShow(rect.ScreenRect, viewport.ScreenRect);
        }
    }
}
