/*
 * Checks overlap and ray queries against a small fixed world of two enemies and one bullet, which
 * the constructor builds anew for each test. Queries answer from the colliders' exact shapes,
 * filtered by a layer mask, and give either one hit or a list in creation order. Only the test of
 * scale and moves runs a frame; the others query right after the colliders are made. That test
 * also pins down when a moved object is seen at its new place.
 */
using System.Numerics;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Physics;

public sealed class QueryTests
{
    private const int Enemy = 9;
    private const int Bullet = 8;

    private readonly GameLoop loop = TestLoop.New();
    private readonly List<Collider> found = [];

    /// <summary>
    /// The order of creation matters: tests expect round, square, shot, and the first created wins
    /// where a single overlap query touches several.
    /// </summary>
    public QueryTests()
    {
        // An enemy circle (radius 0.5) at (0, 2) and a box enemy (1 × 1, turned 45°) at (3, 2).
        loop.Circle("round", new Vector2(0f, 2f), 0.5f, layer: Enemy);
        // Turned by 45°, its corners lie 0.707 from the centre along the axes, while its sides
        // stay 0.5 away.
        loop.Box("square", new Vector2(3f, 2f), Vector2.One, layer: Enemy).RotationZ = 45f;
        loop.Circle("shot", new Vector2(0f, 4f), 0.5f, layer: Bullet);
    }

    [Theory]
    [InlineData(0f, 2.9f, 0.45f, Enemy, "round")]
    [InlineData(0f, 2.9f, 0.35f, Enemy, null)]
    [InlineData(0f, 2.9f, 0.45f, Bullet, null)]
    [InlineData(3.55f, 2.55f, 0.1f, Enemy, null)]
    [InlineData(3.3f, 2.3f, 0.1f, Enemy, "square")]
    [InlineData(1.5f, 3f, 2f, Enemy, "round")]
    [InlineData(3f, 2f, 0.05f, Enemy, "square")]
    public void Overlap_circle_tests_exact_shapes_on_the_layers_of_the_mask(float x, float y, float radius, int layer, string? expected)
    {
        // At (0, 2.9) the circle's centre is 0.9 from round's: radii 0.5 + 0.45 reach it, 0.5 +
        // 0.35 do not. The point (3.55, 2.55) lies inside square's upright bounds but 0.778 from
        // its centre towards a side at 0.5, so a radius of 0.1 misses; a test of bounds alone
        // would hit. At (1.5, 3) with radius 2 both enemies overlap and round, the older, is
        // returned.
        var hit = loop.Physics.OverlapCircle(new Vector2(x, y), radius, LayerMask.Of(layer));
        Assert.Equal(expected, hit?.Owner.Name);
    }

    [Theory]
    [InlineData(1.2f, 2f, 1.6f, 0.2f, 0f, "round")]
    [InlineData(1.2f, 2f, 1.6f, 0.2f, 90f, null)]
    [InlineData(3f, 0.9f, 0.2f, 0.2f, 0f, null)]
    [InlineData(3f, 1.3f, 0.2f, 0.2f, 0f, "square")]
    [InlineData(3f, 2f, 0.1f, 0.1f, 30f, "square")]
    [InlineData(3f, 2f, 2.5f, 2.5f, 0f, "square")]
    public void Overlap_box_tests_a_turned_box(float x, float y, float w, float h, float angle, string? expected)
    {
        // The 1.6 × 0.2 box at x = 1.2 starts at x = 0.4 and so reaches round's edge at 0.5;
        // turned by 90° it starts at 1.1 and misses. Below square, a box with its top at 1.0 stays
        // short of the corner at 1.293, and one with its top at 1.4 meets it. The last two cases
        // show that one shape lying wholly inside the other counts as a hit.
        var hit = loop.Physics.OverlapBox(new Vector2(x, y), new Vector2(w, h), angle, LayerMask.Of(Enemy));
        Assert.Equal(expected, hit?.Owner.Name);
    }

