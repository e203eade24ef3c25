/*
 * Supplies the circle for the base collider: a changed radius asks for a refit, which writes the
 * scaled radius and centre into the existing shape, and the world bound is then read back from
 * that shape.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Wingfire.Engine.Physics;

/// <summary>A trigger circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's own units (0.5 by default).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // Written as a negated test so that NaN is rejected too.
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{Object?.Name}\": a circle collider's radius must be 0 or more");
            }

            if (radius == value)
            {
                return;
            }

            radius = value;
            ShapeChanged();
        }
    }

    internal override bool IsCircle => true;

    internal override Shape CreateShape() => new CircleShape(1f, 0f);

    internal override bool FitShape(Shape shape, Vector2 scale)
    {
        var circle = (CircleShape)shape;
        // A circle cannot stretch unevenly: radius 0.5 at scale (2, -3) gives 1.5, while the
        // offset below keeps each axis's own factor and sign.
        var r = radius * Largest(scale);
        circle.Radius = r;
        circle.Position = new AVector2(Offset.X * scale.X, Offset.Y * scale.Y);
        return r > 0f;
    }

    internal override void UpdateBound(Shape shape)
    {
        var circle = (CircleShape)shape;
        // Needs the shape already fitted, since scale is applied there and not here.
        BoundCentre = Transform.Multiply(circle.Position, ref Pose);
        BoundRadius = circle.Radius;
    }
}
