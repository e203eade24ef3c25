/*
 * Gives physics tests a component that logs contacts, one that moves its object, and builders that
 * set up an object with a collider in one call. Both builders go through Place for the layer, the
 * position and the optional log, and then add and size their own collider.
 */
using System.Numerics;
using Wingfire.Engine.Physics;

namespace Wingfire.Engine.Tests.Physics;

/// <summary>Writes "self&lt;-other" for every trigger-enter its object hears, and can act on it.</summary>
internal sealed class ContactLog(List<string> log) : Component
{
    public Action<Collider>? OnContact { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Logged before the callback runs, so the entry stays even when the callback deactivates
        // this object.
        log.Add($"{Object.Name}<-{other.Owner.Name}");
        OnContact?.Invoke(other);
    }
}

/// <summary>Moves its object by setting its position every frame, as bullets do.</summary>
internal sealed class Mover : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Moves once per frame, not per physics step: at -5 units a second a frame of 1/60 s moves it
    /// by about -0.083.
    /// </summary>
    protected internal override void OnFrame() => Object.Position2 += Velocity * Time.Delta;
}

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsScene
{
    public static SceneObject Circle(this GameLoop loop, string name, Vector2 at, float radius, List<string>? log = null, int layer = 0)
    {
        var obj = loop.Place(name, at, layer, log);
        obj.Add<CircleCollider>().Radius = radius;
        return obj;
    }

    public static SceneObject Box(this GameLoop loop, string name, Vector2 at, Vector2 size, List<string>? log = null, int layer = 0)
    {
        var obj = loop.Place(name, at, layer, log);
        obj.Add<BoxCollider>().Size = size;
        return obj;
    }

    private static SceneObject Place(this GameLoop loop, string name, Vector2 at, int layer, List<string>? log)
    {
        var obj = loop.CreateObject(name);
        obj.Layer = layer;
        obj.Position2 = at;
        // Without a log the object still collides, but writes no entries of its own.
        if (log != null)
        {
            obj.Add(new ContactLog(log));
        }

        return obj;
    }
}
