/*
 * Checks the plane's laser beam: how long it lasts, where its line ends and when its damaging
 * collider is on. The tests switch the beam on through the plane's laserbeam flag, with or without
 * the line's object, then step the WeaponScene and read the line's points, the collider and the
 * time left.
 */
using System.Numerics;
using Wingfire.World;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class WeaponLaserTests
{
    [Theory]
    [InlineData(1f, 1000)]
    [InlineData(0.5f, 2000)]
    public void Beam_LastsItsCountdown_AtTheGamesPace_ThenHidesItsLine(float scale, int frames)
    {
        using var w = new WeaponScene(s => s.SetInt("LaserBeamlv", 2));
        w.Loop.Time.Scale = scale;
        w.Plane.laserbeam = true;
        w.Line.Object.SetActive(true);

        var ran = 0;
        while (w.Plane.laserbeam && ran < 5000)
        {
            w.Step();
            ran++;
        }

        // A frame takes 0.01 off the 10 seconds at full pace and 0.005 at half, hence 1000 and
        // 2000 frames. The time left must be back at 10 afterwards, ready for the next beam.
        Assert.Equal(frames, ran);
        Assert.False(w.Line.Object.ActiveSelf);
        Assert.Equal(10f, w.Plane.LaserBeamTimeLeft);
        Assert.Equal(300f, w.Plane.damagelaser);
    }

    [Fact]
    public void Beam_StopsAtTheFirstUnitInItsWay_WithItsColliderBetween()
    {
        using var w = new WeaponScene();
        var from = w.LaserPoint.Position2;
        w.Enemy(from + new Vector2(0f, 4f));
        w.Enemy(from + new Vector2(0f, 5f));
        w.Plane.laserbeam = true;
        w.Line.Object.SetActive(true);

        w.Step();

        // The enemy's circle (radius 0.1) stops the ray just below its centre.
        var end = from + new Vector2(0f, 3.9f);
        Assert.Equal(new Vector3(from, 0f), w.Line.GetPoint(0));
        Assert.Equal(end.Y, w.Line.GetPoint(1).Y, 3);
        Assert.True(w.Beam.Object.ActiveSelf);
        Assert.Equal(0.2f, w.Beam.Size.X, 4);
        // The line is 3.9 long and the collider one shorter, centred between the line's ends. The
        // enemy at 5 lies behind the first and must not lengthen either.
        Assert.Equal(2.9f, w.Beam.Size.Y, 3);
        Assert.Equal(((from + end) / 2f).Y, w.Beam.Object.Position.Y, 3);
    }

    [Fact]
    public void Beam_WithNothingInItsWay_ReachesPastTheTop_AndHurtsNothing()
    {
        using var w = new WeaponScene();
        w.Plane.laserbeam = true;
        w.Line.Object.SetActive(true);
        // The collider is switched on beforehand, so finding it off shows that the step itself hid
        // it.
        w.Beam.Object.SetActive(true);

        w.Step();

        var x = w.LaserPoint.Position.X;
        Assert.Equal(new Vector3(x, CameraController.cc!.upperBound + 0.5f, 0f), w.Line.GetPoint(1));
        Assert.False(w.Beam.Object.ActiveSelf);
    }

    [Fact]
    public void Beam_WhileNoFingerSteers_LeavesTheLineAlone_ButKeepsCountingDown()
    {
        using var w = new WeaponScene();
        w.Enemy(w.LaserPoint.Position2 + new Vector2(0f, 2f));
        // The line's object is not switched on here, unlike in the other tests.
        w.Plane.laserbeam = true;
        var untouched = w.Line.GetPoint(1);

        w.Step(10);

        Assert.Equal(untouched, w.Line.GetPoint(1));
        Assert.False(w.Beam.Object.ActiveSelf);
        Assert.True(w.Plane.LaserBeamTimeLeft < 10f);
    }
}
