/*
 * Registers SpawnEnemy11 at construction, then starts the repeating loop each time the spawner is
 * enabled.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 11: sends enemy kind 11.</summary>
public sealed class Spawne11 : SpawnAllEnemy
{
    public Spawne11() => UseAttempt(SpawnEnemy11);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
