/*
 * Counts a fight's enemies and hostile shots from the game's static state, for MissionScenario to
 * add up. Shots are found by walking the pools at positions worked out once from the pool names in
 * CreationOrder. The positions are cached but the manager is read anew on each call, so the count
 * follows the current one and is zero without it.
 */
using Wingfire.Content.Bosses;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Bench.Scenarios;

/// <summary>What a fight has on screen: enemies alive and enemy or boss shots in flight (bullets, rockets, missiles, bombs).</summary>
internal static class OnScreen
{
    private static int[]? enemyShotPools;
    private static int[]? bossShotPools;

    public static int Enemies => GameController.gc?.allenemy.Count ?? 0;

    public static int EnemyShots => Active(enemyShotPools ??= EnemyShotPools());

    /// <summary>
    /// A name in BossTable that matches no pool throws here instead of counting as zero.
    /// </summary>
    public static int BossShots => Active(bossShotPools ??= [.. BossTable.BulletPools.Select(IndexOf)]);

    private static int Active(int[] slots)
    {
        if (ObjectPoolerManager.Instance is not { } pools)
        {
            return 0;
        }

        var n = 0;
        foreach (var slot in slots)
        {
            if (pools.PoolAt(slot) is not { } pool)
            {
                continue;
            }

            var objects = pool.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                n += objects[i].ActiveSelf ? 1 : 0;
            }
        }

        return n;
    }

    private static int IndexOf(string field)
    {
        for (var i = 0; i < ObjectPoolerManager.CreationOrder.Count; i++)
        {
            if (ObjectPoolerManager.CreationOrder[i].Field == field)
            {
                return i;
            }
        }

        throw new ArgumentException($"no pool \"{field}\"", nameof(field));
    }

    // Every pool of enemy shots: the enemies' pools of bullets, rockets, missiles and bombs, not the plane's nor the bosses'.
    private static int[] EnemyShotPools()
    {
        var slots = new List<int>();
        for (var i = 0; i < ObjectPoolerManager.CreationOrder.Count; i++)
        {
            var field = ObjectPoolerManager.CreationOrder[i].Field;
            var shot = field.Contains("bullet", StringComparison.Ordinal) || field.Contains("rocket", StringComparison.Ordinal)
                || field.Contains("missle", StringComparison.Ordinal) || field.Contains("boom", StringComparison.Ordinal);
            // The two named pools lack the "enemy" prefix, so the test on the start of the name
            // would miss them. Ordinal matching is case-sensitive, and "missle" and "boom" have to
            // be as the fields spell them.
            if ((shot && field.StartsWith("enemy", StringComparison.Ordinal)) || field is "attackminibulletPooler" or "targetminibulletPooler")
            {
                slots.Add(i);
            }
        }

        return [.. slots];
    }
}
