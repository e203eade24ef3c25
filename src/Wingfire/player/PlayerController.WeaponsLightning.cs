using System.Numerics;
using Wingfire.Engine.Physics;
using Wingfire.World;

namespace Wingfire.Player;

/// <summary>The lightning strike: the enemies in the central search box, the four nearest struck.</summary>
public sealed partial class PlayerController
{
    // Nearest first; ties in any order.
    private static readonly Comparison<Collider> ByDistance = static (a, b) =>
        a.Owner.GetComponent<Unit>()!.distance.CompareTo(b.Owner.GetComponent<Unit>()!.distance);

    // Enemies inside the search box as of the last physics step.
    private readonly List<Collider> enemyCanLighting = new(16);

    /// <summary>Work list of the lightning strike: the box's enemies, sorted by distance to the plane.</summary>
    public List<Collider> enemy = new(16);

    /// <summary>
    /// Strikes the four enemies of the search box nearest to the plane (fewer if there are fewer):
    /// each gets a strike effect that follows it and takes <see cref="damagelighting"/>.
    /// With none in the box, nothing happens.
    /// </summary>
    public void LightingShot()
    {
        enemy.Clear();
        var here = Object.Position2;
        for (var i = 0; i < enemyCanLighting.Count; i++)
        {
            var c = enemyCanLighting[i];
            // One killed since the last physics step is no longer a target.
            if (!c.Owner.ActiveInHierarchy || c.Owner.GetComponent<Unit>() is not { } unit)
            {
                continue;
            }

            unit.distance = Vector2.Distance(here, c.Owner.Position2);
            enemy.Add(c);
        }

        enemy.Sort(ByDistance);
        var pool = ObjectPoolerManager.Instance?.lightingPooler;
        var count = Math.Min(enemy.Count, LightningTargets);
        for (var i = 0; i < count; i++)
        {
            var target = enemy[i].Owner;
            var effect = pool?.GetPooledObject();
            if (effect != null)
            {
                lighting = effect;
                effect.Position = target.Position;
                if (effect.GetComponent<DestroyUnit>() is { } follow)
                {
                    // Set before activation, so the effect follows from its first step.
                    follow.myTarget = target;
                }
            }

            target.GetComponent<Unit>()!.TakeDamage(damagelighting, false);
            effect?.SetActive(true);
        }
    }

    // Every physics step: the enemies inside the box around the origin, which the next strike picks from.
    private void RefreshLightningBox() =>
        Loop.Physics.OverlapBoxAll(Vector2.Zero, LightningBox, 0f, lmE, enemyCanLighting);
}
