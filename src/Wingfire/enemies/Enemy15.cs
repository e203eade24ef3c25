namespace Wingfire.Enemies;

/// <summary>Kind 15, twin-gun ship: drifts down firing bursts of ten pairs at 30 degrees either side.</summary>
public sealed class Enemy15 : EnemyController
{
    public Enemy15() => UseBursts(15);

    protected override void OnEnabled()
    {
        BeginAll();
        PushDown();
        StartRoutine(Bursts.Arm());
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
