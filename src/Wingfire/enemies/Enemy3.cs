namespace Wingfire.Enemies;

/// <summary>Kind 3, small drifting gunship: fires as it comes in, then drifts down firing.</summary>
public sealed class Enemy3 : EnemyController
{
    public Enemy3() => UseVolley(Volley.Enemy3);

    protected override void OnEnabled()
    {
        BeginAll();
        StartRoutine(Volleys.Arm());
        PushDown();
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
