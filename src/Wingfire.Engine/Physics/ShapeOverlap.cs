using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Wingfire.Engine.Physics;

/// <summary>
/// Exact overlap of two trigger shapes (circles and four-corner boxes) through Aether's contact
/// functions, which work on a caller's manifold and allocate nothing (unlike its sensor test).
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref Transform xa, Shape b, ref Transform xb, ref Manifold manifold)
    {
        if (a.ShapeType == ShapeType.Circle)
        {
            if (b.ShapeType == ShapeType.Circle)
            {
                Collision.CollideCircles(ref manifold, (CircleShape)a, ref xa, (CircleShape)b, ref xb);
            }
            else
            {
                Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)b, ref xb, (CircleShape)a, ref xa);
            }
        }
        else if (b.ShapeType == ShapeType.Circle)
        {
            Collision.CollidePolygonAndCircle(ref manifold, (PolygonShape)a, ref xa, (CircleShape)b, ref xb);
        }
        else
        {
            Collision.CollidePolygons(ref manifold, (PolygonShape)a, ref xa, (PolygonShape)b, ref xb);
        }

        return manifold.PointCount > 0;
    }
}
