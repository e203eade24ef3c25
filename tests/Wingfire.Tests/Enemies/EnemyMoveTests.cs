/*
 * Follows enemy movement and fire frame by frame: hovering, hopping, the side run with its dash,
 * the beam passed between formation partners and the laser burns. Each test places enemies in an
 * EnemyScene, steps until a state flag such as stopMove, foundPos or activeCanon changes, then
 * checks positions or frame counts. Expected waits come from ShotCounter.CountdownFrames, which
 * ticks the game's own Countdown, so they hold at any time scale tested.
 */
using System.Numerics;
using Wingfire.Enemies;

namespace Wingfire.Tests.Enemies;

/// <summary>The hover and hop behaviours, the side run and dash, the beam relay and the laser periods.</summary>
[Collection("GameStatics")]
public sealed class EnemyMoveTests : IDisposable
{
    private EnemyScene? w;

    public void Dispose() => w?.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_hoverer_comes_down_to_the_hover_line_then_waits_a_full_countdown_at_every_stop(float scale)
    {
        w = new EnemyScene();
        w.Loop.Time.Scale = scale;
        var e = w.Send(9, new Vector2(0f, 5.5f), e => e.totalTimeDelay = 50f);
        w.StepUntil(() => e.stopMove, 2000);
        // The descent ends in the first frame at or below y 2, so it can overshoot by no more than
        // one frame's travel, speed / 60.
        Assert.InRange(e.Object.Position.Y, 2f - (e.speedMoving / 60f), 2f);

        // The stop's countdown began in the frame the descent ended.
        var wait = ShotCounter.CountdownFrames(EnemyController.HopWait, scale);
        var stood = w.StepUntil(() => e.foundPos, 2000);
        Assert.Equal(wait - 1, stood);

        // It travels without counting, lands on the point exactly, then waits a whole countdown again.
        var target = e.NewPos;
        // The target is copied before the flight, because NewPos holds a new point after the next
        // wait.
        w.StepUntil(() => !e.foundPos, 2000);
        Assert.Equal(target, e.Object.Position2);
        Assert.Equal(EnemyController.HopWait, e.TimeFoundPos);
        // The landing frame spends no tick, as TimeFoundPos still holds all of HopWait. That is
        // why the whole count is due here, where the first stop needed one frame less.
        Assert.Equal(wait, w.StepUntil(() => e.foundPos, 2000));
        // The limits come to -2.3 and 2.3.
        var area = new { L = -8.3f + 6f, R = 8.3f - 6f };
        Assert.InRange(e.NewPos.X, area.L, area.R);
        Assert.InRange(e.NewPos.Y, 0f, 4f);
    }

    [Fact]
    public void Restless_hoppers_never_stand_still()
    {
        w = new EnemyScene();
        var e = w.Send(20, new Vector2(0f, 2f));
        var last = e.Object.Position2;
        var stillFrames = 0;
        for (var i = 0; i < 600; i++)
        {
            w.Step();
            // Positions are compared exactly, so even a tiny move counts as moving.
            stillFrames += e.Object.Position2 == last ? 1 : 0;
            last = e.Object.Position2;
        }

        // Only the frames in which it picks its next point.
        Assert.InRange(stillFrames, 0, 30);
        Assert.InRange(e.Object.Position.Y, -4f, 4f);
    }

    [Fact]
    public void A_kamikaze_runs_in_from_its_side_turns_near_the_middle_and_dashes_at_where_the_plane_was()
    {
        w = new EnemyScene();
        // The plane stands well to the right, so a dash at it cannot be mistaken for a straight
        // run or a plain drop.
        w.Plane.Object.Position = new Vector3(2.2f, -3f, 0f);
        var e = w.Send(6, new Vector2(-4.96f, 1f));
        Assert.False(e.right);
        Assert.Equal(90f, e.ren!.Object.LocalRotationZ, 3);
        w.StepUntil(() => e.foundedPlayer, 600);
        Assert.InRange(e.Object.Position.X, -1.05f, 1.05f);
        var turnedAt = e.Object.Position2;
        // Direction is taken from the point where the enemy turned, since the dash starts there
        // and not at its entry point.
        var towardPlane = Vector2.Normalize(new Vector2(2.2f, -3f) - turnedAt);
        w.Step(10);
        var heading = Vector2.Normalize(e.Object.Position2 - turnedAt);
        // A dot product of unit vectors above 0.99 allows about 8 degrees between the flown and
        // the expected direction.
        Assert.True(Vector2.Dot(heading, towardPlane) > 0.99f);
        Assert.Equal(180f, e.ren.Object.LocalRotationZ, 3);
    }

