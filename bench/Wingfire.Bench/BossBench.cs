using Wingfire.Bosses;
using Wingfire.Content.Bosses;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Bench;

/// <summary>
/// Logic cost of the heaviest boss fight: the map-4 fortress of mission 60 in the real play
/// scene, the built-in pilot flying a level-10 player4 with its three sub-weapons. To hold the
/// fight at its peak the bay and the drone hangar are rearmed the moment they may fire again
/// (six mini planes are up and the four laser drones are out nearly all the time), the turrets
/// and the plane are topped up every frame, and the frames counted as the peak are those with
/// six mini planes alive and every drone's beam on. Pools still reach a new peak now and then in
/// so long a fight (a denser volley, more coins at once); what those frames make is counted apart
/// from the steady cost (--trace lists every frame that allocates).
/// </summary>
internal static class BossBench
{
    private const int WarmupFrames = 18000;
    private const int MeasuredFrames = 6000;

    public static void Run(bool trace = false)
    {
        var request = new LaunchRequest
        {
            Mission = 60,
            Stars = 1,
            Autoplay = true,
            Plane = "player4",
            Level = 10,
            Items = ["Missile", "Rocket", "LightningStrike"],
            ItemLevel = 4,
        };
        var loop = BossFight.Start(request, 21);
        var boss = BossFight.Bosses[0];
        for (var i = 0; i < WarmupFrames; i++)
        {
            Step(loop, boss);
        }

        if (trace)
        {
            Trace(loop, boss);
            return;
        }

        // Everything the measuring loop calls runs once before, so that its first frame measures the fight alone.
        _ = ActiveShots() + PoolTotal();
        _ = AtPeak(boss);
        var timer = new FrameTimer(MeasuredFrames);
        var peak = new bool[MeasuredFrames];
        var frame = 0;
        long shots = 0;
        long growthBytes = 0;
        var growths = 0;
        timer.Measure(() =>
        {
            peak[frame] = AtPeak(boss);
            var pools = PoolTotal();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(loop, boss);
            if (PoolTotal() != pools)
            {
                // A pool reaching a new peak makes its objects: the fight's working size, not a per-frame cost.
                growthBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                growths++;
            }

            shots += ActiveShots();
            frame++;
        });

        if (loop.Errors.Count > 0 || !boss.Object.ActiveSelf || GameController.gc!.gs != GameState.boss)
        {
            throw new InvalidOperationException("the fight did not stay as set up");
        }

        var atPeak = timer.Select(peak);
        var steady = (timer.AllocatedBytes - growthBytes) / (double)MeasuredFrames;
        Console.WriteLine($"map-4 boss fight: {MeasuredFrames} frames after {WarmupFrames} of warm-up, {shots / (double)MeasuredFrames:F1} boss shots in flight on average; {atPeak.Frames} frames at the peak (six mini planes, every drone firing)");
        Console.WriteLine($"all frames: median {timer.Percentile(0.5):F3} ms, p99 {timer.Percentile(0.99):F3} ms, max {timer.Percentile(1.0):F3} ms (measured frame {timer.Slowest}); {timer.AllocatedBytes} B allocated, {growthBytes} B of it in {growths} frames where a pool reached a new peak; {timer.Collections} gen-0 collections");
        Console.WriteLine($"peak frames: median {atPeak.Percentile(0.5):F3} ms, p99 {atPeak.Percentile(0.99):F3} ms, max {atPeak.Percentile(1.0):F3} ms");
        Console.WriteLine($"boss fight: {atPeak.Percentile(0.5):F3} ms/frame median, {atPeak.Percentile(0.99):F3} ms p99 at the peak, {steady:0.##} B/frame besides pool growth");
    }

    private static int PoolTotal()
    {
        var record = RunRecord.Current;
        var total = 0;
        var names = record.PoolNames;
        for (var i = 0; i < names.Count; i++)
        {
            total += record.PoolSize(names[i]);
        }

        return total;
    }

    private static void Step(GameLoop loop, BossController boss)
    {
        loop.Step();
        if (PlayerController.pc is { } pc)
        {
            pc.health = pc.totalHealth;
        }

        foreach (var turret in boss.gunpos)
        {
            turret.health = turret.MaxHealth;
        }

        if (boss.countminiplane < BossController.MaxMiniPlanes && boss.timedelaydisplaybullet > 0.01f)
        {
            boss.timedelaydisplaybullet = 0.01f;
        }

        if (!boss.laserPoints[0].Object.ActiveSelf && boss.timedelay3 > 0.01f)
        {
            boss.timedelay3 = 0.01f;
        }
    }

    // Which frames allocate, and whether a pool grew in them.
    private static void Trace(GameLoop loop, BossController boss)
    {
        var shown = 0;
        for (var f = 0; f < MeasuredFrames && shown < 40; f++)
        {
            var sizes = RunRecord.Current.PoolNames.Select(RunRecord.Current.PoolSize).ToArray();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(loop, boss);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                var grown = RunRecord.Current.PoolNames.Where((p, i) => RunRecord.Current.PoolSize(p) != sizes[i]);
                Console.WriteLine($"frame {loop.Time.FrameCount}: {bytes} B, pools grew: {string.Join(", ", grown)}");
                shown++;
            }
        }
    }

    private static bool AtPeak(BossController boss)
    {
        if (boss.countminiplane < BossController.MaxMiniPlanes)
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

    // The boss bullet pools, by their place in the manager's creation order.
    private static readonly int[] ShotPools = [.. BossTable.BulletPools.Select(p => ObjectPoolerManager.CreationOrder.ToList().FindIndex(slot => slot.Field == p))];

    private static int ActiveShots()
    {
        var manager = ObjectPoolerManager.Instance!;
        var n = 0;
        for (var p = 0; p < ShotPools.Length; p++)
        {
            var shots = manager.PoolAt(ShotPools[p])!.Objects;
            for (var i = 0; i < shots.Count; i++)
            {
                n += shots[i].ActiveSelf ? 1 : 0;
            }
        }

        return n;
    }
}
