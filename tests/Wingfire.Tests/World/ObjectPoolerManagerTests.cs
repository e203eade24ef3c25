/*
 * Checks how the manager builds its pools: their order and names, their growth to the sizes in
 * PoolSizeTable, the templates it reads from the resources, and which manager counts as the
 * instance. Adding the component creates no pools yet; the first step does, so a test prepares
 * resources or fields before it steps. The two tables below are the expected values, one for
 * creation order and one for field order. The instance and the run record are static, so the
 * harness resets them around each test, and the collection keeps tests that share them from
 * running at the same time.
 */
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.World;

namespace Wingfire.Tests.World;

[Collection("GameStatics")]
public sealed class ObjectPoolerManagerTests : IDisposable
{
    /// <summary>Pool field and object name, in the order the manager makes them.</summary>
    private static readonly string[][] CreationTable =
    [
        ["itemPooler", "itemPooler"],
        ["exploplayerPooler", "exploplayerPooler"],
        ["hitPooler", "hitPooler"],
        ["hitlaserPooler", "hitlaserPooler"],
        ["playerbulletPooler", "playerbulletPooler"],
        ["exploPooler", "exploPooler"],
        ["rocketPooler", "rocketPooler"],
        ["misslePooler", "misslePooler"],
        ["lightingPooler", "lightingPooler"],
        ["lightingObPooler", "lightingObPooler"],
        ["coinPooler", "coinPooler"],
        ["enemy1Pooler", "enemy1Pooler"],
        ["enemy2Pooler", "enemy2Pooler"],
        ["enemy4Pooler", "enemy4Pooler"],
        ["enemy3Pooler", "enemy3Pooler"],
        ["enemy5Pooler", "enemy5Pooler"],
        ["enemy6Pooler", "enemy6Pooler"],
        ["enemy7Pooler", "enemy7Pooler"],
        ["enemy8Pooler", "enemy8Pooler"],
        ["enemy9Pooler", "enemy9Pooler"],
        ["enemy10Pooler", "enemy10Pooler"],
        ["enemy11Pooler", "enemy11Pooler"],
        ["enemy12Pooler", "enemy12Pooler"],
        ["enemy13Pooler", "enemy13Pooler"],
        ["enemy14Pooler", "enemy14Pooler"],
        ["enemy15Pooler", "enemy15Pooler"],
        ["targetminiPooler", "targetminiPooler"],
        ["attackminiPooler", "attackminiPooler"],
        ["targetminibulletPooler", "targetminibulletPooler"],
        ["enemy17Pooler", "enemy17Pooler"],
        ["enemy18Pooler", "enemy18Pooler"],
        ["enemy18warningPooler", "enemy18warningPooler"],
        ["enemy2bulletPooler", "enemybulletPooler"],
        ["enemy3bulletPooler", "enemy3bulletPooler"],
        ["enemy4bulletPooler", "enemy4bulletPooler"],
        ["enemy5bulletPooler", "enemy5bulletPooler"],
        ["enemy7bulletPooler", "enemy7bulletPooler"],
        ["enemy8bulletPooler", "enemy8bulletPooler"],
        ["enemy9bulletPooler", "enemy9bulletPooler"],
        ["enemy9rocketPooler", "enemy9rocketPooler"],
        ["enemy10misslePooler", "enemy10bulletPooler"],
        ["enemy11bulletPooler", "enemy11bulletPooler"],
        ["enemy12bulletPooler", "enemy12bulletPooler"],
        ["enemy12boomPooler", "enemy12boomPooler"],
        ["enemy13exploboomPooler", "enemy13exploboomPooler"],
        ["enemy14bulletPooler", "enemy14bulletPooler"],
        ["enemy15bulletPooler", "enemy15bulletPooler"],
        ["attackminibulletPooler", "attackminibulletPooler"],
        ["enemy16bulletPooler", "enemy16bulletPooler"],
        ["boss1bulletPooler", "boss1bulletPooler"],
        ["boss1energyPooler", "boss1energyPooler"],
        ["boss2energyPooler", "boss2energyPooler"],
        ["boss2misslePooler", "boss2misslePooler"],
        ["boss2explobulletPooler", "boss2explobulletPooler"],
        ["boss2cannonPooler", "boss2cannonPooler"],
        ["boss3bulletPooler", "boss3bulletPooler"],
        ["boss3rocketPooler", "boss3rocketPooler"],
        ["boss3misslePooler", "boss3misslePooler"],
        ["boss4bulletPooler", "boss4bulletPooler"],
        ["boss4rocketPooler", "boss4rocketPooler"],
        ["boss4misslePooler", "boss4misslePooler"],
        ["rocketboss4Pooler", "rocketboss4Pooler"],
        ["pointrocketboss4Pooler", "pointrocketboss4Pooler"],
        ["energyboss4Pooler", "energyboss4Pooler"],
        ["explogunBossPooler", "explogunBossPooler"],
        ["exploBossPooler", "exploBossPooler"],
    ];

