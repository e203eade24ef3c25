namespace Wingfire.Enemies;

/// <summary>Kind 16, beam pylon: one of the formation of four that passes a beam across the screen.</summary>
public sealed class Enemy16 : EnemyController
{
    protected override void OnEnabled()
    {
        BeginAll();
        Begin16();
        PushDown();
    }

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E16();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
