using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Bench;

/// <summary>
/// How the built-in pilot fares against each boss: missions 15, 30, 45 and 60 at one star,
/// brought straight to their boss, flown by a level-10 player4 (or the plane and level given)
/// with three sub-weapons at level 4, ten seeds each. Prints wins and the mean length of the fights (from the boss's coming to
/// the result, won or lost). The waves are skipped so that the table measures the bosses alone.
/// </summary>
internal static class BossBalance
{
    private const int Seeds = 10;
    private const int MaxFrames = 60 * 60 * 5;

    public static void Run(string[] items, string plane = "player4", int level = 10)
    {
        Console.WriteLine($"boss mission | wins of {Seeds} | mean fight (s) | mean won fight (s)   [{plane} level {level}, {string.Join(", ", items)} at level 4, one star]");
        foreach (var mission in new[] { 15, 30, 45, 60 })
        {
            var wins = 0;
            var frames = 0L;
            var wonFrames = 0L;
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var request = new LaunchRequest { Mission = mission, Stars = 1, Autoplay = true, Plane = plane, Level = level, Items = items, ItemLevel = 4 };
                var loop = BossFight.Start(request, seed);
                var gc = GameController.gc!;
                var start = loop.Time.FrameCount;
                for (var i = 0; i < MaxFrames && gc.gs != GameState.result; i++)
                {
                    loop.Step();
                }

                var length = loop.Time.FrameCount - start;
                frames += length;
                if (gc.gs == GameState.result && gc.win)
                {
                    wins++;
                    wonFrames += length;
                }
            }

            Console.WriteLine($"{mission,12} | {wins,11} | {frames / 60.0 / Seeds,14:F1} | {(wins > 0 ? wonFrames / 60.0 / wins : 0),18:F1}");
        }
    }
}
