namespace Wingfire.Enemies;

/// <summary>Kind 9, rocket hoverer: stands and fires rockets, hops, stands again.</summary>
public sealed class Enemy9 : EnemyController
{
    protected override void OnEnabled() => BeginAll();

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E9();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
