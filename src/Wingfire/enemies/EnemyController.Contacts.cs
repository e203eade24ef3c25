using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Enemies;

public partial class EnemyController
{
    /// <summary>What a ram costs the enemy: enough to bring down any of the twenty kinds.</summary>
    public const float RamDamage = 10000f;

    /// <summary>
    /// Every physics step: while the mission fights, the plane's laser wears the enemy down, and an
    /// enemy out of health by any means dies here. While the loading panel shows, the scene is
    /// being left and the enemy is put away uncounted.
    /// </summary>
    public new void CheckLaser()
    {
        if (Fighting)
        {
            base.CheckLaser();
            if (health <= 0f)
            {
                DeadAll();
            }
        }

        if (GameController.gc?.LoadingPanel is { } panel && panel.Object.ActiveInHierarchy)
        {
            Object.SetActive(false);
        }
    }

    /// <summary>
    /// Shots, rockets, missiles and the defend dot hurt a visible enemy; touching the plane is a
    /// ram; kind 18 only feels the ram, seen or not. The end border takes any enemy out of play
    /// in any state, uncounted.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (Fighting)
        {
            if (Object.Name == HitNames.Enemy18)
            {
                if (obj.Tag == HitNames.PlayerTag)
                {
                    Ram();
                }
            }
            else if (ren != null && ren.IsVisible)
            {
                TakeHit(obj);
            }
        }

        if (obj.Tag == HitNames.EndBorderTag && Object.ActiveSelf)
        {
            DeadByType();
            Object.SetActive(false);
        }
    }

    private void TakeHit(SceneObject obj)
    {
        var pc = PlayerController.pc;
        if (obj.Name == HitNames.DefendDotObj)
        {
            TakeDamage(pc?.damagedefenddot ?? 0f, false);
            ShowHit(Object.Position);
            if (health <= 0f)
            {
                DeadAll();
            }
        }
        else if (obj.Tag == HitNames.BulletPlayerTag)
        {
            obj.SetActive(false);
            TakeDamage(ShotDamage(obj.Name, pc), false);
            ShowHit(obj.Position);
            if (health <= 0f)
            {
                DeadAll();
            }
        }
        else if (obj.Tag == HitNames.PlayerTag)
        {
            Ram();
        }
    }

    /// <summary>What a plane projectile does, by its object name; any other name does nothing.</summary>
    public static float ShotDamage(string name, PlayerController? pc)
    {
        if (pc == null)
        {
            return 0f;
        }

        return name switch
        {
            HitNames.Rocket => pc.damagerocket,
            HitNames.PlayerBullet => pc.damage,
            HitNames.Missle => pc.damagemissle,
            _ => 0f,
        };
    }

    // The ram: the enemy takes a blow no kind survives, the plane takes the enemy's damage (its
    // shield first). Only a ram that kills makes the death drop nothing: an enemy that survives
    // one (double damage off and over 10000 health) still drops when it is shot down later.
    private void Ram()
    {
        TakeDamage(RamDamage, false);
        PlayerController.pc?.TakeDamage(damage, true);
        if (health <= 0f)
        {
            killbuyplayer = true;
            DeadAll();
        }
    }

    private static void ShowHit(System.Numerics.Vector3 at)
    {
        if (ObjectPoolerManager.Instance?.hitPooler is not { } pool)
        {
            return;
        }

        var effect = pool.GetPooledObject();
        effect.Position = at;
        effect.SetActive(true);
    }
}
