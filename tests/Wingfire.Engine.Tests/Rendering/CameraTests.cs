/*
 * Checks the camera's view rectangle, its conversion between world and screen points, and the
 * event a sprite raises on leaving the view. The expected numbers rest on a canvas of 1080 × 1920.
 * Visibility is brought up to date by running a frame, so tests move a sprite, step the loop, and
 * then read IsVisible and the log that a Recorder on the sprite fills.
 */
using System.Numerics;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    private Camera NewCamera(Vector3 position, float size)
    {
        var obj = loop.CreateObject("Main Camera");
        obj.Position = position;
        var camera = obj.Add<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -20f, 8f)]
    public void View_rect_is_twice_the_size_high_and_as_wide_as_the_canvas_aspect(float x, float y, float size)
    {
        var camera = NewCamera(new Vector3(x, y, -10f), size);
        // The size is half the height, so size 5 gives a half width of 5 × 1080 / 1920 = 2.8125.
        var halfWidth = size * 1080f / 1920f;

        var view = camera.ViewRect;

        Assert.Equal(x - halfWidth, view.Min.X, 1e-4f);
        Assert.Equal(x + halfWidth, view.Max.X, 1e-4f);
        Assert.Equal(y - size, view.Min.Y, 1e-4f);
        Assert.Equal(y + size, view.Max.Y, 1e-4f);
        // Adding the camera was enough to make it the main one.
        Assert.Same(camera, loop.MainCamera);
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(-2.8125f, -5f, 0f, 0f)]
    [InlineData(2.8125f, 5f, 1080f, 1920f)]
    [InlineData(1f, 2.5f, 732f, 1440f)]
    public void World_and_screen_points_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        var camera = NewCamera(new Vector3(0f, 0f, -10f), 5f);

        // Screen points start at the lower left with y going up. At size 5, 1920 pixels cover 10
        // units, or 192 a unit, so (1, 2.5) becomes (540 + 192, 960 + 480) = (732, 1440).
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, screen.X, 1e-2f);
        Assert.Equal(sy, screen.Y, 1e-2f);
        // The caller picks the depth of the result; the camera's own z of -10 does not enter into
        // it.
        var world = camera.ScreenToWorld(new Vector2(sx, sy), z: 1f);
        TransformTests.AssertClose(new Vector3(wx, wy, 1f), world);
    }

    [Fact]
    public void Screen_points_follow_a_moved_camera()
    {
        var camera = NewCamera(Vector3.Zero, 5f);
        camera.Object.Position = new Vector3(0f, 100f, 0f);

        // The middle of the screen is where the camera stands, and z is 0 when not given.
        TransformTests.AssertClose(new Vector3(0f, 100f, 0f), camera.ScreenToWorld(new Vector2(540f, 960f)));
    }

    [Fact]
    public void Became_invisible_is_raised_once_when_a_seen_sprite_leaves_the_view_and_never_for_one_never_seen()
    {
        NewCamera(Vector3.Zero, 5f);
        var seen = NewSprite("seen", Vector3.Zero);
        var unseen = NewSprite("unseen", new Vector3(0f, 30f, 0f));
        loop.Step();
        Assert.True(seen.IsVisible);
        Assert.False(unseen.IsVisible);

        // The view ends at y = 5 and the sprite is 1 high: centred at 5.4 its lower edge is at
        // 4.9, still in view, while at 5.6 it is at 5.1 and out.
        seen.Object.Position = new Vector3(0f, 5.4f, 0f);
        loop.Step();
        Assert.True(seen.IsVisible);
        Assert.Empty(Invisible());

        seen.Object.Position = new Vector3(0f, 5.6f, 0f);
        // Three frames out of view must still give a single event.
        loop.Steps(3);

        Assert.Equal(["seen.BecameInvisible"], Invisible());
        Assert.False(seen.IsVisible);
    }

    [Fact]
    public void A_sprite_seen_again_after_leaving_raises_became_invisible_again_on_the_next_exit()
    {
        NewCamera(Vector3.Zero, 5f);
        var sprite = NewSprite("loop", Vector3.Zero);
        for (var i = 0; i < 2; i++)
        {
            sprite.Object.Position = Vector3.Zero;
            // This frame has to see the sprite in view, or the exit that follows would raise
            // nothing.
            loop.Step();
            sprite.Object.Position = new Vector3(20f, 0f, 0f);
            loop.Step();
        }

        Assert.Equal(["loop.BecameInvisible", "loop.BecameInvisible"], Invisible());
    }

    [Fact]
    public void Without_a_camera_nothing_is_visible_and_nothing_raises()
    {
        var sprite = NewSprite("s", Vector3.Zero);
        loop.Step();
        sprite.Object.Position = new Vector3(50f, 0f, 0f);
        loop.Step();

        Assert.Null(loop.MainCamera);
        // At the origin a camera would have seen it; without one it never counts as seen, so
        // moving away raises nothing.
        Assert.False(sprite.IsVisible);
        Assert.Empty(Invisible());
    }

    [Fact]
    public void A_destroyed_camera_stops_being_the_main_camera()
    {
        var camera = NewCamera(Vector3.Zero, 5f);

        camera.Object.Destroy();

        // Holds at once, with no frame run after the destroy.
        Assert.Null(loop.MainCamera);
    }

    /// <summary>
    /// Keeps only the events under test, since the recorder can log others too.
    /// </summary>
    private List<string> Invisible() => log.FindAll(static e => e.EndsWith(".BecameInvisible", StringComparison.Ordinal));

    private SpriteRenderer NewSprite(string name, Vector3 position)
    {
        var obj = loop.CreateObject(name);
        obj.Position = position;
        var r = obj.Add<SpriteRenderer>();
        r.Sprite = new Sprite(name, "art/test.svg", new Vector2(1f, 1f));
        obj.Add(new Recorder(log, name));
        // Drops whatever was logged during setup. It empties the log for all sprites, so create
        // them all before running the frames whose events a test checks.
        log.Clear();
        return r;
    }
}
