namespace Wingfire.Enemies;

/// <summary>Kind 14, side gunship: drifts in from a side, stops after 1 to 4 s and fires bursts of ten that swerve.</summary>
public sealed class Enemy14 : EnemyController
{
    public Enemy14() => UseBursts(14);

    protected override void OnEnabled()
    {
        BeginAll();
        BeginE14();
        PushSideways();
        StartRoutine(Bursts.ArmAfterEntry(Loop.Random.Range(1f, 4f)));
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
