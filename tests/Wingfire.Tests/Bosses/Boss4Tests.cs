/*
 * Runs the fourth map's boss in a stepped mission and compares what it fires with frame numbers
 * worked out by hand. Fight builds a BossScene, fixes two of the boss's timers and brings it in;
 * the tests then step the loop and read the logged shots and sounds. Most tests use probes, which
 * stay where they were fired, so schedules can be read undisturbed. The mini plane test needs real
 * enemies and turns probes off. Frames count from the spawn call, and one step is 0.01 of game
 * time.
 */
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Enemies;
using Wingfire.Player;
using Wingfire.Services;

namespace Wingfire.Tests.Bosses;

/// <summary>GREEN MONSTER SHIP: its six channels in frames since it came, and the bay's limit of six mini planes.</summary>
[Collection("GameStatics")]
public sealed class Boss4Tests : IDisposable
{
    /// <summary>
    /// Filled by the test itself and released by Dispose. xUnit makes a new instance of the class
    /// for each test, so no scene is carried over.
    /// </summary>
    private BossScene? w;

    public void Dispose() => w?.Dispose();

    /// <summary>
    /// The callback runs before the boss comes, so the timers are in place when the clocks start.
    /// Putting the boss at its holding line ends its entry at once; otherwise the frame tables
    /// would shift by the time of the descent. The setup action runs last and can override these
    /// values.
    /// </summary>
    private BossController Fight(bool probes = true, Action<BossController>? setup = null)
    {
        w = new BossScene(map: 4, probes: probes);
        w.Spawn(before: b =>
        {
            BossScene.AtHoldingLine(b);
            b.totalTimeDelay = 3f;
            b.timedelaydisplayenergybullet = 1f;
            setup?.Invoke(b);
        });
        return w.Boss("Boss4");
    }

    /// <summary>
    /// Shots in a burst are five frames apart: Burst(300, 10) gives 300, 305 and so on to 345.
    /// </summary>
    private static IEnumerable<long> Burst(long first, int shots) => Enumerable.Range(0, shots).Select(i => first + (5L * i));

