using System.Numerics;

namespace Wingfire.Engine.Physics;

/// <summary>
/// Moves its object by velocity, forces, gravity and drag in each physics step, then writes the
/// new world position (and rotation, if rotation is not frozen) to the object. Code may still set
/// the object's position: the next step moves on from there, keeping the velocity.
/// </summary>
/// <remarks>
/// Per step of dt seconds: velocity += dt × (gravity × <see cref="GravityScale"/> + force /
/// <see cref="Mass"/>); velocity ×= clamp(1 − dt × <see cref="LinearDrag"/>, 0, 1); position +=
/// dt × velocity. Every object sets what it needs; the defaults are mass 1, no drag and full
/// gravity. A body that is deactivated (or disabled) comes back at rest, so a pooled object
/// starts each life without the motion of its last one.
/// </remarks>
public sealed class PhysicsBody : Component
{
    private float mass = 1f;
    private float linearDrag;
    private float gravityScale = 1f;

    /// <summary>Mass in kilograms; more than 0.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{Object?.Name}\": a physics body's mass must be more than 0");
    }

    /// <summary>Share of the velocity lost per second; 0 or more.</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set => linearDrag = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{Object?.Name}\": a physics body's drag must be 0 or more");
    }

    /// <summary>How much of the world's gravity pulls this body (1 = all, 0 = none).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{Object?.Name}\": a physics body's gravity scale must be finite");
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise; used only when <see cref="FreezeRotation"/> is off.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Keeps the object's rotation out of the simulation (on by default).</summary>
    public bool FreezeRotation { get; set; } = true;

    /// <summary>Whether the steps move this body; a body that is not simulated keeps its velocity and ignores forces.</summary>
    public bool IsSimulated { get; set; } = true;

    /// <summary>The force that the next step applies, then clears.</summary>
    public Vector2 PendingForce { get; private set; }

    /// <summary>
    /// A continuous force for one physics step: the next step changes the velocity by
    /// force / mass × step time. Forces added before the same step add up.
    /// </summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    protected internal override void OnEnabled() => Loop.Physics.AddBody(this);

    protected internal override void OnDisabled()
    {
        Loop.Physics.RemoveBody(this);
        Velocity = Vector2.Zero;
        AngularVelocity = 0f;
        PendingForce = Vector2.Zero;
    }

    /// <summary>Place in the world's list of moving bodies, or -1.</summary>
    internal int ActiveIndex { get; set; } = -1;

    internal void Integrate(float dt, Vector2 gravity)
    {
        var force = PendingForce;
        PendingForce = Vector2.Zero;
        if (!IsSimulated)
        {
            return;
        }

        var v = Velocity + (dt * ((gravity * gravityScale) + (force / mass)));
        v *= Math.Clamp(1f - (dt * linearDrag), 0f, 1f);
        Velocity = v;
        if (v != Vector2.Zero)
        {
            var obj = Object;
            var p = obj.Position;
            obj.Position = new Vector3(p.X + (dt * v.X), p.Y + (dt * v.Y), p.Z);
        }

        if (!FreezeRotation && AngularVelocity != 0f)
        {
            Object.RotationZ += dt * AngularVelocity;
        }
    }
}
