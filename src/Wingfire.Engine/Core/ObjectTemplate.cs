namespace Wingfire.Engine;

/// <summary>
/// A recipe for scene objects: the content's builder fills a fresh object (tag, layer, components,
/// children). Instances are named after the template followed by "(Clone)", which contact code
/// relies on, so a template must have a name.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Action<SceneObject> build, bool active = true)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ContentException("an object template has no name");
        }

        Name = name;
        Build = build ?? throw new ContentException($"template \"{name}\" has no builder");
        Active = active;
    }

    public string Name { get; }

    /// <summary>Whether instances start active (their handlers run once building is done).</summary>
    public bool Active { get; }

    internal Action<SceneObject> Build { get; }

    /// <summary>The name every instance of this template carries.</summary>
    public string InstanceName => Name + "(Clone)";

    public override string ToString() => Name;
}
