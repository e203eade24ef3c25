/*
 * Repeats SpawnEnemy5; starting before the base set-up would test a mission's count too early.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 5: sends enemy kind 5.</summary>
public sealed class Spawne5 : SpawnAllEnemy
{
    public Spawne5() => UseAttempt(SpawnEnemy5);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
