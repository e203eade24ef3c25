/*
 * Checks how SceneArt divides the sprites of a GameLoop's objects into those shown and those
 * merely held. Each test builds a small scene by hand, never steps the loop, and compares sprite
 * names in order.
 */
using System.Numerics;
using Wingfire.Desktop.Art;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Desktop.Tests;

public class SceneArtTests
{
    [Fact]
    public void What_active_objects_draw_is_shown_and_what_only_inactive_ones_hold_is_held()
    {
        var loop = new GameLoop();
        var ground = Art("ground");
        var frames = new[] { Art("explo-1"), Art("explo-2") };
        var panel = Art("panel");
        var bullet = Art("bullet");
        var shared = Art("coin");

        loop.CreateObject("Ground").Add<SpriteRenderer>().Sprite = ground;
        var effect = loop.CreateObject("Effect");
        // This renderer gets no sprite of its own, so the effect's pictures can come only from the
        // animator's frames.
        effect.Add<SpriteRenderer>();
        effect.Add<Animator>().AddState(new AnimationState("play", 0.5f) { Frames = frames });
        loop.CreateObject("Coin").Add<SpriteRenderer>().Sprite = shared;

        // Closed panel and pooled bullets: inactive, directly and through their parent.
        var closed = loop.CreateObject("Panel", active: false);
        closed.Add<UiImage>().Sprite = panel;
        var pool = loop.CreateObject("Pool", active: false);
        // The child is not made inactive itself; it counts as held only because its parent is.
        pool.CreateChild("bullet(Clone)").Add<SpriteRenderer>().Sprite = bullet;
        // The same coin sprite is also on an active object. Being shown wins, so it must be
        // missing from the held list.
        pool.CreateChild("coin(Clone)").Add<SpriteRenderer>().Sprite = shared;
        var line = pool.CreateChild("laser").Add<LineRenderer>();
        line.Sprite = Art("beam");

        var shown = new List<Sprite>();
        var held = new List<Sprite>();
        SceneArt.Collect(loop, shown, held);

        Assert.Equal(["ground", "explo-1", "explo-2", "coin"], shown.Select(s => s.Name));
        Assert.Equal(["panel", "bullet", "beam"], held.Select(s => s.Name));
        // Shown must agree with the first list of Collect, in order as well as content.
        Assert.Equal(shown.Select(s => s.Name), SceneArt.Shown(loop).Select(s => s.Name));
    }

    [Fact]
    public void Objects_destroyed_this_frame_are_not_counted()
    {
        var loop = new GameLoop();
        var gone = loop.CreateObject("Gone");
        gone.Add<SpriteRenderer>().Sprite = Art("gone");
        loop.CreateObject("Kept").Add<SpriteRenderer>().Sprite = Art("kept");
        // No step follows, so the object is still within the frame of its destruction and must
        // already be left out.
        gone.Destroy();

        Assert.Equal(["kept"], SceneArt.Shown(loop).Select(s => s.Name));
    }

    private static Sprite Art(string name) => new(name, $"art/{name}.svg", new Vector2(1f, 1f));
}
