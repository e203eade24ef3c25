/*
 * Repeats SpawnEnemy18 while enabled; the constructor binds it before any enabling can start the
 * loop.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 18: sends enemy kind 18.</summary>
public sealed class Spawne18 : SpawnAllEnemy
{
    public Spawne18() => UseAttempt(SpawnEnemy18);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
