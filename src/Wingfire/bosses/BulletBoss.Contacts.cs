using Wingfire.Engine.Physics;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// What a boss bullet does on contact: it hurts the plane (its shield takes it while up) and is
/// spent, except the splinters of a map-2 shell, which fly on through the plane; missiles and
/// rockets take the plane's shots; the defend dot wears missiles down and removes the rest.
/// </summary>
public sealed partial class BulletBoss
{
    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.Owner;
        var pc = PlayerController.pc;
        if (hit.Tag == HitNames.PlayerTag)
        {
            if (pc != null && pc.healthShield <= 0f)
            {
                pc.TakeDamage(damage, true);
                if (Object.Name != HitNames.ExploBulletBoss2)
                {
                    Object.SetActive(false);
                }

                ShowHit();
            }
        }
        else if (hit.Name == HitNames.ShieldObj)
        {
            pc?.TakeDamage(damage, true);
            Object.SetActive(false);
            ShowHit();
        }

        if (type is Type.missle or Type.target && hit.Tag == HitNames.BulletPlayerTag)
        {
            TakeDamage(CheckDamageOfBoss.DamageOf(hit.Name), false);
            hit.SetActive(false);
        }

        if (hit.Name == HitNames.DefendDotObj)
        {
            if (type == Type.missle)
            {
                TakeDamage(pc?.damagedefenddot ?? 0f, false);
            }
            else
            {
                Object.SetActive(false);
            }

            ShowHit();
        }
    }

    private void ShowHit()
    {
        if (ObjectPoolerManager.Instance?.hitPooler is { } pool)
        {
            var effect = pool.GetPooledObject();
            effect.Position = Object.Position;
            effect.SetActive(true);
        }
    }
}
