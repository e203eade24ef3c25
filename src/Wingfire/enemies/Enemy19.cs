namespace Wingfire.Enemies;

/// <summary>Kind 19, target mini plane: launched by the boss, it dives at the plane and scatters bullets when it goes.</summary>
public sealed class Enemy19 : EnemyController
{
    protected override void OnEnabled() => BeginAll();

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E19();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
