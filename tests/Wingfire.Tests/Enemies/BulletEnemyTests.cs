/*
 * Fires enemy bullets from their named pools, steps the scene frame by frame, and reads back
 * velocity, health and whether the object is still active. xUnit builds a new instance of the
 * class for each test, so each one gets its own EnemyScene and disposes it. The collection keeps
 * these tests from running in parallel with other classes of the same collection. Where a flight
 * would disturb a hit test, the bullet's body is taken out of the simulation and the bullet is
 * placed by hand.
 */
using System.Numerics;
using Wingfire.Enemies;
using Wingfire.Player;

namespace Wingfire.Tests.Enemies;

/// <summary>Every flight and special of the enemy bullets, and what the plane, its shield and its defend dot do to them.</summary>
[Collection("GameStatics")]
public sealed class BulletEnemyTests : IDisposable
{
    private readonly EnemyScene w = new();

    public void Dispose() => w.Dispose();

    private static Vector2 Velocity(BulletEnemy b) => b.rid!.Velocity;

    [Fact]
    public void A_plain_bullet_falls_straight_down_at_its_speed()
    {
        // The turn of 70 is given to be ignored: a bullet flying along it would have sideways
        // velocity, and X must stay 0.
        var b = EnemyScene.Fire("enemy3bulletPooler", new Vector2(1.5f, 4f), 70f);
        w.Step(3);
        Assert.Equal(0f, Velocity(b).X, 3);
        Assert.Equal(-3.2f, Velocity(b).Y, 2);
    }

    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(-30f, -1f)]
    public void A_twin_gun_bullet_falls_down_and_to_the_side_its_turn_gives(float angle, float side)
    {
        var b = EnemyScene.Fire("enemy15bulletPooler", new Vector2(0f, 4f), angle);
        w.Step(3);
        // 0.5 is the sine of 30 degrees, so a speed of 3.6 gives 1.8 to the side. A velocity of
        // that length also has 3.6 × 0.866 = 3.12 downward, just past the bound of -3.
        Assert.Equal(side * 3.6f * 0.5f, Velocity(b).X, 2);
        Assert.True(Velocity(b).Y < -3f);
    }

    [Fact]
    public void A_side_gunship_bullet_falls_then_swerves_once_keeping_its_first_velocity()
    {
        var b = EnemyScene.Fire("enemy14bulletPooler", new Vector2(1.5f, 4f));
        w.Step(3);
        // Kept from before the swerve, because the final velocity must be this one plus the
        // swerve's own, not a replacement.
        var first = Velocity(b);
        w.StepUntil(() => b.HasTurned, 120);
        w.Step(2);
        // The test does not choose the swerve angle, so it reads it back from the object and
        // checks only its range.
        var angle = Wingfire.Engine.SceneObject.ZDegrees(b.Object.Rotation);
        Assert.InRange(angle, -45f, 45f);
        var turn = angle * MathF.PI / 180f;
        // Here zero degrees points straight down: 0 gives (0, -3), and 45 gives about (2.12,
        // -2.12).
        var second = new Vector2(MathF.Sin(turn), -MathF.Cos(turn)) * 3.0f;
        Assert.Equal(first.X + second.X, Velocity(b).X, 2);
        Assert.Equal(first.Y + second.Y, Velocity(b).Y, 2);
    }

    [Fact]
    public void An_aimed_bullet_turns_once_to_the_plane_and_a_turned_one_flies_along_its_turn()
    {
        var plane = w.Plane.Object.Position2;
        var aimed = EnemyScene.Fire("enemy2bulletPooler", new Vector2(1.5f, 3f));
        w.Step(3);
        // Measured from the firing point, since the bullet aims once and then keeps that line.
        var toPlane = Vector2.Normalize(plane - new Vector2(1.5f, 3f));
        Assert.True(aimed.HasAimed);
        // A dot product of unit vectors above 0.999 means the two directions differ by less than
        // about 2.6 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(Velocity(aimed)), toPlane) > 0.999f);

        var turned = EnemyScene.Fire("enemy8bulletPooler", new Vector2(-1.5f, 3f), 200f);
        w.Step(3);
        var a = 200f * MathF.PI / 180f;
        // In this convention zero points up, so 200 degrees gives about (0.34, -0.94): down and to
        // the right.
        Assert.True(Vector2.Dot(Vector2.Normalize(Velocity(turned)), new Vector2(-MathF.Sin(a), MathF.Cos(a))) > 0.999f);
    }

    [Fact]
    public void A_missile_homes_until_the_plane_is_gone()
    {
        var m = EnemyScene.Fire("enemy10misslePooler", new Vector2(2f, 3f));
        var start = Vector2.Distance(m.Object.Position2, w.Plane.Object.Position2);
        w.Step(60);
        Assert.True(Vector2.Distance(m.Object.Position2, w.Plane.Object.Position2) < start - 1.5f);
        // Without an active target the missile must not fly on: one step after the plane is
        // switched off it has to be inactive.
        w.Plane.Object.SetActive(false);
        w.Step();
        Assert.False(m.Object.ActiveSelf);
    }

    [Fact]
    public void A_stopping_bomb_stops_then_bursts_after_three_hundred_frames_unless_shot_down_first()
    {
        var bomb = EnemyScene.Fire("enemy12boomPooler", new Vector2(1.5f, 3f));
        var pieces = new ShotCounter(EnemyScene.Pool("enemy12bulletPooler"));
        w.StepUntil(() => bomb.IsStopped, 90);
        Assert.Equal(Vector2.Zero, Velocity(bomb));
        var waited = w.StepUntil(() => !bomb.Object.ActiveSelf, 400);
        pieces.Look(0);
        // The wait is counted from the step where the stop was seen. A countdown of 3.0 at 0.01 a
        // frame takes about 300 steps.
        Assert.Equal(ShotCounter.CountdownFrames(3.0f, 1f), waited);
        Assert.Equal(bomb.gunPos.Count, pieces.Count);

        var shotDown = EnemyScene.Fire("enemy12boomPooler", new Vector2(-1.5f, 3f));
        // A new counter, so the pieces of the first bomb's burst do not enter this count.
        var more = new ShotCounter(EnemyScene.Pool("enemy12bulletPooler"));
        w.Step(2);
        // Emptying the health directly takes the shot-down way out with no player bullet involved.
        shotDown.health = 0f;
        w.Step();
        more.Look(0);
        Assert.False(shotDown.Object.ActiveSelf);
        Assert.Equal(0, more.Count);
    }

    [Fact]
    public void A_rocket_shot_down_explodes_and_scatters_a_bullet_per_direction()
    {
        var rocket = EnemyScene.Fire("enemy9rocketPooler", new Vector2(1.5f, 3f));
        var scatter = new ShotCounter(EnemyScene.Pool("enemy9bulletPooler"));
        var explosions = new ShotCounter(EnemyScene.Pool("exploPooler"));
        // One player bullet now carries the rocket's whole health, so a single hit must destroy
        // it.
        w.Plane.damage = rocket.totalHealth;
        w.Step(2);
        EnemyScene.Shoot("playerbulletPooler", rocket.Object.Position2 - new Vector2(0f, 0.4f));
        w.StepUntil(() => !rocket.Object.ActiveSelf, 30);
        scatter.Look(0);
        explosions.Look(0);
        Assert.Equal(8, scatter.Count);
        Assert.Equal(1, explosions.Count);
        Assert.True(rocket.health <= 0f);

        // Taken again, its health is whole.
        var again = EnemyScene.Fire("enemy9rocketPooler", new Vector2(1.5f, 3f));
        // The pool hands back the very instance that was destroyed, so full health here proves
        // that being fired again restores it.
        Assert.Same(rocket, again);
        Assert.Equal(again.totalHealth, again.health);
    }

    [Fact]
    public void A_blast_turns_then_hurts_the_plane_inside_its_area_at_each_expiry()
    {
        var blast = EnemyScene.Fire("enemy13exploboomPooler", new Vector2(0f, -2.6f));
        // With the body out of the simulation, physics cannot carry the blast away from where the
        // test puts it.
        blast.rid!.IsSimulated = false;
        w.StepUntil(() => blast.HasTurned, 90);
        Assert.True(blast.sp!.ActiveSelf);
        var health = w.Plane.health;
        blast.Object.Position = w.Plane.Object.Position + new Vector3(0.5f, 0f, 0f);
        w.StepUntil(() => w.Plane.health < health, 120);
        Assert.Equal(health - blast.damage, w.Plane.health);
        // The hit that ended StepUntil is the first. The loop then covers one whole countdown of
        // 2.0, about 200 frames, and counts the frames in which health drops. Damage dealt on each
        // frame of contact would push the total far beyond 2.
        var hits = 1;
        for (var i = 0; i < ShotCounter.CountdownFrames(2.0f, 1f); i++)
        {
            var h = w.Plane.health;
            w.Step();
            hits += w.Plane.health < h ? 1 : 0;
        }

        Assert.Equal(2, hits);
    }

    [Fact]
    public void A_bullet_on_the_plane_costs_its_damage_and_the_shield_takes_it_while_up()
    {
        var pc = w.Plane;
        var health = pc.health;
        var b = EnemyScene.Fire("enemy3bulletPooler", pc.Object.Position2 + new Vector2(0f, 0.3f));
        w.StepUntil(() => !b.Object.ActiveSelf, 30);
        Assert.Equal(health - b.damage, pc.health);

        // The shield's own collider, larger than the plane's hit box, stops the next one.
        pc.healthShield = 30f;
        pc.shieldobj!.Add<Wingfire.Engine.Physics.CircleCollider>().Radius = 0.8f;
        pc.shieldobj.Layer = Content.GameLayers.Player;
        pc.shieldobj.SetActive(true);
        // Starting 1.1 above the plane puts the bullet outside the shield's radius of 0.8, so it
        // has to fly into the shield.
        var c = EnemyScene.Fire("enemy3bulletPooler", pc.Object.Position2 + new Vector2(0f, 1.1f));
        w.StepUntil(() => !c.Object.ActiveSelf, 40);
        // The plane's health still shows only the first bullet's damage, so the shield took the
        // whole of the second.
        Assert.Equal(health - b.damage, pc.health);
        Assert.Equal(30f - c.damage, pc.healthShield);
    }

    [Fact]
    public void The_defend_dot_removes_plain_bullets_and_blasts_and_wears_down_the_others()
    {
        var pc = w.Plane;
        pc.damagedefenddot = 100f;
        var dot = pc.Object.CreateChild(HitNames.DefendDotObj);
        dot.Layer = Content.GameLayers.Player;
        dot.Add<Wingfire.Engine.Physics.CircleCollider>().Radius = 1.15f;
        w.Step();

        // Both bullets start about 2.26 from the plane, outside the dot's radius of 1.15. The
        // later move to 0.9 across and 0.3 up puts them at about 0.95, inside it.
        var plain = EnemyScene.Fire("enemy5bulletPooler", pc.Object.Position2 + new Vector2(1.6f, 1.6f));
        plain.rid!.IsSimulated = false;
        var rocket = EnemyScene.Fire("enemy9rocketPooler", pc.Object.Position2 + new Vector2(-1.6f, 1.6f));
        rocket.rid!.IsSimulated = false;
        w.Step();
        plain.Object.Position = pc.Object.Position + new Vector3(0.9f, 0.3f, 0f);
        rocket.Object.Position = pc.Object.Position + new Vector3(-0.9f, 0.3f, 0f);
        w.Step(2);

        Assert.False(plain.Object.ActiveSelf);
        Assert.True(rocket.Object.ActiveSelf);
        // Two steps pass inside the dot, yet the damage of 100 is taken once.
        Assert.Equal(rocket.totalHealth - 100f, rocket.health);
    }

    [Fact]
    public void A_bullet_born_below_the_view_is_put_away_once_far_outside_the_play_area()
    {
        var b = EnemyScene.Fire("enemy3bulletPooler", new Vector2(1.5f, -6.2f));
        w.StepUntil(() => !b.Object.ActiveSelf, 60);
        // The bullet must have come within 0.2 of the line that lies OutOfPlayMargin below -5, or
        // have passed it; being put away any earlier fails.
        Assert.True(b.Object.Position.Y < -5f - BulletEnemy.OutOfPlayMargin + 0.2f);
    }
}
