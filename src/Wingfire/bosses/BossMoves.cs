using System.Numerics;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// The movements every design shares: the entry from above the view to its holding line, the
/// map-1 patrol, and straight climbs and descents to a height above the camera's centre.
/// Speeds are <see cref="Player.Unit.speedMoving"/> in units per second of game time.
/// </summary>
internal static class BossMoves
{
    /// <summary>The holding line: this far above the camera's centre.</summary>
    public const float HoldAbove = 2f;

    /// <summary>The map-1 patrol turns this far inside the play area's side bounds.</summary>
    public const float PatrolInset = 6.5f;

    /// <summary>The entry; true once it is over (the boss holds, attacks may run).</summary>
    public static bool Entry(BossController b)
    {
        if (b.isStopMove)
        {
            return true;
        }

        if (b.Object.Position.Y > CameraY() + HoldAbove)
        {
            Vertical(b, -b.speedMoving);
            return false;
        }

        b.isStopMove = true;
        return true;
    }

    /// <summary>Map 1: the entry, then sideways at half speed, turning at the patrol's bounds; it starts to the left.</summary>
    public static void EntryThenPatrol(BossController b)
    {
        if (!Entry(b) || b.shotlaser || b.backnormal || CameraController.cc is not { } cc)
        {
            return;
        }

        var x = b.Object.Position.X;
        if (b.moveright && x >= cc.rightBound - PatrolInset)
        {
            b.moveright = false;
        }
        else if (!b.moveright && x <= cc.leftBound + PatrolInset)
        {
            b.moveright = true;
        }

        var step = b.speedMoving * 0.5f * b.Time.Delta;
        b.Object.Translate(new Vector3(b.moveright ? step : -step, 0f, 0f));
    }

    /// <summary>Moves down until the boss is no more than <paramref name="above"/> over the camera's centre; true once there.</summary>
    public static bool DescendTo(BossController b, float above)
    {
        if (b.Object.Position.Y <= CameraY() + above)
        {
            return true;
        }

        Vertical(b, -b.speedMoving);
        return false;
    }

    /// <summary>Moves up until the boss is at least <paramref name="above"/> over the camera's centre; true once there.</summary>
    public static bool ClimbTo(BossController b, float above)
    {
        if (b.Object.Position.Y >= CameraY() + above)
        {
            return true;
        }

        Vertical(b, b.speedMoving);
        return false;
    }

    /// <summary>The camera's centre, which the play area's rules are measured from.</summary>
    public static Vector2 Camera() => CameraController.cc is { } cc ? cc.Object.Position2 : Vector2.Zero;

    private static float CameraY() => Camera().Y;

    private static void Vertical(BossController b, float speed) =>
        b.Object.Translate(new Vector3(0f, speed * b.Time.Delta, 0f));
}
