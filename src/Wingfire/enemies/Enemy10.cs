namespace Wingfire.Enemies;

/// <summary>Kind 10, missile hoverer: fires one homing missile, then hops at once.</summary>
public sealed class Enemy10 : EnemyController
{
    protected override void OnEnabled() => BeginAll();

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E10();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
