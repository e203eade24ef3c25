/*
 * Repeats SpawnEnemy7, one squad member per attempt, once the base has set up the count.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 7: sends enemy kind 7.</summary>
public sealed class Spawne7 : SpawnAllEnemy
{
    public Spawne7() => UseAttempt(SpawnEnemy7);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
