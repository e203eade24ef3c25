/*
 * Checks the behaviour units share: dealing and taking damage, leaving an explosion, burning in
 * the plane's laser and turning toward a target. Each test gets a fresh UnitFixture with a level 1
 * plane and a bare unit of 1000 health, and calls the unit's methods directly. The flag passed to
 * TakeDamage picks the victim: true hits the plane, false the unit itself. Some tests set the
 * static star count, which scales hits on the plane, and Dispose resets the statics afterwards.
 */
using System.Numerics;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.World;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class UnitTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(1, 100f, 100f)]
    [InlineData(2, 100f, 110f)]
    [InlineData(3, 100f, 120f)]
    [InlineData(2, 33f, 36.3f)]
    [InlineData(3, 7f, 8.4f)]
    public void DifficultyFactor_AddsATenthOrAFifth(int stars, float damage, float expected)
    {
        var scaled = Unit.ScaleByDifficulty(damage, stars);
        Assert.Equal(expected, scaled, 4);
        // The first check allows for rounding, but this one wants an exact match, so it divides by
        // 100 before multiplying as the scaling must. For example, 33 at two stars is 33 + 0.33 *
        // 10 = 36.3.
        Assert.Equal(stars switch { 2 => damage + (damage / 100f * 10f), 3 => damage + (damage / 100f * 20f), _ => damage }, scaled);
    }

    [Fact]
    public void ShieldedPlane_ShieldTakesTheHit_ExcessIsLost_HealthAndFlashUntouched()
    {
        f.Plane.healthShield = 5f;
        f.Plane.shieldobj!.SetActive(true);
        var health = f.Plane.health;
        var routines = f.Loop.RunningRoutines;

        // The shield holds 5 and the hit is 20: the other 15 must vanish and not pass on to
        // health. An unchanged count of running routines shows that no flash was started.
        f.Unit.TakeDamage(20f, true);

        Assert.Equal(0f, f.Plane.healthShield);
        Assert.False(f.Plane.shieldobj.ActiveSelf);
        Assert.Equal(health, f.Plane.health);
        Assert.Equal(routines, f.Loop.RunningRoutines);
    }

    [Fact]
    public void ShieldThatHolds_StaysShown()
    {
        f.Plane.healthShield = 30f;
        f.Plane.shieldobj!.SetActive(true);
        MenuController.countstar = 2;

        f.Unit.TakeDamage(10f, true);

        // Two stars turn the hit of 10 into 11, and 30 - 11 leaves 19, so the difficulty applies
        // to the shield as well as to health.
        Assert.Equal(19f, f.Plane.healthShield);
        Assert.True(f.Plane.shieldobj.ActiveSelf);
    }

    [Fact]
    public void UnshieldedPlane_AtThreeStars_Takes120Of100_AndFlashes()
    {
        MenuController.countstar = 3;
        var health = f.Plane.health;

        f.Unit.TakeDamage(100f, true);

        Assert.Equal(health - 120f, f.Plane.health);
        var renderer = f.Plane.sa!.Object.GetComponent<Engine.Rendering.Renderer>()!;
        var alpha = f.Loop.Properties.Id("_FillAlpha");
        // The fill is on as soon as the hit lands, before any frame runs. The flash is over 30
        // frames later.
        Assert.Equal(1f, renderer.Properties.GetFloat(alpha));
        for (var i = 0; i < 30; i++)
        {
            f.Loop.Step();
        }

        Assert.Equal(0f, renderer.Properties.GetFloat(alpha));
    }

    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 100f)]
    public void DamageToOthers_IsNotScaledByDifficulty_OnlyDoubledByDoubleDamage(bool doubled, float taken)
    {
        MenuController.countstar = 3;
        f.Plane.doubledamage = doubled;
        var planeHealth = f.Plane.health;

        f.Unit.TakeDamage(50f, false);

        // Three stars would make 60 of the 50 if the difficulty counted here. The unit must lose
        // 50, or 100 under double damage.
        Assert.Equal(1000f - taken, f.Unit.health);
        Assert.Equal(planeHealth, f.Plane.health);
    }

    [Fact]
    public void Dead_WithZero_LeavesAnExplosionAtThePlace_OtherwiseNothing()
    {
        var place = f.Loop.CreateObject("place");
        place.Position = new Vector3(1f, 2f, 0f);
        var pool = ObjectPoolerManager.Instance!.exploPooler;

        // Only an argument of exactly 0 gives an explosion, so a value on either side of it is
        // tried first, while the pool is still untouched.
        f.Unit.Dead(1, place);
        f.Unit.Dead(-1, place);
        Assert.Equal(0, f.ActiveIn(pool));

        f.Unit.Dead(0, place);
        var explo = Assert.Single(pool!.Objects, o => o.ActiveSelf);
        Assert.Equal(place.Position, explo.Position);
    }

    [Fact]
    public void Laser_HurtsAtThe51stCheck_WithOneHitEffect_ThenCountsAgain()
    {
        f.Plane.damagelaser = 40f;
        f.Beam(Vector2.Zero);
        // Creating the plane leaves the loop at half pace, so full pace is set by hand. The count
        // of 51 checks between hits holds only at scale 1.
        f.Loop.Time.Scale = 1f;
        var hits = ObjectPoolerManager.Instance!.hitlaserPooler;

        Check(50);
        Assert.Equal(1000f, f.Unit.health);
        Assert.Equal(0, f.ActiveIn(hits));

        Check(1);
        Assert.Equal(960f, f.Unit.health);
        Assert.Equal(f.Unit.Object.Position, Assert.Single(hits!.Objects, o => o.ActiveSelf).Position);

        Check(50);
        Assert.Equal(960f, f.Unit.health);
        Check(1);
        Assert.Equal(920f, f.Unit.health);
    }

    [Fact]
    public void Laser_IsDoubledByDoubleDamage()
    {
        f.Plane.damagelaser = 40f;
        f.Plane.doubledamage = true;
        f.Beam(Vector2.Zero);
        f.Loop.Time.Scale = 1f;

        Check(51);

        Assert.Equal(920f, f.Unit.health);
    }

    [Fact]
    public void Laser_AtHalfScaleRunsHalfAsFast_AndStandsAtZero()
    {
        f.Plane.damagelaser = 40f;
        f.Beam(Vector2.Zero);

        f.Loop.Time.Scale = 0f;
        // The checks at scale 0 must not use up any of the countdown either, or the 99 checks that
        // follow would already bring a hit.
        Check(1000);
        Assert.Equal(1000f, f.Unit.health);

        f.Loop.Time.Scale = 0.5f;
        Check(99);
        Assert.Equal(1000f, f.Unit.health);
        // At half pace the hit is due at about twice 51 checks. Testing after 99 and after 102
        // leaves room for rounding in the countdown, while 960 still proves that exactly one hit
        // landed.
        Check(3);
        Assert.Equal(960f, f.Unit.health);
    }

    [Fact]
    public void Laser_OutOfTheBeam_TheCountdownKeepsItsValue()
    {
        f.Plane.damagelaser = 40f;
        var beam = f.Beam(Vector2.Zero);
        f.Loop.Time.Scale = 1f;

        Check(30);
        // At x = 2 the beam, 0.3 wide, is clear of the unit's radius of 0.5. The 100 checks made
        // there must not count: 30 before and 20 after make 50, and the next one hurts.
        beam.Position = new Vector3(2f, 0f, 0f);
        f.Loop.Step();
        Check(100);
        beam.Position = Vector3.Zero;
        f.Loop.Step();
        Check(20);
        Assert.Equal(1000f, f.Unit.health);
        Check(1);
        Assert.Equal(960f, f.Unit.health);
    }

    [Fact]
    public void RotateToTarget_NotSmooth_FacesTheTargetAtOnce()
    {
        var target = f.Loop.CreateObject("target");
        target.Position = new Vector3(3f, 0f, 0f);

        f.Unit.RotateToTarget(target, false);

        AssertNoseToward(new Vector2(1f, 0f));
        // One call raises the turning value from 0.1 to 0.105, even when the turn itself is
        // immediate.
        Assert.Equal(0.105f, f.Unit.turning, 6);
    }

    [Fact]
    public void RotateToTarget_Smooth_TurnsPartOfTheWay_AndFasterEachTime()
    {
        var target = f.Loop.CreateObject("target");
        target.Position = new Vector3(-2f, -2f, 0f);

        f.Unit.RotateToTarget(target, true);
        var first = MathF.Abs(f.Unit.Object.RotationZ);
        // The target lies 135 degrees away from straight up, so a first turn below 134 shows that
        // the unit has not snapped onto it.
        Assert.InRange(first, 1f, 134f);

        for (var i = 0; i < 200; i++)
        {
            f.Unit.RotateToTarget(target, true);
        }

        AssertNoseToward(Vector2.Normalize(new Vector2(-1f, -1f)));
        Assert.True(f.Unit.turning > 1f);
    }

    [Fact]
    public void RotateToTarget_WithoutTarget_DoesNothing()
    {
        var target = f.Loop.CreateObject("target");
        target.Destroy();
        f.Loop.Step();

        f.Unit.RotateToTarget(null, true);
        f.Unit.RotateToTarget(target, false);

        // Both a null target and a destroyed one must leave the turning value at its start, so
        // calls without a target do not speed up later turns.
        Assert.Equal(0.1f, f.Unit.turning);
        Assert.Equal(0f, f.Unit.Object.RotationZ);
    }

    private void Check(int times)
    {
        for (var i = 0; i < times; i++)
        {
            f.Unit.CheckLaser();
        }
    }

    /// <summary>
    /// The direction must have length 1, because it is compared part by part with the unit's up
    /// vector, to three decimals.
    /// </summary>
    private void AssertNoseToward(Vector2 direction)
    {
        var up = f.Unit.Object.Up;
        Assert.Equal(direction.X, up.X, 3);
        Assert.Equal(direction.Y, up.Y, 3);
    }
}
