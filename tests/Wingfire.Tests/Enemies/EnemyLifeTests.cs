/*
 * Sends real enemies into an EnemyScene and checks how they start, take hits, die and drop things.
 * A test may change an enemy in Send's callback, which runs before the object is activated, and
 * then moves time on with Step or StepUntil; calls such as DeadAll and MoveTopDown act at once,
 * without a frame. The scenes rest on static state such as MenuController.countstar and the pool
 * manager, so the class belongs to the GameStatics collection, whose tests do not run in parallel.
 */
using System.Numerics;
using Wingfire.Progression;

namespace Wingfire.Tests.Enemies;

/// <summary>The reset on enable, contacts, drops and the two mended faults of the enemy core.</summary>
[Collection("GameStatics")]
public sealed class EnemyLifeTests : IDisposable
{
    /// <summary>
    /// Built inside each test, since some need their own setup. xUnit makes a new instance per test
    /// case, so Dispose closes just that case's scene.
    /// </summary>
    private EnemyScene? w;

    public void Dispose() => w?.Dispose();

    [Theory]
    [InlineData(1, 50f, 50f)]
    [InlineData(2, 50f, 55f)]
    [InlineData(3, 50f, 60f)]
    public void Health_follows_the_difficulty(int stars, float atOneStar, float expected)
    {
        w = new EnemyScene();
        // Must come before Send, as health is read straight after it with no frame between. From a
        // base of 50, two stars give 55 and three give 60: a tenth of the base per extra star.
        MenuController.countstar = stars;
        var e = w.Send(3, new Vector2(1.5f, 4f), e => e.totalHealth = atOneStar);
        Assert.Equal(expected, e.health);
    }

    [Fact]
    public void A_pooled_enemy_comes_back_clean()
    {
        w = new EnemyScene();
        var e = w.Send(17, new Vector2(1f, 2f), e => e.totalTimeDelay = 0.3f);
        // Waits until the lasers are on, then dirties health and the display countdown, so that
        // the checks after the second Send show a real reset and not untouched values.
        w.StepUntil(() => e.activeCanon, 200);
        e.health = 5f;
        e.timedelaydisplaybullet = 0.2f;
        e.DeadAll();
        Assert.False(e.Object.ActiveSelf);

        // The same object is the first free one of its pool.
        var again = w.Send(17, new Vector2(-1f, 2f));
        Assert.Same(e, again);
        Assert.Equal(again.totalHealth, again.health);
        Assert.False(again.activeCanon);
        Assert.False(again.foundPos);
        Assert.False(again.stopMove);
        Assert.Equal(0, again.CountBullet);
        Assert.Equal(again.totalTimeDelay, again.timedelay);
        Assert.Equal(1.0f, again.timedelaydisplaybullet);
        Assert.All(again.gunPos, laser => Assert.False(laser.ActiveSelf));
        Assert.False(again.KilledByRam);
        Assert.Equal(1f, again.sa!.PlaybackSpeed);
        // Checked as a range, because no exact value is settled by the test.
        Assert.InRange(again._tempy, 1f, 2f);
    }

    [Theory]
    [InlineData("playerbulletPooler", true)]
    [InlineData("rocketPooler", false)]
    public void Hidden_enemies_ignore_shots_and_seen_ones_take_them_by_the_shots_name(string pool, bool expectDamageFromCannon)
    {
        // The setup callback runs before the pools load their templates, so the plane's weapons
        // are registered in time for the two pools used here.
        w = new EnemyScene(s => Wingfire.Content.Templates.WeaponTemplates.Register(s.Loop));
        // Two different damages tell the cases apart: a cannon shell must cost 40 and a rocket
        // 180.
        w.Plane.damage = 40f;
        w.Plane.damagerocket = 180f;

        // Above the view: unseen, the shot flies on.
        var hidden = w.Send(3, new Vector2(-1.5f, 5.6f));
        // With its body not simulated the enemy stays at y 5.6, above the view's top edge at 5,
        // while the shot climbs from 5.2.
        hidden.rid!.IsSimulated = false;
        var shell = EnemyScene.Shoot(pool, new Vector2(-1.5f, 5.2f));
        w.Step(3);
        Assert.Equal(hidden.totalHealth, hidden.health);
        Assert.True(shell.ActiveSelf);

        var seen = w.Send(3, new Vector2(1.5f, 2f));
        seen.rid!.IsSimulated = false;
        w.Step(2);
        var shot = EnemyScene.Shoot(pool, new Vector2(1.5f, 1.6f));
        w.StepUntil(() => !shot.ActiveSelf, 30);
        Assert.Equal(seen.totalHealth - (expectDamageFromCannon ? 40f : 180f), seen.health);
    }

