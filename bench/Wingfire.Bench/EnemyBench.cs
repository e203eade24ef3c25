using Wingfire.Content.Campaign;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Bench;

/// <summary>
/// Logic cost of the busiest fights of ordinary enemies, in the real play scene with the
/// built-in pilot flying a level-10 player1: the busiest composition of the campaign (mission 59
/// at three stars, 153 enemies of kinds 7, 8, 11, 12, 15, 17, 18) and wave 60 of the wave mode
/// (mission 60's at three stars). Each runs in the wave mode with every wave made of that
/// composition, so play reaches its steady state: the pools stop growing once the first waves
/// have shown how many objects the fight needs. The plane's health is topped up every frame so
/// the run stays in play; the pilot dodges and shoots as in a real run.
/// </summary>
internal static class EnemyBench
{
    private static readonly int WarmupFrames = int.TryParse(Environment.GetEnvironmentVariable("WARMUP"), out var w) ? w : 7200;
    private const int MeasuredFrames = 3600;

    public static void Run(int composition, bool trace)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 11, ThrowOnErrors = true });
        var request = new LaunchRequest { Waves = true, Autoplay = true, Plane = "player1", Level = 10 };
        var scene = GameSetup.Configure(loop, request)!;
        var campaign = CampaignTable.Current;
        var table = Wave.EnsureExists(loop, campaign);
        for (var i = 0; i < table.turns.Count; i++)
        {
            table.Fill(campaign.Mission(composition) with { Number = i + 1 });
        }

        loop.Scenes.LoadNow(scene);
        for (var i = 0; i < WarmupFrames; i++)
        {
            Step(loop);
        }

        var gc = GameController.gc!;
        var name = composition == 60 ? "wave 60" : $"mission {composition}'s waves";
        Console.WriteLine($"{name}: after {WarmupFrames} frames of warm-up, wave {RunRecord.Current.Wave}, {gc.allenemy.Count} enemies alive, {RunRecord.Current.Spawned} sent");
        if (trace)
        {
            Trace(loop);
            return;
        }

        var poolsBefore = PoolTotal();
        var sentBefore = RunRecord.Current.Spawned;
        var timer = new FrameTimer(MeasuredFrames);
        long enemies = 0;
        long bullets = 0;
        var peakEnemies = 0;
        var peakBullets = 0;
        timer.Measure(() =>
        {
            Step(loop);
            var e = gc.allenemy.Count;
            enemies += e;
            peakEnemies = Math.Max(peakEnemies, e);
            var b = ActiveBullets();
            bullets += b;
            peakBullets = Math.Max(peakBullets, b);
        });

        if (loop.Errors.Count > 0)
        {
            throw new InvalidOperationException("the run reported errors: " + loop.Errors[0]);
        }

        Console.WriteLine($"measured {MeasuredFrames} frames up to wave {RunRecord.Current.Wave}: {RunRecord.Current.Spawned - sentBefore} enemies sent, {enemies / (double)MeasuredFrames:F1} alive on average (peak {peakEnemies}), {bullets / (double)MeasuredFrames:F1} enemy bullets (peak {peakBullets}); pools grew by {PoolTotal() - poolsBefore} objects");
        Console.WriteLine($"logic: median {timer.Percentile(0.5):F3} ms, p99 {timer.Percentile(0.99):F3} ms, max {timer.Percentile(1.0):F3} ms; {timer.AllocatedBytes} B allocated, {timer.Collections} gen-0 collections");
        Console.WriteLine($"{name}: {timer.Percentile(0.5):F3} ms/frame median, {timer.Percentile(0.99):F3} ms p99, {timer.BytesPerFrame:0.##} B/frame");
    }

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
        foreach (var pool in RunRecord.Current.PoolNames)
        {
            total += RunRecord.Current.PoolSize(pool);
        }

        return total;
    }

    // Enemy shots in flight: every pool of enemy bullets, rockets, missiles and bombs.
    private static int ActiveBullets()
    {
        var pools = ObjectPoolerManager.Instance!;
        var n = 0;
        for (var i = 0; i < ObjectPoolerManager.CreationOrder.Count; i++)
        {
            var field = ObjectPoolerManager.CreationOrder[i].Field;
            var shot = field.Contains("bullet", StringComparison.Ordinal) || field.Contains("rocket", StringComparison.Ordinal)
                || field.Contains("missle", StringComparison.Ordinal) || field.Contains("boom", StringComparison.Ordinal);
            if (!shot || field.StartsWith("boss", StringComparison.Ordinal) || field.StartsWith("player", StringComparison.Ordinal)
                || field is "rocketPooler" or "misslePooler" or "rocketboss4Pooler" or "pointrocketboss4Pooler")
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
