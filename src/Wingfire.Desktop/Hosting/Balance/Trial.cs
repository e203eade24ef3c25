using System.Diagnostics;
using Wingfire.Content.Progression;
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Services;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// Plays one <see cref="TrialSetup"/> in this process: a fresh loop and a fresh save in memory,
/// the kit of the progression table put into the save as the hangar and workshop would leave it,
/// then the mission started as the command line starts it, with the pilot flying. A lost plane
/// is revived as a player would: the first revive by watching the video, later ones for diamonds
/// while the kit's diamonds last (a soak run always revives).
/// </summary>
internal static class Trial
{
    /// <summary>A soak run of the wave mode weighs the heap this many times, evenly over its waves.</summary>
    public const int HeapSamples = 6;

    public static TrialResult Run(TrialSetup spec, ProgressionTable progression)
    {
        ArgumentNullException.ThrowIfNull(spec);
        ArgumentNullException.ThrowIfNull(progression);
        var wall = Stopwatch.StartNew();
        RunStatics.Reset();
        var loop = new GameLoop(new LoopOptions
        {
            Seed = spec.Seed,
            Log = new MemoryLog(),
            Clock = new ManualClock(new DateTime(2025, 3, 9, 12, 0, 0, DateTimeKind.Local)),
            AudioOutput = new NullAudioOutput(),
        });
        var kit = progression.Entry(spec.Mission > 0 ? spec.Mission : progression.Entries.Count);
        var scene = GameSetup.Configure(loop, Request(loop, spec, kit))!;
        loop.Scenes.LoadNow(scene);

        var revives = 0;
        var lost = false;
        var wavesCleared = 0;
        var changing = false;
        var finished = false;
        var heap = new List<long>();
        long frames = 0;
        while (frames < spec.MaxFrames)
        {
            loop.Step();
            frames++;
            var gc = GameController.gc;
            if (gc == null)
            {
                continue;
            }

            if (gc.gs == GameState.result && gc.SaveMePanel is { ActiveSelf: true })
            {
                if (Revive(gc, spec.Soak))
                {
                    revives++;
                }
                else
                {
                    lost = true;
                    gc.BtnInScene(PlayButton.DeclineRevive);
                }

                continue;
            }

            if (spec.Waves > 0)
            {
                // Each wave change starts once the wave before it is cleared.
                if (gc.ChangingWave && !changing)
                {
                    wavesCleared++;
                    if (spec.Soak && wavesCleared % SampleEvery(spec.Waves) == 0)
                    {
                        heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                    }

                    if (wavesCleared >= spec.Waves)
                    {
                        finished = true;
                        break;
                    }
                }

                changing = gc.ChangingWave;
            }

            if (RunRecord.Current.Result != null)
            {
                finished = true;
                break;
            }
        }

        var result = RunRecord.Current.Result;
        var pc = PlayerController.pc;
        var leaks = spec.Soak ? PoolAudit.Check() : [];
        var won = result is { Win: true };
        return new TrialResult
        {
            Spec = spec,
            Finished = finished,
            Win = won && revives == 0,
            WinAfterRevives = won,
            Seconds = loop.Time.Elapsed,
            Health = pc != null && !lost && pc.totalHealth > 0f ? Math.Clamp(pc.health / pc.totalHealth, 0f, 1f) : 0,
            Revives = revives,
            Kills = result?.Kills ?? 0,
            Coins = result?.Coin ?? GameController.gc?.coin ?? 0,
            Frames = frames,
            WavesCleared = wavesCleared,
            Errors = [.. loop.Errors],
            Leaks = leaks,
            HeapSamples = heap,
            WallSeconds = wall.Elapsed.TotalSeconds,
        };
    }

    /// <summary>Waves between two weighings of the heap in a soak run of <paramref name="waves"/> waves.</summary>
    public static int SampleEvery(int waves) => Math.Max(1, waves / HeapSamples);

    // The start the briefing would make after the hangar and the workshop: the kit's plane and
    // sub-weapons unlocked at their levels, its diamonds, then the mission (or the wave mode).
    private static LaunchRequest Request(GameLoop loop, TrialSetup spec, ProgressionEntry kit)
    {
        var settings = loop.Settings;
        FirstLaunch.RunIfNeeded(settings);
        settings.SetInt(SaveKeys.Diamond, kit.Diamonds);
        var items = new string[kit.Items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var item = kit.Items[i];
            items[i] = item.Name;
            settings.SetInt(SaveKeys.SubUnlock(item.Name), 1);
            settings.SetInt(SaveKeys.SubLevel(item.Name), item.Level);
        }

        return new LaunchRequest
        {
            Mission = spec.Mission > 0 ? spec.Mission : null,
            Stars = spec.Stars,
            Waves = spec.Mission <= 0,
            Plane = kit.Plane,
            Level = kit.Level,
            Items = items,
            Autoplay = true,
        };
    }

    // The revive a player takes: the offer's first is a video (its reward is what revives), the
    // next ones cost diamonds. A soak run tops the diamonds up; a balance run has the kit's.
    private static bool Revive(GameController gc, bool always)
    {
        if (GameController.countsaveme <= 1)
        {
            gc.HandleRewardBasedVideoRewarded();
        }
        else
        {
            var settings = gc.Loop.Settings;
            var price = 2 * GameController.countsaveme;
            if (always && settings.GetInt(SaveKeys.Diamond) < price)
            {
                settings.SetInt(SaveKeys.Diamond, price);
            }

            gc.BtnInScene(PlayButton.ReviveByDiamond);
        }

        return gc.SaveMePanel is not { ActiveSelf: true };
    }
}