    [Fact]
    public void A_diving_bomber_ignores_shells_but_a_ram_kills_it_and_counts()
    {
        w = new EnemyScene();
        var e = w.Send(18, new Vector2(0f, 2f));
        e.rid!.IsSimulated = false;
        w.Step(2);
        var shell = EnemyScene.Shoot("playerbulletPooler", new Vector2(0f, 1.5f));
        w.Step(3);
        // Unchanged health alone could mean a miss; the shell still being active shows that it was
        // not used up either.
        Assert.Equal(e.totalHealth, e.health);
        Assert.True(shell.ActiveSelf);

        var before = w.Plane.health;
        // Putting the plane on top of the bomber makes the ram; the frames that follow let the
        // contact be handled.
        w.Plane.Object.Position = e.Object.Position;
        w.Step(2);
        Assert.False(e.Object.ActiveSelf);
        Assert.Equal(1, w.Gc.kills);
        Assert.True(e.KilledByRam);
        Assert.Equal(before - e.damage, w.Plane.health);
    }

    [Fact]
    public void A_ram_that_does_not_kill_leaves_the_later_kill_its_drops()
    {
        w = new EnemyScene();
        // Health far above what a ram costs: 50000 falls to 40000, so one ram takes 10000 and the
        // enemy lives on.
        var e = w.Send(9, new Vector2(0f, 2.5f), e => e.totalHealth = 50000f);
        w.StepUntil(() => e.stopMove, 200);
        w.Plane.Object.Position = e.Object.Position;
        w.Step(2);
        Assert.True(e.Object.ActiveSelf);
        Assert.Equal(40000f, e.health);
        Assert.False(e.KilledByRam);

        // Shot down later, its wreck rolls for drops as any kill does.
        w.Plane.Object.Position = new Vector3(0f, -3f, 0f);
        e.health = 0f;
        w.Step(2);
        Assert.False(e.Object.ActiveSelf);
        Assert.False(e.KilledByRam);
    }

    [Fact]
    public void Over_many_deaths_a_fifth_drop_coins_and_six_in_a_hundred_a_power_up()
    {
        w = new EnemyScene();
        const int deaths = 10000;
        int withCoins = 0, five2seven = 0, seven2nine = 0, ten = 0, items = 0;
        var coins = EnemyScene.Pool("coinPooler");
        var pickups = EnemyScene.Pool("itemPooler");
        for (var i = 0; i < deaths; i++)
        {
            // Counts are compared before and after DeadAll with no frame between, so the
            // difference is what this one death dropped.
            var coinsBefore = ActiveCount(coins);
            var itemsBefore = ActiveCount(pickups);
            var e = w.Send(3, new Vector2(1.5f, 4f));
            e.DeadAll();
            var dropped = ActiveCount(coins) - coinsBefore;
            withCoins += dropped > 0 ? 1 : 0;
            // A drop of exactly 7 can come from either of the two lower rolls, so it is put in the
            // second bucket and the two are judged only by their sum, near 0.9.
            five2seven += dropped is >= 5 and < 7 ? 1 : 0;
            seven2nine += dropped is >= 7 and <= 9 ? 1 : 0;
            ten += dropped == 10 ? 1 : 0;
            items += ActiveCount(pickups) - itemsBefore;
            foreach (var o in coins.Objects)
            {
                // Switching the drops off frees them for reuse and lets the next death start from
                // a count of zero.
                o.SetActive(false);
            }

            foreach (var o in pickups.Objects)
            {
                o.SetActive(false);
            }

            if (i % 100 == 0)
            {
                // Lets the loop let go of the stopped routines of the pickups.
                w.Step();
            }
        }

        Assert.InRange(withCoins / (double)deaths, 0.19, 0.21);
        Assert.InRange(items / (double)deaths, 0.055, 0.065);
        // 5..7 coins in 70 % of coin drops (7 counted with 7..9 here: a third of that roll), 7..9 in 20 %, 10 in 10 %.
        Assert.InRange(ten / (double)withCoins, 0.08, 0.12);
        Assert.InRange((five2seven + seven2nine) / (double)withCoins, 0.88, 0.92);
    }

    private static int ActiveCount(Wingfire.World.ObjectPooler pool) => pool.Objects.Count(o => o.ActiveSelf);

    [Fact]
    public void A_hover_kind_pushed_below_the_play_area_frees_its_place_on_screen()
    {
        w = new EnemyScene();
        var e = w.Send(9, new Vector2(0f, 4f));
        Assert.Contains(e.Object, w.Gc.counte9current);
        e.Object.Position = new Vector3(0f, -5.995f, 0f);
        // Called directly, so the removal from both lists is the work of this one call. Leaving
        // the area is no kill, hence the count of 0 below.
        e.MoveTopDown();

        Assert.False(e.Object.ActiveSelf);
        Assert.DoesNotContain(e.Object, w.Gc.allenemy);
        Assert.DoesNotContain(e.Object, w.Gc.counte9current);
        Assert.Equal(0, w.Gc.kills);
    }
}
