using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;

namespace Wingfire.Player;

/// <summary>
/// The built-in pilot of <c>--autoplay</c>. It flies the plane as a player would, through the
/// touch input only: one finger goes down on free space and drags the plane, a second finger taps
/// the support item buttons when they are ready. Each frame it looks a little ahead at the enemy
/// bullets and enemies around the plane and picks the move that keeps clear of them while it
/// stays low and under an enemy. It draws no random numbers, so a run depends on the seed alone.
/// </summary>
/// <remarks>
/// What the pilot reports in a frame becomes the next frame's touches, as a host's pointer does.
/// The steering finger is always pressed before the button finger and held while it taps, so it
/// stays the first touch of the input, the only one the plane reads.
/// </remarks>
public sealed partial class Pilot : Component
{
    /// <summary>The finger that steers.</summary>
    public const int SteerFinger = 9;

    /// <summary>The finger that taps the support item buttons.</summary>
    public const int ButtonFinger = 8;

    /// <summary>Name of the pilot's scene object.</summary>
    public const string ObjectName = "Pilot";

    // Frames a press may go unanswered before the pilot lifts and tries another spot.
    private const int PressPatience = 3;

    // Where the steering finger tries to go down, relative to the plane, in world units: on the
    // plane itself first, then around it (a spot over a button or a blocking collider is skipped).
    private static readonly Vector2[] PressSpots =
    [
        Vector2.Zero,
        new(0f, -0.8f),
        new(-1.2f, 0f),
        new(1.2f, 0f),
        new(0f, 1.2f),
        new(-1.5f, -0.8f),
        new(1.5f, -0.8f),
    ];

    private bool steering;
    private int pressFrames;
    private int pressSpot;

    // Plane minus finger in the world, fixed when the finger goes down, as the plane fixes it.
    private Vector2 offset;

    /// <summary>Adds the pilot to the loop's current scene; it starts flying once the mission fights.</summary>
    public static Pilot Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.CreateObject(ObjectName).Add<Pilot>();
    }

    /// <summary>True while the pilot's steering finger is down.</summary>
    public bool IsSteering => steering;

    protected override void OnFrame()
    {
        StepButtonFinger();
        var gc = GameController.gc;
        var pc = PlayerController.pc;
        var camera = Loop.MainCamera;
        if (gc is not { gs: GameState.play or GameState.boss } || pc == null || !pc.Object.ActiveInHierarchy || camera == null)
        {
            Lift();
            ReleaseButtonFinger();
            return;
        }

        if (!steering)
        {
            // A new steering touch only once the button finger is gone, so that it comes first.
            if (ButtonFingerIdle)
            {
                PressSteerFinger(pc, camera);
            }

            return;
        }

        if (RetouchForBeam(pc))
        {
            return;
        }

        if (!pc.isShot)
        {
            // The plane has not taken the touch (yet): after a few frames try another spot.
            if (++pressFrames > PressPatience)
            {
                Lift();
                pressSpot = (pressSpot + 1) % PressSpots.Length;
            }

            return;
        }

        var target = Plan(pc, camera, gc);
        var finger = target - offset;
        Loop.Input.Move(SteerFinger, OnCanvas(camera.WorldToScreen(new Vector3(finger, 0f))));
        UseItems(pc, gc);
    }

    protected override void OnDisabled()
    {
        Lift();
        ReleaseButtonFinger();
    }

    private void PressSteerFinger(PlayerController pc, Camera camera)
    {
        var plane = pc.Object.Position2;
        for (var i = 0; i < PressSpots.Length; i++)
        {
            var spot = (pressSpot + i) % PressSpots.Length;
            var world = plane + PressSpots[spot];
            var screen = camera.WorldToScreen(new Vector3(world, 0f));
            if (screen != OnCanvas(screen) || Loop.Ui.IsOverInteractive(screen))
            {
                continue;
            }

            // The plane measures the offset from the point as the camera gives it back.
            var back = camera.ScreenToWorld(screen);
            var point = new Vector2(back.X, back.Y);
            if (Loop.Physics.OverlapCircle(point, 0f, pc.lm) != null)
            {
                continue;
            }

            pressSpot = spot;
            offset = plane - point;
            Loop.Input.Press(SteerFinger, screen);
            steering = true;
            pressFrames = 0;
            return;
        }
    }

    private void Lift()
    {
        if (steering)
        {
            Loop.Input.Release(SteerFinger);
            steering = false;
        }
    }

    // Fingers stay on the screen.
    private Vector2 OnCanvas(Vector2 screen)
    {
        var size = Loop.Screen;
        return new Vector2(Math.Clamp(screen.X, 0f, size.Width), Math.Clamp(screen.Y, 0f, size.Height));
    }
}
