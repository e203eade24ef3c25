using System.Reflection;
using Wingfire.Content;
using Wingfire.Engine;

namespace Wingfire.World;

/// <summary>
/// The play scene's one owner of pools: on its first frame it makes every pool that the scene
/// left empty, in <see cref="CreationOrder"/>, under its own object. Everybody else reaches the
/// pools through <see cref="Instance"/>, e.g. <c>ObjectPoolerManager.Instance?.hitPooler?.GetPooledObject()</c>.
/// </summary>
public sealed class ObjectPoolerManager : Component
{
    /// <summary>Templates of the pools are registered at this prefix followed by the pool field, e.g. "Prefab/Pool/exploPooler".</summary>
    public const string TemplatePathPrefix = "Prefab/Pool/";

    // The pools, then their templates (a template field is named like its pool with "Prefab" for "Pooler").
    public ObjectPooler? playerbulletPooler;
    public ObjectPooler? exploPooler;
    public ObjectPooler? rocketPooler;
    public ObjectPooler? misslePooler;
    public ObjectPooler? lightingPooler;
    public ObjectPooler? lightingObPooler;
    public ObjectPooler? coinPooler;
    public ObjectPooler? hitPooler;
    public ObjectPooler? exploplayerPooler;
    public ObjectPooler? itemPooler;
    public ObjectPooler? hitlaserPooler;
    public ObjectPooler? enemy1Pooler;
    public ObjectPooler? enemy2Pooler;
    public ObjectPooler? enemy3Pooler;
    public ObjectPooler? enemy4Pooler;
    public ObjectPooler? enemy5Pooler;
    public ObjectPooler? enemy6Pooler;
    public ObjectPooler? enemy7Pooler;
    public ObjectPooler? enemy8Pooler;
    public ObjectPooler? enemy9Pooler;
    public ObjectPooler? enemy10Pooler;
    public ObjectPooler? enemy11Pooler;
    public ObjectPooler? enemy12Pooler;
    public ObjectPooler? enemy13Pooler;
    public ObjectPooler? enemy14Pooler;
    public ObjectPooler? enemy15Pooler;
    public ObjectPooler? targetminiPooler;
    public ObjectPooler? attackminiPooler;
    public ObjectPooler? enemy17Pooler;
    public ObjectPooler? enemy18Pooler;
    public ObjectPooler? enemy18warningPooler;
    public ObjectPooler? enemy2bulletPooler;
    public ObjectPooler? enemy3bulletPooler;
    public ObjectPooler? enemy4bulletPooler;
    public ObjectPooler? enemy5bulletPooler;
    public ObjectPooler? enemy7bulletPooler;
    public ObjectPooler? enemy8bulletPooler;
    public ObjectPooler? enemy9rocketPooler;
    public ObjectPooler? enemy9bulletPooler;
    public ObjectPooler? enemy10misslePooler;
    public ObjectPooler? enemy11bulletPooler;
    public ObjectPooler? enemy12boomPooler;
    public ObjectPooler? enemy12bulletPooler;
    public ObjectPooler? enemy13exploboomPooler;
    public ObjectPooler? enemy14bulletPooler;
    public ObjectPooler? enemy15bulletPooler;
    public ObjectPooler? attackminibulletPooler;
    public ObjectPooler? targetminibulletPooler;
    public ObjectPooler? enemy16bulletPooler;
    public ObjectPooler? boss1bulletPooler;
    public ObjectPooler? boss1energyPooler;
    public ObjectPooler? boss2energyPooler;
    public ObjectPooler? boss2misslePooler;
    public ObjectPooler? boss2explobulletPooler;
    public ObjectPooler? boss2cannonPooler;
    public ObjectPooler? boss3bulletPooler;
    public ObjectPooler? boss3rocketPooler;
    public ObjectPooler? boss3misslePooler;
    public ObjectPooler? boss4bulletPooler;
    public ObjectPooler? boss4rocketPooler;
    public ObjectPooler? boss4misslePooler;
    public ObjectPooler? rocketboss4Pooler;
    public ObjectPooler? pointrocketboss4Pooler;
    public ObjectPooler? energyboss4Pooler;
    public ObjectPooler? explogunBossPooler;
    public ObjectPooler? exploBossPooler;

