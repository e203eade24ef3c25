using Wingfire.Services;

namespace Wingfire.Bosses;

/// <summary>
/// GREEN MONSTER SHIP: it holds its place and runs six channels at once: rocket bursts (turret
/// 3), missile salvos (2), its laser drones (4, launched again only once the first drone is
/// gone), marking rockets (6), energy bursts (0 and 1) and mini planes from its bay (5), at most
/// six of them alive.
/// </summary>
internal sealed class Boss4Plan : IBossPlan
{
    private const int Rockets = 10;
    private const int Missiles = 6;
    private const int EnergyShots = 10;
    private const float MissileReload = 4f;
    private const float DroneReload = 8f;
    private const float MarkReload = 2.5f;
    private const float EnergyReload = 2f;
    private const float BayReload = 5f;

    private Burst rockets;
    private Burst missiles;
    private Burst drones;
    private Burst marks;
    private Burst energy;
    private Burst bay;

    public void Enable(BossController b)
    {
        b.timedelay2 = MissileReload;
        b.timedelay3 = 6f;
        b.timedelayshotlaser = 1.5f;
        b.timedelaydisplaybullet = 1.5f;
    }

    public void Move(BossController b) => b.MoveTopDown();

    public void Shot(BossController b)
    {
        var scale = b.Time.Scale;
        var sound = SoundController.instance;
        if (rockets.Step(ref b.timedelay, scale, Rockets, b.totalTimeDelay))
        {
            b.Standing(3)?.ShotRokcet(4);
            PlayIf(rockets.First, soundGame.shotrocket);
        }

        if (missiles.Step(ref b.timedelay2, scale, Missiles, MissileReload))
        {
            b.Standing(2)?.ShotMissle(4);
            PlayIf(missiles.First, soundGame.shotmissle);
        }

        if (FirstDroneGone(b) && drones.Step(ref b.timedelay3, scale, 1, DroneReload))
        {
            b.Standing(4)?.ShotLaserPoint();
            sound?.PlaySound(soundGame.shotlighting);
        }

        if (marks.Step(ref b.timedelayshotlaser, scale, 1, MarkReload))
        {
            b.Standing(6)?.ShotRocketPoint();
            sound?.PlaySound(soundGame.shotrocket);
        }

        if (energy.Step(ref b.timedelaydisplayenergybullet, scale, EnergyShots, EnergyReload))
        {
            var left = b.Standing(0);
            var right = b.Standing(1);
            left?.ShotNormal(0f, 4);
            right?.ShotNormal(0f, 4);
            PlayIf(energy.First && (left != null || right != null), soundGame.energyshot);
        }

        if (b.countminiplane < BossController.MaxMiniPlanes && bay.Step(ref b.timedelaydisplaybullet, scale, 1, BayReload))
        {
            // A fallen bay launches nothing, so nothing is counted.
            if (b.Standing(5) is { } hatch)
            {
                hatch.ShotMini();
                b.countminiplane++;
                sound?.PlaySound(soundGame.planesenemyfly);
            }
        }
    }

    private static bool FirstDroneGone(BossController b) => b.laserPoints.Count == 0 || !b.laserPoints[0].Object.ActiveSelf;

    private static void PlayIf(bool play, soundGame id)
    {
        if (play)
        {
            SoundController.instance?.PlaySound(id);
        }
    }
}
