/*
 * Steps the map-4 laser drones through travel, aim, beam and rest until they vanish. The
 * constructor spawns Boss4, and Launch then sends out one of its drones by hand. StepUntil returns
 * the number of frames it took, which the tests compare with the length of each phase. The drones'
 * countdown moves by 0.01 a frame, so half a unit takes 50 frames to reach 0 and one more to pass
 * it.
 */
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.World;

namespace Wingfire.Tests.Bosses;

/// <summary>The map-4 laser drones: their stations, the slant of their beams and their phases.</summary>
[Collection("GameStatics")]
public sealed class LaserPointTests : IDisposable
{
    private readonly BossScene w;
    private readonly BossController boss;

    public LaserPointTests()
    {
        w = new BossScene(map: 4, probes: true);
        w.Spawn(before: BossScene.AtHoldingLine);
        boss = w.Boss("Boss4");
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The flag and the start point are set before the drone is enabled, since it already has its
    /// station when this returns. The flag decides whether it will fire.
    /// </summary>
    private LaserPoint Launch(int index, bool active = true)
    {
        var drone = boss.laserPoints[index];
        drone.active = active;
        drone.Object.Position = boss.gunpos[4].Object.Position;
        drone.Object.SetActive(true);
        return drone;
    }

    [Fact]
    public void ADrone_TravelsToItsStation_Aims50Frames_Fires100_Rests50_AndIsGone()
    {
        var drone = Launch(0);
        var cc = CameraController.cc!;
        Assert.True(drone.left);
        Assert.InRange(drone.Station.X, cc.leftBound + 6f, cc.leftBound + 6.5f);
        Assert.InRange(drone.Station.Y, 0f, cc.upperBound - 1.5f);

        var travel = w.StepUntil(() => drone.stopmove, 600);
        Assert.Equal(drone.Station, drone.Object.Position2);
        // Drones cover one unit a second, so a station 2 units away takes about 120 frames; the
        // range below allows for the start and arrival frames.
        var expected = Vector2.Distance(boss.gunpos[4].Object.Position2, drone.Station) * 60f;
        Assert.InRange(travel, expected - 1f, expected + 2f);

        var beam = drone.laser!;
        Assert.Equal(51, w.StepUntil(() => beam.ActiveSelf, 100));
        // The countdown climbs back from just below 0 to 1.0: 102 steps of 0.01.
        Assert.Equal(102, w.StepUntil(() => !beam.ActiveSelf, 200));
        Assert.False(drone.active);
        Assert.Equal(51, w.StepUntil(() => !drone.Object.ActiveSelf, 100));
    }

    [Fact]
    public void ADroneLaunchedWithoutItsBeam_RestsAndVanishesWithoutFiring()
    {
        var drone = Launch(1, active: false);
        w.StepUntil(() => drone.stopmove, 600);
        // The beam is checked before each of the 51 resting frames, and after the last one the
        // drone is gone.
        for (var i = 0; i < 51; i++)
        {
            Assert.False(drone.laser!.ActiveSelf);
            w.Step();
        }

        Assert.False(drone.Object.ActiveSelf);
    }

    /// <summary>
    /// The ranges include both ends. They are not exact mirrors of each other: -10 to 59 mirrored
    /// would be -59 to 10.
    /// </summary>
    [Theory]
    [InlineData(0, -10, 59)]
    [InlineData(1, -60, 9)]
    public void TheBeam_SlantsByAWholeAngle_TowardTheMiddle(int index, int min, int max)
    {
        var angles = new HashSet<int>();
        for (var shot = 0; shot < 60; shot++)
        {
            var drone = Launch(index);
            w.StepUntil(() => drone.laser!.ActiveSelf, 2000);
            var z = drone.laser!.LocalRotationZ;
            Assert.Equal(MathF.Round(z), z, 0.01f);
            Assert.InRange(z, min - 0.01f, max + 0.01f);
            angles.Add((int)MathF.Round(z));
            // Switched off so that the next Launch enables it afresh and a new angle is drawn.
            drone.Object.SetActive(false);
        }

        Assert.True(angles.Count > 20, "the slant is drawn anew each time");
    }

    [Fact]
    public void WhilePaused_ADroneNeitherTravelsNorCountsDown()
    {
        var drone = Launch(2);
        w.Step(5);
        w.Loop.Time.Scale = 0f;
        var at = drone.Object.Position;
        w.Step(200);
        Assert.Equal(at, drone.Object.Position);
        w.Loop.Time.Scale = 1f;
        w.StepUntil(() => drone.stopmove, 600);
        // Paused a second time, now at the station: after the pause the full 51 frames must still
        // be to come.
        w.Loop.Time.Scale = 0f;
        w.Step(200);
        Assert.False(drone.laser!.ActiveSelf);
        w.Loop.Time.Scale = 1f;
        Assert.Equal(51, w.StepUntil(() => drone.laser.ActiveSelf, 100));
    }
}
