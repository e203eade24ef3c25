/*
 * Launches single missiles and rockets from the weapon pools and checks how they fly, home, turn,
 * leave the view and hit. Each test builds its own WeaponScene, takes a shot from a pool,
 * activates it at a chosen point, steps the loop and reads the result off the objects. The pools
 * are reached through a static manager, so the scene has to exist before a shot is taken. The
 * shared collection keeps xUnit from running these tests in parallel with others that use the same
 * statics.
 */
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class WeaponProjectileTests
{
    [Fact]
    public void Missile_WithNoEnemyNear_FliesStraightUpAtItsSpeed()
    {
        using var w = new WeaponScene();
        var missile = Launch(WeaponScene.Pools.misslePooler, new Vector2(-1f, -4f));
        var speed = missile.Require<Missile>().speedMoving;

        // Sixty steps are one second at time scale 1, so the distance flown equals speedMoving.
        w.Step(60);

        Assert.Equal(-1f, missile.Position.X, 4);
        Assert.Equal(-4f + speed, missile.Position.Y, 3);
        Assert.Null(missile.Require<Missile>().Target);
    }

    [Fact]
    public void Missile_DropsAVanishedTarget_AndLocksOntoTheNextEnemyInItsCircle()
    {
        using var w = new WeaponScene();
        var first = w.Enemy(new Vector2(-1.5f, -1f));
        w.Step(2);
        var missile = Launch(WeaponScene.Pools.misslePooler, new Vector2(-1f, -3f));
        var homing = missile.Require<Missile>();

        w.Step();
        Assert.Same(first.Object, homing.Target);
        first.Object.SetActive(false);
        w.Step();
        Assert.Null(homing.Target);

        // Placed from where the missile is now, about 1.8 units away, because it has flown on
        // since its launch.
        var next = w.Enemy(missile.Position2 + new Vector2(1.5f, 1f));
        w.Step(2);
        Assert.Same(next.Object, homing.Target);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(1.5f, true)]
    public void Missile_TurnsPartWay_UntilReuseHasGrownItsTurnRatePastOne(float turning, bool facesAtOnce)
    {
        using var w = new WeaponScene();
        var enemy = w.Enemy(new Vector2(1f, 0f));
        w.Step(2);
        var missile = WeaponScene.Pools.misslePooler!.GetPooledObject();
        // Set while the missile is still inactive, which is why Launch is not used here.
        missile.Require<Missile>().turning = turning;
        missile.Position = new Vector3(-1f, 0f, 0f);
        missile.SetActive(true);

        w.Step();

        var toEnemy = Vector2.Normalize(enemy.Object.Position2 - missile.Position2);
        var up = missile.Up;
        // The dot product of two unit vectors is the cosine of the angle between them; above
        // 0.9999 means within about 0.8 degrees. The enemy lies a quarter turn from straight up.
        var facing = Vector2.Dot(toEnemy, Vector2.Normalize(new Vector2(up.X, up.Y)));
        Assert.Equal(facesAtOnce, facing > 0.9999f);
    }

    [Theory]
    [InlineData("rocket")]
    [InlineData("missle")]
    public void Projectile_LeavingTheView_GoesBackToItsPool(string kind)
    {
        using var w = new WeaponScene();
        var pool = kind == "rocket" ? WeaponScene.Pools.rocketPooler : WeaponScene.Pools.misslePooler;
        var shot = Launch(pool, new Vector2(-2f, 3f));

        var frames = 0;
        // The frame limit turns a shot that never leaves into a failed assertion instead of an
        // endless loop.
        while (shot.ActiveSelf && frames < 600)
        {
            w.Step();
            frames++;
        }

        Assert.False(shot.ActiveSelf);
        Assert.True(shot.Position.Y > 5f, "it was removed inside the view");
        // The pool hands out its first free object, so getting the same shot back shows that it is
        // free again.
        Assert.Same(shot, pool!.GetPooledObject());
    }

    [Theory]
    [InlineData("rocket", false, 180f)]
    [InlineData("rocket", true, 360f)]
    [InlineData("missle", false, 150f)]
    [InlineData("missle", true, 300f)]
    public void Projectile_HurtsAnEnemyByItsName_AndIsRemovedOnTheHit(string kind, bool doubled, float damage)
    {
        using var w = new WeaponScene();
        var enemy = w.Enemy(new Vector2(-2f, 1f), health: 1000f);
        // As the pickup starts it.
        w.Plane.doubledamage = doubled;
        w.Plane.timedoubledamage = 8f;
        var pool = kind == "rocket" ? WeaponScene.Pools.rocketPooler : WeaponScene.Pools.misslePooler;
        var shot = Launch(pool, new Vector2(-2f, 0f));
        // Target looks the damage up by object name and deals 0 for an unknown one, so the clone's
        // name matters.
        Assert.Equal(kind + "(Clone)", shot.Name);

        for (var i = 0; i < 120 && shot.ActiveSelf; i++)
        {
            w.Step();
        }

        Assert.False(shot.ActiveSelf);
        Assert.Equal(1000f - damage, enemy.health);
    }

    private static SceneObject Launch(ObjectPooler? pool, Vector2 at)
    {
        var shot = pool!.GetPooledObject();
        shot.Position = new Vector3(at, 0f);
        shot.SetActive(true);
        return shot;
    }
}
