using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Player;

/// <summary>
/// Every projectile the plane fires: cannon shells, rockets, homing missiles and the lightning
/// ball. It carries no damage of its own: a receiver reads the damage from the plane by the
/// projectile's object name. Shells, rockets and the ball are pushed once when taken from their
/// pool and fly on by the physics; missiles and the ball add a step of their own.
/// </summary>
public class PlayerBullet : Unit
{
    /// <summary>What a projectile does each frame beyond flying.</summary>
    public enum Type
    {
        normal = 0,
        missle = 1,
    }

    // Share of speedMoving that the push on enabling applies as force.
    private const float PushFactor = 0.01f;

    // The ball strikes once it is this far above the top of the play area.
    private const float LightningBallClearance = 1f;

    public Type type;

    // The missile's current target; none when taken from the pool.
    private SceneObject? target;

    /// <summary>1 marks the lightning ball.</summary>
    public int lighting;

    /// <summary>The body the push goes to; a projectile without one gets no push.</summary>
    public PhysicsBody? rid;

    /// <summary>The missile's current target, if it has locked on.</summary>
    public SceneObject? Target => target;

    /// <summary>
    /// The missile's step: straight on until an enemy comes within <see cref="Unit.radius"/>,
    /// then a turn toward it that tightens with every frame; a target that is gone is dropped.
    /// Does nothing unless the projectile is a missile.
    /// </summary>
    public void Missle()
    {
        if (type != Type.missle)
        {
            return;
        }

        var travel = Time.Delta * speedMoving;
        if (target == null)
        {
            // The nose's direction is applied in the missile's own axes, so a missile that lost
            // its target after turning by an angle flies on at twice that angle.
            var rotation = Object.Rotation;
            Object.Position += Vector3.Transform(Object.Up * travel, rotation);
            target = Loop.Physics.OverlapCircle(Object.Position2, radius, lm)?.Owner;
        }

        if (target != null)
        {
            RotateToTarget(target, true);
            Object.Position += Object.Up * travel;
            if (!target.ActiveInHierarchy)
            {
                target = null;
            }
        }
    }

    /// <summary>
    /// The lightning ball's step: once it is at or above the top of the play area plus one, it is
    /// removed and the plane's lightning strikes. Does nothing unless this is the lightning ball.
    /// </summary>
    public void LightingBall()
    {
        if (type != Type.normal || lighting != 1)
        {
            return;
        }

        var top = CameraController.cc?.upperBound ?? float.PositiveInfinity;
        if (Object.Position.Y < top + LightningBallClearance)
        {
            return;
        }

        Object.SetActive(false);
        PlayerController.pc?.LightingShot();
        SoundController.instance?.PlaySound(soundGame.lightinghitonenemy);
    }

    // Each time it leaves its pool: nose up, no target, and one push straight up.
    protected override void OnEnabled()
    {
        Object.Rotation = Quaternion.Identity;
        target = null;
        rid?.AddForce(Vector2.UnitY * (speedMoving * PushFactor));
    }
}
