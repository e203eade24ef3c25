using Wingfire.Desktop.Art;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using NVector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// Lines and trails as ribbons of quads: each point gets a width and a colour, and is pushed out
/// to both sides along the mean of its segments' normals, so bends have no gaps.
/// </summary>
internal static class StripDrawer
{
    /// <summary>A line: width and colour run from start to end along its length; its sprite, if any, is stretched along it.</summary>
    public static void Line(QuadBatch batch, SpriteAtlas atlas, LineRenderer line)
    {
        var n = line.PointCount;
        if (n < 2)
        {
            return;
        }

        var region = line.Sprite != null ? atlas.Get(line.Sprite) ?? atlas.White : atlas.White;
        var total = 0f;
        for (var i = 1; i < n; i++)
        {
            total += NVector2.Distance(Point(line, i - 1), Point(line, i));
        }

        var along = 0f;
        var prev = Point(line, 0);
        Edge(Point(line, 0), default, false, Point(line, 1), line.StartWidth, out var left, out var right);
        var prevColor = DrawColor.Premultiplied(line.StartColor);
        var prevU = region.U0;
        for (var i = 1; i < n; i++)
        {
            var p = Point(line, i);
            along += NVector2.Distance(prev, p);
            var f = total > 0f ? along / total : 1f;
            var next = i + 1 < n ? Point(line, i + 1) : p + (p - prev);
            var width = line.StartWidth + ((line.EndWidth - line.StartWidth) * f);
            Edge(p, prev, true, next, width, out var l2, out var r2);
            var color = DrawColor.Premultiplied(Color.Lerp(line.StartColor, line.EndColor, f));
            var u = region == atlas.White ? region.U0 : region.U0 + ((region.U1 - region.U0) * f);
            var uPrev = region == atlas.White ? region.U0 : prevU;
            batch.Quad(
                region.Texture, left, l2, r2, right,
                new XnaVector2(uPrev, region.V0), new XnaVector2(u, region.V0), new XnaVector2(u, region.V1), new XnaVector2(uPrev, region.V1),
                prevColor, color, color, prevColor);
            left = l2;
            right = r2;
            prev = p;
            prevColor = color;
            prevU = u;
        }
    }

    /// <summary>A trail from its oldest point to the object: width and colour follow each point's age.</summary>
    public static void Trail(QuadBatch batch, SpriteAtlas atlas, TrailRenderer trail)
    {
        var kept = trail.PointCount;
        var head = trail.Object.Position2;
        var withHead = kept == 0 || NVector2.DistanceSquared(trail.GetPoint(kept - 1), head) > 1e-8f;
        var n = kept + (withHead ? 1 : 0);
        if (n < 2)
        {
            return;
        }

        var white = atlas.White;
        var uv = new XnaVector2(white.U0, white.V0);
        var prev = TrailPoint(trail, 0, kept, head);
        var age = trail.GetAge(0);
        Edge(prev, default, false, TrailPoint(trail, 1, kept, head), Width(trail, age), out var left, out var right);
        var prevColor = DrawColor.Premultiplied(Color.Lerp(trail.StartColor, trail.EndColor, age));
        for (var i = 1; i < n; i++)
        {
            var p = TrailPoint(trail, i, kept, head);
            var next = i + 1 < n ? TrailPoint(trail, i + 1, kept, head) : p + (p - prev);
            var a = i < kept ? trail.GetAge(i) : 0f;
            Edge(p, prev, true, next, Width(trail, a), out var l2, out var r2);
            var color = DrawColor.Premultiplied(Color.Lerp(trail.StartColor, trail.EndColor, a));
            batch.Quad(white.Texture, left, l2, r2, right, uv, uv, uv, uv, prevColor, color, color, prevColor);
            left = l2;
            right = r2;
            prev = p;
            prevColor = color;
        }
    }

    private static float Width(TrailRenderer t, float age) => t.StartWidth + ((t.EndWidth - t.StartWidth) * age);

    private static NVector2 TrailPoint(TrailRenderer t, int i, int kept, NVector2 head) => i < kept ? t.GetPoint(i) : head;

    private static NVector2 Point(LineRenderer line, int i)
    {
        var p = line.GetWorldPoint(i);
        return new NVector2(p.X, p.Y);
    }

    /// <summary>
    /// The two edge points of a ribbon at <paramref name="p"/>; the direction is the mean of the
    /// way in (from <paramref name="prev"/>, when there is one) and the way out (to <paramref name="next"/>).
    /// </summary>
    private static void Edge(NVector2 p, NVector2 prev, bool hasPrev, NVector2 next, float width, out XnaVector2 left, out XnaVector2 right)
    {
        var dirOut = Normalised(next - p);
        var dir = hasPrev ? Normalised(Normalised(p - prev) + dirOut) : dirOut;
        if (dir == NVector2.Zero)
        {
            dir = dirOut == NVector2.Zero ? NVector2.UnitY : dirOut;
        }

        var normal = new NVector2(-dir.Y, dir.X) * (width * 0.5f);
        left = p + normal;
        right = p - normal;
    }

    private static NVector2 Normalised(NVector2 v)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : NVector2.Zero;
    }
}