    /// <summary>
    /// A new burst starts one full wait after the last shot of the one before. For the rockets that
    /// is 345 + 301 = 646; for the missiles 425 + 401 = 826; for the energy guns 145 + 201 = 346.
    /// Changing a wait therefore moves all later numbers in its row.
    /// </summary>
    public static TheoryData<string, long[]> Channels => new()
    {
        // timedelay: 3 (301 steps), ten rockets 0.05 apart (5 steps), 3 again.
        { "boss4rocketPooler", [.. Burst(300, 10), .. Burst(646, 10)] },
        // timedelay2: 4 (401 steps), six missiles, 4 again.
        { "boss4misslePooler", [.. Burst(400, 6), .. Burst(826, 6)] },
        // timedelayshotlaser: 1.5 (151 steps), one marking rocket, then every 2.5 (251 steps).
        { "rocketboss4Pooler", [150, 401, 652, 903] },
        // timedelaydisplayenergybullet: as stored (1: 101 steps), ten shots from each gun, then 2 (201 steps).
        { "energyboss4Pooler", [.. Burst(100, 10), .. Burst(346, 10), .. Burst(592, 10), .. Burst(838, 10)] },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void EachChannel_FiresItsBursts_OnItsOwnClock(string pool, long[] frames)
    {
        Fight();
        // The third rocket burst would begin at 691 + 301 = 992, so 990 steps stop just short of
        // it and the tables hold whole bursts.
        w!.Step(990);
        // ShotFrames drops repeated frames, so two guns firing in the same frame show up as one
        // entry.
        Assert.Equal(frames, w.ShotFrames(pool));
    }

    [Fact]
    public void Shots_LeaveTheirTurrets_AsTheDesignSays()
    {
        var boss = Fight();
        w!.Step(660);
        var shots = w.Shots;
        // The angle may have either sign, so only its size is compared.
        Assert.All(shots.Where(s => s.Pool == "boss4rocketPooler"), s => Assert.Equal(30f, MathF.Abs(s.Angle), 0.01f));
        Assert.All(shots.Where(s => s.Pool == "boss4misslePooler"), s => Assert.Equal(30f, MathF.Abs(s.Angle), 0.01f));
        Assert.All(shots.Where(s => s.Pool == "rocketboss4Pooler"), s =>
        {
            Assert.Equal(0f, s.Angle, 0.01f);
            // Shots from frames 150, 401 and 652 are compared with the turret's place at frame
            // 660, which works only while the boss stands still.
            Assert.Equal(boss.gunpos[6].Object.Position, s.At);
        });
        // Frames below 150 hold just the first burst (100 to 145), ten shots from each of two
        // guns.
        Assert.Equal(20, shots.Count(s => s.Pool == "energyboss4Pooler" && s.Frame - w.SpawnFrame < 150));
        Assert.Contains(shots, s => s.Pool == "energyboss4Pooler" && s.At == boss.gunpos[0].shotpos!.Position);
        Assert.Contains(shots, s => s.Pool == "energyboss4Pooler" && s.At == boss.gunpos[1].shotpos!.Position);
        // The sound plays once for a burst, at its first shot, and not once per shot.
        Assert.Equal([100L, 346, 592], w.SoundFrames(soundGame.energyshot));
    }

    [Fact]
    public void Drones_AreLaunchedTogether_At600_AndAgainOnly800FramesAfterTheFirstIsGone()
    {
        var boss = Fight();
        var first = boss.laserPoints[0].Object;
        w!.StepUntil(() => first.ActiveSelf, 700);
        Assert.Equal(599, w.Frame);
        Assert.All(boss.laserPoints, d => Assert.True(d.Object.ActiveSelf && d.active));
        // Checked in the very frame of the launch, when the drones are still at the turret they
        // start from.
        Assert.All(boss.laserPoints, d => Assert.Equal(boss.gunpos[4].Object.Position2, d.Object.Position2));
        Assert.Equal([599L], w.SoundFrames(soundGame.shotlighting));

        w.StepUntil(() => !first.ActiveSelf, 1500);
        var gone = w.Frame;
        w.StepUntil(() => first.ActiveSelf, 1000);
        // It counts 8 (800 steps) from the frame the first drone went, which already takes one.
        Assert.Equal(gone + 799, w.Frame);
    }

    [Fact]
    public void Bay_LaunchesEvery500Frames_HoldsWithSixAlive_AndResumesWhereItStood()
    {
        var boss = Fight();
        w!.Step(2700);
        var minis = w.Shots.Where(s => s.Pool is "targetminiPooler" or "attackminiPooler").Select(s => s.Frame - w.SpawnFrame).ToList();
        // The first launch comes at 150 and the sixth at 150 + 5 × 500 = 2650, so 2700 steps take
        // in all six and end soon after the countdown was reloaded.
        Assert.Equal([150L, 650, 1150, 1650, 2150, 2650], minis);
        Assert.Equal(6, boss.countminiplane);
        Assert.Equal(6, w.SoundFrames(soundGame.planesenemyfly).Count);

        // Six alive: the countdown holds (at 5, reloaded at the sixth launch).
        w.Step(1200);
        Assert.Equal(6, w.Shots.Count(s => s.Pool is "targetminiPooler" or "attackminiPooler"));
        Assert.Equal(5f, boss.timedelaydisplaybullet);

        // One goes: the bay resumes from 5 and launches 500 frames later.
        boss.countminiplane--;
        var freed = w.Frame;
        w.StepUntil(() => boss.countminiplane == 6, 600);
        Assert.Equal(freed + 500, w.Frame);
    }

    [Fact]
    public void MiniPlanes_FreeTheirPlace_WhenShotDown_AndWhenADiverLeavesTheView()
    {
        var boss = Fight(probes: false);
        // A countdown of 100 is 10,000 steps, far longer than the test runs, so the bay adds no
        // planes of its own to the count.
        boss.timedelaydisplaybullet = 100f;
        var gc = w!.Gc;
        var bay = boss.gunpos[5];

        // Launch as the bay does until there is one of each kind.
        EnemyController? diver = null;
        EnemyController? attacker = null;
        for (var i = 0; i < 20 && (diver == null || attacker == null); i++)
        {
            bay.ShotMini();
            // ShotMini leaves the count alone; whoever calls it has to raise it, or the later
            // decrements would not add up.
            boss.countminiplane++;
            // The plane just launched is the last in allenemy. The line after it keeps the first
            // of each kind, type 19 being the diver, and leaves later ones to be cleared away
            // below.
            var mini = gc.allenemy[^1].Require<EnemyController>();
            (mini.typeE == 19 ? ref diver : ref attacker) ??= mini;
        }

        Assert.NotNull(diver);
        Assert.NotNull(attacker);
        // ToList takes a copy, so removals from allenemy during the loop cannot upset the
        // enumeration.
        foreach (var other in gc.allenemy.Where(e => e != diver!.Object && e != attacker!.Object).ToList())
        {
            other.Require<EnemyController>().TakeDamage(1e6f, false);
        }

        w.Step(3);
        Assert.Equal(2, boss.countminiplane);

        // A diver that misses flies out of the view: it scatters nothing, yet its place is free again.
        w.Plane.Object.Position = new Vector3(2.4f, -2.5f, 0f);
        // Diver and player are set on opposite sides of the view, so the dive misses and the exit
        // is what ends it.
        diver!.Object.Position = new Vector3(-2.4f, 3f, 0f);
        w.StepUntil(() => !diver.Object.ActiveSelf, 900);
        Assert.Equal(1, boss.countminiplane);
        Assert.DoesNotContain(diver.Object, gc.allenemy);

        attacker!.TakeDamage(1e6f, false);
        w.StepUntil(() => !attacker.Object.ActiveSelf, 10);
        Assert.Equal(0, boss.countminiplane);
        Assert.DoesNotContain(attacker.Object, gc.allenemy);
    }

    [Fact]
    public void AFallenBay_LaunchesNothing_AndCountsNothing()
    {
        var boss = Fight();
        boss.gunpos[5].health = 0f;
        // Long enough for the launches due at 150, 650 and 1150, all of which must stay away.
        w!.Step(1200);
        Assert.Equal(0, boss.countminiplane);
        Assert.DoesNotContain(w.Shots, s => s.Pool is "targetminiPooler" or "attackminiPooler");
    }

    [Fact]
    public void TheFortress_FallsWithItsFlankWrecks_AndNoAchievement()
    {
        var boss = Fight();
        foreach (var turret in boss.gunpos)
        {
            turret.health = 0f;
        }

        // Taken before the fall, because the wrecks are measured from where the boss stood. They
        // are held in laser1 (left) and laser2 (right), one FlankOffset to either side.
        var at = boss.Object.Position;
        w!.Step(2);
        Assert.False(boss.Object.ActiveSelf);
        Assert.DoesNotContain(boss, w.Gc.boss);
        Assert.True(boss.laser1!.ActiveSelf && boss.laser2!.ActiveSelf);
        Assert.Equal(at - new Vector3(BossController.FlankOffset, 0f, 0f), boss.laser1.Position);
        Assert.Equal(at + new Vector3(BossController.FlankOffset, 0f, 0f), boss.laser2.Position);
        Assert.Equal("", BossController.AchievementOf(BossController.Type.boss4));
        string[] bosses = [Wingfire.Progression.MenuAchievements.NothingToLose, Wingfire.Progression.MenuAchievements.IAmInvincible, Wingfire.Progression.MenuAchievements.Hero];
        Assert.All(bosses, n => Assert.Equal(0, w.Loop.Settings.GetInt(n + "current")));
        Assert.Contains(w.Sounds, s => s.Sound == nameof(soundGame.bossdie));
    }

    private PlayerController Plane => w!.Plane;
}
