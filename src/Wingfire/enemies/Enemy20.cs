namespace Wingfire.Enemies;

/// <summary>Kind 20, attack mini plane: launched by the boss, it hops restlessly and fires bursts along its heading.</summary>
public sealed class Enemy20 : EnemyController
{
    protected override void OnEnabled() => BeginAll();

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E20();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
