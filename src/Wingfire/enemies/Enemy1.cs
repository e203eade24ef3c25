namespace Wingfire.Enemies;

/// <summary>Kind 1, squad plane: flies its squad's path, turned along it; never fires.</summary>
public sealed class Enemy1 : EnemyController
{
    protected override void OnEnabled()
    {
        BeginAll();
        BeginE1();
    }

    protected override void OnPhysicsStep()
    {
        CheckLaser();
        ControllPath();
    }
}
