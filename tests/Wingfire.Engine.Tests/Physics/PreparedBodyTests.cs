using System.Numerics;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Physics;

/// <summary>Colliders whose bodies a pool made up front, before their object was ever active.</summary>
public sealed class PreparedBodyTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prepared_collider_is_out_of_the_world_until_enabled_then_touches_at_its_pose_then(bool box)
    {
        loop.Circle("target", Vector2.Zero, 0.5f, log);
        var shot = loop.CreateObject("shot", active: false);
        shot.Add(new ContactLog(log));
        Collider collider = box ? shot.Add<BoxCollider>() : shot.Add<CircleCollider>();
        if (collider is BoxCollider b)
        {
            b.Size = new Vector2(0.4f, 0.4f);
        }
        else
        {
            ((CircleCollider)collider).Radius = 0.2f;
        }

        // Made over the target but inactive: nothing touches.
        loop.Physics.Prepare(collider);
        loop.Steps(3);
        Assert.Empty(log);

        // Taken out elsewhere, then moved onto the target: one contact on each side.
        shot.Position2 = new Vector2(5f, 0f);
        shot.SetActive(true);
        loop.Steps(2);
        Assert.Empty(log);
        shot.Position2 = new Vector2(0.3f, 0f);
        loop.Steps(2);
        Assert.Equal(["shot<-target", "target<-shot"], log.Order());
    }

    [Fact]
    public void Preparing_twice_or_an_enabled_collider_changes_nothing()
    {
        var obj = loop.Circle("a", Vector2.Zero, 0.5f, log);
        var other = loop.Circle("b", new Vector2(0.2f, 0f), 0.5f, log);
        loop.Steps(2);
        Assert.Equal(2, log.Count);

        // Already in the world: still there, its pairs untouched (no second contact).
        loop.Physics.Prepare(obj.Require<CircleCollider>());
        loop.Physics.Prepare(other.Require<CircleCollider>());
        loop.Steps(2);
        Assert.Equal(2, log.Count);
    }
}
