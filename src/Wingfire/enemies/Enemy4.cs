namespace Wingfire.Enemies;

/// <summary>Kind 4, drifting gunship of the middle size: aimed shots as it drifts down.</summary>
public sealed class Enemy4 : EnemyController
{
    public Enemy4() => UseVolley(Volley.Enemy4);

    protected override void OnEnabled()
    {
        BeginAll();
        StartRoutine(Volleys.Arm());
        PushDown();
    }

    protected override void OnPhysicsStep() => CheckLaser();
}
