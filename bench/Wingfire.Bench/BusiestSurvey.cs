using Wingfire.Bench.Scenarios;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Bench;

/// <summary>
/// Which campaign mission puts the most on screen: every mission at three stars flown by the
/// pilot (player1 at level 10, kept in the fight) up to its boss or its end, counting each frame
/// the enemies alive and the enemy shots in flight. Prints the peak and the busiest half minute
/// (its mean and the frame where it begins), busiest first; the busiest-wave scenario measures
/// the top one from there.
/// </summary>
internal static class BusiestSurvey
{
    private const int MaxFrames = 60 * 60 * 6;

    /// <summary>Frames in the window whose mean load ranks the missions (half a minute).</summary>
    public const int Window = 1800;

    public static void Run(int first, int last)
    {
        var rows = new List<(int Mission, int Peak, double Mean, int At, int Frames)>();
        for (var m = first; m <= last; m++)
        {
            rows.Add(Survey(m));
        }

        rows.Sort(static (a, b) => b.Mean.CompareTo(a.Mean));
        Console.WriteLine($"mission | peak on screen | busiest {Window / 60} s: mean on screen | from frame | frames flown   (three stars, enemies + enemy shots)");
        foreach (var r in rows)
        {
            Console.WriteLine($"{r.Mission,7} | {r.Peak,14} | {r.Mean,28:F1} | {r.At,10} | {r.Frames,12}");
        }
    }

    private static (int Mission, int Peak, double Mean, int At, int Frames) Survey(int mission)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
        var request = new LaunchRequest { Mission = mission, Stars = 3, Plane = "player1", Level = 10, Autoplay = true };
        loop.Scenes.LoadNow(GameSetup.Configure(loop, request)!);
        FightKeeper.AddTo(loop);
        var gc = GameController.gc!;
        var load = new List<int>();
        while (load.Count < MaxFrames && gc.gs is GameState.begin or GameState.play)
        {
            loop.Step();
            load.Add(OnScreen.Enemies + OnScreen.EnemyShots);
        }

        var peak = load.Count == 0 ? 0 : load.Max();
        long sum = 0;
        var best = 0L;
        var at = 0;
        for (var i = 0; i < load.Count; i++)
        {
            sum += load[i] - (i >= Window ? load[i - Window] : 0);
            if (i >= Window - 1 && sum > best)
            {
                (best, at) = (sum, i - Window + 1);
            }
        }

        return (mission, peak, best / (double)Window, at, load.Count);
    }
}
