/*
 * Checks a single pool without its manager: filling, taking, growth, reuse, and the options that
 * shape its objects. A pool is set up by adding the component, setting its template and parent,
 * then calling Initialize. Taking returns an object that is inactive in the hierarchy but does not
 * activate it, so the caller must do so to claim it, and deactivating it gives it back.
 */
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Testing;
using Wingfire.World;

namespace Wingfire.Tests.World;

[Collection("GameStatics")]
public sealed class ObjectPoolerTests : IDisposable
{
    private readonly WorldHarness world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void NewPool_HoldsTenInactiveClonesUnderItsObject()
    {
        var pool = Pool("playerbulletPooler", new ObjectTemplate("playerbullet", _ => { }));

        Assert.Equal(10, pool.Count);
        Assert.All(pool.Objects, o =>
        {
            Assert.Equal("playerbullet(Clone)", o.Name);
            Assert.False(o.ActiveInHierarchy);
            Assert.Same(pool.Object, o.Parent);
        });
        Assert.False(pool.CheckPoolerObjectActive());
    }

    /// <summary>
    /// Activating each object right after the take is what makes the next take return another. With
    /// all ten in use, the eleventh take must create one.
    /// </summary>
    [Fact]
    public void ElevenTakes_GrowThePoolByOne_AndAFreedObjectIsReusedFirst()
    {
        var pool = Pool("hitPooler", new ObjectTemplate("hit", _ => { }));
        var taken = new List<SceneObject>();
        for (var i = 0; i < 11; i++)
        {
            var o = pool.GetPooledObject();
            o.SetActive(true);
            taken.Add(o);
        }

        Assert.Equal(11, pool.Count);
        Assert.Equal(11, taken.Distinct().Count());
        // A grown object is appended, so the eleventh stands at index 10.
        Assert.Same(pool.Objects[10], taken[10]);
        Assert.True(pool.CheckPoolerObjectActive());
        Assert.Equal(11, RunRecord.Current.PoolSize("hitPooler"));

        // Deactivating is the whole act of returning an object; there is no separate call, and the
        // count stays at 11.
        taken[2].SetActive(false);
        Assert.Same(taken[2], pool.GetPooledObject());
        Assert.Equal(11, pool.Count);
    }

    /// <summary>
    /// Taking reserves nothing: until the caller activates the object, the pool still regards it as
    /// free.
    /// </summary>
    [Fact]
    public void TwoTakesWithoutActivation_ReturnTheSameObject()
    {
        var pool = Pool("coinPooler", new ObjectTemplate("coin", _ => { }));

        Assert.Same(pool.GetPooledObject(), pool.GetPooledObject());
        Assert.Equal(10, pool.Count);
    }

    [Fact]
    public void WithoutTemplate_HandsOutEmptyObjectsNamedAfterThePool()
    {
        var pool = Pool("enemy9Pooler", null);

        var o = pool.GetPooledObject();

        Assert.Equal("enemy9Pooler PooledObject", o.Name);
        Assert.Empty(o.Components);
    }

    /// <summary>
    /// Free is judged by the state in the hierarchy, not by the object's own flag.
    /// </summary>
    [Fact]
    public void ObjectsUnderAnInactiveParent_AreFree_AndKeepTheirWorldPosition()
    {
        var shelf = world.Loop.CreateObject("shelf");
        // The offset tells world from local position: had the template's (1, 2) been kept as
        // local, the object would stand at (6, 7).
        shelf.Position = new Vector3(5f, 5f, 0f);
        var template = new ObjectTemplate("rocket", o => o.Position = new Vector3(1f, 2f, 0f));
        var obj = world.Loop.CreateObject("rocketPooler");
        var pool = obj.Add<ObjectPooler>();
        pool.PooledObject = template;
        pool.Parent = shelf;
        pool.Initialize();

        var first = pool.GetPooledObject();
        Assert.Same(shelf, first.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Position);

        shelf.SetActive(false);
        // Active by its own flag but under an inactive parent, the object still counts as free and
        // is handed out again.
        first.SetActive(true);
        Assert.Same(first, pool.GetPooledObject());
    }

    [Fact]
    public void ComponentsToAdd_AreAddedToEveryObjectInOrder()
    {
        var obj = world.Loop.CreateObject("lightingPooler");
        var pool = obj.Add<ObjectPooler>();

        pool.Initialize([typeof(FirstMarker), typeof(SecondMarker)]);

        Assert.All(pool.Objects, o => Assert.Collection(o.Components, c => Assert.IsType<FirstMarker>(c), c => Assert.IsType<SecondMarker>(c)));
        Assert.IsType<SecondMarker>(pool.GetPooledObject().Components[1]);
    }

    /// <summary>
    /// Covers a type unrelated to components and the Component base type itself; the message must
    /// name both the pool and the type.
    /// </summary>
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(Component))]
    public void ComponentsToAdd_ThatAreNoComponentType_AreRejectedByName(Type type)
    {
        var pool = world.Loop.CreateObject("misslePooler").Add<ObjectPooler>();

        var error = Assert.Throws<ContentException>(() => pool.Initialize([type]));

        Assert.Contains("misslePooler", error.Message, StringComparison.Ordinal);
        Assert.Contains(type.FullName!, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PoolLength_BecomesTenWhenThePoolIsCreated()
    {
        // Created inactive so that the length can be set before activation. Activation then
        // overwrites the 3 with ten, so a length set earlier has no effect.
        var obj = world.Loop.CreateObject("itemPooler", active: false);
        var pool = obj.Add<ObjectPooler>();
        pool.PoolLength = 3;

        obj.SetActive(true);
        pool.Initialize();

        Assert.Equal(10, pool.Count);
    }

    /// <summary>
    /// Initialize does not clean up: objects of the first list stay alive but the pool no longer
    /// knows them.
    /// </summary>
    [Fact]
    public void SecondInitialize_StartsANewList_AndLeavesTheOldObjectsInTheScene()
    {
        var pool = Pool("explogunBossPooler", null);
        var old = pool.Objects[0];

        pool.Initialize();

        Assert.Equal(10, pool.Count);
        Assert.DoesNotContain(old, pool.Objects);
        Assert.False(old.IsDestroyed);
    }

    [Fact]
    public void WarmPool_TakesWithoutAllocating()
    {
        var pool = Pool("boss1bulletPooler", new ObjectTemplate("boss1bullet", _ => { }));
        // Six objects in use make each measured take search past them to the seventh.
        for (var i = 0; i < 6; i++)
        {
            pool.GetPooledObject().SetActive(true);
        }

        // One take before the measurement keeps the one-time costs of a first call out of it.
        pool.GetPooledObject();
        var allocated = AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                pool.GetPooledObject();
            }
        });

        Assert.Equal(0, allocated);
    }

    private ObjectPooler Pool(string name, ObjectTemplate? template)
    {
        var pool = world.Loop.CreateObject(name).Add<ObjectPooler>();
        pool.PooledObject = template;
        pool.Initialize();
        return pool;
    }

    private sealed class FirstMarker : Component
    {
    }

    private sealed class SecondMarker : Component
    {
    }
}