    public ObjectTemplate? playerbulletPrefab;
    public ObjectTemplate? exploPrefab;
    public ObjectTemplate? rocketPrefab;
    public ObjectTemplate? misslePrefab;
    public ObjectTemplate? lightingPrefab;
    public ObjectTemplate? lightingObPrefab;
    public ObjectTemplate? coinPrefab;
    public ObjectTemplate? hitPrefab;
    public ObjectTemplate? exploplayerPrefab;
    public ObjectTemplate? itemPrefab;
    public ObjectTemplate? hitlaserPrefab;
    public ObjectTemplate? enemy1Prefab;
    public ObjectTemplate? enemy2Prefab;
    public ObjectTemplate? enemy3Prefab;
    public ObjectTemplate? enemy4Prefab;
    public ObjectTemplate? enemy5Prefab;
    public ObjectTemplate? enemy6Prefab;
    public ObjectTemplate? enemy7Prefab;
    public ObjectTemplate? enemy8Prefab;
    public ObjectTemplate? enemy9Prefab;
    public ObjectTemplate? enemy10Prefab;
    public ObjectTemplate? enemy11Prefab;
    public ObjectTemplate? enemy12Prefab;
    public ObjectTemplate? enemy13Prefab;
    public ObjectTemplate? enemy14Prefab;
    public ObjectTemplate? enemy15Prefab;
    public ObjectTemplate? targetminiPrefab;
    public ObjectTemplate? attackminiPrefab;
    public ObjectTemplate? enemy17Prefab;
    public ObjectTemplate? enemy18Prefab;
    public ObjectTemplate? enemy18warningPrefab;
    public ObjectTemplate? enemy2bulletPrefab;
    public ObjectTemplate? enemy3bulletPrefab;
    public ObjectTemplate? enemy4bulletPrefab;
    public ObjectTemplate? enemy5bulletPrefab;
    public ObjectTemplate? enemy7bulletPrefab;
    public ObjectTemplate? enemy8bulletPrefab;
    public ObjectTemplate? enemy9rocketPrefab;
    public ObjectTemplate? enemy9bulletPrefab;
    public ObjectTemplate? enemy10misslePrefab;
    public ObjectTemplate? enemy11bulletPrefab;
    public ObjectTemplate? enemy12boomPrefab;
    public ObjectTemplate? enemy12bulletPrefab;
    public ObjectTemplate? enemy13exploboomPrefab;
    public ObjectTemplate? enemy14bulletPrefab;
    public ObjectTemplate? enemy15bulletPrefab;
    public ObjectTemplate? attackminibulletPrefab;
    public ObjectTemplate? targetminibulletPrefab;
    public ObjectTemplate? enemy16bulletPrefab;
    public ObjectTemplate? boss1bulletPrefab;
    public ObjectTemplate? boss1energyPrefab;
    public ObjectTemplate? boss2energyPrefab;
    public ObjectTemplate? boss2misslePrefab;
    public ObjectTemplate? boss2explobulletPrefab;
    public ObjectTemplate? boss2cannonPrefab;
    public ObjectTemplate? boss3bulletPrefab;
    public ObjectTemplate? boss3rocketPrefab;
    public ObjectTemplate? boss3misslePrefab;
    public ObjectTemplate? boss4bulletPrefab;
    public ObjectTemplate? boss4rocketPrefab;
    public ObjectTemplate? boss4misslePrefab;
    public ObjectTemplate? rocketboss4Prefab;
    public ObjectTemplate? pointrocketboss4Prefab;
    public ObjectTemplate? energyboss4Prefab;
    public ObjectTemplate? explogunBossPrefab;
    public ObjectTemplate? exploBossPrefab;

