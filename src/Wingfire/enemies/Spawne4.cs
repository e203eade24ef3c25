/*
 * Gives the inherited loop SpawnEnemy4 to call, and starts it at the end of each enabling.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 4: sends enemy kind 4.</summary>
public sealed class Spawne4 : SpawnAllEnemy
{
    public Spawne4() => UseAttempt(SpawnEnemy4);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
