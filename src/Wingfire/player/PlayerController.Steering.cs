using System.Numerics;
using Wingfire.Engine.Input;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    /// <summary>How far inside the side bounds the plane's centre stays.</summary>
    public const float SideMargin = 5.5f;

    /// <summary>How far above the bottom and below the top bound the plane's centre stays.</summary>
    public const float BottomMargin = 2f;

    public const float TopMargin = 1f;

    /// <summary>
    /// Follows the first touch: a touch that begins on free space starts steering at full pace,
    /// moving it drags the plane with the offset it had, lifting it stops. Then keeps the plane
    /// inside the play area.
    /// </summary>
    public void Moving()
    {
        var input = Loop.Input;
        if (input.TouchCount > 0)
        {
            // Only the first touch is ever looked at; other fingers neither steer nor stop.
            touch = input.GetTouch(0);
            if (finId1 == -1)
            {
                finId1 = touch.FingerId;
            }

            if (touch.FingerId == finId1)
            {
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        BeginSteering();
                        break;
                    case TouchPhase.Moved:
                        if (isShot && !ExitShown() && Loop.MainCamera is { } camera)
                        {
                            var world = camera.ScreenToWorld(touch.Position);
                            Object.Position = new Vector3(world.X + deltaPosition.X, world.Y + deltaPosition.Y, 0f);
                        }

                        break;
                    case TouchPhase.Ended:
                        StopShot();
                        break;
                }
            }
        }

        Clamp();
    }

    /// <summary>The tracked finger lifted: the cannons stop, the beam's line hides, half pace.</summary>
    public void StopShot()
    {
        isShot = false;
        timedelay = 0f;
        line?.Object.SetActive(false);
        hitBoxMark?.SetActive(false);
        Time.Scale = IdleTimeScale;
        finId1 = -1;
        WeaponsSteeringEnded();
    }

    // A touch on a button, on anything the UI holds, or on a blocking collider starts nothing.
    private void BeginSteering()
    {
        if (Loop.MainCamera is not { } camera || Loop.Ui.IsOverInteractive(touch.Position) || Loop.Ui.IsFingerOnUi(touch.FingerId))
        {
            return;
        }

        var world = camera.ScreenToWorld(touch.Position);
        var point = new Vector2(world.X, world.Y);
        if (Loop.Physics.OverlapCircle(point, 0f, lm) != null)
        {
            return;
        }

        isShot = true;
        Time.Scale = SteeringTimeScale;
        deltaPosition = Object.Position2 - point;
        hitBoxMark?.SetActive(true);
        if (laserbeam)
        {
            line?.Object.SetActive(true);
        }
    }

    private static bool ExitShown() => GameController.gc?.effectDisapearPlayer is { } exit && exit.Object.ActiveSelf;

    // Each test sees the position as the one before left it; every correction also puts z at 0.
    private void Clamp()
    {
        if (CameraController.cc is not { } cc)
        {
            return;
        }

        var p = Object.Position;
        var changed = false;
        if (p.X >= cc.rightBound - SideMargin)
        {
            p = new Vector3(cc.rightBound - SideMargin, p.Y, 0f);
            changed = true;
        }

        if (p.X <= cc.leftBound + SideMargin)
        {
            p = new Vector3(cc.leftBound + SideMargin, p.Y, 0f);
            changed = true;
        }

        if (p.Y <= cc.lowerBound + BottomMargin)
        {
            p = new Vector3(p.X, cc.lowerBound + BottomMargin, 0f);
            changed = true;
        }

        if (p.Y >= cc.upperBound - TopMargin)
        {
            p = new Vector3(p.X, cc.upperBound - TopMargin, 0f);
            changed = true;
        }

        if (changed)
        {
            Object.Position = p;
        }
    }
}
