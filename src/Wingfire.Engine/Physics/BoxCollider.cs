using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Wingfire.Engine.Physics;

/// <summary>
/// A trigger rectangle in the object's axes, scaled with the object. Changing its size or
/// offset refits the same shape in place (no allocation), so a collider that is stretched
/// every frame, such as a beam, stays cheap.
/// </summary>
public sealed class BoxCollider : Collider
{
    // A box of no size keeps a sliver of a shape for the broad phase but touches nothing.
    private const float MinHalfExtent = 1e-4f;

    private Vector2 size = Vector2.One;
    private float halfDiagonal;

    /// <summary>Width and height in the object's own units (1 × 1 by default).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 0f) || !(value.Y >= 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{Object?.Name}\": a box collider's size must be 0 or more in x and y");
            }

            if (size == value)
            {
                return;
            }

            size = value;
            ShapeChanged();
        }
    }

    internal override bool IsCircle => false;

    internal override Shape CreateShape() => NewRectangle();

    internal override bool FitShape(Shape shape, Vector2 scale)
    {
        var polygon = (PolygonShape)shape;
        var hx = size.X * MathF.Abs(scale.X) * 0.5f;
        var hy = size.Y * MathF.Abs(scale.Y) * 0.5f;
        var hasArea = hx > 0f && hy > 0f;
        hx = MathF.Max(hx, MinHalfExtent);
        hy = MathF.Max(hy, MinHalfExtent);
        var c = new AVector2(Offset.X * scale.X, Offset.Y * scale.Y);
        SetRectangle(polygon, c, hx, hy);
        halfDiagonal = MathF.Sqrt((hx * hx) + (hy * hy));
        return hasArea;
    }

    internal override void UpdateBound(Shape shape)
    {
        BoundCentre = Transform.Multiply(((PolygonShape)shape).MassData.Centroid, ref Pose);
        BoundRadius = halfDiagonal;
    }

    /// <summary>A four-corner polygon for <see cref="SetRectangle"/>, without the skin that polygons usually get.</summary>
    internal static PolygonShape NewRectangle()
    {
        // A density of 1 lets Aether work out the centroid, which its box-box test starts from.
        var shape = new PolygonShape(1f);
        var vertices = shape.Vertices;
        var normals = shape.Normals;
        for (var i = 0; i < 4; i++)
        {
            vertices.Add(default);
        }

        // Counter-clockwise from the bottom-left corner: edge i runs from vertex i to i + 1.
        normals.Add(new AVector2(0f, -1f));
        normals.Add(new AVector2(1f, 0f));
        normals.Add(new AVector2(0f, 1f));
        normals.Add(new AVector2(-1f, 0f));

        // No skin: overlaps are exact, as for circles.
        shape.Radius = 0f;
        SetRectangle(shape, default, MinHalfExtent, MinHalfExtent);
        return shape;
    }

    /// <summary>Writes a rectangle into a four-corner polygon made by <see cref="NewRectangle"/>; its normals never change.</summary>
    internal static void SetRectangle(PolygonShape polygon, AVector2 centre, float hx, float hy)
    {
        var v = polygon.Vertices;
        v[0] = new AVector2(centre.X - hx, centre.Y - hy);
        v[1] = new AVector2(centre.X + hx, centre.Y - hy);
        v[2] = new AVector2(centre.X + hx, centre.Y + hy);
        v[3] = new AVector2(centre.X - hx, centre.Y + hy);

        // Recomputes the centroid (and area) from the corners; nothing is allocated.
        polygon.Density = 1f;
    }
}
