using Wingfire.Engine.Physics;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Enemies;

public sealed partial class BulletEnemy
{
    /// <summary>
    /// Three independent tests: the plane (while its shield is down) or its shield takes the
    /// bullet's damage and the bullet is spent; bullets that can be shot down take the plane's
    /// shots; the defend dot removes blasts and plain bullets and wears down the others.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        var pc = PlayerController.pc;
        var isPlane = obj.Tag == HitNames.PlayerTag;
        if ((isPlane && pc != null && pc.healthShield <= 0f) || (!isPlane && obj.Name == HitNames.ShieldObj))
        {
            pc?.TakeDamage(damage, true);
            Object.SetActive(false);
            ShowHit(Object.Position);
        }

        var canBeShot = typespecial is TypeSpecial.takedamagetodieexplocannon or TypeSpecial.takedamagetodie or TypeSpecial.takedamageautoexplocanon;
        if (canBeShot && obj.Tag == HitNames.BulletPlayerTag)
        {
            TakeDamage(EnemyController.ShotDamage(obj.Name, pc), false);
            ShowHit(obj.Position);
            obj.SetActive(false);
        }

        if (obj.Name == HitNames.DefendDotObj)
        {
            if (canBeShot)
            {
                TakeDamage(pc?.damagedefenddot ?? 0f, false);
            }
            else
            {
                Object.SetActive(false);
            }

            ShowHit(Object.Position);
        }
    }

    private static void ShowHit(System.Numerics.Vector3 at)
    {
        if (ObjectPoolerManager.Instance?.hitPooler is { } pool)
        {
            Shots.Fire(pool, at);
        }
    }
}