    /// <summary>The pool fields in the order they are declared (the templates follow in the same order).</summary>
    private static readonly string[] DeclaredPools =
    [
        "playerbulletPooler",
        "exploPooler",
        "rocketPooler",
        "misslePooler",
        "lightingPooler",
        "lightingObPooler",
        "coinPooler",
        "hitPooler",
        "exploplayerPooler",
        "itemPooler",
        "hitlaserPooler",
        "enemy1Pooler",
        "enemy2Pooler",
        "enemy3Pooler",
        "enemy4Pooler",
        "enemy5Pooler",
        "enemy6Pooler",
        "enemy7Pooler",
        "enemy8Pooler",
        "enemy9Pooler",
        "enemy10Pooler",
        "enemy11Pooler",
        "enemy12Pooler",
        "enemy13Pooler",
        "enemy14Pooler",
        "enemy15Pooler",
        "targetminiPooler",
        "attackminiPooler",
        "enemy17Pooler",
        "enemy18Pooler",
        "enemy18warningPooler",
        "enemy2bulletPooler",
        "enemy3bulletPooler",
        "enemy4bulletPooler",
        "enemy5bulletPooler",
        "enemy7bulletPooler",
        "enemy8bulletPooler",
        "enemy9rocketPooler",
        "enemy9bulletPooler",
        "enemy10misslePooler",
        "enemy11bulletPooler",
        "enemy12boomPooler",
        "enemy12bulletPooler",
        "enemy13exploboomPooler",
        "enemy14bulletPooler",
        "enemy15bulletPooler",
        "attackminibulletPooler",
        "targetminibulletPooler",
        "enemy16bulletPooler",
        "boss1bulletPooler",
        "boss1energyPooler",
        "boss2energyPooler",
        "boss2misslePooler",
        "boss2explobulletPooler",
        "boss2cannonPooler",
        "boss3bulletPooler",
        "boss3rocketPooler",
        "boss3misslePooler",
        "boss4bulletPooler",
        "boss4rocketPooler",
        "boss4misslePooler",
        "rocketboss4Pooler",
        "pointrocketboss4Pooler",
        "energyboss4Pooler",
        "explogunBossPooler",
        "exploBossPooler",
    ];

