using System.Numerics;
using System.Text;
using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// What a player sees of the UI: the buttons on screen that a finger can reach, and what a touch
/// at a point would hold (the button, a scroll view, or something that keeps the touch from the
/// game). Mirrors the engine's pointer pass, so the monkey knows which button a release clicks.
/// </summary>
internal static class UiProbe
{
    /// <summary>A button on screen and a point inside it where a finger reaches it (nothing covers it there).</summary>
    public readonly record struct Target(UiButton Button, Vector2 At);

    /// <summary>
    /// Every live button (active, enabled, interactable or not) with a point where the hit test
    /// finds it; a button wholly covered by something else is left out. <paramref name="random"/>
    /// picks the point inside the button, the middle when that point is covered.
    /// </summary>
    public static void ButtonsOnScreen(GameLoop loop, Engine.Services.RandomSource random, List<Target> into)
    {
        into.Clear();
        foreach (ref readonly var item in loop.Ui.BuildDrawList())
        {
            if (item.Button is not { } button || !IsOnScreen(item.ScreenRect, item.IsClipped, item.Clip))
            {
                continue;
            }

            var r = item.ScreenRect;
            var inside = new Vector2(
                r.Min.X + (r.Width * (0.1f + (0.8f * random.Range(0f, 1f)))),
                r.Min.Y + (r.Height * (0.1f + (0.8f * random.Range(0f, 1f)))));
            if (ReferenceEquals(ButtonAt(loop, inside), button))
            {
                into.Add(new Target(button, inside));
            }
            else if (ReferenceEquals(ButtonAt(loop, r.Center), button))
            {
                into.Add(new Target(button, r.Center));
            }
        }
    }

    /// <summary>The button a finger going down at <paramref name="point"/> would press (interactable or not).</summary>
    public static UiButton? ButtonAt(GameLoop loop, Vector2 point) => Above<UiButton>(loop, point);

    /// <summary>The scroll view a finger going down at <paramref name="point"/> would drag, if any.</summary>
    public static UiScrollView? ScrollAt(GameLoop loop, Vector2 point) => Above<UiScrollView>(loop, point);

    /// <summary>Every scroll view on screen, with its viewport.</summary>
    public static void ScrollViewsOnScreen(GameLoop loop, List<UiScrollView> into)
    {
        into.Clear();
        foreach (ref readonly var item in loop.Ui.BuildDrawList())
        {
            if (item.Element.Object.GetComponent<UiScrollView>() is { IsActiveAndEnabled: true } scroll
                && ReferenceEquals(ScrollAt(loop, item.ScreenRect.Center), scroll))
            {
                into.Add(scroll);
            }
        }
    }

    /// <summary>"Canvas/Panel/.../Name": where an object sits, for the coverage and the trail.</summary>
    public static string PathOf(SceneObject obj)
    {
        var parts = new List<string>(8);
        for (var o = obj; o != null; o = o.Parent)
        {
            parts.Add(o.Name);
        }

        parts.Reverse();
        var text = new StringBuilder();
        foreach (var p in parts)
        {
            if (text.Length > 0)
            {
                text.Append('/');
            }

            text.Append(p);
        }

        return text.ToString();
    }

    /// <summary>The nearest live <typeparamref name="T"/> on the topmost element under the point or above it, up to its canvas.</summary>
    private static T? Above<T>(GameLoop loop, Vector2 point)
        where T : Component
    {
        var hit = loop.Ui.HitTest(point);
        for (var o = hit?.Object; o != null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { IsActiveAndEnabled: true } found)
            {
                return found;
            }

            if (IsCanvas(o))
            {
                break;
            }
        }

        return null;
    }

    private static bool IsCanvas(SceneObject o) => o.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true };

    private static bool IsOnScreen(Rect r, bool clipped, Rect clip)
    {
        if (r.Width <= 0f || r.Height <= 0f || r.Max.X <= 0f || r.Max.Y <= 0f || r.Min.X >= 1080f || r.Min.Y >= 1920f)
        {
            return false;
        }

        return !clipped || clip.Overlaps(r);
    }
}
