using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>The two tints of the menu's pictures and buttons (open, refused), and moving a frame onto what it marks.</summary>
internal static class MenuTint
{
    public static readonly Color White = Color.White;

    /// <summary>A locked picture or a button that will refuse a press.</summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public static Color Of(bool open) => open ? White : Grey;

    public static void Tint(UiGraphic? graphic, bool open)
    {
        if (graphic != null)
        {
            graphic.Color = Of(open);
        }
    }

    /// <summary>
    /// Centres <paramref name="frame"/> on <paramref name="target"/>, moved by
    /// <paramref name="offset"/> canvas pixels, whatever parents the two have.
    /// </summary>
    public static void CentreOn(SceneObject? frame, SceneObject? target, Vector2 offset = default)
    {
        var rect = frame?.GetComponent<UiRect>();
        var at = target?.GetComponent<UiRect>();
        if (rect == null || at == null)
        {
            return;
        }

        var parent = frame!.Parent?.GetComponent<UiRect>();
        var origin = parent?.ScreenRect.Min ?? Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = at.ScreenRect.Center + offset - origin;
    }
}
