namespace Wingfire.Enemies;

/// <summary>Kind 5, big drifting gunship: pairs of shots side by side.</summary>
public sealed class Enemy5 : EnemyController
{
    public Enemy5() => UseVolley(Volley.Enemy5);

    protected override void OnEnabled()
    {
        BeginAll();
        StartRoutine(Volleys.Arm());
        PushDown();
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
