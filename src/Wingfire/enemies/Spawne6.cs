/*
 * Ties SpawnEnemy6 to the inherited loop, armed again whenever the spawner object is enabled.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 6: sends enemy kind 6.</summary>
public sealed class Spawne6 : SpawnAllEnemy
{
    public Spawne6() => UseAttempt(SpawnEnemy6);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
