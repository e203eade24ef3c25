/*
 * Checks what renderers report without drawing anything: the world bounds of sprites, lines and
 * trails, values passed through property blocks, and sorting layers looked up by name. Sprite,
 * line and property results are read straight after the setters. Trails record a point as a frame
 * runs, so only their tests step the loop.
 */
using System.Numerics;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Rendering;

public sealed class RendererTests
{
    private readonly GameLoop loop = TestLoop.New();

    /// <summary>
    /// Bounds are the upright rectangle around the sprite after it is scaled and turned about its
    /// pivot. A 2 × 1 sprite with its pivot in the lower left corner at x = 10, turned by 90°,
    /// spans x from 9 to 10 and y from 0 to 2. A scale of -1 mirrors it to x from -2 to 0, and min
    /// must still be the smaller side. A 2 × 2 sprite at 45° reaches half its diagonal, 1.41421,
    /// each way.
    /// </summary>
    [Theory]
    // sprite size, pivot, position, rotation, scale → bounds min, max
    [InlineData(2f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 1f, 1f, -1f, -0.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f, 0f, 10f, 0f, 0f, 1f, 1f, 10f, 0f, 12f, 1f)]
    [InlineData(2f, 1f, 0f, 0f, 10f, 0f, 90f, 1f, 1f, 9f, 0f, 10f, 2f)]
    [InlineData(2f, 1f, 0.5f, 0.5f, 3f, 4f, 0f, 2f, 3f, 1f, 2.5f, 5f, 5.5f)]
    [InlineData(2f, 1f, 0f, 0f, 0f, 0f, 0f, -1f, 1f, -2f, 0f, 0f, 1f)]
    [InlineData(2f, 2f, 0.5f, 0.5f, 0f, 0f, 45f, 1f, 1f, -1.41421f, -1.41421f, 1.41421f, 1.41421f)]
    [InlineData(1f, 4f, 0.5f, 0f, 0f, 0f, 180f, 1f, 1f, -0.5f, -4f, 0.5f, 0f)]
    public void Sprite_bounds_follow_size_pivot_rotation_and_scale(
        float w, float h, float px, float py, float x, float y, float rotation, float sx, float sy, float minX, float minY, float maxX, float maxY)
    {
        var obj = loop.CreateObject("s");
        obj.Position = new Vector3(x, y, 0f);
        obj.RotationZ = rotation;
        obj.LocalScale = new Vector3(sx, sy, 1f);
        var r = obj.Add<SpriteRenderer>();
        r.Sprite = new Sprite("s", "art/s.svg", new Vector2(w, h), new Vector2(px, py));

        var b = r.WorldBounds;

        Assert.Equal(minX, b.Min.X, 1e-4f);
        Assert.Equal(minY, b.Min.Y, 1e-4f);
        Assert.Equal(maxX, b.Max.X, 1e-4f);
        Assert.Equal(maxY, b.Max.Y, 1e-4f);
    }

    [Fact]
    public void Sprite_bounds_use_the_size_override_and_the_parents_scale()
    {
        var parent = loop.CreateObject("parent");
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var r = parent.CreateChild("bg").Add<SpriteRenderer>();
        r.Sprite = new Sprite("bg", "art/bg.svg", new Vector2(1f, 1f));
        r.SizeOverride = new Vector2(4f, 10f);

        // The override replaces the sprite's own 1 × 1 and is given without scale; only the bounds
        // include the parent's 2, making 8 × 20 around the centre.
        Assert.Equal(new Vector2(4f, 10f), r.Size);
        Assert.Equal(new Rect(new Vector2(-4f, -10f), new Vector2(4f, 10f)), r.WorldBounds);
    }

    [Fact]
    public void The_white_overlay_is_set_and_read_through_a_property_block_by_id()
    {
        var r = loop.CreateObject("enemy").Add<SpriteRenderer>();
        var alpha = loop.Properties.Id("_FillAlpha");
        var colour = loop.Properties.Id("_FillColor");
        var block = new MaterialPropertyBlock();

        // Reading from a renderer on which nothing was set is allowed and leaves the block without
        // values, so the float reads as 0.
        r.GetPropertyBlock(block);
        Assert.Equal(0f, block.GetFloat(alpha));
        block.SetFloat(alpha, 0.8f);
        block.SetColor(colour, Color.Red);
        // Setting the same id again replaces the 0.8.
        block.SetFloat(alpha, 0.6f);
        r.SetPropertyBlock(block);
        // The renderer must keep its own values: clearing the caller's block, so that it can be
        // reused, may not change what was set.
        block.Clear();

        // The same name gives the same id each time, so code can look it up once and keep it.
        Assert.Equal(alpha, loop.Properties.Id("_FillAlpha"));
        Assert.NotEqual(alpha, colour);
        Assert.Equal("_FillColor", loop.Properties.NameOf(colour));
        Assert.Equal(0.6f, r.Properties.GetFloat(alpha));
        Assert.Equal(Color.Red, r.Properties.GetColor(colour, Color.White));
        Assert.False(block.HasFloat(alpha));

        var copy = new MaterialPropertyBlock();
        r.GetPropertyBlock(copy);
        Assert.Equal(0.6f, copy.GetFloat(alpha));
        // A property that was never set gives the fallback the caller passes in.
        Assert.Equal(Color.White, copy.GetColor(loop.Properties.Id("_Other"), Color.White));
    }

