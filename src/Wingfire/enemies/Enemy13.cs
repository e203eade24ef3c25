namespace Wingfire.Enemies;

/// <summary>Kind 13, blast carrier: drifts in, stops and launches blasts that hurt the plane around them.</summary>
public sealed class Enemy13 : EnemyController
{
    public Enemy13() => UseVolley(Volley.Enemy13);

    protected override void OnEnabled()
    {
        BeginAll();
        StartRoutine(Volleys.ArmAfterEntry());
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
