namespace Wingfire.Enemies;

/// <summary>Kind 11, turret ship: its turret follows the plane and fires bursts of five while it stands.</summary>
public sealed class Enemy11 : EnemyController
{
    protected override void OnEnabled() => BeginAll();

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E11();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
