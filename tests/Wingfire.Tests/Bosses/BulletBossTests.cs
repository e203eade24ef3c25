/*
 * Flies single boss bullets through a map-4 scene and checks their paths, their specials and what
 * they do on contact. The constructor makes the plane something that can be hit; a test then takes
 * a bullet from a pool with Fire, steps the scene frame by frame and reads the bullet, the plane
 * or the pools. Contact adds further colliders that act as shield, defend dot or player shot.
 * Movement is reckoned at 60 frames a second, while the delay and aura countdowns lose 0.01 a
 * frame, so the two need different sums. The pools are reached through static members, so each
 * test disposes its scene.
 */
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Content;
using Wingfire.Content.Bosses;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Tests.Bosses;

/// <summary>Each boss bullet's flight and special, on the shipped templates, fired by hand.</summary>
[Collection("GameStatics")]
public sealed class BulletBossTests : IDisposable
{
    private readonly BossScene w;

    public BulletBossTests()
    {
        w = new BossScene(map: 4);
        var plane = w.Plane.Object;
        plane.Tag = HitNames.PlayerTag;
        plane.Layer = GameLayers.Player;
        plane.Add<CircleCollider>().Radius = 0.12f;
        // Low and to the right, away from the points where the tests fire. A test that needs a hit
        // or a target moves the plane or fires at its position.
        Park(new Vector2(2.2f, -3f));
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Expected speeds, delays and damage come from the table itself, so a balance change does not
    /// break these tests. Single throws if the template is missing or listed twice.
    /// </summary>
    private static BossBulletInfo Info(string template) => BossTable.Current.Bullets.Single(b => b.Template == template);

    /// <summary>
    /// The pose is set before SetActive, so that whatever the bullet does on being enabled already
    /// sees its place and direction.
    /// </summary>
    private BulletBoss Fire(ObjectPooler? pool, Vector2 at, float degrees = 0f)
    {
        var obj = pool!.GetPooledObject();
        obj.Position = new Vector3(at, 0f);
        obj.Rotation = SceneObject.AboutZ(degrees);
        obj.SetActive(true);
        return obj.Require<BulletBoss>();
    }

    private void Park(Vector2 at) => w.Plane.Object.Position = new Vector3(at, 0f);

    [Theory]
    [InlineData("boss1bulletPooler", "boss1bullet", 0f)]
    [InlineData("boss1energyPooler", "boss1energy", 30f)]
    [InlineData("energyboss4Pooler", "energyboss4", -30f)]
    public void APlainBullet_IsPushedOnce_AwayFromItsNose_AtItsSpeed(string pool, string template, float degrees)
    {
        // The theory passes the pool by name, which must be that of a public field of
        // ObjectPoolerManager; a renamed field shows only when the test runs.
        var bullet = Fire((ObjectPooler?)typeof(ObjectPoolerManager).GetField(pool)!.GetValue(BossScene.Pools), new Vector2(0f, 3f), degrees);
        w.Step(3);
        var v = bullet.rid!.Velocity;
        Assert.Equal(Info(template).Speed, v.Length(), 0.01f);
        // Boss bullets fly against their Up. At 0 degrees Up is (0, 1) and the flight goes along
        // (0, -1); the dot product of the two unit vectors is 1 only if they agree.
        var down = -bullet.Object.Up;
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(v), new Vector2(down.X, down.Y)), 1e-3f);
        // Thirty frames later the speed must be the same; a push repeated in each frame would have
        // raised it.
        w.Step(30);
        Assert.Equal(Info(template).Speed, bullet.rid.Velocity.Length(), 0.01f);
    }

    [Fact]
    public void AShell_SplitsIntoFourSplinters_Within0_5To1_3Seconds_TurnedFromMinus90To89()
    {
        var shell = Fire(BossScene.Pools.boss2cannonPooler, new Vector2(0f, 2f));
        var frames = w.StepUntil(() => !shell.Object.ActiveSelf, 100);
        // The end is seen only at a whole frame, hence one frame of slack: 0.5 to 1.3 seconds is
        // 30 to 78 frames, and 79 still passes.
        Assert.InRange(frames / 60f, 0.5f, 1.3f + (1f / 60f));
        var splinters = BossScene.Active(BossScene.Pools.boss2explobulletPooler);
        Assert.Equal(4, splinters.Count);
        Assert.All(splinters, s =>
        {
            Assert.Equal(HitNames.ExploBulletBoss2, s.Name);
            Assert.InRange(s.RotationZ, -90.01f, 89.01f);
            // The angle is a whole number of degrees, so rounding must not change it.
            Assert.Equal(MathF.Round(s.RotationZ), s.RotationZ, 0.01f);
        });
    }

    [Fact]
    public void AMissile_FliesStraightForItsDelay_ThenHomesOnThePlane()
    {
        // With its nose at 30 degrees the missile starts facing up and to the left while the plane
        // is below it: the dot product is about -0.49. The 0.9 asked for at the end means within
        // about 26 degrees, so it shows a real turn.
        Park(new Vector2(-2f, -3f));
        var missile = Fire(BossScene.Pools.boss4misslePooler, new Vector2(1f, 2f), 30f);
        var delay = Info("boss4missle").Delay;
        // The delay loses 0.01 a frame, so it lasts delay * 100 frames. The cast drops any
        // fraction, which keeps the loop inside the straight part.
        for (var i = 0; i < (int)(delay * 100f); i++)
        {
            w.Step();
            Assert.Equal(30f, missile.Object.RotationZ, 0.01f);
        }

        w.Step(60);
        var toPlane = Vector2.Normalize(w.Plane.Object.Position2 - missile.Object.Position2);
        var nose = missile.Object.Up;
        Assert.True(Vector2.Dot(toPlane, new Vector2(nose.X, nose.Y)) > 0.9f, "it has turned to the plane");
    }

    [Fact]
    public void AMissile_IsShotDown_AndTheDefendDotWearsItDown()
    {
        var missile = Fire(BossScene.Pools.boss2misslePooler, new Vector2(0f, 1f));
        var full = missile.health;
        var dot = Contact(missile.Object.Position2, HitNames.DefendDotObj, "Untagged");
        w.Plane.damagedefenddot = 100f;
        w.Step(2);
        Assert.True(missile.Object.ActiveSelf);
        // Two frames of contact cost exactly one dose of 100.
        Assert.Equal(full - 100f, missile.health);
        // The dot goes before the shot comes, so that the kill below is due to the shot alone.
        dot.Destroy();

        var shell = Contact(missile.Object.Position2, HitNames.PlayerBullet, HitNames.BulletPlayerTag);
        // The missile has full - 100 left, so a single shot of this strength is enough.
        w.Plane.damage = full;
        w.Step(2);
        Assert.False(shell.ActiveSelf);
        Assert.False(missile.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("boss3rocketPooler", 3)]
    [InlineData("boss4rocketPooler", 4)]
    public void ARocket_FliesStraight_HomesForFortyFrames_AndShotDownBurstsIntoItsBossesBullets(string pool, int map)
    {
        var rockets = (ObjectPooler?)typeof(ObjectPoolerManager).GetField(pool)!.GetValue(BossScene.Pools);
        var rocket = Fire(rockets, new Vector2(0f, 1f), -30f);
        // The countdown has to pass below 0, which takes one frame more than the delay: 0.5 gives
        // 50 + 1 = 51. Stepping one less stops just before the straight flight ends.
        var straight = (int)MathF.Round(rocket.totalTimeDelay * 100f) + 1;
        w.Step(straight - 1);
        Assert.Equal(-30f, rocket.Object.RotationZ, 0.01f);
        // The straight start ends at its 51st frame; the next 41 turn toward the plane.
        w.Step(42);
        var homed = rocket.Object.RotationZ;
        Assert.NotEqual(-30f, homed, 0.5f);
        // Homing is over by now, so twenty more frames must leave the angle as it was.
        w.Step(20);
        Assert.Equal(homed, rocket.Object.RotationZ, 0.01f);

        rocket.TakeDamage(rocket.health + 1f, false);
        w.Step();
        Assert.False(rocket.Object.ActiveSelf);
        var bullets = BossScene.Active(map == 3 ? BossScene.Pools.boss3bulletPooler : BossScene.Pools.boss4bulletPooler);
        // The burst sends one bullet from each gun position, and the rocket's map decides which
        // pool they come from.
        Assert.Equal(rocket.gunPos.Count, bullets.Count);
        Assert.Equal(8, bullets.Count);
    }

    [Fact]
    public void ARocketWithoutItsBurst_IsNeverDestroyedByDamage()
    {
        var rocket = Fire(BossScene.Pools.boss3rocketPooler, new Vector2(0f, 1f));
        // With the special off, even 1e6 damage and ten frames leave the rocket active and bring
        // out no bullets: its removal by damage hangs on the burst.
        rocket.typeSpecial = BulletBoss.TypeSpecial.none;
        rocket.TakeDamage(1e6f, false);
        w.Step(10);
        Assert.True(rocket.Object.ActiveSelf);
        Assert.Empty(BossScene.Active(BossScene.Pools.boss3bulletPooler));
    }

    [Fact]
    public void AMarkingRocket_MarksAPointInTheLowerHalf_ThenTurnsAtItAndDashes()
    {
        var rocket = Fire(BossScene.Pools.rocketboss4Pooler, new Vector2(0f, 3f));
        // The mark is placed within this first frame, so it can be read only afterwards.
        w.Step();
        var mark = rocket.Mark!;
        Assert.True(mark.ActiveSelf);
        var cc = CameraController.cc!;
        Assert.InRange(mark.Position.X, cc.leftBound + 6f, cc.rightBound - 6f);
        // The upper limit of -1 keeps the mark in the lower half; the other limits hold it off the
        // edges of the camera's bounds.
        Assert.InRange(mark.Position.Y, cc.lowerBound + 1f, -1f);

        var speed = rocket.speedMoving;
        var before = rocket.Object.Position2;
        w.Step();
        Assert.Equal(speed / 60f, Vector2.Distance(before, rocket.Object.Position2), 1e-4f);
        // The mark is switched off when the turn is complete, which makes it the signal for the
        // dash. Its position can still be read while it is inactive.
        w.StepUntil(() => !mark.ActiveSelf, 200);
        var toMark = Vector2.Normalize(mark.Position2 - rocket.Object.Position2);
        var nose = rocket.Object.Up;
        Assert.Equal(1f, Vector2.Dot(toMark, new Vector2(nose.X, nose.Y)), 1e-3f);
        before = rocket.Object.Position2;
        w.Step();
        // The dash covers 2.5 times the distance per frame of the approach measured above.
        Assert.Equal(2.5f * speed / 60f, Vector2.Distance(before, rocket.Object.Position2), 1e-4f);
    }

    [Fact]
    public void AnAura_HurtsThePlaneWithinEightRadii_AtMostOnceEvery100Frames()
    {
        var orb = Fire(BossScene.Pools.energyboss4Pooler, new Vector2(0f, 0f));
        // Physics is off and the position is reset in each frame, so that only the plane's move at
        // frame 150 changes the distance.
        orb.rid!.IsSimulated = false;
        var reach = BulletBoss.AuraReach * orb.radius;
        var plane = w.Plane;
        var hits = new List<long>();
        var health = plane.health;
        // The plane waits 0.3 outside the reach and later moves to 0.05 inside it, so hits before
        // frame 150 would mean that the reach is too long.
        Park(new Vector2(reach + 0.3f, 0f));
        for (var i = 0; i < 400; i++)
        {
            if (i == 150)
            {
                Park(new Vector2(reach - 0.05f, 0f));
            }

            orb.Object.Position = Vector3.Zero;
            w.Step();
            // A drop in health marks a hit; the new health becomes the base for the next. A fourth
            // hit would fall at frame 453, after the loop has ended.
            if (plane.health < health)
            {
                hits.Add(i);
                health = plane.health;
            }
        }

        // At once on entering (the countdown ran out long ago), then each time 1.0 runs out: its 101st step.
        Assert.Equal([150, 251, 352], hits.Select(h => (int)h));
    }

    [Fact]
    public void WithTheShieldUp_TheBulletPassesThePlane_ButTheShieldTakesItsDamage()
    {
        var plane = w.Plane;
        plane.healthShield = 30f;
        var bullet = Fire(BossScene.Pools.boss1bulletPooler, plane.Object.Position2);
        // Held in place, so that the bullet stays on the plane during both frames.
        bullet.rid!.IsSimulated = false;
        w.Step(2);
        Assert.True(bullet.Object.ActiveSelf);
        Assert.Equal(30f, plane.healthShield);

        // Half a unit above the plane: the circles of 0.2 and 0.12 do not meet, so the damage
        // below can only come by way of the shield.
        var shield = Contact(bullet.Object.Position2 + new Vector2(0f, 0.5f), HitNames.ShieldObj, "Untagged");
        bullet.Object.Position = shield.Position;
        w.Step(2);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Equal(30f - Info("boss1bullet").Damage, plane.healthShield);
    }

    [Fact]
    public void ASplinter_HurtsThePlaneOnEntering_AndFliesOn_WhileOtherBulletsAreSpent()
    {
        var plane = w.Plane;
        var splinter = Fire(BossScene.Pools.boss2explobulletPooler, plane.Object.Position2);
        var bullet = Fire(BossScene.Pools.boss4bulletPooler, plane.Object.Position2);
        var health = plane.health;
        w.Step(2);
        Assert.True(splinter.Object.ActiveSelf);
        Assert.False(bullet.Object.ActiveSelf);
        // The exact sum shows that each bullet hurt once, although the splinter still lies on the
        // plane in the second frame.
        Assert.Equal(health - Info("explobulletboss2").Damage - Info("boss4bullet").Damage, plane.health);
        // One hit effect for each of the two bullets, the splinter included.
        Assert.Equal(2, BossScene.Active(BossScene.Pools.hitPooler).Count);
    }

    [Fact]
    public void TheDefendDot_RemovesAPlainBullet()
    {
        var bullet = Fire(BossScene.Pools.boss3bulletPooler, new Vector2(-1f, 1f));
        Contact(bullet.Object.Position2, HitNames.DefendDotObj, "Untagged");
        w.Step(2);
        Assert.False(bullet.Object.ActiveSelf);
    }

    /// <summary>
    /// Makes a circle on the player's layer. Its name and tag decide what a bullet takes it for, so
    /// they must come from HitNames or match what the bullet looks for.
    /// </summary>
    private SceneObject Contact(Vector2 at, string name, string tag)
    {
        var obj = w.Loop.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = GameLayers.Player;
        obj.Position = new Vector3(at, 0f);
        obj.Add<CircleCollider>().Radius = 0.2f;
        return obj;
    }
}
