/*
 * Repeats SpawnEnemy12; the base loads a mission's count before the loop first tests it.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 12: sends enemy kind 12.</summary>
public sealed class Spawne12 : SpawnAllEnemy
{
    public Spawne12() => UseAttempt(SpawnEnemy12);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
