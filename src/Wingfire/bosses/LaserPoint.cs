using System.Numerics;
using Wingfire.Engine;
using Wingfire.World;

namespace Wingfire.Bosses;

/// <summary>
/// A laser drone of the map-4 boss. Launched from its turret, it flies at 1 unit a second to a
/// station near its side of the play area, aims for 50 frames, fires one beam across the screen
/// at a random slant for about 100 frames, rests 50 frames and is gone. The beam points down at
/// rotation 0; a left drone slants it toward the right, a right one toward the left.
/// </summary>
public sealed class LaserPoint : Component
{
    /// <summary>Aim, and rest after the beam: per-frame countdowns.</summary>
    public const float Aim = 0.5f;

    /// <summary>The beam lasts while the countdown climbs back from 0 to this.</summary>
    public const float BeamTime = 1f;

    /// <summary>Travel speed in units per second of game time.</summary>
    public const float Speed = 1f;

    // Stations lie between these distances inside the side bounds, and from the camera's centre to this far below the top.
    public const float StationNear = 6f;
    public const float StationFar = 6.5f;
    public const float StationTopInset = 1.5f;

    // Whole degrees of the beam's slant from straight down, both ends included (counter-clockwise is positive).
    public const int LeftMin = -10;
    public const int LeftMax = 59;
    public const int RightMin = -60;
    public const int RightMax = 9;

    /// <summary>The beam; its contact with the plane is the plane's matter.</summary>
    public SceneObject? laser;

    private float time = Aim;

    /// <summary>The drone still has its beam to fire.</summary>
    public bool active;

    /// <summary>Its station is near the left edge (true) or the right edge (false).</summary>
    public bool left;

    /// <summary>It has reached its station.</summary>
    public bool stopmove;

    private Vector2 pos;

    /// <summary>The station this flight goes to.</summary>
    public Vector2 Station => pos;

    protected override void OnEnabled()
    {
        stopmove = false;
        var random = Loop.Random;
        var camera = CameraController.cc;
        var (leftBound, rightBound, upper) = camera != null ? (camera.leftBound, camera.rightBound, camera.upperBound) : (0f, 0f, 0f);
        var x = left
            ? random.Range(leftBound + StationNear, leftBound + StationFar)
            : random.Range(rightBound - StationFar, rightBound - StationNear);
        var y = random.Range(BossMoves.Camera().Y, upper - StationTopInset);
        pos = new Vector2(x, y);
        time = Aim;
        laser?.SetActive(false);
    }

    protected override void OnDisabled() => active = false;

    protected override void OnFrame()
    {
        if (!stopmove)
        {
            Travel();
            return;
        }

        var step = Countdown.Step * Time.Scale;
        if (!active)
        {
            time -= step;
            if (time <= 0f)
            {
                Object.SetActive(false);
            }

            return;
        }

        if (laser is not { } beam)
        {
            active = false;
            return;
        }

        if (!beam.ActiveSelf)
        {
            time -= step;
            if (time <= 0f)
            {
                beam.LocalRotationZ = left ? Loop.Random.Range(LeftMin, LeftMax) : Loop.Random.Range(RightMin, RightMax);
                beam.SetActive(true);
            }

            return;
        }

        time += step;
        if (time >= BeamTime)
        {
            beam.SetActive(false);
            active = false;
            time = Aim;
        }
    }

    private void Travel()
    {
        var here = Object.Position2;
        var to = pos - here;
        var distance = to.Length();
        var reach = Speed * Time.Delta;
        var next = distance <= reach ? pos : here + (to * (reach / distance));
        Object.Position = new Vector3(next, Object.Position.Z);
        if (next == pos)
        {
            stopmove = true;
        }
    }
}
