namespace Wingfire.Enemies;

/// <summary>Kind 12, bomber: drops two bombs that burst, then hops away.</summary>
public sealed class Enemy12 : EnemyController
{
    protected override void OnEnabled() => BeginAll();

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E12();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
