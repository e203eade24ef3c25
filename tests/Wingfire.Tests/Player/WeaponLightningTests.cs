/*
 * Checks the lightning weapon, both as a direct strike through LightingShot and as the rising ball
 * that sets one off above the view. Enemies with 10000 health are placed around the plane, so the
 * health they lose shows who was hit and how hard. Effects come from a pool, and the number of
 * active ones tells how many strikes landed and when they ended.
 */
using System.Numerics;
using Wingfire.World;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class WeaponLightningTests
{
    [Fact]
    public void Strike_HitsTheFourNearestInTheBox_EachWithAnEffectThatFollowsIt()
    {
        using var w = new WeaponScene(s => s.SetInt("LightningStrikelv", 4));
        var plane = w.Plane.Object.Position2;
        // Distances 0.8..4 ahead of the plane, all inside the central box, created far to near so
        // that creation order does not decide.
        var enemies = Enumerable.Range(1, 5).Reverse().Select(d => w.Enemy(plane + new Vector2(0f, d * 0.8f))).ToList();
        // Turned back to nearest first, so that the expected health and targets below can be
        // listed by distance.
        enemies.Reverse();
        w.Step(2);

        w.Plane.LightingShot();

        // Level 4: the cannon's damage plus 40 %.
        var strike = w.Plane.damage + (w.Plane.damage / 100f * 40f);
        Assert.Equal(strike, w.Plane.damagelighting);
        Assert.Equal([10000f - strike, 10000f - strike, 10000f - strike, 10000f - strike, 10000f], enemies.Select(e => e.health));
        var effects = WeaponScene.Active(WeaponScene.Pools.lightingPooler);
        Assert.Equal(4, effects.Count);
        // The effects must also come out in order of distance, the first one on the nearest enemy.
        Assert.Equal(enemies.Take(4).Select(e => e.Object), effects.Select(e => e.GetComponent<DestroyUnit>()!.myTarget));

        // The strike stays on its enemy as it moves, until its animation has played.
        enemies[0].Object.Position += new Vector3(0f, 1f, 0f);
        w.Step(3);
        Assert.Equal(enemies[0].Object.Position, effects[0].Position);
        w.Step(60);
        Assert.Empty(WeaponScene.Active(WeaponScene.Pools.lightingPooler));
    }

    [Fact]
    public void Strike_NeverReachesAnEnemyOutsideTheCentralBox_HoweverNear()
    {
        using var w = new WeaponScene(s => s.SetInt("LightningStrikelv", 1));
        var plane = w.Plane.Object.Position2;
        // Beyond the box's right edge at x = 2.5, yet nearer to the plane than the one inside.
        var outside = w.Enemy(new Vector2(2.7f, plane.Y + 0.3f));
        var inside = w.Enemy(new Vector2(-2f, plane.Y));
        w.Step(2);

        w.Plane.LightingShot();

        Assert.Equal(10000f, outside.health);
        // The enemy inside must be hurt, or the untouched one outside would prove nothing: the
        // strike might not have fired at all.
        Assert.Equal(10000f - w.Plane.damagelighting, inside.health);
    }

    [Fact]
    public void Strike_WithNoEnemyInTheBox_DoesNothing()
    {
        using var w = new WeaponScene();

        w.Plane.LightingShot();

        Assert.Empty(WeaponScene.Active(WeaponScene.Pools.lightingPooler));
    }

    [Fact]
    public void Strike_UnderDoubleDamage_HitsTwiceAsHard()
    {
        using var w = new WeaponScene(s => s.SetInt("LightningStrikelv", 1));
        var enemy = w.Enemy(new Vector2(0f, 2f));
        w.Step(2);
        w.Plane.doubledamage = true;

        w.Plane.LightingShot();

        // Level 1 adds 20 % to the cannon's damage and double damage then doubles the sum: a
        // cannon damage of 100 would take 240.
        Assert.Equal(10000f - (2f * 1.2f * w.Plane.damage), enemy.health, 2);
    }

    [Fact]
    public void Ball_RisesWithoutStriking_UntilItIsOneAboveTheTop_ThenStrikesOnceAndIsGone()
    {
        using var w = new WeaponScene(s => s.SetInt("LightningStrikelv", 1));
        var enemy = w.Enemy(new Vector2(0f, 2f));
        var ball = WeaponScene.Pools.lightingObPooler!.GetPooledObject();
        ball.Position = new Vector3(0f, 4f, 0f);
        ball.SetActive(true);
        var top = CameraController.cc!.upperBound + 1f;

        var lastY = 0f;
        var frames = 0;
        while (ball.ActiveSelf && frames < 300)
        {
            // Health is checked before each step, so a strike in any frame but the ball's last one
            // fails here.
            Assert.Equal(10000f, enemy.health);
            lastY = ball.Position.Y;
            w.Step();
            frames++;
        }

        Assert.False(ball.ActiveSelf);
        // lastY is the height before the final frame. With the check on the next line it pins the
        // strike to the very frame in which the ball crossed the top.
        Assert.True(lastY < top, "it struck below the top");
        Assert.True(ball.Position.Y >= top);
        Assert.Equal(10000f - w.Plane.damagelighting, enemy.health);
        // A single sound of the hit shows that the ball struck once.
        Assert.Single(w.Scene.Audio.Events, e => e.EndsWith(w.LightningHit.Name, StringComparison.Ordinal));
    }
}
