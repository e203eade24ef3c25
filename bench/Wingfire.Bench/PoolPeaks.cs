using System.Globalization;
using Wingfire.Bench.Scenarios;
using Wingfire.Content.Campaign;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Bench;

/// <summary>
/// The most objects each pool had in use at once over every campaign mission at three stars
/// (flown to its end, boss included, by the pilot kept in the fight) and every scenario of the
/// suite run three times as long as it measures; printed as the content's pools.ini entry with a quarter more for headroom (a player
/// flies other paths than the pilot), so the pools are made that large up front.
/// </summary>
internal static class PoolPeaks
{
    private const int MaxFrames = 60 * 60 * 8;

    private static readonly int[] Peaks = new int[ObjectPoolerManager.CreationOrder.Count];

    public static void Run()
    {
        for (var m = 1; m <= CampaignTable.MissionCount; m++)
        {
            RunStatics.Reset();
            var loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
            var request = new LaunchRequest { Mission = m, Stars = 3, Plane = "player1", Level = 10, Autoplay = true };
            loop.Scenes.LoadNow(GameSetup.Configure(loop, request)!);
            FightKeeper.AddTo(loop);
            var gc = GameController.gc!;
            for (var f = 0; f < MaxFrames && gc.gs is GameState.begin or GameState.play or GameState.boss; f++)
            {
                loop.Step();
                Sample();
            }
        }

        foreach (var scenario in ScenarioList.All)
        {
            RunStatics.Reset();
            var loop = new GameLoop(new LoopOptions { Seed = scenario.Seed, ThrowOnErrors = true });
            loop.Scenes.LoadNow(scenario.Configure(loop));
            scenario.Prepared(loop);
            // Three times as long as the scenario measures: a held boss fight reaches a new peak now and then.
            for (var f = 0; f < scenario.WarmUpFrames + (3 * scenario.MeasuredFrames); f++)
            {
                loop.Step();
                Sample();
            }
        }

        Console.WriteLine("[pools]");
        for (var i = 0; i < Peaks.Length; i++)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ObjectPoolerManager.CreationOrder[i].Field} = {Math.Max((Peaks[i] * 5 + 3) / 4, ObjectPooler.InitialLength)}"));
        }
    }

    // Objects of each pool in use now: active in the hierarchy, so not to be handed out.
    private static void Sample()
    {
        if (ObjectPoolerManager.Instance is not { } manager)
        {
            return;
        }

        for (var i = 0; i < Peaks.Length; i++)
        {
            if (manager.PoolAt(i) is not { } pool)
            {
                continue;
            }

            var used = 0;
            var objects = pool.Objects;
            for (var j = 0; j < objects.Count; j++)
            {
                used += objects[j].ActiveInHierarchy ? 1 : 0;
            }

            Peaks[i] = Math.Max(Peaks[i], used);
        }
    }
}
