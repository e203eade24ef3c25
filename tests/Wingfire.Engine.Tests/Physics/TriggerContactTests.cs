/*
 * Checks when two overlapping colliders raise trigger-enter, how often and in what order. Each
 * test places objects that write to a shared log, runs frames so that physics steps happen, and
 * compares the log or its length. One contact gives two entries, one from each side, with the
 * object created first heard first. A contact is raised again only after a step has seen the pair
 * apart or filtered out, or after one side was switched off and on, so the frames run between two
 * changes matter.
 */
using System.Numerics;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    public enum Shape
    {
        Circle,
        Box,
    }

    /// <summary>
    /// The ways the mover gets across: its position set every frame, a body's velocity, or a moving
    /// parent that carries it.
    /// </summary>
    public enum Motion
    {
        Position,
        Velocity,
        ChildOfMover,
    }

    [Theory]
    [InlineData(Shape.Circle, Shape.Circle, Motion.Position)]
    [InlineData(Shape.Circle, Shape.Box, Motion.Position)]
    [InlineData(Shape.Box, Shape.Circle, Motion.Position)]
    [InlineData(Shape.Box, Shape.Box, Motion.Position)]
    [InlineData(Shape.Circle, Shape.Circle, Motion.Velocity)]
    [InlineData(Shape.Box, Shape.Box, Motion.Velocity)]
    [InlineData(Shape.Circle, Shape.Box, Motion.ChildOfMover)]
    public void A_pass_through_raises_trigger_enter_once_on_each_side(Shape target, Shape mover, Motion motion)
    {
        // Created before the mover, which is why its entry comes first in the expected log.
        AddShape(target, loop.CreateObject("target"));

        // The mover crosses the target from x = 3 to x = -3 over 1.2 s, overlapping it for many steps.
        var velocity = new Vector2(-5f, 0f);
        SceneObject carrier;
        SceneObject shaped;
        switch (motion)
        {
            case Motion.Position:
                carrier = shaped = loop.CreateObject("mover");
                carrier.Add<Mover>().Velocity = velocity;
                break;
            case Motion.Velocity:
                carrier = shaped = loop.CreateObject("mover");
                var body = carrier.Add<PhysicsBody>();
                body.GravityScale = 0f;
                body.Velocity = velocity;
                break;
            // Here the collider sits on a child whose local position stays fixed and only the
            // parent moves, so contacts must follow the world position. The offset of 0.2 still
            // lets the shapes overlap.
            default:
                carrier = loop.CreateObject("carrier");
                carrier.Add<Mover>().Velocity = velocity;
                shaped = carrier.CreateChild("mover");
                shaped.LocalPosition = new Vector3(0f, 0.2f, 0f);
                break;
        }

        // Set before the shape is added, so the collider starts at x = 3, clear of the target at
        // the origin.
        carrier.Position2 = new Vector2(3f, 0f);
        AddShape(mover, shaped);

        loop.Steps(72);
        // 72 frames of 1/60 s at -5 a second cover 6 units, from 3 to about -3. The limit of -2.5
        // leaves room for a body, which moves in whole physics steps, and proves that the mover
        // came out on the far side.
        Assert.True(carrier.Position2.X < -2.5f, $"the mover ended at {carrier.Position2}");
        Assert.Equal(["target<-mover", "mover<-target"], log);
    }

    [Fact]
    public void Leaving_and_coming_back_raises_again_staying_raises_nothing()
    {
        loop.Circle("a", Vector2.Zero, 0.5f, log);
        var b = loop.Circle("b", new Vector2(0.5f, 0f), 0.5f, log);
        loop.Steps(10);
        Assert.Equal(2, log.Count);

        b.Position2 = new Vector2(5f, 0f);
        // Three frames are 0.05 s, enough for two steps, so physics sees the pair apart. Moving b
        // straight from one overlap to the other would raise nothing new.
        loop.Steps(3);
        b.Position2 = new Vector2(-0.5f, 0f);
        loop.Steps(3);
        Assert.Equal(["a<-b", "b<-a", "a<-b", "b<-a"], log);
    }

    [Fact]
    public void Inactive_objects_and_disabled_colliders_take_no_contacts_and_raise_again_when_back()
    {
        loop.Circle("a", Vector2.Zero, 0.5f, log);
        var b = loop.Circle("b", Vector2.Zero, 0.5f, log);
        loop.Steps(3);
        Assert.Equal(2, log.Count);

        b.SetActive(false);
        loop.Steps(3);
        Assert.Equal(2, log.Count);
        // Coming back makes a new contact although neither object has moved: 2 entries become 4.
        b.SetActive(true);
        loop.Steps(3);
        Assert.Equal(4, log.Count);

        var collider = b.Require<CircleCollider>();
        collider.Enabled = false;
        loop.Steps(3);
        Assert.Equal(4, log.Count);
        var seen = new List<Collider>();
        // A disabled collider also drops out of queries, even while its object stays active.
        loop.Physics.OverlapCircleAll(Vector2.Zero, 1f, LayerMask.Everything, seen);
        Assert.DoesNotContain(collider, seen);
        collider.Enabled = true;
        loop.Steps(3);
        Assert.Equal(6, log.Count);

        // A pooled object reused somewhere else in the same frame is a new contact there.
        var c = loop.Circle("c", new Vector2(10f, 0f), 0.5f, log);
        loop.Steps(3);
        // No step runs between off and on, so only the switching itself can tell physics that c is
        // new at this place.
        c.SetActive(false);
        c.Position2 = Vector2.Zero;
        c.SetActive(true);
        loop.Steps(3);
        // Skips the six entries from above. Contacts come by the older party, a before b, and
        // within each the older one hears first.
        Assert.Equal(["a<-c", "c<-a", "b<-c", "c<-b"], log.Skip(6));
    }

    [Fact]
    public void Contacts_are_raised_in_creation_order_and_a_party_removed_by_an_earlier_callback_is_skipped()
    {
        // The bullet overlaps both enemies; the enemies do not overlap each other.
        var bullet = loop.Circle("bullet", Vector2.Zero, 0.5f, log);
        // Centres 0.8 apart are closer than the radii's sum of 1, so each enemy touches the
        // bullet; the enemies are 1.6 apart.
        loop.Circle("enemy1", new Vector2(0.8f, 0f), 0.5f, log);
        loop.Circle("enemy2", new Vector2(-0.8f, 0f), 0.5f, log);
        // Runs inside the bullet's own callback, before enemy1 has been told.
        bullet.Require<ContactLog>().OnContact = _ => bullet.SetActive(false);

        loop.Steps(3);

        // The bullet's own handler removes it, yet the enemy it hit still hears of the hit;
        // the second enemy's contact comes later in the queue and is dropped.
        Assert.Equal(["bullet<-enemy1", "enemy1<-bullet"], log);
    }

    [Fact]
    public void The_same_run_gives_the_same_contacts_in_the_same_order()
    {
        // Each call builds its own loop, so equal lists need the same random numbers and the same
        // contact order from both.
        Assert.Equal(Swarm(), Swarm());
        Assert.True(Swarm().Count > 20);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void The_layer_matrix_filters_contacts(bool touch, int expected)
    {
        loop.Layers.Define(8, "Bullet");
        loop.Layers.Define(9, "Enemy");
        // Set before the colliders exist, so the filter applies from their first step.
        loop.Layers.SetCollision(8, 9, touch);
        loop.Circle("bullet", Vector2.Zero, 0.5f, log, layer: 8);
        loop.Circle("enemy", Vector2.Zero, 0.5f, log, layer: 9);
        loop.Steps(3);
        Assert.Equal(expected, log.Count);
    }

    [Fact]
    public void A_change_of_layer_or_of_the_matrix_counts_from_the_next_step()
    {
        loop.Layers.SetCollision(8, 9, false);
        loop.Circle("bullet", Vector2.Zero, 0.5f, log, layer: 8);
        var enemy = loop.Circle("enemy", Vector2.Zero, 0.5f, log, layer: 9);
        loop.Steps(3);
        Assert.Empty(log);

        // The pair 8 and 10 is still allowed, so the overlap that was there all along now becomes
        // a contact.
        enemy.Layer = 10;
        loop.Steps(3);
        Assert.Equal(2, log.Count);

        loop.Layers.SetCollision(8, 10, false);
        // These steps end the contact while the pair is filtered out; without them, allowing it
        // again would add nothing and the log would stay at 2.
        loop.Steps(3);
        loop.Layers.SetCollision(8, 10, true);
        loop.Steps(3);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void At_time_scale_0_no_step_runs_and_nothing_is_raised()
    {
        loop.Time.Scale = 0f;
        var body = loop.Circle("a", Vector2.Zero, 0.5f, log).Add<PhysicsBody>();
        body.Velocity = Vector2.One;
        loop.Circle("b", Vector2.Zero, 0.5f, log);
        // Ten frames would normally make several steps, but at scale 0 no game time passes, so the
        // body keeps its place in spite of its velocity.
        loop.Steps(10);
        Assert.Empty(log);
        Assert.Equal(Vector2.Zero, body.Object.Position2);

        loop.Time.Scale = 1f;
        loop.Steps(2);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Resizing_a_box_changes_what_it_touches_from_the_next_step()
    {
        // Reaches up to y = 0.5, while the enemy starts at 3 - 0.3 = 2.7.
        var beam = loop.Box("beam", Vector2.Zero, new Vector2(0.2f, 1f), log).Require<BoxCollider>();
        loop.Circle("enemy", new Vector2(0f, 3f), 0.3f, log);
        loop.Steps(3);
        Assert.Empty(log);

        // Half of 6 brings the top to y = 3, inside the enemy.
        beam.Size = new Vector2(0.2f, 6f);
        loop.Steps(2);
        Assert.Equal(["beam<-enemy", "enemy<-beam"], log);

        // A box without height touches nothing, so the steps that follow end the contact and the
        // next touch counts as new.
        beam.Size = new Vector2(0.2f, 0f);
        loop.Steps(2);
        // The small box spans y = 2.8 to 3.0 and overlaps the enemy only thanks to this offset.
        beam.Offset = new Vector2(0f, 2.9f);
        beam.Size = new Vector2(0.2f, 0.2f);
        loop.Steps(2);
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// Gives the object a log and a collider of about one unit, so that each pairing of shapes can
    /// run through the same test.
    /// </summary>
    private void AddShape(Shape shape, SceneObject obj)
    {
        obj.Add(new ContactLog(log));
        if (shape == Shape.Circle)
        {
            obj.Add<CircleCollider>().Radius = 0.5f;
        }
        else
        {
            obj.Add<BoxCollider>().Size = new Vector2(1f, 0.8f);
        }
    }

    /// <summary>Forty movers criss-crossing a field of static targets; the log of every contact.</summary>
    private static List<string> Swarm()
    {
        var swarm = TestLoop.New();
        var events = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // Two rows of five: the whole-number division i / 5 gives 0 or 1, so i = 7 lands at
            // (0, 0.5).
            swarm.Box("t" + i, new Vector2((i % 5) - 2f, (i / 5) - 0.5f), new Vector2(0.4f, 0.4f), events);
        }

        for (var i = 0; i < 40; i++)
        {
            var m = swarm.Circle("m" + i, new Vector2(swarm.Random.Range(-4f, 4f), swarm.Random.Range(-4f, 4f)), 0.2f, events);
            m.Add<Mover>().Velocity = new Vector2(swarm.Random.Range(-3f, 3f), swarm.Random.Range(-3f, 3f));
        }

        for (var f = 0; f < 120; f++)
        {
            swarm.Step();
            // Marks the end of a frame, so two runs differ even when the same contact merely comes
            // a frame later.
            events.Add("|");
        }

        return events;
    }
}
