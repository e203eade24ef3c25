/*
 * Plays boss fights in a mission and follows a turret from full health to its fall, and the boss
 * from arrival to victory. Tests usually bring the boss with Spawn, then set turret health
 * directly or place a shell or the plane on a turret, and step the loop so that collisions and
 * falls take effect. Shell builds the projectiles and KillBoss empties all turrets of one boss.
 * Nothing falls at the moment health is written; the result shows only after a step.
 */
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Tests.Bosses;

/// <summary>The fight in a mission: the boss's coming, its turrets' health and immunity, their fall and the win.</summary>
[Collection("GameStatics")]
public sealed class BossFightTests : IDisposable
{
    private BossScene? w;

    public void Dispose() => w?.Dispose();

    /// <summary>
    /// Each star beyond the first adds a tenth of the base health: 500 becomes 550 at two stars and
    /// 600 at three.
    /// </summary>
    [Theory]
    [InlineData(1, 500f, 500f)]
    [InlineData(2, 500f, 550f)]
    [InlineData(3, 500f, 600f)]
    public void TurretHealth_FollowsTheStars_AndItsBarIsFullAtTheStart(int stars, float atOneStar, float expected)
    {
        w = new BossScene(map: 1, probes: true, stars: stars);
        // The base is set before the boss comes, because the star bonus is worked out from
        // totalHealth.
        w.Spawn(before: b =>
        {
            foreach (var turret in b.gunpos)
            {
                turret.totalHealth = atOneStar;
            }
        });
        w.Step();
        var boss = w.Boss("Boss1");
        Assert.All(boss.gunpos, t => Assert.Equal(expected, t.health));
        Assert.All(boss.gunpos, t => Assert.Equal(1f, t.healthfill!.FillAmount));

        // A quarter of the health, for instance 150 of 600, must give a bar of 0.25 after one
        // step, both as the fill amount and as the x scale of the drawn fill.
        boss.gunpos[0].health = expected / 4f;
        w.Step();
        Assert.Equal(0.25f, boss.gunpos[0].healthfill!.FillAmount, 1e-5f);
        Assert.Equal(0.25f, boss.gunpos[0].healthfill!.fill!.LocalScale.X, 1e-5f);
    }

    [Fact]
    public void TheBossComes_WithItsBannerAndSiren_AndUnderTheBannerShotsPassThroughTheTurrets()
    {
        w = new BossScene(map: 2, probes: true);
        // The banner is kept up here, since it is what makes the turrets immune.
        w.Spawn(keepBanner: true);
        var boss = w.Boss("Boss2");
        Assert.Equal(GameState.boss, w.Gc.gs);
        Assert.Same(boss, w.Gc.boss.Single());
        Assert.True(w.Scene.WaveObj.ActiveSelf);
        Assert.Equal("BLACK THUNDER STRIKER", w.Scene.Text("waveText").Text);
        Assert.Contains(w.Scene.Audio.Events, e => e.EndsWith(" warningboss", StringComparison.Ordinal));

        var turret = boss.gunpos[4];
        var full = turret.health;
        var shell = Shell(turret.Object.Position2);
        w.Step(3);
        Assert.Equal(full, turret.health);
        Assert.True(shell.ActiveSelf, "under the banner a shot passes through untouched");

        w.Scene.WaveObj.SetActive(false);
        // The first shell is still on the turret. Left there, it would hit as soon as the banner
        // is gone, and the loss would no longer be one shot's damage.
        shell.Destroy();
        var second = Shell(turret.Object.Position2);
        w.Step(3);
        Assert.False(second.ActiveSelf);
        Assert.Equal(full - w.Plane.damage, turret.health);
        Assert.NotEmpty(BossScene.Active(BossScene.Pools.hitPooler));
    }

    /// <summary>
    /// Tag, layer and size are the same for all three; only the object's name selects the damage. A
    /// laserline takes no health, yet it is used up like the others.
    /// </summary>
    [Theory]
    [InlineData("rocket(Clone)", 180f)]
    [InlineData("missle(Clone)", 150f)]
    [InlineData("laserline", 0f)]
    public void Projectiles_HitTurretsByTheirName(string name, float damage)
    {
        w = new BossScene(map: 1, probes: true);
        w.Spawn();
        var turret = w.Boss("Boss1").gunpos[0];
        w.Step();
        var full = turret.health;
        var shot = Shell(turret.Object.Position2, name);
        w.Step(2);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(full - damage, turret.health);
    }

    [Fact]
    public void APlaneThatRamsATurret_Takes10000_ItsShieldFirst()
    {
        w = new BossScene(map: 1, probes: true);
        w.Spawn(before: BossScene.AtHoldingLine);
        var turret = w.Boss("Boss1").gunpos[2];
        var plane = w.Plane;
        plane.Object.Tag = HitNames.PlayerTag;
        plane.Object.Add<CircleCollider>().Radius = 0.1f;
        // A shield of 30 absorbs the whole ram of 10,000: it drops to 0 and nothing spills over
        // into health.
        plane.healthShield = 30f;
        plane.Object.Position = new Vector3(turret.Object.Position2, 0f);
        w.Step(2);
        Assert.Equal(0f, plane.healthShield);
        Assert.Equal(plane.totalHealth, plane.health);

        // The plane moves away and returns, so the second ram is a new contact, this time with no
        // shield left. The turret's position is read again in case the boss has moved.
        plane.Object.Position = new Vector3(0f, -4f, 0f);
        w.Step(2);
        plane.Object.Position = new Vector3(w.Boss("Boss1").gunpos[2].Object.Position2, 0f);
        w.Step(2);
        Assert.True(plane.health <= plane.totalHealth - 10000f, $"health {plane.health}");
    }