    /// <summary>
    /// xUnit builds a new test class instance for each test, so each starts with a fresh loop and
    /// reset statics.
    /// </summary>
    private readonly WorldHarness world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Follows the pools from the first step to full size. No templates are registered here, so the
    /// pools fill with empty objects named after themselves, which the last loop relies on. The
    /// index i means the same pool in CreationTable, CreationOrder, the manager's children and
    /// PoolSizeTable.SizeAt, so changing the creation order means changing all of them together.
    /// </summary>
    [Fact]
    public void FirstFrame_MakesThe66PoolsInTableOrder_UnderTheManager_TenEach_ThenTheRestOfThePoolTableAFewAFrame()
    {
        var manager = Manager("ObjectPoolerManager");
        world.Step();

        var children = manager.Object.Children;
        Assert.Equal(66, children.Count);
        var pools = new ObjectPooler[CreationTable.Length];
        for (var i = 0; i < CreationTable.Length; i++)
        {
            // The field and the object name are looked up separately because they can differ: the
            // field enemy2bulletPooler holds the pool on the object enemybulletPooler.
            var field = CreationTable[i][0];
            var name = CreationTable[i][1];
            Assert.Equal(name, children[i].Name);
            Assert.Equal(field, ObjectPoolerManager.CreationOrder[i].Field);
            var pool = (ObjectPooler?)typeof(ObjectPoolerManager).GetField(field)!.GetValue(manager);
            Assert.NotNull(pool);
            Assert.Same(children[i], pool.Object);
            // The first step makes at most ten objects a pool: a size of 65 starts with 10, a size
            // of 1 is complete with 1.
            Assert.Equal(Math.Min(10, PoolSizeTable.Current.SizeAt(i)), pool.Count);
            pools[i] = pool;
        }

        // The run record lists pools by object name, not by field name, and in creation order.
        Assert.Equal(CreationTable.Select(r => r[1]), RunRecord.Current.PoolNames);

        // The rest come a few a frame, never more than the manager's share of one.
        var total = pools.Sum(p => p.Count);
        // Caps the loop at 1000 steps. If the pools have not filled by then, the loop ends and the
        // exact size check below fails, so the test cannot hang.
        var frames = 0;
        while (pools.Sum(p => p.Count) < CreationTable.Select((_, i) => PoolSizeTable.Current.SizeAt(i)).Sum() && frames++ < 1000)
        {
            world.Step();
            var now = pools.Sum(p => p.Count);
            // The lower bound of 1 demands progress on each step until the pools are full; the
            // upper bound keeps the growth of all pools together, not of each one, within the
            // limit per step.
            Assert.InRange(now - total, 1, ObjectPoolerManager.GrowthPerFrame);
            total = now;
        }

        for (var i = 0; i < pools.Length; i++)
        {
            Assert.Equal(PoolSizeTable.Current.SizeAt(i), pools[i].Count);
            Assert.All(pools[i].Objects, o => Assert.Equal(CreationTable[i][1] + " PooledObject", o.Name));
            // Growth must also reach the run record, so its size is compared after filling, not
            // just after the first step.
            Assert.Equal(pools[i].Count, RunRecord.Current.PoolSize(CreationTable[i][1]));
        }
    }

    /// <summary>
    /// Pins the public fields of the manager: a new pool needs its pool field, its template field
    /// and an entry in DeclaredPools, and both counts here change with it.
    /// </summary>
    [Fact]
    public void Fields_AreThePoolsInDeclaredOrder_ThenTheirTemplates()
    {
        var fields = typeof(ObjectPoolerManager).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);

