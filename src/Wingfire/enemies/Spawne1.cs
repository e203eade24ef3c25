/*
 * Repeats SpawnEnemy1 from each enabling on, once the base has set wait and count.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 1: sends enemy kind 1.</summary>
public sealed class Spawne1 : SpawnAllEnemy
{
    public Spawne1() => UseAttempt(SpawnEnemy1);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