    [Fact]
    public void TheLastTurretFalls_AndTheBossGoesAtItsNextStep_WithItsScoreExplosionAndSound()
    {
        w = new BossScene(map: 1, probes: true);
        w.Spawn();
        var boss = w.Boss("Boss1");
        w.Step();
        // Five of six turrets are emptied, leaving one so that the boss outlives this step.
        for (var i = 0; i < 5; i++)
        {
            boss.gunpos[i].health = 0f;
        }

        w.Step();
        Assert.Equal(1, boss.countnumberGun);
        Assert.All(boss.gunpos.Take(5), t => Assert.False(t.Object.ActiveSelf));
        Assert.All(boss.gunpos.Take(5), t => Assert.True(t.MyEffect!.ActiveSelf));
        Assert.Equal(5, w.Sounds.Count(s => s.Sound == nameof(soundGame.enemydie)));

        // A fallen turret fires nothing.
        var before = w.Shots.Count;
        // Called directly, so it is the turret that must refuse and not just the boss's schedule
        // that skips it.
        boss.gunpos[0].ShotNormal(0f, 1);
        boss.gunpos[4].ShotEnergy(30f);
        Assert.Equal(before, w.Shots.Count);

        boss.gunpos[5].health = 0f;
        w.Step();
        Assert.Equal(0, boss.countnumberGun);
        // The boss may go in the same step as its last turret or in the next. Either is accepted,
        // but once inactive it must also have left the mission's list.
        Assert.True(boss.Object.ActiveSelf || !w.Gc.boss.Contains(boss));
        w.StepUntil(() => !boss.Object.ActiveSelf, 2);
        Assert.Empty(w.Gc.boss);
        // Equal, not merely at least: the fallen turrets add nothing to the score, and the kill
        // count goes up by one for the whole boss.
        Assert.Equal(boss.scoreadd, w.Gc.score);
        Assert.Equal(1, w.Gc.kills);
        Assert.NotEmpty(BossScene.Active(BossScene.Pools.exploBossPooler));
        Assert.Contains(w.Sounds, s => s.Sound == nameof(soundGame.bossdie));
        Assert.Equal("Nothing to lose", BossController.AchievementOf(boss.type));
        // The progress is stored under the achievement's name followed by "current".
        Assert.Equal(1, w.Loop.Settings.GetInt("Nothing to losecurrent"));
    }

    [Fact]
    public void TheMissionIsWon_OnlyOnceTheLastBossOfThePairFalls()
    {
        // Map 3 brings two bosses at once, so the mission's list has to be empty before it can be
        // won.
        w = new BossScene(map: 3, probes: true);
        w.Spawn();
        var (a, b) = (w.Boss("Boss3a"), w.Boss("Boss3b"));
        Assert.Equal(2, w.Gc.boss.Count);
        KillBoss(a);
        // Thirty steps give a premature win time to show itself.
        w.Step(30);
        Assert.Single(w.Gc.boss);
        Assert.Equal(GameState.boss, w.Gc.gs);
        Assert.NotEqual(GameState.result, w.Gc.gs);

        KillBoss(b);
        w.StepUntil(() => w.Gc.gs == GameState.result, 600);
        Assert.True(w.Gc.win);
        Assert.Empty(w.Gc.boss);
    }

    [Fact]
    public void ABossWithoutTurrets_FallsInItsFirstFrame()
    {
        w = new BossScene(map: 2, probes: true);
        // With no turrets to lose, the boss counts as beaten on its first step instead of staying
        // forever.
        w.Spawn(before: b => b.gunpos.Clear());
        w.Step();
        Assert.False(w.Boss("Boss2").Object.ActiveSelf);
        Assert.Empty(w.Gc.boss);
    }

    [Fact]
    public void TheFightRunsOnGameTime_AndFreezesWhilePaused()
    {
        w = new BossScene(map: 1, probes: true);
        w.Spawn(before: BossScene.AtHoldingLine);
        var boss = w.Boss("Boss1");
        w.Step(10);
        var (x, t) = (boss.Object.Position.X, boss.timedelay);
        w.Loop.Time.Scale = 0f;
        // With a time scale of 0 the loop still steps but game time stands still, so position and
        // timer must be exactly unchanged.
        w.Step(100);
        Assert.Equal(x, boss.Object.Position.X);
        Assert.Equal(t, boss.timedelay);
        w.Loop.Time.Scale = 0.5f;
        w.Step(2);
        // A full step is 0.01, so two steps at half speed take 2 × 0.005 = 0.01 off the timer.
        Assert.Equal(t - 0.01f, boss.timedelay, 1e-5f);
    }

    private static void KillBoss(BossController boss)
    {
        foreach (var turret in boss.gunpos)
        {
            turret.health = 0f;
        }
    }

    /// <summary>
    /// Makes a still projectile with the tag, layer and collider a turret reacts to. It also fixes
    /// the plane's rocket and missile damage at 180 and 150, the figures the name test expects;
    /// plain bullets keep the plane's own damage.
    /// </summary>
    private SceneObject Shell(Vector2 at, string name = HitNames.PlayerBullet)
    {
        var shell = w!.Loop.CreateObject(name);
        shell.Tag = HitNames.BulletPlayerTag;
        shell.Layer = GameLayers.PlayerBullet;
        shell.Position = new Vector3(at, 0f);
        shell.Add<CircleCollider>().Radius = 0.05f;
        var pc = PlayerController.pc!;
        pc.damagerocket = 180f;
        pc.damagemissle = 150f;
        return shell;
    }

    private static ObjectPoolerManager Pools => BossScene.Pools;
}
