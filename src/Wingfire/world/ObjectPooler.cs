using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Launch;

namespace Wingfire.World;

/// <summary>
/// One pool: copies of one template, made up front and kept deactivated while idle. An object is
/// free again once it is inactive in the hierarchy; nothing is ever handed back or destroyed.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>How many objects every pool makes up front.</summary>
    public const int InitialLength = 10;

    /// <summary>Where the pool's objects hang in the hierarchy; null: under the pool's own object.</summary>
    public SceneObject? Parent;

    /// <summary>The template the pool copies; null makes empty objects.</summary>
    public ObjectTemplate? PooledObject;

    private List<SceneObject> PooledObjects = [];

    /// <summary>How many objects the initial fill makes (10 once the pool is created).</summary>
    public int PoolLength = InitialLength;

    private Type[]? componentsToAdd;

    private readonly List<Collider> colliders = [];

    /// <summary>Objects made so far by the current fill; never shrinks.</summary>
    public int Count => PooledObjects.Count;

    /// <summary>The pool's objects in the order made (for reports and tests).</summary>
    public IReadOnlyList<SceneObject> Objects => PooledObjects;

    /// <summary>Starts a new, empty list and makes <see cref="PoolLength"/> objects.</summary>
    public void Initialize()
    {
        PooledObjects = new List<SceneObject>(Math.Max(PoolLength, 0) + 4);
        for (var i = 0; i < PoolLength; i++)
        {
            CreateObjectInPool();
        }

        Report();
    }

    /// <summary>As <see cref="Initialize()"/>, adding one component of each type to every new object.</summary>
    public void Initialize(Type[] componentsToAdd)
    {
        ArgumentNullException.ThrowIfNull(componentsToAdd);
        foreach (var type in componentsToAdd)
        {
            if (type == null || !type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            {
                throw new ContentException($"pool \"{Object.Name}\": {type?.FullName ?? "null"} is not a component type with a parameterless constructor");
            }
        }

        this.componentsToAdd = componentsToAdd;
        Initialize();
    }

    /// <summary>
    /// Makes objects until the pool holds <paramref name="size"/>, at most <paramref name="most"/>
    /// of them in this call; returns how many it made.
    /// </summary>
    public int GrowTowards(int size, int most)
    {
        var made = 0;
        while (PooledObjects.Count < size && made < most)
        {
            CreateObjectInPool();
            made++;
        }

        if (made > 0)
        {
            Report();
        }

        return made;
    }

    /// <summary>
    /// The first object that is inactive in the hierarchy, else a new one. The object is not
    /// marked as taken: the taker places and activates it before it takes the next.
    /// </summary>
    public SceneObject GetPooledObject()
    {
        var list = PooledObjects;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].ActiveInHierarchy)
            {
                return list[i];
            }
        }

        var made = CreateObjectInPool();
        Report();
        return made;
    }

    /// <summary>True when at least one object of the pool is active in the hierarchy.</summary>
    public bool CheckPoolerObjectActive()
    {
        var list = PooledObjects;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnCreated() => PoolLength = InitialLength;

    private void DisableAllObject()
    {
        var list = PooledObjects;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                list[i].SetActive(false);
            }
        }
    }

    private SceneObject CreateObjectInPool()
    {
        var obj = PooledObject != null
            ? Loop.Instantiate(PooledObject)
            : Loop.CreateObject(Object.Name + " PooledObject");
        obj.SetActive(false);
        PooledObjects.Add(obj);
        if (componentsToAdd != null)
        {
            foreach (var type in componentsToAdd)
            {
                obj.Add((Component)Activator.CreateInstance(type)!);
            }
        }

        obj.SetParent(Parent ?? Object, keepWorldPose: true);
        PrepareBodies(obj);
        return obj;
    }

    // The physics bodies of the object's colliders are made now rather than when a fight first takes it out.
    private void PrepareBodies(SceneObject obj)
    {
        colliders.Clear();
        obj.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            Loop.Physics.Prepare(c);
        }

        colliders.Clear();
    }

    private void Report() => RunRecord.Current.SetPoolSize(Object.Name, PooledObjects.Count);
}
