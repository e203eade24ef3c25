namespace Wingfire.Enemies;

/// <summary>Kind 18, diving bomber: announced by a warning, it falls through; only a ram or the laser brings it down.</summary>
public sealed class Enemy18 : EnemyController
{
    protected override void OnEnabled()
    {
        BeginAll();
        PushDown();
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
