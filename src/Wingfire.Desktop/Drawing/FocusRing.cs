using Microsoft.Xna.Framework;
using Wingfire.Desktop.Art;
using Wingfire.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// The menu focus as the player sees it: a bright frame around the focused button, just outside
/// its edges, breathing slowly so that it reads as "here" over any button art.
/// </summary>
internal static class FocusRing
{
    /// <summary>Canvas pixels between the button's edge and the frame, and the frame's thickness.</summary>
    public const float Gap = 8f;

    public const float Thickness = 7f;

    // The warm gold of the HUD's highlights.
    private static readonly XnaColor Gold = new(255, 216, 74);

    public static void Draw(GameLoop loop, QuadBatch batch, AtlasRegion white, float canvasHeight)
    {
        if (!loop.Ui.IsFocusShown || loop.Ui.FocusedButton is not { Rect: { } rect })
        {
            return;
        }

        var r = rect.ScreenRect;
        var box = CanvasBox.FromScreen(r, canvasHeight);
        var left = box.Left - Gap - Thickness;
        var top = box.Top - Gap - Thickness;
        var right = box.Right + Gap + Thickness;
        var bottom = box.Bottom + Gap + Thickness;

        // Real time, so the frame breathes while the game is paused: 0.75..1 twice a second.
        var pulse = 0.875f + (0.125f * MathF.Sin((float)(loop.Time.UnscaledElapsed * MathF.Tau * 1.2)));
        var color = Gold * pulse;
        Bar(batch, white, left, top, right, top + Thickness, color);
        Bar(batch, white, left, bottom - Thickness, right, bottom, color);
        Bar(batch, white, left, top + Thickness, left + Thickness, bottom - Thickness, color);
        Bar(batch, white, right - Thickness, top + Thickness, right, bottom - Thickness, color);
    }

    private static void Bar(QuadBatch batch, AtlasRegion white, float x0, float y0, float x1, float y1, XnaColor color)
    {
        var uv = new Vector2((white.U0 + white.U1) * 0.5f, (white.V0 + white.V1) * 0.5f);
        batch.Quad(white.Texture, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), uv, uv, uv, uv, color);
    }
}
