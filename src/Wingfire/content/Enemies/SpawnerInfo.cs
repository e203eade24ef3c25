using Wingfire.Engine.Services;
using Wingfire.Services;

namespace Wingfire.Content.Enemies;

/// <summary>
/// The pacing rule: while at least half of the mission's (or wave's) enemies are still to come
/// (on ints: 7 / 2 is 3) the next wait is drawn from the early range, afterwards from the late one.
/// </summary>
public readonly record struct SpawnPacing(float EarlyMin, float EarlyMax, float LateMin, float LateMax)
{
    public static bool Early(int left, int total) => left >= total / 2;

    public float Next(bool early, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return early ? random.Range(EarlyMin, EarlyMax) : random.Range(LateMin, LateMax);
    }
}

/// <summary>
/// One spawner as spawners.ini gives it: its pacing, the wait between members of a squad
/// (kinds 1 and 7), kind 1's waits after a squad on path 0 and on path 1, and the sound an
/// attempt plays.
/// </summary>
public sealed record SpawnerInfo
{
    /// <summary>Spawner (and enemy kind) 1..18.</summary>
    public required int Number { get; init; }

    public required SpawnPacing Pacing { get; init; }

    /// <summary>Seconds between the members of a squad (kinds 1 and 7).</summary>
    public required float SquadGap { get; init; }

    /// <summary>Kind 1: seconds after a squad that took path 0.</summary>
    public required float AfterFirstPath { get; init; }

    /// <summary>Kind 1: after a squad on path 1, a whole number of seconds drawn from this range.</summary>
    public required (int Min, int Max) AfterSecondPath { get; init; }

    public required soundGame Sound { get; init; }
}
