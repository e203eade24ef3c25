using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wingfire.Desktop.Drawing;

/// <summary>Engine colours (straight alpha, 0..1) as the premultiplied vertex colours the host draws with.</summary>
internal static class DrawColor
{
    public static XnaColor Premultiplied(Engine.Color c)
    {
        var a = Clamp(c.A);
        return new XnaColor(Clamp(c.R) * a, Clamp(c.G) * a, Clamp(c.B) * a, a);
    }

    public static XnaColor Premultiplied(Engine.Color c, float rgbScale, float alphaScale)
    {
        var a = Clamp(c.A * alphaScale);
        return new XnaColor(Clamp(c.R * rgbScale) * a, Clamp(c.G * rgbScale) * a, Clamp(c.B * rgbScale) * a, a);
    }

    /// <summary>An opaque colour for clearing.</summary>
    public static XnaColor Opaque(Engine.Color c) => new(Clamp(c.R), Clamp(c.G), Clamp(c.B), 1f);

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
