namespace Wingfire.Enemies;

/// <summary>Spawner 14: sends enemy kind 14, only while the plane is in the lower half of the view.</summary>
public sealed class Spawne14 : SpawnAllEnemy
{
    public Spawne14() => UseAttempt(TryEnemy14);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        StartSpawning();
    }

    // Kind 14 comes only while the plane is in the lower half of the view.
    private void TryEnemy14()
    {
        var pc = Player.PlayerController.pc;
        var camera = Loop.MainCamera?.Object ?? World.CameraController.cc?.Object;
        if (pc != null && camera != null && pc.Object.Position.Y < camera.Position.Y)
        {
            SpawnEnemy14();
        }
    }
}
