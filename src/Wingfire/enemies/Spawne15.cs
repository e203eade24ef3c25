/*
 * Repeats SpawnEnemy15 until the count runs out, starting after the base's set-up on enabling.
 */
namespace Wingfire.Enemies;

/// <summary>Spawner 15: sends enemy kind 15.</summary>
public sealed class Spawne15 : SpawnAllEnemy
{
    public Spawne15() => UseAttempt(SpawnEnemy15);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
