using NVector2 = System.Numerics.Vector2;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// The outline of a rectangle filled as a pie from twelve o'clock, clockwise, for a fill amount
/// 0..1: the centre, then points on the rectangle's edge (corners included) up to the cut. The
/// host draws it as a fan of triangles from the centre. Coordinates are fractions of the rect
/// (0..1 from the left and from the top).
/// </summary>
internal static class RadialFill
{
    /// <summary>Writes the outline into <paramref name="points"/> (at least 7 long) and returns how many there are, 0 for an empty fill.</summary>
    public static int Outline(float amount, Span<NVector2> points)
    {
        if (!(amount > 0f))
        {
            return 0;
        }

        amount = MathF.Min(amount, 1f);
        var end = amount * MathF.Tau;
        var n = 0;
        points[n++] = new NVector2(0.5f, 0.5f);
        points[n++] = new NVector2(0.5f, 0f);

        // The corners in clockwise order from the top, at their angles on a square of fractions.
        ReadOnlySpan<float> cornerAngles = [MathF.PI * 0.25f, MathF.PI * 0.75f, MathF.PI * 1.25f, MathF.PI * 1.75f];
        ReadOnlySpan<float> cornerX = [1f, 1f, 0f, 0f];
        ReadOnlySpan<float> cornerY = [0f, 1f, 1f, 0f];
        for (var c = 0; c < 4 && cornerAngles[c] < end; c++)
        {
            points[n++] = new NVector2(cornerX[c], cornerY[c]);
        }

        points[n++] = amount >= 1f ? new NVector2(0.5f, 0f) : OnEdge(end);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (clockwise from up) leaves the unit square.</summary>
    private static NVector2 OnEdge(float angle)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        var t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new NVector2(0.5f + (dx * t), 0.5f + (dy * t));
    }
}
