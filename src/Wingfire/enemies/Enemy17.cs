namespace Wingfire.Enemies;

/// <summary>Kind 17, laser ship: hops restlessly, then halts with one of its two laser pairs burning.</summary>
public sealed class Enemy17 : EnemyController
{
    protected override void OnEnabled()
    {
        BeginAll();
        Begin17();
    }

    protected override void OnFrame()
    {
        if (Fighting)
        {
            E17();
        }
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
