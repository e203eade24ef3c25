using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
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
/// <para>Aether keeps the fixtures in its broad phase and answers shape and ray tests; its world
/// is never stepped, so nothing changes it while a step runs and no handler ever meets it locked.</para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    // The motion a moving fixture is expected to make, in syncs of its last motion (at most
    // MaxLookAhead world units; the broad phase stretches the box twice that far ahead), and the
    // largest motion per sync still planned for. Measured with 1,000 moving triggers: 8 syncs
    // ahead halves the cost of a step against 1.
    private const float MotionLookAhead = 8f;
    private const float MaxLookAhead = 2f;
    private const float MaxPlannedMotion = 1f;

    private readonly GameLoop loop;
    private readonly AetherWorld world;
    private readonly TriggerContacts contacts;
    private readonly List<Collider> colliders = new(1024);
    private readonly List<PhysicsBody> bodies = new(256);
    private uint lastProxyToken;
    private long changeStamp;
    private int layerVersion;

    internal PhysicsWorld(GameLoop loop)
    {
        this.loop = loop;
        world = new AetherWorld(AVector2.Zero);
        contacts = new TriggerContacts(loop, world.ContactManager.BroadPhase);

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

    /// <summary>Pairs of colliders close enough to be tested each step.</summary>
    internal int CandidatePairCount => contacts.CandidateCount;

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
                BroadPhase.TouchProxy(colliders[i].ProxyId);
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
            var shape = c.CreateShape();
            c.HasArea = c.FitShape(shape, scale);
            var body = world.CreateBody(at, angle, BodyType.Dynamic);
            var fixture = body.CreateFixture(shape);
            fixture.IsSensor = true;
            fixture.Tag = c;
            c.Body = body;
            c.Fixture = fixture;
        }
        else
        {
            // Out of the broad phase the body has no proxies, so placing it first is free.
            c.HasArea = c.FitShape(c.Fixture!.Shape, scale);
            c.Body.SetTransformIgnoreContacts(ref at, angle);
            c.Body.Enabled = true;
        }

        c.Pose = new Transform(at, angle);
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        c.SyncedScale = scale;
        c.SyncedLayer = c.Object.Layer;
        c.ChangedAt = ++changeStamp;
        c.ProxyId = c.Fixture!.Proxies[0].ProxyId;
        c.ProxyToken = NextProxyToken();
        c.ActiveIndex = colliders.Count;
        colliders.Add(c);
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
            BroadPhase.TouchProxy(c.ProxyId);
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

        var motion = position - c.SyncedPosition;
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        c.SyncedScale = scale;
        c.ChangedAt = ++changeStamp;
        c.Pose = new Transform(new AVector2(position.X, position.Y), Radians(rotation));

        // The broad phase stretches a moving fixture's box ahead of its motion, so that a steady
        // mover leaves its box (and costs a re-insert and a pair search) only every few steps.
        // A jump (a pooled object put somewhere else) is not motion to plan for.
        shape.ComputeAABB(out var box, ref c.Pose, 0);
        var moved = motion.Length();
        var ahead = moved <= MaxPlannedMotion ? motion * MathF.Min(MotionLookAhead, MaxLookAhead / MathF.Max(moved, 1e-6f)) : Vector2.Zero;
        BroadPhase.MoveProxy(c.ProxyId, ref box, new AVector2(ahead.X, ahead.Y));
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
