/*
 * Checks what the plane loses or gains when something touches it: laser lines, pickups, boss beams
 * and its own destruction. Each test builds a PlaneFixture, puts an object on the plane with
 * Touching and steps a few frames for the contact to be handled. The object's name, tag and layer
 * decide which rule applies, and the state in gs decides whether it applies at all.
 */
using System.Numerics;
using Wingfire.Content;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Tests.Bosses;

namespace Wingfire.Tests.Player;

/// <summary>
/// The fixture works on the static game controllers, so these tests must not run beside other scene
/// tests.
/// </summary>
[Collection("GameStatics")]
public sealed class PlaneContactTests
{
    [Fact]
    public void EnteringALaserLine_Costs60_OnlyWhileFighting()
    {
        using var f = new PlaneFixture();
        var full = f.Plane.health;
        // On a layer the laser-line check does not look at: only the contact counts.
        f.Touching("laser", HitNames.LaserLineTag, GameLayers.EnemyBullet);
        f.Step(3);
        Assert.Equal(full - PlayerController.LaserLineDamage, f.Plane.health);

        // The second line arrives while paused, so the unchanged health comes from the state and
        // not from a missing contact.
        f.Gc.gs = GameState.pause;
        f.Touching("laser", HitNames.LaserLineTag, GameLayers.EnemyBullet);
        f.Step(3);
        Assert.Equal(full - PlayerController.LaserLineDamage, f.Plane.health);
    }

    /// <summary>
    /// The shield is not a plain sum: 0 and 20 both end at 30, while 45 ends at 50. The coin row
    /// shows a pickup that is taken without changing the plane.
    /// </summary>
    [Theory]
    [InlineData("shield", 0f, 30f)]
    [InlineData("shield", 20f, 30f)]
    [InlineData("shield", 45f, 50f)]
    [InlineData("doubledamage", 0f, 0f)]
    [InlineData("health", 0f, 0f)]
    [InlineData("coin", 0f, 0f)]
    public void Pickups_AreTakenAndApplied_ByTheirName(string name, float shieldBefore, float shieldAfter)
    {
        using var f = new PlaneFixture();
        f.Plane.healthShield = shieldBefore;
        var item = f.Touching(name, HitNames.ItemTag, GameLayers.Item);
        f.Step(3);

        Assert.False(item.ActiveSelf);
        Assert.Equal(shieldAfter, f.Plane.healthShield);
        Assert.Equal(shieldAfter > 0f, f.Plane.shieldobj!.ActiveSelf);
        // For other names it is enough that the flag or its object is off; for the matching name
        // both must be on.
        Assert.Equal(name == "doubledamage", f.Plane.doubledamage && f.Plane.doubledamageobj!.ActiveSelf);
        Assert.Equal(name == "health", f.Plane.healthrestore && f.Plane.healthrestoreobj!.ActiveSelf);
    }

    [Fact]
    public void PickupsOutsideTheFight_AreLeftAlone()
    {
        using var f = new PlaneFixture();
        f.Gc.gs = GameState.begin;
        var item = f.Touching("shield", HitNames.ItemTag, GameLayers.Item);
        f.Step(3);

        Assert.True(item.ActiveSelf);
        Assert.Equal(0f, f.Plane.healthShield);
    }

    /// <summary>
    /// In mission 30 the cost rises by a quarter once the first boss is down: 200 becomes 250 and
    /// 150 becomes 187.5. A beam name the mission does not know costs nothing there, while mission
    /// 15 charges 120 for a name like "anything".
    /// </summary>
    [Theory]
    [InlineData(1, "laser", false, 40f)]
    [InlineData(15, "anything", false, 120f)]
    [InlineData(30, "laser", true, 200f)]
    [InlineData(30, "laser", false, 250f)]
    [InlineData(30, "flameboss3", true, 150f)]
    [InlineData(30, "flameboss3", false, 187.5f)]
    [InlineData(30, "other", true, 0f)]
    [InlineData(40, "flameboss3", false, 320f)]
    [InlineData(45, "laser", true, 0f)]
    public void BossBeamTick_CostsByMissionAndBeam(int mission, string beam, bool firstBossUp, float damage)
    {
        using var f = new PlaneFixture();
        // Only whether this object is active stands for the first boss being up. The damage is
        // asked for directly, so no frame has to run.
        var boss = f.Loop.CreateObject("Boss3a", active: firstBossUp);
        f.Gc.boss.Add(StandInBoss.Add(boss));
        f.Gc.mission = mission;

        Assert.Equal(damage, PlayerController.BossBeamDamage(f.Gc, beam));
    }

