namespace Wingfire.Enemies;

/// <summary>Spawner 16: sends kind 16's formation of four, one formation at a time.</summary>
public sealed class Spawne16 : SpawnAllEnemy
{
    public Spawne16() => UseAttempt(SpawnEnemy16);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }
}
