namespace Wingfire.Enemies;

public partial class EnemyController
{
    /// <summary>Straight down at <see cref="Player.Unit.speedMoving"/>; below the play area the enemy leaves play uncounted.</summary>
    public void MoveTopDown() => HoverMoves.TopDown(this);

    /// <summary>Kinds 9 and 11: descend to the hover line, then stand, hop to a random point of the upper area, stand again.</summary>
    public void MoveFoundPos() => HoverMoves.FoundPos(this);

    /// <summary>Kinds 10 and 12: descend, then fire while standing; the shot picks the next hop.</summary>
    public void MoveFoundPosAfterShot(int type) => HoverMoves.FoundPosAfterShot(this, type);

    /// <summary>Kinds 17 and 20: hop from point to point of the whole area without a pause, facing the next point when <paramref name="rotation"/>.</summary>
    public void MoveFoundPosRuntime(bool rotation) => HoverMoves.FoundPosRuntime(this, rotation);

    /// <summary>Turns the nose at once toward <paramref name="target"/>.</summary>
    public void RotateToRandomTarget(System.Numerics.Vector2 target) => HoverMoves.FaceAtOnce(this, target);

    /// <summary>Kind 11: the turret follows the plane, tighter with every frame.</summary>
    public void RotateGunToTarget() => TurretAim.Follow(this);

    /// <summary>Kind 6, when enabled: faces its art toward the middle from the side it was put on.</summary>
    public void BeginE6() => SideRun.Begin(this);

    /// <summary>Kind 6: runs in from the side, then dashes at where the plane was.</summary>
    public void MoveLeftRightAndAttackPlayer() => SideRun.RunAndDash(this);

    /// <summary>Kind 14, when enabled: unturned, and which side it came from.</summary>
    public void BeginE14() => SideRun.BeginSideways(this);

    /// <summary>The side run alone, ending near the middle. No kind uses it.</summary>
    public void MoveLeftRight() => SideRun.Run(this);

    /// <summary>One push straight down, for the kinds that drift.</summary>
    public void PushDown() => Pushes.Down(this);

    /// <summary>Kind 14: one push toward the middle from the side it came from.</summary>
    public void PushSideways() => Pushes.Sideways(this);

    /// <summary>Stops the body (kinds 2, 13 and 14 when they settle).</summary>
    public void StopBody()
    {
        if (rid != null)
        {
            rid.Velocity = System.Numerics.Vector2.Zero;
        }
    }
}
