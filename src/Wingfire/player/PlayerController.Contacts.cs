using Wingfire.Engine.Physics;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    /// <summary>Damage of touching an enemy laser line, on entering it and per tick while inside.</summary>
    public const float LaserLineDamage = 60f;

    /// <summary>Seconds between beam contact ticks (a per-step countdown).</summary>
    public const float BeamTickInterval = 0.1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Fighting)
        {
            return;
        }

        var obj = other.Owner;
        if (obj.Tag == HitNames.ItemTag)
        {
            obj.SetActive(false);
            PickUp(obj.Name);
        }
        else if (obj.Tag == HitNames.LaserLineTag)
        {
            TakeDamage(LaserLineDamage, true);
        }
    }

    // A power-up pickup by its object name; any other name does nothing more.
    private void PickUp(string item)
    {
        switch (item)
        {
            case HitNames.ShieldItem:
                PickUpShield();
                break;
            case HitNames.DoubleDamageItem:
                PickUpDoubleDamage();
                break;
            case HitNames.HealthItem:
                PickUpHealth();
                break;
        }
    }

    // A beam under the plane's circle hurts at once and then every tick while it stays; with no
    // beam the countdown is cleared, so the next contact hurts at once again.
    private void CheckBeamContact(LayerMask beams, bool boss)
    {
        checklaserboss = Loop.Physics.OverlapCircle(Object.Position2, radius, beams);
        if (checklaserboss == null)
        {
            timechecklaserboss = 0f;
            return;
        }

        timechecklaserboss -= FrameStep * Time.Scale;
        if (timechecklaserboss > 0f)
        {
            return;
        }

        var damage = boss ? BossBeamDamage(GameController.gc!, checklaserboss.Owner.Name) : LaserLineDamage;
        if (damage > 0f)
        {
            TakeDamage(damage, true);
        }

        if (ObjectPoolerManager.Instance?.hitPooler is { } pool)
        {
            hiteff = pool.GetPooledObject();
            hiteff.Position = Object.Position;
            hiteff.SetActive(true);
        }

        timechecklaserboss = BeamTickInterval;
    }

    /// <summary>Damage of one boss-beam tick by mission and beam name; 0 where a beam costs nothing.</summary>
    public static float BossBeamDamage(GameController gc, string beam)
    {
        ArgumentNullException.ThrowIfNull(gc);
        switch (gc.mission)
        {
            case 1:
                return 40f;
            case 15:
                return 120f;
            case 30:
                var firstBossUp = gc.boss.Count > 0 && gc.boss[0].Object.ActiveInHierarchy;
                return beam switch
                {
                    HitNames.BossLaser => firstBossUp ? 200f : 250f,
                    HitNames.BossFlame => firstBossUp ? 150f : 187.5f,
                    _ => 0f,
                };
            case 40:
                return 320f;
            default:
                return 0f;
        }
    }
}
