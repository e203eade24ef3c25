/*
 * Checks how a loop turns object templates into live objects, and how its resource table looks
 * entries up by path and type. xUnit creates a new instance of the class for each test, so the
 * loop and the log start fresh. The template tests hand a builder to an ObjectTemplate,
 * instantiate it on the loop and read the order of events from the log shared with the Recorder
 * components. The failure tests check the exception and its wording, and some also check the state
 * left behind.
 */
using Wingfire.Engine.Rendering;

namespace Wingfire.Engine.Tests.Core;

public sealed class TemplateAndResourceTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    [Fact]
    public void An_instance_is_named_after_its_template_and_its_handlers_run_once_it_is_built()
    {
        var template = new ObjectTemplate("bullet1", obj =>
        {
            obj.Tag = "EnemyBullet";
            obj.Add(new Recorder(log, "body"));
            obj.CreateChild("glow").Add(new Recorder(log, "glow"));
            // Logged as the builder's last act, so its place at the head of the expected list
            // shows that no handler ran while the object was half built. The handlers then run for
            // the root before its child.
            log.Add("built");
        });

        var instance = loop.Instantiate(template);

        Assert.Equal("bullet1(Clone)", instance.Name);
        Assert.Equal("EnemyBullet", instance.Tag);
        Assert.True(instance.ActiveInHierarchy);
        Assert.Equal(["built", "body.Created", "body.Enabled", "glow.Created", "glow.Enabled"], log);
        Assert.Same(instance, loop.FindActive("bullet1(Clone)"));
    }

    [Fact]
    public void A_template_whose_builder_fails_leaves_nothing_behind()
    {
        var parent = loop.CreateObject("pool");
        var template = new ObjectTemplate("broken", obj =>
        {
            obj.CreateChild("part").Add(new Recorder(log, "part"));
            throw new ContentException("broken: no art");
        });

        Assert.Throws<ContentException>(() => loop.Instantiate(template, parent));
        // Gives a leftover part a frame in which it could still run its handlers and reach the
        // log.
        loop.Step();

        Assert.Empty(parent.Children);
        // The one object left is the pool itself; the half-built instance and its child are no
        // longer counted.
        Assert.Equal(1, loop.ObjectCount);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_the_table_is_refused_with_the_objects_name(int layer)
    {
        var obj = loop.CreateObject("turret");

        var error = Assert.Throws<ContentException>(() => obj.Layer = layer);

        Assert.Contains("turret", error.Message, StringComparison.Ordinal);
        // The refused assignment must not store its value, so the layer still reads 0.
        Assert.Equal(0, obj.Layer);
    }

    [Fact]
    public void An_inactive_template_makes_inactive_instances_that_run_nothing_until_activated()
    {
        var template = new ObjectTemplate("coin", obj => obj.Add(new Recorder(log, "coin")), active: false);
        var parent = loop.CreateObject("pool");

        var instance = loop.Instantiate(template, parent);
        loop.Step();
        // Neither building nor a full frame wakes the component, yet the instance already hangs
        // under its parent.
        Assert.Empty(log);
        Assert.Same(parent, instance.Parent);

        instance.SetActive(true);
        Assert.Equal(["coin.Created", "coin.Enabled"], log);
    }

    [Fact]
    public void Activating_an_object_while_its_template_builds_it_fails_with_its_name()
    {
        // The builder runs inside Instantiate, so its exception surfaces there, and the instance
        // already bears its "(Clone)" name by then.
        var template = new ObjectTemplate("boss", obj => obj.SetActive(true));

        var ex = Assert.Throws<InvalidOperationException>(() => loop.Instantiate(template));
        Assert.Contains("boss(Clone)", ex.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_template_without_a_name_fails_at_once(string name)
    {
        // The constructor itself throws, before a loop is involved; a name of blanks counts as no
        // name.
        var ex = Assert.Throws<ContentException>(() => new ObjectTemplate(name, _ => { }));
        Assert.Contains("template", ex.Message);
        Assert.Contains("no name", ex.Message);
    }

    [Fact]
    public void Resources_are_found_by_path_and_an_unknown_path_fails_naming_it()
    {
        var template = new ObjectTemplate("player1", _ => { });
        var sprite = new Sprite("Missile", "art/items/missile.svg", new System.Numerics.Vector2(1f, 1f));
        loop.Resources.Register("Prefab/Player/player1", template);
        loop.Resources.Register("Item/Missile", sprite);

        Assert.Same(template, loop.Resources.Get<ObjectTemplate>("Prefab/Player/player1"));
        Assert.Same(sprite, loop.Resources.Get<Sprite>("Item/Missile"));
        Assert.True(loop.Resources.TryGet<Sprite>("Item/Missile", out _));
        // A path that exists but holds another type is a plain false from TryGet, while Get throws
        // for the same mismatch below.
        Assert.False(loop.Resources.TryGet<Sprite>("Prefab/Player/player1", out _));

        var unknown = Assert.Throws<ContentException>(() => loop.Resources.Get<Sprite>("Item/Laser"));
        Assert.Contains("\"Item/Laser\"", unknown.Message);
        var wrongType = Assert.Throws<ContentException>(() => loop.Resources.Get<Sprite>("Prefab/Player/player1"));
        Assert.Contains("\"Prefab/Player/player1\"", wrongType.Message);
        // A path can be registered once: even the same sprite under the same path is refused.
        var twice = Assert.Throws<ContentException>(() => loop.Resources.Register("Item/Missile", sprite));
        Assert.Contains("\"Item/Missile\"", twice.Message);
    }
}
