using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Desktop.Hosting.Scripting;

/// <summary>What a script looks for on screen: buttons by the text they show, objects by name, visible texts.</summary>
internal static class ScriptUi
{
    /// <summary>
    /// The topmost live button that shows exactly <paramref name="label"/> (its own text or one of
    /// its children's), with the point a finger would press; null when none is on screen.
    /// <paramref name="covered"/> says that one exists but something lies over its middle.
    /// </summary>
    public static (UiButton Button, Vector2 At)? ButtonShowing(GameLoop loop, string label, out bool covered)
    {
        covered = false;
        UiButton? found = null;
        foreach (ref readonly var item in loop.Ui.BuildDrawList())
        {
            if (item.Text is { } text && string.Equals(text.Text.Trim(), label, StringComparison.Ordinal)
                && ButtonAbove(item.Element.Object) is { Interactable: true } button)
            {
                found = button;
            }
        }

        if (found?.Rect is not { } rect)
        {
            return null;
        }

        var at = rect.ScreenRect.Center;
        if (!ReferenceEquals(ButtonAbove(loop.Ui.HitTest(at)?.Object), found))
        {
            covered = true;
            return null;
        }

        return (found, at);
    }

    /// <summary>
    /// The point to press on an active object named <paramref name="nameOrPath"/> (or a path
    /// "Root/Child/..." from a root object): the middle of its rect, or for a world object the
    /// screen point of its position.
    /// </summary>
    public static Vector2? PointOf(GameLoop loop, string nameOrPath)
    {
        SceneObject? obj;
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            obj = loop.FindActive(nameOrPath);
        }
        else
        {
            obj = loop.FindActive(nameOrPath[..slash])?.FindPath(nameOrPath[(slash + 1)..]);
        }

        if (obj is not { ActiveInHierarchy: true })
        {
            return null;
        }

        if (obj.GetComponent<UiRect>() is { } rect)
        {
            return rect.ScreenRect.Center;
        }

        return loop.MainCamera?.WorldToScreen(obj.Position);
    }

    /// <summary>Whether some text on screen contains <paramref name="part"/>.</summary>
    public static bool ShowsText(GameLoop loop, string part)
    {
        foreach (ref readonly var item in loop.Ui.BuildDrawList())
        {
            if (item.Text is { } text && text.Text.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static UiButton? ButtonAbove(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button)
            {
                return button;
            }

            if (o.GetComponent<UiCanvas>() != null)
            {
                break;
            }
        }

        return null;
    }
}
