/*
 * Compares the physics engine's contacts and queries with a plain check of every object. Sixty
 * circles fly without gravity for 400 frames while the test moves strays back and switches some on
 * or off. After each frame with a physics step, it works out which pairs newly touch and compares
 * them with the log the circles write to. CheckQueries then tries one random overlap test and one
 * random ray on the same state.
 */
using System.Numerics;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Physics;

public sealed class BroadPhaseCheckTests
{
    [Fact]
    public void Contacts_and_queries_match_a_check_of_every_object_while_things_fly_jump_come_and_go()
    {
        const int count = 60;
        var loop = TestLoop.New();
        var random = loop.Random;
        var log = new List<string>();
        var objects = new SceneObject[count];
        // Matched to objects by index. The expected results are worked out from these radii, not
        // from the colliders.
        var radii = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Mostly small things, a few that span many cells, one that spans more than the grid lists per cell.
            radii[i] = i == 0 ? 6f : i % 10 == 0 ? 1.5f : random.Range(0.05f, 0.6f);
            // The name is the index, which is what ties log entries and query results back to the
            // arrays.
            var obj = loop.Circle(i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(random.Range(-8f, 8f), random.Range(-8f, 8f)), radii[i], log);
            var body = obj.Add<PhysicsBody>();
            body.GravityScale = 0f;
            body.Velocity = new Vector2(random.Range(-8f, 8f), random.Range(-8f, 8f));
            objects[i] = obj;
        }

        // Whether pair i, j touched after the last physics step, used only for i < j. It starts
        // false, so circles that overlap from the outset count as new contacts.
        var before = new bool[count, count];
        var raisedSomething = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            for (var i = 0; i < count; i++)
            {
                var obj = objects[i];
                var p = obj.Position2;
                if (MathF.Abs(p.X) > 10f || MathF.Abs(p.Y) > 10f)
                {
                    obj.Position2 = new Vector2(random.Range(-8f, 8f), random.Range(-8f, 8f));
                }
                else if (random.Range(0, 99) == 0)
                {
                    obj.SetActive(!obj.ActiveSelf);
                }
            }

            log.Clear();
            // A frame may pass without a physics step. Then nothing may be logged, and before must
            // stay as it is for the next comparison.
            var steps = loop.Time.PhysicsStepCount;
            loop.Step();
            if (loop.Time.PhysicsStepCount == steps)
            {
                Assert.Empty(log);
                continue;
            }

            var expected = new List<string>();
            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    // An inactive object touches nothing, so one that is switched back on inside
                    // another must raise the contact again.
                    var touching = objects[i].ActiveInHierarchy && objects[j].ActiveInHierarchy && Overlap(objects[i], radii[i], objects[j], radii[j]);
                    if (touching && !before[i, j])
                    {
                        // A contact is logged once from each side, hence two entries per pair.
                        expected.Add($"{i}<-{j}");
                        expected.Add($"{j}<-{i}");
                    }

                    before[i, j] = touching;
                }
            }

            // Both lists are sorted because the order in which contacts are raised within a step
            // is not under test.
            expected.Sort(StringComparer.Ordinal);
            log.Sort(StringComparer.Ordinal);
            Assert.Equal(expected, log);
            raisedSomething += log.Count;
            CheckQueries(loop, objects, radii);
        }

        // Guards against a run in which hardly anything met and empty lists merely matched. 200
        // entries are 100 pairs.
        Assert.True(raisedSomething > 200, $"only {raisedSomething} contacts were raised");
    }

    /// <summary>An overlap test and a ray at random, each against the same check of every object.</summary>
    private static void CheckQueries(GameLoop loop, SceneObject[] objects, float[] radii)
    {
        var random = loop.Random;
        var centre = new Vector2(random.Range(-9f, 9f), random.Range(-9f, 9f));
        // About one time in ten the circle covers the whole field: from a corner at (-9, -9) to
        // (10, 10) is about 27.
        var radius = random.Range(0, 9) == 0 ? 30f : random.Range(0.2f, 3f);
        var found = new List<Collider>();
        loop.Physics.OverlapCircleAll(centre, radius, LayerMask.Everything, found);
        var expected = new List<string>();
        for (var i = 0; i < objects.Length; i++)
        {
            var p = objects[i].Position2;
            var r = radius + radii[i];
            if (objects[i].ActiveInHierarchy && ((p.X - centre.X) * (p.X - centre.X)) + ((p.Y - centre.Y) * (p.Y - centre.Y)) <= r * r)
            {
                expected.Add(objects[i].Name);
            }
        }

        // Not sorted, so the query must also return its results in the order the objects were
        // created.
        Assert.Equal(expected, found.Select(c => c.Owner.Name));

        var angle = random.Range(0f, MathF.Tau);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hit = loop.Physics.Raycast(centre, direction, 25f, LayerMask.Everything);
        string? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < objects.Length; i++)
        {
            if (!objects[i].ActiveInHierarchy)
            {
                continue;
            }

            // Distance along the ray to the circle, 0 from inside it.
            var m = centre - objects[i].Position2;
            // The ray meets the circle where t * t + 2 * b * t + c = 0, and b is negative when it
            // heads towards the centre. From 5 units away at radius 1: b = -5, c = 24, disc = 1,
            // so t = 4.
            var b = Vector2.Dot(m, direction);
            var c = Vector2.Dot(m, m) - (radii[i] * radii[i]);
            var disc = (b * b) - c;
            var t = c <= 0f ? 0f : disc >= 0f && b < 0f ? -b - MathF.Sqrt(disc) : float.MaxValue;
            // MaxValue marks a miss and fails the range check. The strict comparison keeps the
            // lower index on a tie, as when the ray starts inside two circles and both give 0.
            if (t <= 25f && t < nearestDistance)
            {
                nearest = objects[i].Name;
                nearestDistance = t;
            }
        }

        // Both sides are null when the ray hits nothing, so misses are compared too.
        Assert.Equal(nearest, hit?.Collider.Owner.Name);
        if (hit is { } h)
        {
            Assert.Equal(nearestDistance, h.Distance, 2);
        }
    }

    private static bool Overlap(SceneObject a, float ra, SceneObject b, float rb)
    {
        var pa = a.Position2;
        var pb = b.Position2;
        var dx = pb.X - pa.X;
        var dy = pb.Y - pa.Y;
        var r = ra + rb;
        // Comparing squares avoids a root, and just touching counts: radii 1 and 0.5 at distance
        // 1.5 give 2.25 on both sides.
        return (dx * dx) + (dy * dy) <= r * r;
    }
}
