using System.Numerics;
using Wingfire.Mission;
using Wingfire.Player;

namespace Wingfire.Enemies;

/// <summary>
/// Kind 6's run in from the side and its dash at the plane, and kind 14's sideways entry. The
/// kind-6 art has its nose along its own −y: the renderer is turned so that it faces the way
/// the enemy moves (toward the middle, then nose first at the plane).
/// </summary>
internal static class SideRun
{
    /// <summary>Where the renderer sits while running in (x, by side) and while diving (y).</summary>
    public const float RunOffset = 0.3f;

    public const float DiveOffset = 0.2f;

    public static void Begin(EnemyController e)
    {
        var obj = e.Object;
        obj.LocalRotation = Quaternion.Identity;
        e.right = obj.Position.X > PlayArea.Of(e.Loop).C.X;
        if (e.ren != null)
        {
            var art = e.ren.Object;
            art.LocalRotationZ = e.right ? -90f : 90f;
            art.LocalPosition = new Vector3(e.right ? -RunOffset : RunOffset, 0f, 0f);
        }

        e.foundedPlayer = false;
    }

    public static void BeginSideways(EnemyController e)
    {
        var obj = e.Object;
        obj.LocalRotation = Quaternion.Identity;
        e.right = obj.Position.X > PlayArea.Of(e.Loop).C.X;
        e.foundedPlayer = false;
    }

    public static void RunAndDash(EnemyController e)
    {
        var obj = e.Object;
        if (!e.foundedPlayer && RunPastThreshold(e))
        {
            e.foundedPlayer = true;
            e.RotateToTarget(PlayerController.pc?.Object, false);
        }

        if (!e.foundedPlayer)
        {
            return;
        }

        if (e.ren != null)
        {
            var art = e.ren.Object;
            art.LocalRotationZ = 180f;
            art.LocalPosition = new Vector3(0f, DiveOffset, 0f);
        }

        obj.Position += obj.Up * (e.Time.Delta * e.speedMoving * 2f);
        if (e.ren == null || !e.ren.IsVisible)
        {
            obj.SetActive(false);
            GameController.gc?.allenemy.Remove(obj);
        }
    }

    public static void Run(EnemyController e)
    {
        if (!e.stopMove && RunPastThreshold(e))
        {
            e.stopMove = true;
        }
    }

    // One step toward the middle, then a fresh threshold within a unit of the view's centre.
    private static bool RunPastThreshold(EnemyController e)
    {
        var obj = e.Object;
        var step = e.Time.Delta * e.speedMoving;
        obj.Position += (e.right ? -obj.Right : obj.Right) * step;
        var c = PlayArea.Of(e.Loop).C.X;
        var threshold = e.Loop.Random.Range(c - 1f, c + 1f);
        var x = obj.Position.X;
        return e.right ? x <= threshold : x >= threshold;
    }
}
