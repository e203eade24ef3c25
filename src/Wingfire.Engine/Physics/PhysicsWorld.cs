using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using Vector2 = System.Numerics.Vector2;

namespace Wingfire.Engine.Physics;

/// <summary>
/// The loop's 2D physics: moving bodies, trigger contacts, overlap tests and ray casts.
/// </summary>
/// <remarks>
/// <para>Each physics step: every enabled <see cref="PhysicsBody"/> moves its object; then every
/// collider's fixture is put at its object's current world pose (only those whose pose or scale
/// changed since the last sync are touched); then the trigger pairs that began to touch are
/// queued, and after the step each raises trigger-enter on both objects, in creation order of
/// the colliders. So an overlap is raised by the first step that ends with the shapes
/// overlapping, whether a body's velocity carried the object there in that step or code set its
/// position before it. A pair that stays overlapping raises nothing more; one that parts and
/// meets again raises again. A contact whose party an earlier callback of the same dispatch has
/// deactivated or destroyed is dropped; one that has reached the first object also reaches the
/// second.</para>
/// <para>Queries see colliders at the poses of the last sync. The first query of each frame syncs
/// first; later queries in the same frame reuse that sync (call <see cref="SyncTransforms"/> to
/// see objects moved since).</para>
/// <para>Aether holds the bodies and fixtures (over a grid broad phase of this engine's own) and
/// answers the exact shape and ray tests; its world is never stepped, so nothing changes it while
/// a step runs and no handler ever meets it locked.</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly GameLoop loop;
    private readonly AetherWorld world;
    private readonly GridBroadPhase grid;
    private readonly TriggerContacts contacts;
    private readonly List<Collider> colliders = new(1024);
    private readonly List<PhysicsBody> bodies = new(256);
    private uint lastProxyToken;
    private long changeStamp;
    private int layerVersion;

    internal PhysicsWorld(GameLoop loop)
    {
        this.loop = loop;
        grid = new GridBroadPhase();
        world = new AetherWorld(grid);
        contacts = new TriggerContacts(loop, grid);
        ShapeOverlap.WarmUp();

        // Aether makes no contacts of its own: every new broad-phase pair goes to the trigger list.
        world.ContactManager.OnBroadphaseCollision = contacts.OnNewPair;
        rayCallback = OnRayProxy;
        queryCallback = OnQueryProxy;
    }

    /// <summary>World gravity in units per second squared; bodies feel it times their gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Colliders enabled on active objects.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Physics bodies enabled on active objects.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Puts every collider at its object's current pose now (queries otherwise sync once a frame).</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            Sync(colliders[i], false);
        }
    }

    internal void Simulate(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(dt, gravity);
        }

        SyncTransforms();
        if (layerVersion != loop.Layers.Version)
        {
            // The matrix changed: let the broad phase report every pair again, so that pairs
            // of layers that now touch become candidates.
            layerVersion = loop.Layers.Version;
            for (var i = 0; i < colliders.Count; i++)
            {
                Refilter(colliders[i]);
            }
        }

        contacts.FindBegins(changeStamp);
    }

    internal void DispatchContacts() => contacts.Dispatch();

    internal void AddBody(PhysicsBody body)
    {
        if (body.ActiveIndex >= 0)
        {
            return;
        }

        body.ActiveIndex = bodies.Count;
        bodies.Add(body);
    }

    internal void RemoveBody(PhysicsBody body)
    {
        var i = body.ActiveIndex;
        if (i < 0)
        {
            return;
        }

        var last = bodies[^1];
        bodies[i] = last;
        last.ActiveIndex = i;
        bodies.RemoveAt(bodies.Count - 1);
        body.ActiveIndex = -1;
    }

    /// <summary>Puts the collider's fixture into the broad phase at its object's pose (first time: makes it).</summary>
    internal void Attach(Collider c)
    {
        if (c.ActiveIndex >= 0)
        {
            return;
        }

        ReadPose(c.Object, out var position, out var rotation, out var scale);
        var at = new AVector2(position.X, position.Y);
        var angle = Radians(rotation);
        if (c.Body == null)
        {
            MakeBody(c, at, angle, scale);
        }
        else
        {
            // Out of the broad phase the body has no proxies, so placing it first is free.
            c.HasArea = c.FitShape(c.Fixture!.Shape, scale);
            c.Body.SetTransformIgnoreContacts(ref at, angle);
            c.Body.Enabled = true;
        }

        c.Pose = new Transform(at, angle);
        c.UpdateBound(c.Fixture!.Shape);
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        c.SyncedScale = scale;
        c.SyncedLayer = c.Object.Layer;
        c.ChangedAt = ++changeStamp;
        c.ProxyId = c.Fixture!.Proxies[0].ProxyId;
        grid.GetFatAABB(c.ProxyId, out c.FatBox);
        SetFilter(c);
        c.ProxyToken = NextProxyToken();
        c.ActiveIndex = colliders.Count;
        colliders.Add(c);
    }

    /// <summary>
    /// Makes the body of a collider that is not in the world yet, switched off, so that its first
    /// enabling does not make it: pools prepare the objects they make up front this way, and a
    /// fight that takes them out of the pool allocates nothing.
    /// </summary>
    public void Prepare(Collider c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.Body != null || c.ActiveIndex >= 0)
        {
            return;
        }

        ReadPose(c.Object, out var position, out var rotation, out var scale);
        MakeBody(c, new AVector2(position.X, position.Y), Radians(rotation), scale);
        c.Body!.Enabled = false;
    }

    private void MakeBody(Collider c, AVector2 at, float angle, Vector2 scale)
    {
        var shape = c.CreateShape();
        c.HasArea = c.FitShape(shape, scale);
        var body = world.CreateBody(at, angle, BodyType.Dynamic);
        var fixture = body.CreateFixture(shape);
        fixture.IsSensor = true;
        fixture.Tag = c;
        c.Body = body;
        c.Fixture = fixture;
    }

    /// <summary>Takes the collider's fixture out of the broad phase; its pairs lapse.</summary>
    internal void Detach(Collider c)
    {
        var i = c.ActiveIndex;
        if (i < 0)
        {
            return;
        }

        c.Body!.Enabled = false;
        c.ProxyToken = 0;
        c.ProxyId = -1;
        var last = colliders[^1];
        colliders[i] = last;
        last.ActiveIndex = i;
        colliders.RemoveAt(colliders.Count - 1);
        c.ActiveIndex = -1;
    }

    /// <summary>Removes a destroyed collider's body from the world.</summary>
    internal void Release(Collider c)
    {
        Detach(c);
        if (c.Body != null)
        {
            world.Remove(c.Body);
            c.Body = null;
            c.Fixture = null;
        }
    }

    /// <summary>Applies a changed size or offset of an active collider at once.</summary>
    internal void Refit(Collider c) => Sync(c, true);

    private void Sync(Collider c, bool refit)
    {
        var obj = c.Object;
        if (obj.Layer != c.SyncedLayer)
        {
            // Pairs are only formed between layers that touch: have this one's pairs found again.
            c.SyncedLayer = obj.Layer;
            c.ChangedAt = ++changeStamp;
            Refilter(c);
        }

        ReadPose(obj, out var position, out var rotation, out var scale);
        var scaled = scale != c.SyncedScale;
        if (!refit && !scaled && position == c.SyncedPosition && rotation == c.SyncedRotation)
        {
            return;
        }

        var shape = c.Fixture!.Shape;
        if (refit || scaled)
        {
            c.HasArea = c.FitShape(shape, scale);
        }

        c.Pose.p = new AVector2(position.X, position.Y);
        if (rotation != c.SyncedRotation)
        {
            c.Pose.q = Complex.FromAngle(Radians(rotation));
        }

        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        c.SyncedScale = scale;
        c.ChangedAt = ++changeStamp;
        c.UpdateBound(shape);

        shape.ComputeAABB(out var box, ref c.Pose, 0);
        grid.MoveProxy(c.ProxyId, ref box, AVector2.Zero);
        grid.GetFatAABB(c.ProxyId, out c.FatBox);
    }

    /// <summary>Tells the broad phase the collider's layer and the layers it touches.</summary>
    private void SetFilter(Collider c)
    {
        var layer = c.SyncedLayer;
        var valid = (uint)layer < 32u;
        grid.SetFilter(c.ProxyId, valid ? 1u << layer : 0u, valid ? loop.Layers.CollisionMask(layer).Bits : 0u);
    }

    /// <summary>Sets the filter anew and has the broad phase report the collider's pairs again.</summary>
    private void Refilter(Collider c)
    {
        SetFilter(c);
        grid.TouchProxy(c.ProxyId);
    }

    private uint NextProxyToken()
    {
        // Zero means "out of the broad phase"; skip it when the counter wraps.
        lastProxyToken = lastProxyToken == uint.MaxValue ? 1u : lastProxyToken + 1u;
        return lastProxyToken;
    }

    private static void ReadPose(SceneObject obj, out Vector2 position, out Quaternion rotation, out Vector2 scale)
    {
        var p = obj.Position;
        var s = obj.LossyScale;
        position = new Vector2(p.X, p.Y);
        rotation = obj.Rotation;
        scale = new Vector2(s.X, s.Y);
    }

    /// <summary>The angle about z of a rotation, in radians counter-clockwise.</summary>
    private static float Radians(Quaternion q) => q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
}
