/*
 * Checks the frames at which the boss's guns, missiles, shell and flame go off, and how the flame
 * swings. Fight builds the scene and starts the boss at its holding line with known delays; a test
 * then steps the scene and compares its log of shots and sounds, or watches the flame frame by
 * frame. The scene is kept in w so that Dispose can free it after the test. Classes in the same
 * xUnit collection do not run in parallel.
 */
using Wingfire.Bosses;
using Wingfire.Services;

namespace Wingfire.Tests.Bosses;

/// <summary>BLACK THUNDER STRIKER's schedule in frames since it came, and its flame's sweep.</summary>
[Collection("GameStatics")]
public sealed class Boss2Tests : IDisposable
{
    private BossScene? w;

    public void Dispose() => w?.Dispose();

    private BossController Fight(Action<BossController>? setup = null)
    {
        w = new BossScene(map: 2, probes: true);
        w.Spawn(before: b =>
        {
            BossScene.AtHoldingLine(b);
            b.totalTimeDelay = 3f;
            b.timedelaydisplaybullet = 0f;
            // The test's own setup runs last, so it can override the delays set above.
            setup?.Invoke(b);
        });
        return w.Boss("Boss2");
    }

    private static List<long> Burst(long first, int shots) => Enumerable.Range(0, shots).Select(i => first + (i * 5L)).ToList();

    [Fact]
    public void Guns_FireTwoBurstsOfTenVolleys_WithMissilesInTheFirstThree_ThenTheLongPause()
    {
        Fight();
        w!.Step(760);

        // After the second burst the pause of 3 runs from frame 446 to 745; the pacing left at 0.05 adds 5.
        Assert.Equal([.. Burst(300, 10), .. Burst(400, 10), .. Burst(750, 3)], w.ShotFrames("boss2energyPooler"));
        // 10 + 10 + 3 = 23 volleys of four shots each. Missiles go out in pairs with the first
        // three volleys of a burst, nine times in this run.
        Assert.Equal(4 * 23, w.Shots.Count(s => s.Pool == "boss2energyPooler"));
        Assert.Equal([300L, 305, 310, 400, 405, 410, 750, 755, 760], w.ShotFrames("boss2misslePooler"));
        Assert.Equal(2 * 9, w.Shots.Count(s => s.Pool == "boss2misslePooler"));
        Assert.Equal([300L, 400, 750], w.SoundFrames(soundGame.canonshot));
        Assert.Equal([300L, 400, 750], w.SoundFrames(soundGame.shotmissle));

        // Each volley: both guns 0.1 to each side of their muzzles.
        var volley = w.Shots.Where(s => s.Pool == "boss2energyPooler" && s.Frame - w.SpawnFrame == 300).Select(s => s.At.X).Order().ToList();
        // The muzzles are read at frame 760 but the volley left at 300, so this holds only if the
        // boss has the same x at both. The shots are sorted by x, so gun 0 has to be the left one.
        var boss = w.Boss("Boss2");
        var left = boss.gunpos[0].shotpos!.Position.X;
        var right = boss.gunpos[1].shotpos!.Position.X;
        Assert.Equal([left - 0.1f, left + 0.1f, right - 0.1f, right + 0.1f], volley, new Near());
    }

    [Fact]
    public void Shell_LeavesTurretFour_At600_ThenEvery700()
    {
        // A pause of 50 lasts some 5000 frames at 0.01 a frame, longer than this whole run.
        Fight(b => b.totalTimeDelay = 50f);
        w!.Step(2000);
        Assert.Equal([599L, 1299, 1999], w.ShotFrames("boss2cannonPooler"));
        Assert.Equal([599L, 1299, 1999], w.SoundFrames(soundGame.shotlighting));
    }

    [Fact]
    public void Flame_ComesAt700_SweepsBetweenThirtyAndMinusForty_For2000Frames_ThenRests700()
    {
        var boss = Fight(b => b.totalTimeDelay = 50f);
        var flame = boss.laser1!;
        w!.StepUntil(() => flame.ActiveSelf, 800);
        Assert.Equal(699, w.Frame);
        Assert.True(boss.backnormal, "every flame starts turning counter-clockwise");
        Assert.Equal([699L], w.SoundFrames(soundGame.flameshot));

        // 20 × speedMoving degrees a second: a third of a degree a frame at speed 1.
        var step = Boss2Plan.SweepRate * boss.speedMoving / 60f;
        var (min, max) = (0f, 0f);
        while (flame.ActiveSelf)
        {
            w.Step();
            min = MathF.Min(min, flame.LocalRotationZ);
            max = MathF.Max(max, flame.LocalRotationZ);
        }

        // On from 699 to 2698 is 1999 frames; the next flame comes 700 frames later, at 3398.
        Assert.Equal(2698, w.Frame);
        // The flame turns back only after crossing a bound, so it may pass it by up to one step.
        Assert.InRange(max, 30f, 30f + step + 0.01f);
        Assert.InRange(min, -40f - step - 0.01f, -40f);
        Assert.False(boss.shotlaser);
        Assert.Equal(20f, boss.timedelayshotlaser);

        w.StepUntil(() => flame.ActiveSelf, 800);
        Assert.Equal(3398, w.Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(30f)]
    [InlineData(150f)]
    public void Flame_TurnsBackOnceItCrossesABound_HoweverFastItTurns(float speed)
    {
        // At speed 30 the flame turns 10° a frame: it would step over a 1° window and spin for good.
        var boss = Fight(b => b.speedMoving = speed);
        var flame = boss.laser1!;
        w!.StepUntil(() => flame.ActiveSelf, 800);
        var step = Boss2Plan.SweepRate * speed / 60f;
        var turns = 0;
        var last = boss.backnormal;
        // From bound to bound is 70°, or 210 frames at speed 1, so 1200 frames hold several turns
        // even at the slowest speed.
        for (var i = 0; i < 1200; i++)
        {
            w.Step();
            Assert.InRange(flame.LocalRotationZ, -40f - step - 0.01f, 30f + step + 0.01f);
            turns += boss.backnormal != last ? 1 : 0;
            last = boss.backnormal;
        }

        Assert.True(turns >= 2, $"the sweep turned back {turns} times");
    }

    [Fact]
    public void WithTurretFiveDown_TheFlameGoesAtOnce_AndNeverReturns()
    {
        var boss = Fight(b => b.totalTimeDelay = 50f);
        w!.StepUntil(() => boss.laser1!.ActiveSelf, 800);
        boss.gunpos[5].health = 0f;
        w.Step(2);
        Assert.False(boss.laser1!.ActiveSelf);
        // 3000 frames outlast a rest of 700 and a flame of 2000 together, so a flame that could
        // still return would be seen.
        for (var i = 0; i < 3000; i++)
        {
            w.Step();
            Assert.False(boss.laser1.ActiveSelf);
        }
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash, and no rounding ensures that for two near
        /// floats, so one hash serves them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
