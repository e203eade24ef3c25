using System.Numerics;
using Wingfire.Engine;
using Wingfire.Player;

namespace Wingfire.World;

/// <summary>
/// The world-space bounds of the play area, which the plane's clamp, the spawners and the beams
/// read through <see cref="cc"/>.
/// </summary>
public sealed class CameraController : Component
{
    private float camX;
    private float camY;

    /// <summary>Top of the play area (world y).</summary>
    public float upperBound;

    /// <summary>Bottom of the play area (world y).</summary>
    public float lowerBound;

    /// <summary>Left edge of the play area (world x).</summary>
    public float leftBound;

    /// <summary>Right edge of the play area (world x).</summary>
    public float rightBound;

    /// <summary>The scene's camera controller.</summary>
    public static CameraController? cc;

    /// <summary>How far beyond the sides and the bottom of the play area a shot or pickup may be before it is put away.</summary>
    public const float OutOfPlayMargin = 2f;

    /// <summary>How far above the top: enemies wait and fire from up to four units above it.</summary>
    public const float OutOfPlayTopMargin = 6f;

    /// <summary>
    /// Whether a point lies so far outside the play area that nothing there can come back into
    /// play. An object born outside the view never leaves it, so its lifetime must not hang on
    /// leaving the view alone. False when there is no play area.
    /// </summary>
    public static bool IsOutOfPlay(Vector3 p) =>
        cc is { } c
        && (p.Y < c.lowerBound - OutOfPlayMargin || p.Y > c.upperBound + OutOfPlayTopMargin
            || p.X < c.leftBound - OutOfPlayMargin || p.X > c.rightBound + OutOfPlayMargin);

    /// <summary>
    /// Follows the plane sideways once it is a unit or more to the right, then keeps the main
    /// camera inside the bounds. The play scene's camera stands still, so nothing calls it.
    /// </summary>
    public void MovingCam()
    {
        var pc = PlayerController.pc;
        if (pc != null)
        {
            var planeX = pc.Object.Position.X;
            var here = Object.Position;
            if (planeX - here.X >= 1f)
            {
                Object.Position = MoveTowards(here, new Vector3(planeX, 0f, -10f), pc.speedMoving * 20f);
            }
        }

        var camera = Loop.MainCamera;
        if (camera == null)
        {
            return;
        }

        var size = camera.OrthographicSize;
        var p = camera.Object.Position;
        camX = MathF.Max(MathF.Min(p.X, rightBound - (1.65f * size)), leftBound + (1.65f * size));
        camY = MathF.Max(MathF.Min(p.Y, upperBound - size), lowerBound + size);
        camera.Object.Position = new Vector3(camX, camY, p.Z);
    }

    protected override void OnCreated() => cc = this;

    // The static goes with the scene, or it would keep the whole destroyed play scene alive in the menu.
    protected override void OnDestroyed()
    {
        if (cc == this)
        {
            cc = null;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0f ? to : from + (d / length * maxStep);
    }
}
