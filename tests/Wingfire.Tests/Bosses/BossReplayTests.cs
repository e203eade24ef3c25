/*
 * Starts a boss mission the way the game does, lets the fight leave traces, loads the play scene
 * again and checks that none remain. ToTheBoss cuts the waves short, Steps runs the fight and
 * ActiveBossShots counts shots in flight. The same loop serves both rounds, so state surviving in
 * statics, pools or turrets would show up in the second.
 */
using Wingfire.Bosses;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Bosses;

/// <summary>The boss fight in the play scene the game builds, and a replay of it.</summary>
[Collection("GameStatics")]
public sealed class BossReplayTests : IDisposable
{
    /// <summary>
    /// Statics are cleared before as well as after, so neither an earlier test nor this one can
    /// influence the next.
    /// </summary>
    public BossReplayTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    private static void Steps(GameLoop loop, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    // Skips the waves: every enemy sent and none required, so the next check brings the boss.
    private static void ToTheBoss(GameLoop loop)
    {
        // Waits at most 400 steps for play to begin; if it never does, the state check at the end
        // fails.
        var gc = GameController.gc!;
        for (var i = 0; i < 400 && gc.gs != GameState.play; i++)
        {
            loop.Step();
        }

        // Spawners go first, so that no new enemy is sent once the list is emptied.
        foreach (var spawner in gc.activeE)
        {
            spawner.Object.SetActive(false);
        }

        foreach (var enemy in gc.allenemy)
        {
            enemy.SetActive(false);
        }

        gc.allenemy.Clear();
        gc.totalenemy = 0;
        gc.totalenemyneedkill = 0;
        loop.Step();
        Assert.Equal(GameState.boss, gc.gs);
    }

    /// <summary>
    /// Pool names are the names of fields on ObjectPoolerManager, read by reflection. Renaming a
    /// field without its entry in BulletPools breaks this at run time, not at compile time.
    /// </summary>
    private static int ActiveBossShots()
    {
        var pools = ObjectPoolerManager.Instance!;
        var count = 0;
        foreach (var field in Content.Bosses.BossTable.BulletPools)
        {
            var pool = (ObjectPooler)typeof(ObjectPoolerManager).GetField(field)!.GetValue(pools)!;
            count += pool.Objects.Count(o => o.ActiveInHierarchy);
        }

        return count;
    }

    [Theory]
    [InlineData(15, "Boss1")]
    [InlineData(60, "Boss4")]
    public void AReplayedBossMission_StartsClean(int mission, string place)
    {
        // The fixed seed makes runs repeatable, and errors are thrown instead of only being
        // collected.
        var loop = new GameLoop(new LoopOptions { Seed = 5, ThrowOnErrors = true });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = mission, Stars = 1 })!);
        ToTheBoss(loop);
        var first = GameController.gc!;
        var boss = first.boss.Single();
        Assert.Equal(place, boss.Object.Name);

        // Nobody steers (half speed), and the plane is kept alive so that the fight goes on.
        Wingfire.Player.PlayerController.pc!.healthShield = 1e9f;
        Steps(loop, 1500);
        // Confirms there are shots to clean up; without them the later count of 0 would prove
        // nothing.
        Assert.True(ActiveBossShots() > 0, "the boss is firing");
        // One turret falls so that a lowered gun count, lost health and a burning wreck exist for
        // the replay to clear.
        boss.gunpos[0].health = 0f;
        Steps(loop, 2);

        // The replay loads the scene anew: nothing of the old fight is left.
        loop.Scenes.LoadNow(GameSetup.PlayScene);
        loop.Step();
        // The static now points to the new scene's controller and has to be read again; first
        // still refers to the old one.
        var gc = GameController.gc!;
        Assert.NotSame(first, gc);
        Assert.True(boss.Object.IsDestroyed);
        Assert.Empty(gc.boss);
        Assert.All(gc.bosslst, b => Assert.False(b.ActiveSelf));
        Assert.Equal(0, ActiveBossShots());

        ToTheBoss(loop);
        // The second fight must begin with all guns counted, full health, no wreck effects, no
        // mini planes and movement not stopped.
        var again = gc.boss.Single().Object.Require<BossController>();
        Assert.Equal(again.gunpos.Count, again.countnumberGun);
        Assert.All(again.gunpos, t => Assert.Equal(t.MaxHealth, t.health));
        Assert.All(again.gunpos, t => Assert.False(t.MyEffect!.ActiveSelf));
        Assert.Equal(0, again.countminiplane);
        Assert.False(again.isStopMove);
        Assert.Empty(loop.Errors);
    }
}
