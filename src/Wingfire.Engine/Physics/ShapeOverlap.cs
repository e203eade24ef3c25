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
    private static int warmed;

    /// <summary>
    /// Runs each of the three tests once on made-up shapes, so that the first real overlap of
    /// each kind in a fight does not wait for the runtime to compile Aether's contact function
    /// (the first box-on-box test of a run took 3 to 8 ms that way). Once a process.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref warmed, 1) != 0)
        {
            return;
        }

        var circle = new CircleShape(0.5f, 1f);
        var box = new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f);
        var at = new Transform(Vector2.Zero, 0f);
        var near = new Transform(new Vector2(0.25f, 0.25f), 0.3f);
        var manifold = default(Manifold);
        Test(circle, ref at, circle, ref near, ref manifold);
        Test(circle, ref at, box, ref near, ref manifold);
        Test(box, ref at, circle, ref near, ref manifold);
        Test(box, ref at, box, ref near, ref manifold);
    }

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