    [Fact]
    public void A_sorting_layer_name_resolves_to_its_drawing_rank_and_an_unknown_one_fails_naming_it()
    {
        loop.SortingLayers.Define("Background", "Bullet", "UI");
        var r = loop.CreateObject("b").Add<SpriteRenderer>();

        r.SortingLayerName = "Bullet";
        // The rank follows the order in Define, where the second name gets 2.
        Assert.Equal(2, r.SortingLayerId);

        var ex = Assert.Throws<ContentException>(() => r.SortingLayerName = "Nope");
        Assert.Contains("\"Nope\"", ex.Message);
        // The failed assignment leaves the earlier layer in place.
        Assert.Equal("Bullet", r.SortingLayerName);
    }

    [Fact]
    public void A_line_keeps_its_points_when_it_grows_and_gives_them_in_world_space()
    {
        var obj = loop.CreateObject("beam");
        obj.Position = new Vector3(1f, 2f, 0f);
        obj.RotationZ = 90f;
        var line = obj.Add<LineRenderer>();
        line.SetPointCount(2);
        line.SetPoint(0, Vector3.Zero);
        line.SetPoint(1, new Vector3(0f, 3f, 0f));
        // Growing from 2 to 5 must keep points 0 and 1.
        line.SetPointCount(5);
        line.SetPoint(4, new Vector3(0f, 5f, 0f));

        Assert.Equal(5, line.PointCount);
        Assert.Equal(new Vector3(0f, 3f, 0f), line.GetPoint(1));
        // A line starts out in world space, so the object's position and rotation leave the point
        // as it was set.
        Assert.Equal(new Vector3(0f, 3f, 0f), line.GetWorldPoint(1));

        line.UseWorldSpace = false;
        // Now the point is local: (0, 3) turned by 90° is (-3, 0), and adding the position (1, 2)
        // gives (-2, 2).
        TransformTests.AssertClose(new Vector3(-2f, 2f, 0f), line.GetWorldPoint(1));
        // With 5 points the last valid index is 4.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPoint(5, Vector3.Zero));
        Assert.Contains("5 points", ex.Message);
    }

    [Fact]
    public void Line_bounds_hold_every_point_padded_by_half_the_width()
    {
        var line = loop.CreateObject("beam").Add<LineRenderer>();
        line.StartWidth = 0.2f;
        line.EndWidth = 1f;
        line.SetPointCount(3);
        line.SetPoint(0, new Vector3(0f, 0f, 0f));
        line.SetPoint(1, new Vector3(2f, 5f, 0f));
        line.SetPoint(2, new Vector3(-1f, 3f, 0f));

        // The wider end sets the padding for the whole line: 1 / 2 = 0.5 on each side of the
        // points' x from -1 to 2 and y from 0 to 5.
        Assert.Equal(new Rect(new Vector2(-1.5f, -0.5f), new Vector2(2.5f, 5.5f)), line.WorldBounds);
    }

    [Fact]
    public void A_trail_records_where_its_object_went_and_clear_forgets_it()
    {
        var obj = loop.CreateObject("enemy");
        var trail = obj.Add<TrailRenderer>();
        trail.Duration = 1f;
        for (var i = 0; i < 5; i++)
        {
            // Moved before the frame runs, so each frame records the new place: y = 0 to 4.
            obj.Position = new Vector3(0f, i, 0f);
            loop.Step();
        }

        Assert.Equal(5, trail.PointCount);
        Assert.Equal(new Vector2(0f, 0f), trail.GetPoint(0));
        Assert.Equal(new Vector2(0f, 4f), trail.GetPoint(4));
        // Points are kept oldest first, so index 0 has the greatest age.
        Assert.True(trail.GetAge(0) > trail.GetAge(4));

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        obj.Position = new Vector3(9f, 9f, 0f);
        loop.Step();

        // Recording goes on after a clear, and the new trail has no link back to the old points.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector2(9f, 9f), trail.GetPoint(0));
        // A single point gives a rectangle of no size at that point.
        Assert.Equal(new Rect(new Vector2(9f, 9f), new Vector2(9f, 9f)), trail.WorldBounds);
    }

    [Fact]
    public void A_trail_drops_points_older_than_its_duration_and_starts_afresh_when_reactivated()
    {
        var obj = loop.CreateObject("enemy");
        var trail = obj.Add<TrailRenderer>();
        trail.Duration = 0.1f;
        for (var i = 0; i < 30; i++)
        {
            obj.Position = new Vector3(0f, i, 0f);
            loop.Step();
        }

        // 0.1 s is six frames: the trail holds the last six or seven points.
        Assert.InRange(trail.PointCount, 6, 7);
        // Old points are dropped from the front, so the newest stays last.
        Assert.Equal(new Vector2(0f, 29f), trail.GetPoint(trail.PointCount - 1));

        obj.SetActive(false);
        obj.Position = new Vector3(0f, -50f, 0f);
        obj.SetActive(true);
        // Empty at once, before a frame runs; old points kept here would join y = 29 to the new
        // place at -50 with a long streak.
        Assert.Equal(0, trail.PointCount);
    }
}
