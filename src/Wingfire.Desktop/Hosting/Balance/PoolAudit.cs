using System.Globalization;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// At the end of a run: every enemy out of its pool must be one the mission counts as alive (and
/// every one it counts must be out), and every other pooled object still out (a shot, a coin, an
/// effect) must be where it can still be seen to go: within the play area. Anything else would
/// never be reused, and its pool would grow run after run.
/// </summary>
internal static class PoolAudit
{
    /// <summary>How far beyond the play area's bounds a pooled object may still be on its way out.</summary>
    public const float Margin = 2f;

    public static IReadOnlyList<string> Check()
    {
        var problems = new List<string>();
        var pools = ObjectPoolerManager.Instance;
        var cc = CameraController.cc;
        var gc = GameController.gc;
        if (pools == null || cc == null || gc == null)
        {
            return ["the play scene is gone"];
        }

        var listed = new HashSet<SceneObject>(gc.allenemy);
        var gone = gc.allenemy.Count(e => !e.ActiveInHierarchy);
        if (gone > 0)
        {
            problems.Add($"{gone} enem{(gone == 1 ? "y" : "ies")} counted as alive by the mission but back in the pool");
        }

        for (var i = 0; i < ObjectPoolerManager.CreationOrder.Count; i++)
        {
            if (pools.PoolAt(i) is not { } pool)
            {
                continue;
            }

            int enemies = 0, outside = 0;
            var where = System.Numerics.Vector3.Zero;
            foreach (var obj in pool.Objects)
            {
                if (!obj.ActiveInHierarchy)
                {
                    continue;
                }

                var p = obj.Position;
                if (obj.GetComponent<EnemyController>() != null)
                {
                    if (!listed.Contains(obj))
                    {
                        enemies++;
                    }
                }
                else if (p.X < cc.leftBound - Margin || p.X > cc.rightBound + Margin || p.Y < cc.lowerBound - Margin || p.Y > cc.upperBound + Margin)
                {
                    where = outside++ == 0 ? p : where;
                }
            }

            var name = ObjectPoolerManager.CreationOrder[i].Field;
            if (enemies > 0)
            {
                problems.Add($"{name}: {enemies} enem{(enemies == 1 ? "y" : "ies")} still active that the mission no longer counts");
            }

            if (outside > 0)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {outside} object{(outside == 1 ? "" : "s")} still active outside the play area (one at {where.X:0.0}, {where.Y:0.0}; the area is {cc.leftBound:0.0} to {cc.rightBound:0.0} by {cc.lowerBound:0.0} to {cc.upperBound:0.0})"));
            }
        }

        foreach (var member in gc.e16)
        {
            if (member.Object.ActiveInHierarchy && !listed.Contains(member.Object))
            {
                problems.Add("the kind-16 formation: a member is still active that the mission no longer counts");
                break;
            }
        }

        return problems;
    }
}
