/*
 * Measures the frames between shots for each kind of shooter. A test sets the time scale, sends an
 * enemy whose reload is fixed through Send's callback, and lets Run step the scene while a
 * ShotCounter notes the frame of each new bullet in the pool. Waits in seconds may end a frame
 * late, so they are checked against a range; per-frame countdowns are mostly checked exactly,
 * against ShotCounter.CountdownFrames. Where the first shot falls inside Send, the test must look
 * at the counter before the first step.
 */
using System.Numerics;

namespace Wingfire.Tests.Enemies;

/// <summary>
/// When each kind fires, at full pace (a finger on the screen) and at half pace: routine
/// shooters wait seconds of game time (twice the frames at half pace), countdown shooters step
/// a per-frame countdown by 0.01 × the time scale.
/// </summary>
[Collection("GameStatics")]
public sealed class EnemyFireTimingTests : IDisposable
{
    private EnemyScene? w;

    public void Dispose() => w?.Dispose();

    // Routine shooters: a volley every `reload` seconds; `perVolley` shots each.
    [Theory]
    [InlineData(3, "enemy3bulletPooler", 1, 1f)]
    [InlineData(3, "enemy3bulletPooler", 1, 0.5f)]
    [InlineData(4, "enemy4bulletPooler", 1, 1f)]
    [InlineData(4, "enemy4bulletPooler", 1, 0.5f)]
    [InlineData(5, "enemy5bulletPooler", 2, 1f)]
    [InlineData(5, "enemy5bulletPooler", 2, 0.5f)]
    [InlineData(8, "enemy8bulletPooler", 5, 1f)]
    [InlineData(8, "enemy8bulletPooler", 5, 0.5f)]
    public void Drifting_gunships_fire_at_once_then_every_reload_in_game_seconds(int kind, string pool, int perVolley, float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var shots = new ShotCounter(EnemyScene.Pool(pool));
        var e = w.Send(kind, new Vector2(1.5f, 4f), e => e.totalTimeDelay = 1.0f);
        // The first volley leaves during Send, so it is counted here, before any step, and gets
        // the right frame.
        shots.Look(w.Loop.Time.FrameCount);
        Assert.Equal(perVolley, shots.Count);

        Run(shots, 400);
        // A reload of one second is 60 frames at full pace and 120 at half. At half pace the
        // volleys fall near 0, 120, 240 and 360, so 400 frames just hold three gaps.
        var expected = 60f / scale;
        Assert.All(shots.Gaps().Take(3), gap => Assert.InRange(gap, expected, expected + 1));
        // Frames has one entry per shot, so grouping equal frames gives the size of each volley.
        // Gaps runs between the frames that fired; otherwise a volley of five would add zeros.
        Assert.All(shots.Frames.GroupBy(f => f), g => Assert.Equal(perVolley, g.Count()));
        Assert.True(e.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 1f)]
    [InlineData(2, 0.5f)]
    [InlineData(13, 1f)]
    [InlineData(13, 0.5f)]
    public void Hovering_gunships_stop_after_their_pause_and_fire_from_then_on(int kind, float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var shots = new ShotCounter(EnemyScene.Pool(kind == 2 ? "enemy2bulletPooler" : "enemy13exploboomPooler"));
        var start = w.Loop.Time.FrameCount;
        var e = w.Send(kind, new Vector2(0f, 4.5f), e => e.totalTimeDelay = 1.0f);
        Run(shots, 600);

        // The pause is in game seconds, so it is turned into frames the same way as a reload and
        // counted from the frame of sending.
        var pause = e._tempy * 60f / scale;
        Assert.InRange(shots.Frames[0] - start, pause, pause + 2);
        Assert.Equal(System.Numerics.Vector2.Zero, e.rid!.Velocity);
        Assert.All(shots.Gaps().Take(3), gap => Assert.InRange(gap, 60f / scale, (60f / scale) + 1));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_rocket_hoverer_fires_a_rocket_each_reload_while_it_stands(float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var shots = new ShotCounter(EnemyScene.Pool("enemy9rocketPooler"));
        var e = w.Send(9, new Vector2(0f, 2.5f), e => e.totalTimeDelay = 1.0f);
        w.StepUntil(() => e.stopMove);
        var standing = w.Loop.Time.FrameCount;
        Run(shots, 420);

        // This reload is a countdown, not a wait in seconds: 1.0 at 0.01 a frame takes about 100
        // frames, and about 200 at half pace.
        var reload = ShotCounter.CountdownFrames(1.0f, scale);
        // One frame less is allowed, because the countdown may already have taken a step in the
        // frame where the stop was seen.
        Assert.InRange(shots.Frames[0] - standing, reload - 1, reload);
        Assert.All(shots.Gaps().Take(2), gap => Assert.Equal(reload, gap));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_turret_ship_fires_bursts_of_five_along_one_frozen_direction_then_reloads(float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var shots = new ShotCounter(EnemyScene.Pool("enemy11bulletPooler"));
        var e = w.Send(11, new Vector2(0.5f, 2.2f), e => e.totalTimeDelay = 2.0f);
        // Dividing by the scale gives both cases the same span of game time, and so the same
        // number of bursts.
        Run(shots, (int)(900 / scale));

        var gap = ShotCounter.CountdownFrames(0.05f, scale);
        var reload = ShotCounter.CountdownFrames(2.0f, scale);
        var gaps = shots.Gaps();
        // Five shots have four gaps between them, so the pattern is four short gaps of about 5
        // frames, one reload of about 200, then four short ones again; at half pace the numbers
        // double.
        Assert.Equal([gap, gap, gap, gap, reload, gap, gap, gap, gap], gaps.Take(9));
        var burst = EnemyScene.Active("enemy11bulletPooler").Take(5).Select(b => b.RotationZ).ToList();
        // One shared rotation shows that the aim is not taken anew for each shot of a burst.
        Assert.All(burst, a => Assert.Equal(burst[0], a, 3));
        Assert.True(e.stopMove);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void An_attack_mini_plane_fires_bursts_of_five_along_its_heading(float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var shots = new ShotCounter(EnemyScene.Pool("attackminibulletPooler"));
        var e = w.Send(20, new Vector2(0f, 2f), e => e.totalTimeDelay = 1.5f);
        Run(shots, (int)(500 / scale));

        // The same countdown of 1.5 separates the last shot of one burst from the first of the
        // next, so it is expected as the fifth gap.
        var first = ShotCounter.CountdownFrames(1.5f, scale);
        var gap = ShotCounter.CountdownFrames(0.05f, scale);
        Assert.Equal([gap, gap, gap, gap, first], shots.Gaps().Take(5));
        Assert.True(e.foundPos || e.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(14, "enemy14bulletPooler", 1, 1f)]
    [InlineData(14, "enemy14bulletPooler", 1, 0.5f)]
    [InlineData(15, "enemy15bulletPooler", 2, 1f)]
    [InlineData(15, "enemy15bulletPooler", 2, 0.5f)]
    public void Burst_gunships_fire_ten_shots_three_frames_apart_then_wait_their_reload(int kind, string pool, int perStep, float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var shots = new ShotCounter(EnemyScene.Pool(pool));
        w.Send(kind, new Vector2(kind == 14 ? 0.5f : 0f, 3f), e => e.totalTimeDelay = 1.0f);
        shots.Look(w.Loop.Time.FrameCount);
        Run(shots, (int)(700 / scale));

        var gaps = shots.Gaps();
        // Three frames at full pace, six at half. Ten shots make nine such gaps, so the one at
        // index 9 is the reload.
        var inBurst = 3f / scale;
        Assert.All(gaps.Take(9), gap => Assert.InRange(gap, inBurst, inBurst + 1));
        Assert.InRange(gaps[9], 60f / scale, (60f / scale) + 1);
        Assert.All(shots.Frames.GroupBy(f => f), g => Assert.Equal(perStep, g.Count()));
    }

    [Fact]
    public void A_bomber_drops_two_bombs_two_hundred_frames_apart_then_hops()
    {
        w = new EnemyScene();
        var shots = new ShotCounter(EnemyScene.Pool("enemy12boomPooler"));
        var e = w.Send(12, new Vector2(0f, 2.3f), e =>
        {
            e.totalTimeDelay = 0.5f;
            e.timedelaydisplaybullet = 2.0f;
        });
        w.StepUntil(() => e.stopMove);
        // Runs until two bombs have dropped and the hop has begun, with 520 frames as the limit;
        // stopping at the second bomb would be too early to see the hop.
        Run(shots, 520, () => shots.Count < 2 || !e.foundPos);

        Assert.Equal(2, shots.Count);
        Assert.Equal(ShotCounter.CountdownFrames(2.0f, 1f), shots.Frames[1] - shots.Frames[0]);
        Assert.True(e.foundPos);
        Assert.False(e.IsBombRunning);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_missile_hoverer_fires_one_missile_when_its_reload_runs_out_and_hops_at_once(float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var shots = new ShotCounter(EnemyScene.Pool("enemy10misslePooler"));
        var e = w.Send(10, new Vector2(0f, 2.1f), e => e.totalTimeDelay = 1.0f);
        w.StepUntil(() => e.stopMove);
        var standing = w.Loop.Time.FrameCount;
        // Stops in the frame of the first missile, so foundPos is read at that moment and a later
        // hop would fail.
        Run(shots, 400, () => shots.Count == 0);

        Assert.Single(shots.Frames);
        Assert.InRange(shots.Frames[0] - standing, ShotCounter.CountdownFrames(1.0f, scale) - 1, ShotCounter.CountdownFrames(1.0f, scale));
        Assert.True(e.foundPos);
    }

    [Fact]
    public void A_helicopter_squad_fires_only_when_the_fire_choice_holds_its_position()
    {
        w = new EnemyScene();
        var shots = new ShotCounter(EnemyScene.Pool("enemy7bulletPooler"));
        w.Gc.indexPathE7 = 2;
        // With the choice empty, no position in the squad may fire.
        w.Gc.choose.Clear();
        var silent = w.Send(7, w.Gc.Paths[2].Path[0].AsVector2());
        Run(shots, 120);
        Assert.False(silent.activeCanon);
        Assert.Equal(0, shots.Count);

        // Adds the position the silent helicopter had; the next one is expected to take the same
        // position and so to fire.
        w.Gc.choose.Add(silent.indexactive);
        var firing = w.Send(7, w.Gc.Paths[2].Path[0].AsVector2(), e => e.totalTimeDelay = 1.0f);
        shots.Look(w.Loop.Time.FrameCount);
        Run(shots, 200);
        Assert.True(firing.activeCanon);
        // Shots 60 or 61 frames apart from the start fall near 0, 60, 120 and 180, so 200 frames
        // hold four, or three if the first comes later.
        Assert.InRange(shots.Count, 3, 4);
        Assert.All(shots.Gaps(), gap => Assert.InRange(gap, 60, 61));
    }

    /// <summary>
    /// Steps up to the given number of frames and looks at the counter after each one, so a shot is
    /// noted with the frame it appeared in; looking less often would merge shots and spoil the
    /// gaps. The condition is tested before each step, and null means run to the end.
    /// </summary>
    private void Run(ShotCounter shots, int frames, Func<bool>? whileTrue = null)
    {
        for (var i = 0; i < frames && (whileTrue == null || whileTrue()); i++)
        {
            w!.Step();
            shots.Look(w.Loop.Time.FrameCount);
        }
    }
}
