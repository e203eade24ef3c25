using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// One gun turret of a boss: the part the plane can damage and destroy, and the muzzle its boss
/// fires through. It owns its health (the stars scale it when it is enabled) and health bar;
/// when the health is gone it explodes, leaves its wreckage and lowers its boss's count of
/// standing turrets, and from then on its shot operations do nothing.
/// </summary>
public sealed partial class CheckDamageOfBoss : Unit
{
    /// <summary>Damage to a plane that rams a turret.</summary>
    public const float RamDamage = 10000f;

    /// <summary>Map 3, plane 1: health regained at each tick while its beam is on.</summary>
    public const float HealAmount = 25f;

    /// <summary>Ticks of the healing, a per-frame countdown (80 frames).</summary>
    public const float HealInterval = 0.8f;

    /// <summary>Layer of a turret the plane's shots cannot reach (map 3, plane 2 while shielded).</summary>
    public const int ShieldedLayer = 0;

    /// <summary>The turret's health bar.</summary>
    public BossHealthBar? healthfill;

    /// <summary>The boss that carries the turret.</summary>
    public BossController? myBoss;

    /// <summary>The muzzle: where most shots start.</summary>
    public SceneObject? shotpos;

    // The last shot taken from a pool, the turret's explosion and the last hit effect.
    private SceneObject? bullet;
    private SceneObject? explogunboss;
    private SceneObject? hiteff;

    /// <summary>Shown when the turret falls: its wreckage and smoke (optional).</summary>
    public SceneObject? MyEffect;

    /// <summary>Muzzle flash shown with each plain shot; it hides itself.</summary>
    public SceneObject? gunEffect;

    /// <summary>The layer the turret is on while the plane's shots reach it; set when the turret is created.</summary>
    public int targetLayer;

    /// <summary>Full health at the mission's stars.</summary>
    public float MaxHealth => ScaleByDifficulty(totalHealth, MenuController.countstar);

    protected override void OnCreated() => targetLayer = Object.Layer;

    protected override void OnEnabled() => health = MaxHealth;

    protected override void OnFrame()
    {
        var max = MaxHealth;
        if (healthfill != null)
        {
            healthfill.FillAmount = health / max;
        }

        if (health <= 0f)
        {
            // Inactive from here on, so this happens once.
            Fall();
            return;
        }

        if (health > max)
        {
            health = max;
        }

        var shielded = ShieldedByPartner;
        var layer = shielded ? ShieldedLayer : targetLayer;
        if (Object.Layer != layer)
        {
            Object.Layer = layer;
        }

        if (!shielded)
        {
            CheckLaser();
        }

        if (myBoss is { type: BossController.Type.boss3, typepheonix: 1, canshotlaser: true } && Countdown.Tick(ref timedelay, Time.Scale))
        {
            timedelay = HealInterval;
            health += HealAmount;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.Owner;
        if (hit.Tag == HitNames.BulletPlayerTag && !BannerShown && !ShieldedByPartner)
        {
            hit.SetActive(false);
            TakeDamage(DamageOf(hit.Name), false);
            if (ObjectPoolerManager.Instance?.hitPooler is { } pool)
            {
                hiteff = pool.GetPooledObject();
                hiteff.Position = hit.Position;
                hiteff.SetActive(true);
            }
        }

        if (hit.Tag == HitNames.PlayerTag)
        {
            PlayerController.pc?.TakeDamage(RamDamage, true);
        }
    }

    /// <summary>Damage of one of the plane's projectiles by its object name; any other name does none.</summary>
    public static float DamageOf(string projectile)
    {
        var pc = PlayerController.pc;
        if (pc == null)
        {
            return 0f;
        }

        return projectile switch
        {
            HitNames.Rocket => pc.damagerocket,
            HitNames.PlayerBullet => pc.damage,
            HitNames.Missle => pc.damagemissle,
            _ => 0f,
        };
    }

    /// <summary>Map 3, plane 2: while its partner lives the turret takes neither shots nor the laser.</summary>
    public bool ShieldedByPartner =>
        myBoss is { type: BossController.Type.boss3 } boss && boss.typepheonix == 2 && boss.mypartner is { } partner && partner.Object.ActiveInHierarchy;

    // While the boss's name banner shows, the plane's shots pass through.
    private static bool BannerShown => GameController.gc?.waveObj is { ActiveInHierarchy: true };

    private void Fall()
    {
        Object.SetActive(false);
        if (ObjectPoolerManager.Instance?.explogunBossPooler is { } pool)
        {
            explogunboss = pool.GetPooledObject();
            explogunboss.Position = Object.Position;
            explogunboss.SetActive(true);
        }

        MyEffect?.SetActive(true);
        if (myBoss != null)
        {
            myBoss.countnumberGun--;
        }

        SoundController.instance?.PlaySound(soundGame.enemydie);
    }
}