    [Fact]
    public void ABossBeam_HurtsAtOnce_ThenEveryTick_WithAHitEffect()
    {
        using var f = new PlaneFixture();
        f.Gc.mission = 1;
        f.Gc.gs = GameState.boss;
        var full = f.Plane.health;
        var beam = f.Touching(HitNames.BossLaser, "Untagged", GameLayers.BossBeam);
        f.Step(3);
        Assert.Equal(full - 40f, f.Plane.health);
        Assert.Equal(1, f.Active(f.Pools.hitPooler!));

        // At half pace a tick of 0.1 takes 20 physics steps of 0.02 s: under 60 frames.
        f.Step(60);
        // 40 on contact plus exactly one further tick of 40; a second tick in these frames would
        // give 120.
        Assert.Equal(full - 80f, f.Plane.health);

        // A beam of the waves does nothing in the boss fight.
        beam.SetActive(false);
        f.Touching("line", "Untagged", GameLayers.LaserLine);
        f.Step(30);
        Assert.Equal(full - 80f, f.Plane.health);
    }

    [Fact]
    public void AWaveLaserLine_UnderThePlane_Costs60ATick()
    {
        using var f = new PlaneFixture();
        var full = f.Plane.health;
        // Untagged, so the contact rule for tagged laser lines stays out and only the check by
        // layer can cost health.
        f.Touching("line", "Untagged", GameLayers.LaserLine);
        f.Step(3);

        Assert.Equal(full - PlayerController.LaserLineDamage, f.Plane.health);
        Assert.Equal(1, f.Active(f.Pools.hitPooler!));
    }

    /// <summary>
    /// All the power-ups are switched on before the loss to see which survive a revival: double
    /// damage, recover box and defend dot end, while health restore goes on.
    /// </summary>
    [Fact]
    public void Loss_ExplodesOnce_SaveMeRevives_AndASecondLossShowsNoExplosion()
    {
        using var f = new PlaneFixture();
        var p = f.Plane;
        p.healthrestore = true;
        p.timehealthrestore = 10f;
        p.doubledamage = true;
        p.timedoubledamage = 8f;
        p.timerecoverbox = 15f;
        p.recoverbox = true;
        p.defenddot = true;
        p.doubledamageobj!.SetActive(true);
        p.recoverboxobj!.SetActive(true);
        p.defenddotObj!.SetActive(true);
        // Away from the revival place, so that the return to x 0 is a visible change.
        p.Object.Position = new Vector3(1f, 2f, 0f);
        p.health = 0f;
        f.Step();
        Assert.False(p.Object.ActiveSelf);
        Assert.Equal(1, f.Active(f.Pools.exploplayerPooler!));

        p.SaveMe();
        Assert.True(p.Object.ActiveSelf);
        Assert.Equal(p.totalHealth, p.health);
        Assert.Equal(new Vector3(0f, PlaneFixture.Lower + PlayerController.ReviveHeight, 0f), p.Object.Position);
        Assert.Equal((30f, true), (p.healthShield, p.shieldobj!.ActiveSelf));
        Assert.Equal((false, false, false), (p.doubledamage, p.recoverbox, p.defenddot));
        Assert.DoesNotContain(new[] { p.doubledamageobj, p.recoverboxobj, p.defenddotObj }, o => o.ActiveSelf);
        Assert.True(p.healthrestore);

        // Long after the first explosion has played, the plane goes down again without one.
        f.Step(200);
        Assert.Equal(0, f.Active(f.Pools.exploplayerPooler!));
        p.health = 0f;
        f.Step();
        Assert.False(p.Object.ActiveSelf);
        Assert.Equal(0, f.Active(f.Pools.exploplayerPooler!));
    }
}
