using Wingfire.Bosses;
using Wingfire.Services;

namespace Wingfire.Tests.Bosses;

/// <summary>
/// BIG GUNS SHIP's schedule, in frames since it came (it starts at its holding line, so its
/// attacks run from the first frame). Countdowns step 0.01 a frame: 0.05 runs out at its 5th
/// step, 0.5 at its 51st, 3 at its 301st, 5 at its 500th, 7 at its 700th.
/// </summary>
[Collection("GameStatics")]
public sealed class Boss1Tests : IDisposable
{
    private BossScene? w;

    public void Dispose() => w?.Dispose();

    private BossController Fight(Action<BossController>? setup = null)
    {
        w = new BossScene(map: 1, probes: true);
        w.Spawn(before: b =>
        {
            BossScene.AtHoldingLine(b);
            b.totalTimeDelay = 3f;
            b.timedelaydisplaybullet = 0f;
            b.timedelaydisplayenergybullet = 0f;
            setup?.Invoke(b);
        });
        return w.Boss("Boss1");
    }

    private static List<long> Burst(long first, int shots, int gap = 5) => Enumerable.Range(0, shots).Select(i => first + (i * gap)).ToList();

    [Fact]
    public void Cannons_FireThreeBurstsOfTenVolleys_FromTheFourCannons_ThenPauseForTheCycle()
    {
        Fight();
        w!.Step(690);

        // timedelay 3 runs out at call 300; bursts 0.5 apart (51 steps, then the pacing's 5).
        List<long> expected = [.. Burst(300, 10), .. Burst(400, 10), .. Burst(500, 10)];
        Assert.Equal(expected, w.ShotFrames("boss1bulletPooler"));
        Assert.Equal(4 * 30, w.Shots.Count(s => s.Pool == "boss1bulletPooler"));
        Assert.Equal([300L, 400, 500], w.SoundFrames(soundGame.canonshot));
    }

    [Fact]
    public void EnergyFan_FiresSixPairsAtThirtyDegrees_OneSideEach_ThenRests500Frames()
    {
        var boss = Fight();
        w!.Step(524);

        Assert.Equal(Burst(499, 6), w.ShotFrames("boss1energyPooler"));
        foreach (var frame in w.ShotFrames("boss1energyPooler"))
        {
            var pair = w.Shots.Where(s => s.Pool == "boss1energyPooler" && s.Frame - w.SpawnFrame == frame).ToList();
            Assert.Equal(2, pair.Count);
            Assert.Equal(30f, MathF.Abs(pair[0].Angle), 0.01f);
            Assert.Equal(-pair[0].Angle, pair[1].Angle, 0.01f);
        }

        Assert.Equal([499L], w.SoundFrames(soundGame.energyshot));
        Assert.Equal(5f, boss.timedelay2);
    }

    [Fact]
    public void BeamAttack_WaitsSevenHundredFrames_AndACannonCycle_ThenSinksAimsFiresAndClimbsBack()
    {
        var boss = Fight();

        // At call 699 the wait is over, no cycle is half done and neither cannons nor fan are due.
        w!.StepUntil(() => boss.shotlaser);
        Assert.Equal(699, w.Frame);
        Assert.Equal(2.5f, boss.timedelay2);
        Assert.Equal(1.5f, boss.timedelay);

        w.StepUntil(() => boss.canshotlaser, 200);
        Assert.True(boss.Object.Position.Y <= 0.5f);
        var aim = w.Frame;
        Assert.True(boss.warninglaser1!.ActiveSelf && boss.warninglaser2!.ActiveSelf);
        Assert.Equal(30f, MathF.Abs(boss.warninglaser1.LocalRotationZ), 0.01f);
        Assert.Equal(-boss.warninglaser1.LocalRotationZ, boss.warninglaser2.LocalRotationZ, 0.01f);

        // The first attack aims 0.5 (51 frames); the beams take the lines' slant.
        w.StepUntil(() => boss.laser1!.ActiveSelf, 100);
        Assert.Equal(aim + 51, w.Frame);
        Assert.False(boss.warninglaser1.ActiveSelf);
        Assert.Equal(boss.warninglaser1.LocalRotationZ, boss.laser1!.LocalRotationZ);
        Assert.Contains(w.Frame, w.SoundFrames(soundGame.laserenemyshot));

        // Two seconds later the beams go and the boss climbs back to its line.
        w.StepUntil(() => !boss.laser1.ActiveSelf, 200);
        Assert.Equal(aim + 51 + 120, w.Frame);
        Assert.True(boss.backnormal);
        Assert.Equal(2f, boss.timedelayshotlaser);
        var cannonShots = w.Shots.Count;
        w.StepUntil(() => !boss.backnormal, 200);
        Assert.True(boss.Object.Position.Y >= 2f);
        Assert.Equal(cannonShots, w.Shots.Count);
    }

    [Fact]
    public void BeamAttack_NeverStartsInsideACannonCycle()
    {
        // With the cycle's pause at 0.5 the cycle runs on without a gap, so count is never 0 with the wait over.
        var boss = Fight(b => b.totalTimeDelay = 0.5f);
        for (var i = 0; i < 1500; i++)
        {
            w!.Step();
            Assert.False(boss.shotlaser && w.Frame < 700, $"a beam attack began at frame {w.Frame}");
        }
    }

    [Fact]
    public void WithBothBeamTurretsDown_NoBeamAttack_NorFan()
    {
        var boss = Fight();
        boss.gunpos[4].health = 0f;
        boss.gunpos[5].health = 0f;
        w!.Step(1500);

        Assert.False(boss.shotlaser);
        Assert.Empty(w.ShotFrames("boss1energyPooler"));
        Assert.Empty(w.SoundFrames(soundGame.energyshot));
        Assert.NotEmpty(w.ShotFrames("boss1bulletPooler"));
        Assert.Equal(4, boss.countnumberGun);
    }

    [Fact]
    public void Patrol_StartsLeft_AndTurnsAtTheBounds_OnlyAfterTheEntry()
    {
        w = new BossScene(map: 1, probes: true);
        w.Spawn();
        var boss = w.Boss("Boss1");
        var x0 = boss.Object.Position.X;
        while (!boss.isStopMove)
        {
            Assert.Equal(x0, boss.Object.Position.X);
            w.Step();
        }

        Assert.True(boss.Object.Position.Y <= 2f);
        w.Step(10);
        Assert.True(boss.Object.Position.X < x0, "the patrol starts to the left");
        w.StepUntil(() => boss.moveright, 800);
        Assert.True(boss.Object.Position.X <= -8.3f + BossMoves.PatrolInset + 0.05f);
    }
}
