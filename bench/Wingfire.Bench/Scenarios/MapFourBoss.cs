using Wingfire.Bosses;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Bench.Scenarios;

/// <summary>
/// The map-4 boss fight of mission 60 held in full fire: the waves are skipped once the plane has
/// flown in (so the boss comes at once), and from then on the bay and the drone hangar are rearmed
/// the moment they may fire again (six mini planes up and the four laser drones out nearly all
/// the time), the turrets and the plane are topped up every frame. The pilot flies player4 at
/// level 10 with its three sub-weapons.
/// </summary>
internal sealed class MapFourBoss : MissionScenario
{
    public override string Name => "map4-boss";

    public override string Description => "mission 60's boss in full fire (six mini planes, every laser drone out): the pilot in player4 at level 10 with Missile, Rocket and LightningStrike";

    // The plane flies in, the boss enters and its bay and hangar fill.
    public override int WarmUpFrames => 1500;

    protected override LaunchRequest Request => new()
    {
        Mission = 60,
        Stars = 3,
        Autoplay = true,
        Plane = "player4",
        Level = 10,
        Items = ["Missile", "Rocket", "LightningStrike"],
        ItemLevel = 4,
    };

    public override void Prepared(GameLoop loop)
    {
        FightKeeper.AddTo(loop);
        loop.CreateObject("BenchBossKeeper").Add<FullFire>();
    }

    public override string PeakWhat => "six mini planes up and every laser drone firing";

    public override bool AtPeak
    {
        get
        {
            if (GameController.gc is not { boss: [var boss, ..] } || boss.countminiplane < BossController.MaxMiniPlanes)
            {
                return false;
            }

            foreach (var drone in boss.laserPoints)
            {
                if (drone.laser is not { ActiveSelf: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    public override string? Check(GameLoop loop) =>
        base.Check(loop) ?? (GameController.gc!.gs != GameState.boss || GameController.gc.boss.Count == 0 ? "the boss fight is not on" : null);

    /// <summary>Brings the boss as soon as play begins and keeps every weapon of it firing.</summary>
    private sealed class FullFire : Component
    {
        private bool wavesSkipped;

        protected override void OnFrame()
        {
            var gc = GameController.gc;
            if (gc == null)
            {
                return;
            }

            if (!wavesSkipped && gc.gs == GameState.play)
            {
                BossFight.SkipWaves(gc);
                wavesSkipped = true;
            }

            foreach (var boss in gc.boss)
            {
                Rearm(boss);
            }
        }

        private static void Rearm(BossController boss)
        {
            foreach (var turret in boss.gunpos)
            {
                turret.health = turret.MaxHealth;
            }

            if (boss.countminiplane < BossController.MaxMiniPlanes && boss.timedelaydisplaybullet > 0.01f)
            {
                boss.timedelaydisplaybullet = 0.01f;
            }

            if (boss.laserPoints.Count > 0 && !boss.laserPoints[0].Object.ActiveSelf && boss.timedelay3 > 0.01f)
            {
                boss.timedelay3 = 0.01f;
            }
        }
    }
}