    /// <summary>
    /// The order in which the pools are made and the names of their objects (two differ from
    /// their fields, and contact code and the run report see the object names).
    /// </summary>
    public static readonly IReadOnlyList<PoolSlot> CreationOrder =
    [
        new("itemPooler", "itemPooler"),
        new("exploplayerPooler", "exploplayerPooler"),
        new("hitPooler", "hitPooler"),
        new("hitlaserPooler", "hitlaserPooler"),
        new("playerbulletPooler", "playerbulletPooler"),
        new("exploPooler", "exploPooler"),
        new("rocketPooler", "rocketPooler"),
        new("misslePooler", "misslePooler"),
        new("lightingPooler", "lightingPooler"),
        new("lightingObPooler", "lightingObPooler"),
        new("coinPooler", "coinPooler"),
        new("enemy1Pooler", "enemy1Pooler"),
        new("enemy2Pooler", "enemy2Pooler"),
        new("enemy4Pooler", "enemy4Pooler"),
        new("enemy3Pooler", "enemy3Pooler"),
        new("enemy5Pooler", "enemy5Pooler"),
        new("enemy6Pooler", "enemy6Pooler"),
        new("enemy7Pooler", "enemy7Pooler"),
        new("enemy8Pooler", "enemy8Pooler"),
        new("enemy9Pooler", "enemy9Pooler"),
        new("enemy10Pooler", "enemy10Pooler"),
        new("enemy11Pooler", "enemy11Pooler"),
        new("enemy12Pooler", "enemy12Pooler"),
        new("enemy13Pooler", "enemy13Pooler"),
        new("enemy14Pooler", "enemy14Pooler"),
        new("enemy15Pooler", "enemy15Pooler"),
        new("targetminiPooler", "targetminiPooler"),
        new("attackminiPooler", "attackminiPooler"),
        new("targetminibulletPooler", "targetminibulletPooler"),
        new("enemy17Pooler", "enemy17Pooler"),
        new("enemy18Pooler", "enemy18Pooler"),
        new("enemy18warningPooler", "enemy18warningPooler"),
        new("enemy2bulletPooler", "enemybulletPooler"),
        new("enemy3bulletPooler", "enemy3bulletPooler"),
        new("enemy4bulletPooler", "enemy4bulletPooler"),
        new("enemy5bulletPooler", "enemy5bulletPooler"),
        new("enemy7bulletPooler", "enemy7bulletPooler"),
        new("enemy8bulletPooler", "enemy8bulletPooler"),
        new("enemy9bulletPooler", "enemy9bulletPooler"),
        new("enemy9rocketPooler", "enemy9rocketPooler"),
        new("enemy10misslePooler", "enemy10bulletPooler"),
        new("enemy11bulletPooler", "enemy11bulletPooler"),
        new("enemy12bulletPooler", "enemy12bulletPooler"),
        new("enemy12boomPooler", "enemy12boomPooler"),
        new("enemy13exploboomPooler", "enemy13exploboomPooler"),
        new("enemy14bulletPooler", "enemy14bulletPooler"),
        new("enemy15bulletPooler", "enemy15bulletPooler"),
        new("attackminibulletPooler", "attackminibulletPooler"),
        new("enemy16bulletPooler", "enemy16bulletPooler"),
        new("boss1bulletPooler", "boss1bulletPooler"),
        new("boss1energyPooler", "boss1energyPooler"),
        new("boss2energyPooler", "boss2energyPooler"),
        new("boss2misslePooler", "boss2misslePooler"),
        new("boss2explobulletPooler", "boss2explobulletPooler"),
        new("boss2cannonPooler", "boss2cannonPooler"),
        new("boss3bulletPooler", "boss3bulletPooler"),
        new("boss3rocketPooler", "boss3rocketPooler"),
        new("boss3misslePooler", "boss3misslePooler"),
        new("boss4bulletPooler", "boss4bulletPooler"),
        new("boss4rocketPooler", "boss4rocketPooler"),
        new("boss4misslePooler", "boss4misslePooler"),
        new("rocketboss4Pooler", "rocketboss4Pooler"),
        new("pointrocketboss4Pooler", "pointrocketboss4Pooler"),
        new("energyboss4Pooler", "energyboss4Pooler"),
        new("explogunBossPooler", "explogunBossPooler"),
        new("exploBossPooler", "exploBossPooler"),
    ];

    /// <summary>
    /// The first manager created while none was alive. One whose object was destroyed (its scene
    /// was unloaded) counts as gone, and so does one of another loop (a test or tool that ran a
    /// loop before this one).
    /// </summary>
    public static ObjectPoolerManager? Instance { get; private set; }

