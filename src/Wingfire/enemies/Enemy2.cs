namespace Wingfire.Enemies;

/// <summary>Kind 2, hovering gunship: drifts in, stops after its pause and fires aimed shots until it falls.</summary>
public sealed class Enemy2 : EnemyController
{
    public Enemy2() => UseVolley(Volley.Enemy2);

    protected override void OnEnabled()
    {
        BeginAll();
        StartRoutine(Volleys.ArmAfterEntry());
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
