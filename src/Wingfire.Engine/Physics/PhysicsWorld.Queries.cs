using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Wingfire.Engine.Physics;

/// <summary>
/// Overlap tests and ray casts. They see every collider enabled on an active object, triggers
/// included, test exact shapes (not only bounding boxes), and allocate nothing: the shapes and
/// broad-phase callbacks are made once. Several hits come out in creation order of the
/// colliders; "first" means the one created first.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Far enough for any ray in a play area; keeps an "endless" ray finite for the broad phase.
    private const float MaxRayDistance = 100_000f;

    private static readonly Comparison<Collider> ByCreation = static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex);

    private readonly CircleShape queryCircle = new(1f, 0f);
    private readonly PolygonShape queryBox = BoxCollider.NewRectangle();
    private readonly BroadPhaseQueryCallback queryCallback;
    private readonly BroadPhaseRayCastCallback rayCallback;
    private long querySyncFrame = -1;

    private Shape queryShape = null!;
    private Transform queryTransform;
    private Manifold queryManifold;
    private LayerMask queryMask;
    private List<Collider>? queryResults;
    private Collider? queryFirst;

    private AVector2 rayDirection;
    private Collider? rayFirst;
    private float rayFraction;
    private AVector2 rayNormal;

    /// <summary>The first collider on a layer of <paramref name="mask"/> that overlaps the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 centre, float radius, LayerMask mask)
    {
        var aabb = SetCircle(centre, radius);
        RunQuery(ref aabb, mask, null);
        return queryFirst;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider that overlaps the circle; returns their number.</summary>
    public int OverlapCircleAll(Vector2 centre, float radius, LayerMask mask, List<Collider> results)
    {
        results.Clear();
        var aabb = SetCircle(centre, radius);
        RunQuery(ref aabb, mask, results);
        return results.Count;
    }

    /// <summary>The first collider that overlaps a box of <paramref name="size"/> turned by <paramref name="angleDegrees"/> (counter-clockwise), or null.</summary>
    public Collider? OverlapBox(Vector2 centre, Vector2 size, float angleDegrees, LayerMask mask)
    {
        if (!SetBox(centre, size, angleDegrees, out var aabb))
        {
            return null;
        }

        RunQuery(ref aabb, mask, null);
        return queryFirst;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider that overlaps the box; returns their number.</summary>
    public int OverlapBoxAll(Vector2 centre, Vector2 size, float angleDegrees, LayerMask mask, List<Collider> results)
    {
        results.Clear();
        if (SetBox(centre, size, angleDegrees, out var aabb))
        {
            RunQuery(ref aabb, mask, results);
        }

        return results.Count;
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> along the ray, within
    /// <paramref name="distance"/>; null if none (or if the direction is zero or the distance not
    /// positive). Equally near hits go to the collider created first.
    /// </summary>
    public RayHit? Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(distance > 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return null;
        }

        PrepareQuery();
        distance = MathF.Min(distance, MaxRayDistance);
        var dir = direction / length;
        var end = origin + (dir * distance);
        rayDirection = new AVector2(dir.X, dir.Y);
        queryMask = mask;
        rayFirst = null;
        var input = new RayCastInput
        {
            Point1 = new AVector2(origin.X, origin.Y),
            Point2 = new AVector2(end.X, end.Y),
            MaxFraction = 1f,
        };
        grid.RayCast(rayCallback, ref input);
        var hit = rayFirst;
        rayFirst = null;
        if (hit == null)
        {
            return null;
        }

        var d = rayFraction * distance;
        return new RayHit(hit, origin + (dir * d), new Vector2(rayNormal.X, rayNormal.Y), d);
    }

    private AABB SetCircle(Vector2 centre, float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "an overlap circle's radius must be 0 or more");
        }

        queryCircle.Radius = radius;
        queryShape = queryCircle;
        var at = new AVector2(centre.X, centre.Y);
        queryTransform = new Transform(at, 0f);
        var half = new AVector2(radius, radius);
        return new AABB(at - half, at + half);
    }

    private bool SetBox(Vector2 centre, Vector2 size, float angleDegrees, out AABB aabb)
    {
        if (!(size.X >= 0f) || !(size.Y >= 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "an overlap box's size must be 0 or more in x and y");
        }

        aabb = default;
        if (size.X == 0f || size.Y == 0f)
        {
            return false;
        }

        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        BoxCollider.SetRectangle(queryBox, default, hx, hy);
        queryShape = queryBox;
        var angle = angleDegrees * (MathF.PI / 180f);
        var at = new AVector2(centre.X, centre.Y);
        queryTransform = new Transform(at, angle);
        var c = MathF.Abs(MathF.Cos(angle));
        var s = MathF.Abs(MathF.Sin(angle));
        var half = new AVector2((c * hx) + (s * hy), (s * hx) + (c * hy));
        aabb = new AABB(at - half, at + half);
        return true;
    }

    private void RunQuery(ref AABB aabb, LayerMask mask, List<Collider>? results)
    {
        PrepareQuery();
        queryMask = mask;
        queryResults = results;
        queryFirst = null;
        grid.Query(queryCallback, ref aabb);
        queryResults = null;
        if (results is { Count: > 1 })
        {
            CollectionsMarshal.AsSpan(results).Sort(ByCreation);
        }
    }

    /// <summary>Syncs the colliders once per frame, on the first query.</summary>
    private void PrepareQuery()
    {
        var frame = loop.Time.FrameCount;
        if (frame != querySyncFrame)
        {
            querySyncFrame = frame;
            SyncTransforms();
        }
    }

    private bool OnQueryProxy(int proxyId)
    {
        var c = grid.ColliderOf(proxyId);
        if (!c.HasArea || !queryMask.Contains(c.Object.Layer))
        {
            return true;
        }

        if (!ShapeOverlap.Test(queryShape, ref queryTransform, c.Fixture!.Shape, ref c.Pose, ref queryManifold))
        {
            return true;
        }

        if (queryResults != null)
        {
            queryResults.Add(c);
        }
        else if (queryFirst == null || c.CreationIndex < queryFirst.CreationIndex)
        {
            queryFirst = c;
        }

        return true;
    }

    private float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var c = grid.ColliderOf(proxyId);
        if (!c.HasArea || !queryMask.Contains(c.Object.Layer))
        {
            return -1f;
        }

        float fraction;
        AVector2 normal;
        var shape = c.Fixture!.Shape;
        if (shape.TestPoint(ref c.Pose, ref input.Point1))
        {
            fraction = 0f;
            normal = -rayDirection;
        }
        else if (shape.RayCast(out var output, ref input, ref c.Pose, 0))
        {
            fraction = output.Fraction;
            normal = output.Normal;
        }
        else
        {
            return -1f;
        }

        if (rayFirst == null || fraction < rayFraction || (fraction == rayFraction && c.CreationIndex < rayFirst.CreationIndex))
        {
            rayFirst = c;
            rayFraction = fraction;
            rayNormal = normal;
        }

        // Clip the ray at the nearest hit so far. A hit at the origin must not end the search
        // (0 would), so that an equally near collider created earlier can still win.
        return rayFraction > 0f ? rayFraction : float.Epsilon;
    }
}
