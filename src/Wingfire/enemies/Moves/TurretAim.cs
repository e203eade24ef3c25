using Wingfire.Engine;
using Wingfire.Player;

namespace Wingfire.Enemies;

/// <summary>
/// Kind 11's turret follows the plane by the smooth turn, weighted by the enemy's own
/// <see cref="Player.Unit.turning"/>, which grows with every frame and is never reset: a reused ship's
/// turret follows tighter from the start.
/// </summary>
internal static class TurretAim
{
    public static void Follow(EnemyController e)
    {
        var gun = e.gunobj;
        var pc = PlayerController.pc;
        if (gun == null || pc == null)
        {
            return;
        }

        var g = gun.Position;
        var p = pc.Object.Position;
        var dx = g.X - p.X;
        var dy = g.Y - p.Y;
        var goal = SceneObject.AboutZ((MathF.Atan2(dy, dx) * (180f / MathF.PI)) + 90f);
        gun.Rotation = Unit.Blend(gun.Rotation, goal, Math.Clamp(e.turning, 0f, 1f));
        e.turning += 0.005f;
    }
}
