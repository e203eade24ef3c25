/*
 * Repeats SpawnEnemy3, with the base's count in place before the loop's first step tests it.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 3: sends enemy kind 3.</summary>
public sealed class Spawne3 : SpawnAllEnemy
{
    public Spawne3() => UseAttempt(SpawnEnemy3);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
