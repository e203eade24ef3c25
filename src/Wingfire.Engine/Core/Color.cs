/*
 * Holds an immutable colour value that compares by its four channels; nothing clamps them, so the
 * constructor, WithAlpha and Lerp can all yield values outside 0..1.
 */
namespace Wingfire.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; content uses it for palette entries.</summary>
    public static Color FromHex(string hex)
    {
        // The leading # is optional, and a null string becomes an empty span, so it fails the
        // length check below.
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"colour \"{hex}\" is not #rrggbb or #rrggbbaa");
        }

        // Dividing by 255 maps ff to exactly 1, and 80 to 128/255, about 0.502.
        static float Channel(ReadOnlySpan<char> two) =>
            int.Parse(two, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) / 255f;

        return new Color(Channel(s[..2]), Channel(s[2..4]), Channel(s[4..6]), s.Length == 8 ? Channel(s[6..8]) : 1f);
    }

    /// <summary>
    /// t is not limited: 0 gives a, and 1.5 overshoots b by half the difference.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
