using Wingfire.Bosses;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Bench;

/// <summary>
/// A boss mission started from the command line's request and brought straight to its boss:
/// once the plane has flown in, every spawner is stopped and no kill is required, so the next
/// progress check brings the map's boss, as it does when the last wave is gone.
/// </summary>
internal static class BossFight
{
    public static GameLoop Start(LaunchRequest request, int seed)
    {
        var loop = new GameLoop(new LoopOptions { Seed = seed, ThrowOnErrors = true });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, request)!);
        var gc = GameController.gc!;
        for (var i = 0; i < 600 && gc.gs != GameState.play; i++)
        {
            loop.Step();
        }

        SkipWaves(gc);
        loop.Step();
        if (gc.gs != GameState.boss)
        {
            throw new InvalidOperationException($"mission {request.Mission} did not bring its boss");
        }

        return loop;
    }

    /// <summary>Stops every spawner and takes every enemy away, with no kill left to make: the next progress check brings the boss.</summary>
    public static void SkipWaves(GameController gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        foreach (var spawner in gc.activeE)
        {
            spawner.Object.SetActive(false);
        }

        foreach (var enemy in gc.allenemy)
        {
            enemy.SetActive(false);
        }

        gc.allenemy.Clear();
        gc.totalenemy = 0;
        gc.totalenemyneedkill = 0;
    }

    /// <summary>The bosses of the fight that are still up.</summary>
    public static IReadOnlyList<BossController> Bosses => GameController.gc!.boss;
}
