using System.Numerics;
using Wingfire.World;

namespace Wingfire.Player;

/// <summary>
/// The laser beam: while it is on and the plane is steered, a line from the launcher to the first
/// unit in its way, with a collider that units wear down against by their own laser check.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The beam's collider is this much shorter than the way from launcher to hit, half at each end.</summary>
    public const float BeamColliderShortfall = 1f;

    // A beam that hits nothing is drawn this far past the top of the play area.
    private const float BeamOvershoot = 0.5f;

    private void LaserBeamStep()
    {
        if (!laserbeam)
        {
            return;
        }

        if (line != null && line.Object.ActiveSelf && laserGunPoint != null)
        {
            var start = laserGunPoint.Position2;
            var up = laserGunPoint.Up;
            hit = Loop.Physics.Raycast(start, new Vector2(up.X, up.Y), LaserRayLength, lmdrawlaserbeam);
            line.SetPoint(0, new Vector3(start, 0f));
            if (hit is { } h)
            {
                if (lineCollider != null && !lineCollider.Object.ActiveSelf)
                {
                    lineCollider.Object.SetActive(true);
                }

                line.SetPoint(1, new Vector3(h.Point, 0f));
                AddColliderToLine(start, h.Point);
            }
            else
            {
                // Past the top the beam hurts nothing.
                if (lineCollider != null && lineCollider.Object.ActiveSelf)
                {
                    lineCollider.Object.SetActive(false);
                }

                var top = (CameraController.cc?.upperBound ?? 0f) + BeamOvershoot;
                line.SetPoint(1, new Vector3(start.X, top, 0f));
            }
        }

        timelaserbeam -= SubWeaponTick * Time.Scale;
        if (timelaserbeam <= 0f)
        {
            laserbeam = false;
            timelaserbeam = LaserBeamSeconds;
            line?.Object.SetActive(false);
        }
    }

    // Fits the beam's box between the two points; the beam runs up the screen, so the box is never turned.
    private void AddColliderToLine(Vector2 startPoint, Vector2 endPoint)
    {
        if (line == null || lineCollider == null)
        {
            return;
        }

        lineWidth = line.EndWidth;
        // A unit closer than the shortfall gets a box of no length, which touches nothing.
        var length = MathF.Max(Vector2.Distance(startPoint, endPoint) - BeamColliderShortfall, 0f);
        lineCollider.Size = new Vector2(lineWidth * 0.5f, length);
        midPoint = (startPoint + endPoint) / 2f;
        lineCollider.Object.Position = new Vector3(midPoint, 0f);
    }
}
