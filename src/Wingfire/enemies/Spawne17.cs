/*
 * Supplies SpawnEnemy17 to the shared loop, which starts only after the base has prepared the
 * count.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 17: sends enemy kind 17.</summary>
public sealed class Spawne17 : SpawnAllEnemy
{
    public Spawne17() => UseAttempt(SpawnEnemy17);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
