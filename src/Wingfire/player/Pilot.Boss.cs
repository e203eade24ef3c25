using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Mission;

namespace Wingfire.Player;

/// <summary>
/// The pilot in a boss fight: it flies under the turret it can hit most easily (the hull takes
/// no damage, and a shielded plane's turrets let shots through), and it keeps clear of the beams
/// and flames that hurt at every tick, including the aiming lines of beams about to fire and
/// where a sweeping flame is turning to. Laser lines, which hurt only as the plane enters them,
/// are left to the plan's own check of the beams under the plane.
/// </summary>
public sealed partial class Pilot
{
    private const int MaxHazards = 16;

    // Clearance kept from a beam's edge, beyond the hit box.
    private const float BeamMargin = 0.3f;

    // A turret that is already hurt is worth this much of a unit's detour.
    private const float WoundedPull = 0.6f;

    private readonly Hazard[] hazards = new Hazard[MaxHazards];
    private int hazardCount;

    /// <summary>The x of the turret to fly under, and this frame's beams; false when no boss fights.</summary>
    private bool ChooseBossTarget(Vector2 plane, GameController gc, out float x)
    {
        hazardCount = 0;
        x = 0f;
        if (gc.gs != GameState.boss)
        {
            return false;
        }

        SceneObject? best = null;
        var bestScore = float.MaxValue;
        var kept = float.MaxValue;
        for (var i = 0; i < gc.boss.Count; i++)
        {
            var boss = gc.boss[i];
            if (!boss.Object.ActiveInHierarchy)
            {
                continue;
            }

            targetsInView++;
            GatherHazards(boss);
            for (var g = 0; g < boss.gunpos.Count; g++)
            {
                var turret = boss.gunpos[g];
                if (!turret.Object.ActiveSelf || turret.ShieldedByPartner)
                {
                    continue;
                }

                var p = turret.Object.Position2;
                var score = MathF.Abs(p.X - plane.X) + (WoundedPull * turret.health / MathF.Max(turret.MaxHealth, 1f));
                if (ReferenceEquals(turret.Object, target))
                {
                    kept = score;
                }

                if (score < bestScore)
                {
                    bestScore = score;
                    best = turret.Object;
                }
            }
        }

        if (target != null && target.ActiveSelf && kept <= bestScore + TargetStickiness)
        {
            best = target;
        }

        target = best;
        if (best == null)
        {
            return false;
        }

        x = best.Position.X;
        return true;
    }

    /// <summary>What being at <paramref name="at"/> in <paramref name="frames"/> frames costs in the bosses' beams.</summary>
    private float BossHazardCost(Vector2 at, int frames)
    {
        var cost = 0f;
        for (var i = 0; i < hazardCount; i++)
        {
            ref readonly var h = ref hazards[i];
            var origin = h.Origin;
            var angle = h.Angle + (h.Turn * frames);
            if (h.Turn != 0f)
            {
                angle = Math.Clamp(angle, Boss2Plan.SweepClockwise, Boss2Plan.SweepCounterClockwise);
            }

            var radians = angle * (MathF.PI / 180f);
            var along = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
            var d = at - origin;
            var t = Math.Clamp(Vector2.Dot(d, along), 0f, h.Length);
            var gap = Vector2.Distance(at, origin + (along * t)) - h.HalfWidth - HitBox;
            if (gap < BeamMargin)
            {
                var c = (BeamMargin - gap) / BeamMargin;
                cost += BeamCost * MathF.Min(c, 1f);
            }
        }

        return cost;
    }

    // The beams, flames and aiming lines of one boss that hurt every tick they touch.
    private void GatherHazards(BossController boss)
    {
        var core = boss.laser1?.GetComponent<BoxCollider>();
        AddBeam(boss.laser1, boss.type == BossController.Type.boss2 ? FlameTurn(boss) : 0f, core);
        AddBeam(boss.laser2, 0f, boss.laser2?.GetComponent<BoxCollider>());
        AddBeam(boss.laser3, 0f, boss.laser3?.GetComponent<BoxCollider>());

        // Map 1's aiming lines have no body: the beams that follow them have the beam's.
        var aims = boss.type == BossController.Type.boss1;
        AddBeam(boss.warninglaser1, 0f, aims ? core : boss.warninglaser1?.GetComponent<BoxCollider>());
        AddBeam(boss.warninglaser2, 0f, aims ? core : boss.warninglaser2?.GetComponent<BoxCollider>());
    }

    // Degrees a frame the map-2 flame turns at the current pace, counter-clockwise positive.
    private float FlameTurn(BossController boss)
    {
        var perFrame = Boss2Plan.SweepRate * boss.speedMoving * Time.Delta;
        return boss.backnormal ? perFrame : -perFrame;
    }

    private void AddBeam(SceneObject? beam, float turn, BoxCollider? box)
    {
        if (beam == null || !beam.ActiveInHierarchy || box == null || hazardCount == MaxHazards)
        {
            return;
        }

        // Laser lines hurt once, as the plane enters them; the plan's own beam check sees them.
        if (box.Object.Layer != Content.GameLayers.BossBeam)
        {
            return;
        }

        var scale = beam.LossyScale;
        hazards[hazardCount++] = new Hazard(beam.Position2, beam.RotationZ, turn, box.Size.Y * MathF.Abs(scale.Y), box.Size.X * 0.5f * MathF.Abs(scale.X));
    }

    /// <summary>A beam from its source, pointing down at angle 0 (degrees, counter-clockwise), turning this much a frame.</summary>
    private readonly record struct Hazard(Vector2 Origin, float Angle, float Turn, float Length, float HalfWidth);
}
