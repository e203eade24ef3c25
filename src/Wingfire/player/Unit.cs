using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Progression;

namespace Wingfire.Player;

/// <summary>
/// Base of every combat component: the plane, its projectiles, enemies, bosses, turrets, bullets
/// and pickups. Holds what they share and the four operations they all use; subclasses add their
/// own behaviour and never replace these.
/// </summary>
public abstract partial class Unit : Component
{
    /// <summary>Scratch: distance to the plane, written while the lightning strike sorts its targets.</summary>
    public float distance;

    public float health;

    /// <summary>A per-frame countdown each subclass uses for its own reload or delay.</summary>
    public float timedelay;

    /// <summary>Movement speed; each subclass says in what unit.</summary>
    public float speedMoving;

    /// <summary>Damage dealt on contact or with shots; for the plane, one cannon shell.</summary>
    public float damage;

    /// <summary>What <see cref="timedelay"/> is reloaded to.</summary>
    public float totalTimeDelay;

    public float totalHealth;

    // Pooled units keep this across reuse, so a partly run countdown carries over.
    private float timelaser = LaserInterval;

    /// <summary>Radius of the unit's circle for overlap tests.</summary>
    public float radius;

    /// <summary>Layers the unit's overlap tests look at; for the laser check, the plane's laser beam.</summary>
    public LayerMask lm;

    /// <summary>Blend factor of the smooth turn; grows with every turn.</summary>
    public float turning = 0.1f;

    /// <summary>
    /// Damage to the plane (<paramref name="player"/> true): the shield absorbs first, and the
    /// difficulty scales it. Damage to anything else: doubled while the plane's double damage is
    /// on. The caller decides about death.
    /// </summary>
    public void TakeDamage(float _damage, bool player)
    {
        var pc = PlayerController.pc;
        if (!player)
        {
            health -= pc != null && pc.doubledamage ? 2f * _damage : _damage;
            return;
        }

        if (pc == null)
        {
            return;
        }

        var scaled = ScaleByDifficulty(_damage, MenuController.countstar);
        if (pc.healthShield > 0f)
        {
            pc.healthShield -= scaled;
            if (pc.healthShield <= 0f)
            {
                pc.healthShield = 0f;
                pc.shieldobj?.SetActive(false);
            }

            return;
        }

        pc.health -= scaled;
        pc.StartRoutine(pc.FlashRoutine());
    }

    /// <summary>Damage to the plane at a difficulty of 1 to 3 stars: ×1, ×1.1, ×1.2, in this order of operations.</summary>
    public static float ScaleByDifficulty(float d, int countstar) => countstar switch
    {
        2 => d + (d / 100f * 10f),
        3 => d + (d / 100f * 20f),
        _ => d,
    };

    /// <summary>
    /// Turns the unit's nose (+y) toward the target: all the way when not smooth, else part of the
    /// way by <see cref="turning"/>, which grows with each call so a chasing unit closes in.
    /// </summary>
    public void RotateToTarget(SceneObject? target, bool smooth)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var me = Object.Position;
        var there = target.Position;
        var dx = me.X - there.X;
        var dy = me.Y - there.Y;
        var goal = SceneObject.AboutZ((MathF.Atan2(dy, dx) * (180f / MathF.PI)) + 90f);
        var t = Math.Clamp(smooth ? turning : 1f, 0f, 1f);
        Object.Rotation = Blend(Object.Rotation, goal, t);
        turning += 0.005f;
    }

    /// <summary>Normalised blend of <paramref name="from"/> (weight 1 − t) and <paramref name="to"/> (weight t / √2) along the shorter arc.</summary>
    internal static Quaternion Blend(Quaternion from, Quaternion to, float t)
    {
        var w = t * 0.7071f;
        if (Quaternion.Dot(from, to) < 0f)
        {
            w = -w;
        }

        var q = new Quaternion(
            ((1f - t) * from.X) + (w * to.X),
            ((1f - t) * from.Y) + (w * to.Y),
            ((1f - t) * from.Z) + (w * to.Z),
            ((1f - t) * from.W) + (w * to.W));
        var length = q.Length();
        return length > 0f ? Quaternion.Normalize(q) : to;
    }
}
