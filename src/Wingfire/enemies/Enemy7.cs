namespace Wingfire.Enemies;

/// <summary>Kind 7, helicopter: flies its squad's path unturned; the whole squad fires or none of it.</summary>
public sealed class Enemy7 : EnemyController
{
    public Enemy7() => UseVolley(Volley.Enemy7);

    protected override void OnEnabled()
    {
        BeginAll();
        BeginE7();
        if (activeCanon)
        {
            StartRoutine(Volleys.Arm());
        }
    }

    protected override void OnPhysicsStep()
    {
        CheckLaser();
        ControllPath();
    }
}
