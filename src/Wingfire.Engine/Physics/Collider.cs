using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Wingfire.Engine.Physics;

/// <summary>
/// A trigger shape on an object; a new overlap with another collider raises trigger-enter
/// handlers on both objects. The shape follows the object's world pose and scale, and is
/// seen by the world's overlap tests and ray casts while the collider is enabled on an
/// active object.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 offset;

    private protected Collider()
    {
    }

    /// <summary>The object that carries the collider (its tag, name and layer identify it).</summary>
    public SceneObject Owner => Object;

    /// <summary>Centre of the shape in the object's own axes (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{Object?.Name}\": a collider offset must be finite");
            }

            if (offset == value)
            {
                return;
            }

            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body that holds the fixture in the broad phase; made on first enable, never stepped.</summary>
    internal Body? Body { get; set; }

    internal Fixture? Fixture { get; set; }

    /// <summary>Changes each time the fixture enters the broad phase; 0 while it is out.</summary>
    internal uint ProxyToken { get; set; }

    /// <summary>Place in the world's list of colliders in the broad phase, or -1.</summary>
    internal int ActiveIndex { get; set; } = -1;

    /// <summary>False for a shape of no size: it is kept in the broad phase but touches nothing.</summary>
    internal bool HasArea { get; set; }

    /// <summary>The world pose of the shape as of the last sync; contacts and queries test it.</summary>
    internal Transform Pose;

    // The object pose of the last sync; a sync moves the fixture only when one of these changes.
    internal Vector2 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector2 SyncedScale;

    /// <summary>The object's layer as of the last sync; pairs are formed and tested with it.</summary>
    internal int SyncedLayer;

    /// <summary>Stamp of the last sync that moved, refitted or re-layered the shape.</summary>
    internal long ChangedAt;

    /// <summary>The fixture's broad-phase proxy while it is in the broad phase.</summary>
    internal int ProxyId = -1;

    /// <summary>The proxy's fat box in the broad phase as of the last sync; pairs last while these overlap.</summary>
    internal AABB FatBox;

    // A circle round the shape at the last sync: a cheap first test, exact for circles.
    internal AVector2 BoundCentre;
    internal float BoundRadius;

    /// <summary>True for a circle, whose bounding circle is the shape itself.</summary>
    internal abstract bool IsCircle { get; }

    /// <summary>Makes a shape of the right kind; <see cref="FitShape"/> gives it its size.</summary>
    internal abstract Shape CreateShape();

    /// <summary>Refits the existing shape in place for an object of this scale; returns whether it has area.</summary>
    internal abstract bool FitShape(Shape shape, Vector2 scale);

    /// <summary>Sets <see cref="BoundCentre"/> and <see cref="BoundRadius"/> for the fitted shape at <see cref="Pose"/>.</summary>
    internal abstract void UpdateBound(Shape shape);

    protected internal override void OnEnabled() => Loop.Physics.Attach(this);

    protected internal override void OnDisabled() => Loop.Physics.Detach(this);

    protected internal override void OnDestroyed() => Loop.Physics.Release(this);

    /// <summary>Applies a new size or offset at once, so the next query or step sees it.</summary>
    private protected void ShapeChanged()
    {
        if (ActiveIndex >= 0)
        {
            Loop.Physics.Refit(this);
        }
    }

    private protected static float Largest(Vector2 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
}
