namespace Wingfire.Player;

/// <summary>A homing missile: runs the missile step every frame.</summary>
public sealed class Missile : PlayerBullet
{
    protected override void OnFrame() => Missle();
}
