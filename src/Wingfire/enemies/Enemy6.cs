namespace Wingfire.Enemies;

/// <summary>Kind 6, kamikaze: runs in from the side, then dashes at the plane; ramming is its attack.</summary>
public sealed class Enemy6 : EnemyController
{
    protected override void OnEnabled()
    {
        BeginAll();
        BeginE6();
    }

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E6();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
