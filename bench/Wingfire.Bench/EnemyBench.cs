using Wingfire.Content.Campaign;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Bench;

/// <summary>
/// Logic cost of the busiest fights of ordinary enemies, in the real play scene with the
/// built-in pilot flying: the campaign's busiest mission (59 at three stars, 153 enemies) and wave
/// 60 of the wave mode (mission 60's composition at three stars). The plane's health is topped up
/// every frame so the run stays in play; the pilot still dodges and shoots as in a real run.
/// </summary>
internal static class EnemyBench
{
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 3600;

    public static void Run(string scenario, bool trace)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 11, ThrowOnErrors = true });
        var request = scenario switch
        {
            "wave60" => new LaunchRequest { Waves = true, Autoplay = true, Plane = "player1", Level = 10 },
            _ => new LaunchRequest { Mission = 59, Stars = 3, Autoplay = true, Plane = "player1", Level = 10 },
        };
        var scene = GameSetup.Configure(loop, request)!;
        if (request.Waves)
        {
            // Every entry of the wave table becomes wave 60's, so the first wave already is it.
            var table = Wave.EnsureExists(loop, CampaignTable.Current);
            for (var i = 0; i < table.turns.Count; i++)
            {
                table.Fill(CampaignTable.Current.Mission(60) with { Number = i + 1 });
            }
        }

        loop.Scenes.LoadNow(scene);
        for (var i = 0; i < WarmupFrames; i++)
        {
            Step(loop);
        }

        var gc = GameController.gc!;
        Console.WriteLine($"{Title(scenario)}: after {WarmupFrames} frames of warm-up, state {gc.gs}, {gc.allenemy.Count} enemies alive, {RunRecord.Current.Spawned} sent");
        var poolsBefore = PoolTotal();
        var timer = new FrameTimer(MeasuredFrames);
        long enemies = 0;
        long bullets = 0;
        var peakBullets = 0;
        if (trace)
        {
            Trace(loop);
            return;
        }

        timer.Measure(() =>
        {
            Step(loop);
            enemies += gc.allenemy.Count;
            var b = ActiveBullets();
            bullets += b;
            peakBullets = Math.Max(peakBullets, b);
        });

        if (loop.Errors.Count > 0)
        {
            throw new InvalidOperationException("the run reported errors: " + loop.Errors[0]);
        }

        Console.WriteLine($"measured {MeasuredFrames} frames: {enemies / (double)MeasuredFrames:F1} enemies and {bullets / (double)MeasuredFrames:F1} enemy bullets alive on average (peak {peakBullets}), {RunRecord.Current.Spawned} sent in all, pools grew by {PoolTotal() - poolsBefore} objects");
        Console.WriteLine($"logic: median {timer.Percentile(0.5):F3} ms, p99 {timer.Percentile(0.99):F3} ms, max {timer.Percentile(1.0):F3} ms; {timer.AllocatedBytes} B allocated, {timer.Collections} gen-0 collections");
        Console.WriteLine($"{scenario}: {timer.Percentile(0.5):F3} ms/frame median, {timer.Percentile(0.99):F3} ms p99, {timer.BytesPerFrame:0.##} B/frame");
    }

    private static string Title(string scenario) => scenario == "wave60" ? "wave 60 of the wave mode" : "mission 59 at three stars";

    // One frame, with the plane kept in the fight.
    private static void Step(GameLoop loop)
    {
        loop.Step();
        if (PlayerController.pc is { } pc)
        {
            pc.health = pc.totalHealth;
        }
    }

    private static int PoolTotal()
    {
        var total = 0;
        foreach (var name in RunRecord.Current.PoolNames)
        {
            total += RunRecord.Current.PoolSize(name);
        }

        return total;
    }

    private static int ActiveBullets()
    {
        var pools = ObjectPoolerManager.Instance!;
        var n = 0;
        for (var i = 0; i < ObjectPoolerManager.CreationOrder.Count; i++)
        {
            var slot = ObjectPoolerManager.CreationOrder[i];
            if (!slot.Field.StartsWith("enemy", StringComparison.Ordinal) && !slot.Field.StartsWith("attackminibullet", StringComparison.Ordinal) && !slot.Field.StartsWith("targetminibullet", StringComparison.Ordinal))
            {
                continue;
            }

            if (!slot.Field.Contains("bullet", StringComparison.Ordinal) && !slot.Field.Contains("rocket", StringComparison.Ordinal) && !slot.Field.Contains("missle", StringComparison.Ordinal) && !slot.Field.Contains("boom", StringComparison.Ordinal))
            {
                continue;
            }

            var objects = pools.PoolAt(i)!.Objects;
            for (var j = 0; j < objects.Count; j++)
            {
                if (objects[j].ActiveSelf)
                {
                    n++;
                }
            }
        }

        return n;
    }

    // Which frames allocate, and whether a pool grew in them.
    private static void Trace(GameLoop loop)
    {
        var shown = 0;
        for (var f = 0; f < MeasuredFrames && shown < 40; f++)
        {
            var pools = PoolTotal();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step(loop);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                Console.WriteLine($"frame {loop.Time.FrameCount}: {bytes} B, pools grew by {PoolTotal() - pools}");
                shown++;
            }
        }
    }
}
