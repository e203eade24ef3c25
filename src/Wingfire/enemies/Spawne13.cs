/*
 * Binds SpawnEnemy13 once, in the constructor, and rearms that same loop at every enabling.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 13: sends enemy kind 13.</summary>
public sealed class Spawne13 : SpawnAllEnemy
{
    public Spawne13() => UseAttempt(SpawnEnemy13);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