        Assert.Equal(132, fields.Length);
        Assert.Equal(DeclaredPools, fields.Take(66).Select(f => f.Name));
        // Derives each template name from its pool name, so coinPooler pairs with coinPrefab at
        // the same position in the second half.
        Assert.Equal(DeclaredPools.Select(p => p.Replace("Pooler", "Prefab", StringComparison.Ordinal)), fields.Skip(66).Select(f => f.Name));
        Assert.All(fields.Take(66), f => Assert.Equal(typeof(ObjectPooler), f.FieldType));
        Assert.All(fields.Skip(66), f => Assert.Equal(typeof(ObjectTemplate), f.FieldType));
    }

    /// <summary>
    /// Registers two templates and leaves the rest out, to show both outcomes in one manager.
    /// </summary>
    [Fact]
    public void Templates_ComeFromTheResources_AndMissingOnesLeaveEmptyObjects()
    {
        world.Loop.Resources.Register("Prefab/Pool/coinPooler", new ObjectTemplate("coin", _ => { }));
        // The resource path follows the field name, although the object of this pool is called
        // enemybulletPooler.
        world.Loop.Resources.Register("Prefab/Pool/enemy2bulletPooler", new ObjectTemplate("enemy2bullet", _ => { }));
        // Templates must be registered before the step below, in which the pools are filled.
        var manager = ObjectPoolerManager.CreateIn(world.Loop);
        world.Step();

        Assert.Equal("coin", manager.coinPrefab?.Name);
        Assert.Equal("coin(Clone)", manager.coinPooler!.GetPooledObject().Name);
        Assert.Equal("enemy2bullet(Clone)", manager.enemy2bulletPooler!.GetPooledObject().Name);
        Assert.Equal("enemybulletPooler", manager.enemy2bulletPooler.Object.Name);
        // A missing template is no error, even though the harness loop throws on errors: the field
        // stays null and the pool hands out plain objects.
        Assert.Null(manager.hitPrefab);
        Assert.Equal("hitPooler PooledObject", manager.hitPooler!.GetPooledObject().Name);
    }

    /// <summary>
    /// A pool field that is already set when the first step comes is kept, and no pool is made in
    /// its place.
    /// </summary>
    [Fact]
    public void PoolSuppliedByTheScene_IsLeftAsItIs()
    {
        var manager = Manager("ObjectPoolerManager");
        var supplied = world.Loop.CreateObject("own hits").Add<ObjectPooler>();
        // Assigned between adding the manager and the first step, the only moment at which it can
        // still replace the manager's own pool.
        manager.hitPooler = supplied;

        world.Step();

        Assert.Same(supplied, manager.hitPooler);
        // The manager does not initialize a supplied pool either, so it stays at 0 objects. It
        // also sits outside the manager, which leaves 66 - 1 = 65 children.
        Assert.Equal(0, supplied.Count);
        Assert.Equal(65, manager.Object.Children.Count);
    }

    /// <summary>
    /// Shows that a living first manager keeps the place, and that destroying it does not promote
    /// one that already exists.
    /// </summary>
    [Fact]
    public void Instance_IsTheFirstManager_UntilItsObjectIsDestroyed()
    {
        var first = Manager("first");
        var second = Manager("second");
        Assert.Same(first, ObjectPoolerManager.Instance);
        Assert.NotSame(second, ObjectPoolerManager.Instance);

        first.Object.Destroy();
        // Destroying the object does not clear the instance at once; it stays until a later
        // manager takes over.
        Assert.Same(first, ObjectPoolerManager.Instance);

        // Third takes the place as it is added, without a step. Second was added while first was
        // alive and is passed over.
        var third = Manager("third");
        Assert.Same(third, ObjectPoolerManager.Instance);
    }

    /// <summary>
    /// The instance is static and outlives a loop, so CreateIn must not hand a manager of one loop
    /// to another.
    /// </summary>
    [Fact]
    public void ManagerOfAnEarlierLoop_CountsAsAbsent()
    {
        var earlier = Manager("earlier");
        var next = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });

        // If CreateIn took any existing instance, this would return the earlier one, whose objects
        // belong to the other loop.
        var manager = ObjectPoolerManager.CreateIn(next);

        Assert.NotSame(earlier, manager);
        Assert.Same(manager, ObjectPoolerManager.Instance);
        Assert.Equal("ObjectPoolerManager", manager.Object.Name);
    }

    /// <summary>
    /// Adds the component directly instead of through CreateIn, so a test can choose the object
    /// name and have several managers in one loop. The pools are still missing when it returns.
    /// </summary>
    private ObjectPoolerManager Manager(string name) => world.Loop.CreateObject(name).Add<ObjectPoolerManager>();
}
