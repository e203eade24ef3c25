using System.Numerics;
using Wingfire.Engine;
using Wingfire.World;

namespace Wingfire.Player;

/// <summary>The rocket salvo and the missile salvo.</summary>
public sealed partial class PlayerController
{
    // Rockets of the doubled patterns fly this far to either side of their launcher (or the cannon).
    private const float RocketPairOffset = 0.15f;
    private const float CannonPairOffset = 0.1f;

    /// <summary>
    /// Fires one rocket salvo at once by the rocket level: 2 from the launchers, 3 with one from
    /// the first cannon, 4 in pairs around the launchers, 6 with a pair around the cannon.
    /// Any other level fires nothing.
    /// </summary>
    public void ShotRocket()
    {
        var cannon = gunPos.Count > 0 ? gunPos[0] : null;
        switch (levelRocket)
        {
            case 1:
                FireRocket(rocketGun1Point, 0f);
                FireRocket(rocketGun2Point, 0f);
                break;
            case 2:
                FireRocket(rocketGun1Point, 0f);
                FireRocket(rocketGun2Point, 0f);
                FireRocket(cannon, 0f);
                break;
            case 3:
                FireRocketPairs();
                break;
            case 4:
                FireRocketPairs();
                FireRocket(cannon, CannonPairOffset);
                FireRocket(cannon, -CannonPairOffset);
                break;
        }
    }

    /// <summary>
    /// One frame of a missile salvo: after the spacing has run out, launches the next missile from
    /// a launcher drawn at random; the last one ends the salvo, so the next starts at once.
    /// </summary>
    public void ShotMissle()
    {
        timedelaymissle -= SubWeaponTick * Time.Scale;
        if (timedelaymissle > 0f)
        {
            return;
        }

        countmissile++;
        if (ObjectPoolerManager.Instance?.misslePooler is { } pool)
        {
            var from = Loop.Random.Range(0, 1) == 1 ? missileGun2Point : missileGun1Point;
            missle = pool.GetPooledObject();
            if (from != null)
            {
                var p = from.Position;
                missle.Position = new Vector3(p.X, p.Y, 0f);
            }

            missle.SetActive(true);
        }

        timedelaymissle = MissileSpacing;
        // At least one missile leaves even if the level reads 0.
        if (countmissile >= numbermissle)
        {
            countmissile = 0;
            shotmissle = false;
            timedelaymissle = 0f;
        }
    }

    private void FireRocketPairs()
    {
        FireRocket(rocketGun1Point, RocketPairOffset);
        FireRocket(rocketGun1Point, -RocketPairOffset);
        FireRocket(rocketGun2Point, RocketPairOffset);
        FireRocket(rocketGun2Point, -RocketPairOffset);
    }

    private void FireRocket(SceneObject? point, float dx)
    {
        if (point == null || ObjectPoolerManager.Instance?.rocketPooler is not { } pool)
        {
            return;
        }

        var p = point.Position;
        rocket = pool.GetPooledObject();
        rocket.Position = new Vector3(p.X + dx, p.Y, 0f);
        rocket.SetActive(true);
    }
}
