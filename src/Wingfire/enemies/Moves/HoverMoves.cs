using System.Numerics;
using Wingfire.Engine;
using Wingfire.Mission;

namespace Wingfire.Enemies;

/// <summary>
/// The hovering kinds' movement: the descent to the hover line, the stand-and-hop of kinds 9 and
/// 11, the shoot-then-hop of kinds 10 and 12 and the restless hopping of kinds 17 and 20.
/// </summary>
internal static class HoverMoves
{
    public static void TopDown(EnemyController e)
    {
        var obj = e.Object;
        obj.Position -= obj.Up * (e.Time.Delta * e.speedMoving);
        var area = PlayArea.Of(e.Loop);
        if (obj.Position.Y >= area.D - 1f)
        {
            return;
        }

        obj.SetActive(false);
        if (GameController.gc is not { } gc)
        {
            return;
        }

        gc.allenemy.Remove(obj);
        // Its place among its kind's enemies on screen goes too, or the spawner of that kind
        // would wait for it for good.
        OnScreenLists.Remove(gc, obj);
        if (gc.e16.Contains(e))
        {
            gc.counte16 -= 1;
        }
    }

    /// <summary>The descent: false while the enemy is still coming down (the rest of the move waits).</summary>
    public static bool Descend(EnemyController e)
    {
        var hoverLine = PlayArea.Of(e.Loop).HoverLine;
        if (!e.stopMove)
        {
            if (e.Object.Position.Y <= hoverLine)
            {
                return false;
            }

            TopDown(e);
            if (!e.Object.ActiveSelf || e.Object.Position.Y > hoverLine)
            {
                return false;
            }

            e.stopMove = true;
        }

        return true;
    }

    public static void FoundPos(EnemyController e)
    {
        if (!Descend(e))
        {
            return;
        }

        var hop = e.hop;
        if (e.foundPos)
        {
            if (hop.StepToward(e.Object, e.Time.Delta * e.speedMoving))
            {
                e.foundPos = false;
            }
        }
        else if (Countdown.Tick(ref hop.timefoundPos, e.Time.Scale))
        {
            hop.PickUpper(e.Loop.Random, PlayArea.Of(e.Loop));
            e.foundPos = true;
            hop.timefoundPos = EnemyController.HopWait;
        }
    }

    public static void FoundPosAfterShot(EnemyController e, int type)
    {
        if (!Descend(e))
        {
            return;
        }

        if (!e.foundPos)
        {
            e.Shot(type);
            return;
        }

        if (e.hop.StepToward(e.Object, e.Time.Delta * e.speedMoving))
        {
            e.foundPos = false;
        }
    }

    public static void FoundPosRuntime(EnemyController e, bool rotation)
    {
        var hop = e.hop;
        if (!e.foundPos)
        {
            hop.PickAnywhere(e.Loop.Random, PlayArea.Of(e.Loop));
            e.foundPos = true;
            return;
        }

        var arrived = hop.StepToward(e.Object, e.Time.Delta * e.speedMoving);
        if (rotation)
        {
            FaceAtOnce(e, hop.newPos);
        }

        if (arrived)
        {
            e.foundPos = false;
        }
    }

    /// <summary>Turns the nose (+y) at <paramref name="target"/> in one go. Standing on the point there is no direction to face, so the enemy keeps its heading.</summary>
    public static void FaceAtOnce(EnemyController e, Vector2 target)
    {
        var hop = e.hop;
        var p = e.Object.Position;
        hop.direction = new Vector3(p.X - target.X, p.Y - target.Y, 0f);
        if (hop.direction.X == 0f && hop.direction.Y == 0f)
        {
            return;
        }

        hop.rota = SceneObject.AboutZ((MathF.Atan2(hop.direction.Y, hop.direction.X) * (180f / MathF.PI)) + 90f);
        e.Object.Rotation = hop.rota;
    }
}
