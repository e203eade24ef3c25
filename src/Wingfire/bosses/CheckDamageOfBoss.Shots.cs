using System.Numerics;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// The shots a turret knows how to fire, each called by its boss's plan. A shot is taken from
/// its pool, placed and turned, then activated, and flies by itself from there. A fallen turret
/// (its object inactive) fires nothing.
/// </summary>
public sealed partial class CheckDamageOfBoss
{
    /// <summary>Missiles and rockets leave at this many degrees to one side or the other.</summary>
    public const float LaunchSlant = 30f;

    /// <summary>A plain shot from the muzzle, <paramref name="_xtemp"/> to its side: kind 1 map 1, 2 map 2, 4 map 4; with the muzzle flash.</summary>
    public void ShotNormal(float _xtemp, int type)
    {
        var pool = type switch
        {
            1 => Pools?.boss1bulletPooler,
            2 => Pools?.boss2energyPooler,
            4 => Pools?.energyboss4Pooler,
            _ => null,
        };
        if (!Object.ActiveSelf || pool == null)
        {
            return;
        }

        var muzzle = Muzzle;
        bullet = pool.GetPooledObject();
        bullet.Position = new Vector3(muzzle.X + _xtemp, muzzle.Y, 0f);
        gunEffect?.SetActive(true);
        bullet.SetActive(true);
    }

    /// <summary>Map 1: an energy ball from the muzzle, turned to <paramref name="rotation"/> degrees.</summary>
    public void ShotEnergy(float rotation)
    {
        if (Object.ActiveSelf && Pools?.boss1energyPooler is { } pool)
        {
            Fire(pool, Muzzle, rotation);
        }
    }

    /// <summary>A missile from the muzzle: kind 2 map 2 (as it lies), 3 map 3 and 4 map 4 (30° to a random side).</summary>
    public void ShotMissle(int type)
    {
        var pool = type switch
        {
            2 => Pools?.boss2misslePooler,
            3 => Pools?.boss3misslePooler,
            4 => Pools?.boss4misslePooler,
            _ => null,
        };
        if (!Object.ActiveSelf || pool == null)
        {
            return;
        }

        if (type == 2)
        {
            bullet = pool.GetPooledObject();
            bullet.Position = Muzzle;
            bullet.SetActive(true);
            return;
        }

        Fire(pool, Muzzle, RandomSlant());
    }

    /// <summary>Map 2: the splitting shell, from the turret itself, as it lies.</summary>
    public void ShotExplo()
    {
        if (Object.ActiveSelf && Pools?.boss2cannonPooler is { } pool)
        {
            bullet = pool.GetPooledObject();
            bullet.Position = Object.Position;
            bullet.SetActive(true);
        }
    }

    /// <summary>A rocket from the muzzle, 30° to a random side: kind 3 map 3, 4 map 4.</summary>
    public void ShotRokcet(int type)
    {
        var pool = type switch
        {
            3 => Pools?.boss3rocketPooler,
            4 => Pools?.boss4rocketPooler,
            _ => null,
        };
        if (Object.ActiveSelf && pool != null)
        {
            Fire(pool, Muzzle, RandomSlant());
        }
    }

    /// <summary>Map 4: launches every laser drone of the boss from the turret.</summary>
    public void ShotLaserPoint()
    {
        if (!Object.ActiveSelf || myBoss == null)
        {
            return;
        }

        var drones = myBoss.laserPoints;
        for (var i = 0; i < drones.Count; i++)
        {
            var drone = drones[i];
            drone.active = true;
            drone.Object.Position = Object.Position;
            drone.Object.SetActive(true);
        }
    }

    /// <summary>Map 4: a marking rocket from the turret, pointing up.</summary>
    public void ShotRocketPoint()
    {
        if (Object.ActiveSelf && Pools?.rocketboss4Pooler is { } pool)
        {
            Fire(pool, Object.Position, 0f);
        }
    }

    /// <summary>Map 4: a mini plane from the bay, an attacking or a diving one at even chance.</summary>
    public void ShotMini()
    {
        if (!Object.ActiveSelf || Pools is not { } pools)
        {
            return;
        }

        var attack = Loop.Random.Range(0, 1) == 0;
        var pool = attack ? pools.attackminiPooler : pools.targetminiPooler;
        if (pool == null)
        {
            return;
        }

        Fire(pool, Object.Position, 0f);
        GameController.gc?.allenemy.Add(bullet!);
        RunRecord.Current.CountSpawn(attack ? AttackMiniKind : TargetMiniKind);
    }

    // The enemy kinds of the bay's mini planes.
    private const int TargetMiniKind = 19;
    private const int AttackMiniKind = 20;

    private static ObjectPoolerManager? Pools => ObjectPoolerManager.Instance;

    private Vector3 Muzzle => (shotpos ?? Object).Position;

    // 1 gives −30°, 0 gives +30°.
    private float RandomSlant() => Loop.Random.Range(0, 1) == 1 ? -LaunchSlant : LaunchSlant;

    private void Fire(ObjectPooler pool, Vector3 at, float degrees)
    {
        bullet = pool.GetPooledObject();
        bullet.Position = at;
        bullet.Rotation = SceneObject.AboutZ(degrees);
        bullet.SetActive(true);
    }
}
