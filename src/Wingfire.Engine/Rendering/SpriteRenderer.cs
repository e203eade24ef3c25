using System.Numerics;

namespace Wingfire.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's pose, tinted by <see cref="Color"/>. The material properties
/// "_FillAlpha" (0..1) and "_FillColor" blend a flat overlay colour over the picture: the hit flash.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>
    /// Offset of the picture inside its own frame, in fractions of its size (0..1, wrapping): a
    /// scrolling texture. The host draws the picture shifted by it and wraps what leaves the frame
    /// round to the other side.
    /// </summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>Overrides the sprite's world size when set (tiled backgrounds stretch their art).</summary>
    public Vector2? SizeOverride { get; set; }

    /// <summary>Drawn size in world units, before the object's scale.</summary>
    public Vector2 Size => SizeOverride ?? Sprite?.Size ?? Vector2.Zero;

    public override Rect WorldBounds
    {
        get
        {
            var o = Object;
            var size = Size;
            if (size == Vector2.Zero)
            {
                var p = o.Position2;
                return new Rect(p, p);
            }

            var scale = o.LossyScale;
            var w = size.X * MathF.Abs(scale.X);
            var h = size.Y * MathF.Abs(scale.Y);
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);

            // Centre of the picture relative to the pivot, then the rotated box's extent.
            var localCentre = new Vector2((0.5f - pivot.X) * w * MathF.Sign(scale.X == 0 ? 1 : scale.X), (0.5f - pivot.Y) * h * MathF.Sign(scale.Y == 0 ? 1 : scale.Y));
            // Cosine and sine of the z angle straight from the quaternion (2·atan2(z, w)), without trigonometry.
            var q = o.Rotation;
            var n = (q.W * q.W) + (q.Z * q.Z);
            var cos = n > 0f ? ((q.W * q.W) - (q.Z * q.Z)) / n : 1f;
            var sin = n > 0f ? 2f * q.W * q.Z / n : 0f;
            var centre = o.Position2 + new Vector2((localCentre.X * cos) - (localCentre.Y * sin), (localCentre.X * sin) + (localCentre.Y * cos));
            var ex = (MathF.Abs(cos) * w * 0.5f) + (MathF.Abs(sin) * h * 0.5f);
            var ey = (MathF.Abs(sin) * w * 0.5f) + (MathF.Abs(cos) * h * 0.5f);
            return new Rect(centre - new Vector2(ex, ey), centre + new Vector2(ex, ey));
        }
    }
}