    /// <summary>Makes the object "ObjectPoolerManager" (under <paramref name="parent"/>, or at the root) with its template fields filled from the loop's resources.</summary>
    public static ObjectPoolerManager CreateIn(GameLoop loop, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var manager = loop.CreateObject(nameof(ObjectPoolerManager), parent).Add<ObjectPoolerManager>();
        manager.LoadTemplates(loop.Resources);
        return manager;
    }

    /// <summary>The pool of the slot at <paramref name="index"/> of <see cref="CreationOrder"/> (null until made).</summary>
    public ObjectPooler? PoolAt(int index) => (ObjectPooler?)Slots.Pools[index].GetValue(this);

    /// <summary>The template field of the slot at <paramref name="index"/> of <see cref="CreationOrder"/>.</summary>
    public ObjectTemplate? TemplateAt(int index) => (ObjectTemplate?)Slots.Templates[index].GetValue(this);

    /// <summary>
    /// Fills every template field from the templates registered at <see cref="PoolSlot.TemplatePath"/>;
    /// a pool whose template is not registered keeps null and makes empty objects.
    /// </summary>
    public void LoadTemplates(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        for (var i = 0; i < CreationOrder.Count; i++)
        {
            resources.TryGet<ObjectTemplate>(CreationOrder[i].TemplatePath, out var template);
            Slots.Templates[i].SetValue(this, template);
        }
    }

    /// <summary>Lets the next manager become <see cref="Instance"/> (tests build many loops in one process).</summary>
    internal static void ForgetInstance() => Instance = null;

    protected override void OnCreated()
    {
        if (Instance == null || Instance.Object.IsDestroyed || !ReferenceEquals(Instance.Loop, Loop))
        {
            Instance = this;
        }
    }

    /// <summary>Objects the pools make per frame after the first, until each holds its size from <see cref="PoolSizeTable"/>.</summary>
    public const int GrowthPerFrame = 8;

    // The pools this manager made and still has to bring up to their size; null once all are.
    private List<(ObjectPooler Pool, int Size)>? growing;
    private long madeAt;

    protected override void OnFirstFrame()
    {
        var sizes = PoolSizeTable.Current;
        growing = [];
        madeAt = Time.FrameCount;
        for (var i = 0; i < CreationOrder.Count; i++)
        {
            if (Slots.Pools[i].GetValue(this) != null)
            {
                // A pool the scene supplied is its supplier's to fill.
                continue;
            }

            var obj = Loop.CreateObject(CreationOrder[i].ObjectName);
            var pool = obj.Add<ObjectPooler>();
            pool.PooledObject = TemplateAt(i);

            // The first frame makes the usual ten of each pool; the rest follow a few a frame
            // while the plane flies in, so that neither that frame nor the fight makes them.
            var size = sizes.SizeAt(i);
            pool.PoolLength = Math.Min(size, ObjectPooler.InitialLength);
            obj.SetParent(Object, keepWorldPose: true);
            Slots.Pools[i].SetValue(this, pool);
            pool.Initialize();
            if (size > pool.Count)
            {
                growing.Add((pool, size));
            }
        }
    }

    protected override void OnFrame()
    {
        // Not in the first frame, which has just made the first ten of every pool.
        if (growing == null || Time.FrameCount == madeAt)
        {
            return;
        }

        var budget = GrowthPerFrame;
        while (growing.Count > 0 && budget > 0)
        {
            var (pool, size) = growing[^1];
            budget -= pool.GrowTowards(size, budget);
            if (pool.Count >= size)
            {
                growing.RemoveAt(growing.Count - 1);
            }
        }

        if (growing.Count == 0)
        {
            growing = null;
        }
    }

    /// <summary>The fields behind <see cref="CreationOrder"/>, looked up once.</summary>
    private static class Slots
    {
        public static readonly FieldInfo[] Pools = Resolve(static s => s.Field);

        public static readonly FieldInfo[] Templates = Resolve(static s => s.TemplateField);

        private static FieldInfo[] Resolve(Func<PoolSlot, string> name)
        {
            var fields = new FieldInfo[CreationOrder.Count];
            for (var i = 0; i < fields.Length; i++)
            {
                var n = name(CreationOrder[i]);
                fields[i] = typeof(ObjectPoolerManager).GetField(n, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new InvalidOperationException($"ObjectPoolerManager has no field \"{n}\"");
            }

            return fields;
        }
    }
}
