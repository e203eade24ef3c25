namespace Wingfire.Player;

/// <summary>The lightning ball: rises by its push and strikes when it passes the top of the play area.</summary>
public sealed class LightningBall : PlayerBullet
{
    protected override void OnFrame() => LightingBall();
}
