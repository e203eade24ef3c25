/*
 * Repeats SpawnEnemy9 from each enabling, after the base has drawn a wait and settled the count.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 9: sends enemy kind 9.</summary>
public sealed class Spawne9 : SpawnAllEnemy
{
    public Spawne9() => UseAttempt(SpawnEnemy9);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