    [Fact]
    public void The_beam_crosses_to_the_partner_who_takes_over_and_a_lost_partner_ends_the_pairs_fire()
    {
        w = new EnemyScene();
        w.Gc.e16.ForEach(m => m.totalTimeDelay = 0.5f);
        var e16 = w.Gc.e16;
        // Stand the formation still where the spawner puts it, in view.
        foreach (var m in e16)
        {
            // Members 0 and 1 stand on the left, 2 and 3 on the right; 0 and 2 share the row at y
            // 3, 1 and 3 the row at y 2. Partners are thus 0 with 2 and 1 with 3.
            m.Object.Position = new Vector3(m == e16[0] || m == e16[1] ? -2.36f : 2.36f, m == e16[0] || m == e16[2] ? 3f : 2f, 0f);
            m.Object.SetActive(true);
            m.rid!.IsSimulated = false;
            w.Gc.allenemy.Add(m.Object);
        }

        // No spawner runs here, so the test does its bookkeeping: the list entries above, the
        // member count and the side that fires first.
        w.Gc.counte16 = 4;
        e16[0].activeCanon = true;
        e16[1].activeCanon = true;
        var beams = new ShotCounter(EnemyScene.Pool("enemy16bulletPooler"));
        w.StepUntil(() => e16[0].gunobj != null, 200);
        var beam = e16[0].gunobj!;
        Assert.Equal(e16[0].Object.Position.Y, beam.Position.Y);
        var x0 = beam.Position.X;
        w.Step();
        Assert.Equal(x0 + 0.1f, beam.Position.X, 3);

        // The partners are 4.72 apart and the beam moves 0.1 a frame, so the crossing takes under
        // 50 frames, well inside the limit.
        w.StepUntil(() => e16[2].activeCanon, 200);
        Assert.False(e16[0].activeCanon);
        Assert.Null(e16[0].gunobj);
        Assert.False(beam.ActiveSelf);

        // The right side's top member now holds the fire; shoot its partner down mid-flight.
        w.StepUntil(() => e16[2].gunobj != null, 400);
        var second = e16[2].gunobj!;
        e16[0].DeadAll();
        w.Step();
        Assert.False(second.ActiveSelf);
        Assert.Null(e16[2].gunobj);
        // A long wait shows that the survivor starts no new beam, not merely that the old one went
        // out.
        w.Step(300);
        Assert.Null(e16[2].gunobj);
        Assert.Equal(3, w.Gc.counte16);
    }

    [Fact]
    public void A_laser_ship_burns_one_pair_for_a_hundred_frames_first_then_five_hundred_and_stands_still_meanwhile()
    {
        w = new EnemyScene();
        var e = w.Send(17, new Vector2(0f, 2f), e => e.totalTimeDelay = 0.5f);
        var periods = new List<int>();
        var on = 0;
        // Null between burns. The first lit frame of a burn sets it, and each later one must match
        // it, which proves the ship stands still.
        Vector2? heldAt = null;
        for (var i = 0; i < 2400 && periods.Count < 3; i++)
        {
            w.Step();
            var lit = e.gunPos.Count(l => l.ActiveSelf);
            Assert.True(lit is 0 or 2, "never both pairs at once");
            if (lit == 2)
            {
                Assert.True((e.gunPos[0].ActiveSelf && e.gunPos[1].ActiveSelf) || (e.gunPos[2].ActiveSelf && e.gunPos[3].ActiveSelf));
                heldAt ??= e.Object.Position2;
                Assert.Equal(heldAt, e.Object.Position2);
                Assert.Equal(0f, e.sa!.PlaybackSpeed);
                on++;
            }
            else if (on > 0)
            {
                // A burn is recorded in the first dark frame after it, so one still lit when the
                // loop ends is not counted.
                periods.Add(on);
                on = 0;
                heldAt = null;
            }
        }

        var first = ShotCounter.CountdownFrames(EnemyController.FirstLaserBurn, 1f);
        var later = ShotCounter.CountdownFrames(EnemyController.LaserBurn, 1f);
        Assert.Equal([first, later, later], periods);
    }
}
