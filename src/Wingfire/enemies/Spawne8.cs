/*
 * Passes SpawnEnemy8 to the base at construction; enabling prepares the count, then starts the
 * loop.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 8: sends enemy kind 8.</summary>
public sealed class Spawne8 : SpawnAllEnemy
{
    public Spawne8() => UseAttempt(SpawnEnemy8);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
