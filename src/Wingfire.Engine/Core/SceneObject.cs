using System.Numerics;

namespace Wingfire.Engine;

/// <summary>
/// An object of a scene: a name, a tag and a layer, a place in the hierarchy, a local transform
/// (position, rotation about z, scale) and its components. Made by <see cref="GameLoop.CreateObject"/>
/// or from an <see cref="ObjectTemplate"/>.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private bool activeSelf;

    internal SceneObject(GameLoop loop, string name, bool active)
    {
        Loop = loop;
        Name = name;
        activeSelf = active;
        ActiveInHierarchy = active;
        CreationIndex = loop.NextCreationIndex();
    }

    public GameLoop Loop { get; }

    public string Name { get; set; }

    /// <summary>The tag that contact code compares, e.g. "Player"; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    private int layer;

    /// <summary>The physics layer, 0..31 (layer names live in the loop's layer table).</summary>
    public int Layer
    {
        get => layer;
        set => layer = (uint)value < 32u
            ? value
            : throw new ContentException($"\"{Name}\": layer {value} is outside 0..31");
    }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active; only such objects run.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destroyed; a destroyed object takes part in nothing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Root objects marked so stay when the scene changes.</summary>
    public bool SurvivesSceneChange { get; private set; }

    internal long CreationIndex { get; }

    internal bool Building { get; set; }

    /// <summary>Keeps this object (and its children) alive through changes of scene.</summary>
    public void KeepAcrossScenes()
    {
        if (parent != null)
        {
            throw new InvalidOperationException($"\"{Name}\": only a root object can survive a change of scene");
        }

        SurvivesSceneChange = true;
    }

    /// <summary>Activates or deactivates the object; handlers run before this returns.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || activeSelf == active)
        {
            return;
        }

        if (Building)
        {
            throw new InvalidOperationException($"\"{Name}\" is being built from its template; set the template's active flag instead");
        }

        activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Moves the object under another parent (null: to the root).</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }

        for (var p = newParent; p != null; p = p.parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{newParent!.Name}\"");
            }
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            Rotation = worldRot;
            Position = worldPos;
            var ps = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }

        RefreshHierarchy();
    }

    /// <summary>The place among the parent's children; later children draw on top in the UI.</summary>
    public int SiblingIndex => parent == null ? 0 : parent.children.IndexOf(this);

    /// <summary>Moves this object to the end of its parent's children (drawn last in the UI).</summary>
    public void MoveToLastSibling()
    {
        if (parent == null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Add(this);
    }

    /// <summary>A direct child by name, active or not; null if there is none.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A child by a path of names separated by '/', e.g. "Panel/Title"; null if absent.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Creates a child object; it is active unless <paramref name="active"/> is false.</summary>
    public SceneObject CreateChild(string name, bool active = true) => Loop.CreateObject(name, this, active);

    /// <summary>Adds a new component; if the object is active its creation and enable handlers run now.</summary>
    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"\"{Name}\" is destroyed; no component can be added");
        }

        component.Object = this;
        components.Add(component);
        Loop.RegisterComponent(component);
        if (ActiveInHierarchy && !Building)
        {
            Loop.CreateAndRefresh(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The component of type T, or a content error naming the object.</summary>
    public T Require<T>()
        where T : class =>
        GetComponent<T>() ?? throw new ContentException($"\"{Name}\" has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var c in children)
        {
            c.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Destroys the object and its children: disable and destroy handlers run now.</summary>
    public void Destroy() => Loop.Destroy(this);

    public override string ToString() => Name;

    /// <summary>Hangs a new object under its parent before it has any component.</summary>
    internal void SetParentSilently(SceneObject p)
    {
        parent = p;
        p.children.Add(this);
        ActiveInHierarchy = activeSelf && p.ActiveInHierarchy;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        parent?.children.Remove(this);
        parent = null;
    }

    internal void RefreshHierarchy()
    {
        var shouldBeActive = !IsDestroyed && activeSelf && (parent == null || parent.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        if (Building)
        {
            return;
        }

        if (shouldBeActive)
        {
            Loop.ObjectActivated(this);
        }
        else
        {
            Loop.ObjectDeactivated(this);
        }

        // Children may change the list from their handlers; walk a stable view of it.
        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshHierarchy();
        }
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;
}
