namespace Wingfire.Enemies;

/// <summary>Kind 8, fan gunship: one shot along each gun direction per volley as it drifts down.</summary>
public sealed class Enemy8 : EnemyController
{
    public Enemy8() => UseVolley(Volley.Enemy8);

    protected override void OnEnabled()
    {
        BeginAll();
        StartRoutine(Volleys.Arm());
        PushDown();
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