    [Fact]
    public void All_hits_come_in_creation_order()
    {
        var mask = LayerMask.Of(Enemy).With(Bullet);
        Assert.Equal(3, loop.Physics.OverlapCircleAll(new Vector2(1.5f, 3f), 2.5f, mask, found));
        Assert.Equal(["round", "square", "shot"], found.Select(c => c.Owner.Name));
        // The list still holds three colliders from the query above, yet the count is this query's
        // own. The box ends at y = 2.5, below shot, which starts at 3.5.
        Assert.Equal(2, loop.Physics.OverlapBoxAll(new Vector2(1.5f, 2f), new Vector2(4f, 1f), 0f, mask, found));
        // A box of no height hits nothing, even though it runs through both enemies; it does not
        // throw as a negative size does.
        Assert.Equal(0, loop.Physics.OverlapBoxAll(new Vector2(1.5f, 2f), new Vector2(4f, 0f), 0f, mask, found));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 10f, true, false, "round", 1.5f)]
    [InlineData(0f, 0f, 0f, 1f, 1.4f, true, false, null, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 10f, false, true, "shot", 3.5f)]
    [InlineData(0f, 0f, 0f, 1f, 10f, true, true, "round", 1.5f)]
    [InlineData(0f, 0f, 0f, -1f, 10f, true, true, null, 0f)]
    [InlineData(-2f, 2f, 1f, 0f, 10f, true, false, "round", 1.5f)]
    [InlineData(0f, 2.2f, 0f, 1f, 10f, true, true, "round", 0f)]
    public void A_ray_stops_at_the_nearest_collider_of_the_mask(float x, float y, float dx, float dy, float distance, bool enemies, bool bullets, string? expected, float expectedDistance)
    {
        var mask = LayerMask.None;
        mask = enemies ? mask.With(Enemy) : mask;
        mask = bullets ? mask.With(Bullet) : mask;
        // The direction is made three times as long to show that only its heading counts:
        // distances stay in world units. Going up from the origin, the ray meets round at 2 - 0.5
        // = 1.5, so a limit of 1.4 finds nothing, and with bullets alone it passes round and meets
        // shot at 3.5. A ray that starts inside round reports distance 0.
        var hit = loop.Physics.Raycast(new Vector2(x, y), new Vector2(dx, dy) * 3f, distance, mask);
        Assert.Equal(expected, hit?.Collider.Owner.Name);
        if (hit is { } h)
        {
            Assert.Equal(expectedDistance, h.Distance, 4);
            Assert.Equal(new Vector2(x, y) + (new Vector2(dx, dy) * expectedDistance), h.Point);
        }
    }

    [Fact]
    public void A_ray_reports_where_and_how_it_meets_the_surface()
    {
        var hit = loop.Physics.Raycast(new Vector2(-2f, 2f), Vector2.UnitX, 10f, LayerMask.Everything);
        Assert.NotNull(hit);
        Assert.Equal(new Vector2(-0.5f, 2f), hit.Value.Point);
        // The normal points out of the surface, back towards where the ray came from.
        Assert.Equal(-Vector2.UnitX, hit.Value.Normal);
        // A ray without direction or length is no error; it just hits nothing.
        Assert.Null(loop.Physics.Raycast(Vector2.Zero, Vector2.Zero, 10f, LayerMask.Everything));
        Assert.Null(loop.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 0f, LayerMask.Everything));
    }

    [Fact]
    public void Queries_follow_scale_resizes_and_moves()
    {
        var parent = loop.CreateObject("wing");
        // The two axes differ on purpose: a circle's radius follows the larger scale, here 3, and
        // with 2 the check at 1.45 would miss.
        parent.LocalScale = new Vector3(2f, 3f, 1f);
        var tip = parent.CreateChild("tip");
        tip.LocalPosition = new Vector3(0f, -2f, 0f);
        tip.Layer = 5;
        tip.Add<CircleCollider>().Radius = 0.5f;
        var mask = LayerMask.Of(5);

        // The tip sits at (0, -6); its radius is 0.5 × 3.
        Assert.NotNull(loop.Physics.OverlapCircle(new Vector2(1.45f, -6f), 0.01f, mask));
        Assert.Null(loop.Physics.OverlapCircle(new Vector2(1.55f, -6f), 0.01f, mask));

        // A resize counts at once; a move counts from the next frame's first query or an explicit sync.
        tip.Require<CircleCollider>().Radius = 0.6f;
        // The radius is now 0.6 × 3 = 1.8, so 1.75 is inside; the old 1.5 would miss it.
        Assert.NotNull(loop.Physics.OverlapCircle(new Vector2(1.75f, -6f), 0.01f, mask));
        parent.Position2 = new Vector2(10f, 0f);
        // Still found at the old place, because this frame's queries have already begun and
        // nothing has synced since the move.
        Assert.NotNull(loop.Physics.OverlapCircle(new Vector2(0f, -6f), 0.01f, mask));
        loop.Physics.SyncTransforms();
        Assert.Null(loop.Physics.OverlapCircle(new Vector2(0f, -6f), 0.01f, mask));
        Assert.NotNull(loop.Physics.OverlapCircle(new Vector2(10f, -6f), 0.01f, mask));
        parent.Position2 = Vector2.Zero;
        // No explicit sync this time: the new frame alone makes the next query see the move back.
        loop.Step();
        Assert.NotNull(loop.Physics.OverlapCircle(new Vector2(0f, -6f), 0.01f, mask));
    }

    [Fact]
    public void Bad_query_shapes_and_layers_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.Physics.OverlapCircle(Vector2.Zero, -1f, LayerMask.Everything));
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.Physics.OverlapBox(Vector2.Zero, new Vector2(-1f, 1f), 0f, LayerMask.Everything));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.Layers.SetCollision(0, 40, false));
        // Asking about a layer out of range answers false, while setting it throws.
        Assert.False(loop.Layers.CanCollide(0, 40));
        Assert.Throws<ArgumentOutOfRangeException>(() => loop.CreateObject("x").Add<BoxCollider>().Size = new Vector2(1f, float.NaN));
    }
}
