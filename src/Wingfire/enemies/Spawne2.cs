/*
 * Makes SpawnEnemy2 the loop's attempt and restarts the loop after the base set-up on enabling.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 2: sends enemy kind 2.</summary>
public sealed class Spawne2 : SpawnAllEnemy
{
    public Spawne2() => UseAttempt(SpawnEnemy2);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
