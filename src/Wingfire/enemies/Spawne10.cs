/*
 * Runs SpawnEnemy10 as its repeated attempt; base set-up must precede the loop's immediate first
 * step.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 10: sends enemy kind 10.</summary>
public sealed class Spawne10 : SpawnAllEnemy
{
    public Spawne10() => UseAttempt(SpawnEnemy10);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
