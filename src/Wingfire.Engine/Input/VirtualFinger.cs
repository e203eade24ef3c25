using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Input;

/// <summary>
/// Steering keys and the gamepad as a finger of their own. While a direction is held it goes down
/// on free space near the steered thing (never on the UI: a touch there would press a button),
/// then moves so that the thing travels at <see cref="Speed"/> in that direction; shortly after
/// every direction is let go it lifts. The game sees an ordinary touch, so its rules apply as to
/// the mouse: full pace while steering, half pace once the finger lifts, nothing from the UI.
/// </summary>
/// <remarks>
/// Each move starts from where the thing is now, not from where the finger was, so the thing
/// never lags behind a finger that ran on while it was held at the edge of the play area. The
/// finger waits while another finger is down (the mouse steers then), and it steps aside to the
/// next free spot when the game did not take its touch.
/// </remarks>
public sealed class VirtualFinger
{
    /// <summary>The finger's id among the touches (the mouse is 0, touch screens 1 to 9).</summary>
    public const int FingerId = 20;

    /// <summary>Canvas pixels a second at full deflection: the width of the play area in about 0.8 s.</summary>
    public const float DefaultSpeed = 1200f;

    /// <summary>Share of the speed while the precise-movement control is held.</summary>
    public const float PreciseShare = 0.4f;

    /// <summary>Frames with no direction before the finger lifts: changing keys does not let go.</summary>
    public const int LiftDelayFrames = 4;

    /// <summary>Frames the game may take to answer a touch before the finger tries another spot.</summary>
    public const int PressPatienceFrames = 3;

    // Where the finger tries to go down, relative to the thing, in canvas pixels: on it first.
    private static readonly Vector2[] PressSpots =
    [
        Vector2.Zero,
        new(0f, -160f),
        new(-220f, 0f),
        new(220f, 0f),
        new(0f, 220f),
        new(-220f, -160f),
        new(220f, -160f),
    ];

    private bool down;
    private int idleFrames;
    private int unansweredFrames;
    private int spot;
    private Vector2 offset;

    /// <summary>What the finger steers; null when nothing can be steered (the menus).</summary>
    public ISteerTarget? Target { get; set; }

    public float Speed { get; set; } = DefaultSpeed;

    /// <summary>True while the finger is down.</summary>
    public bool IsDown => down;

    /// <summary>True when the steering keys steer now rather than move the menu focus.</summary>
    public bool Steers => Target is { CanSteer: true };

    /// <summary>Once a frame, before the frame's touches are made.</summary>
    internal void Step(InputState input, UiSystem? ui, Vector2 direction, bool precise)
    {
        if (Target is not { CanSteer: true } target)
        {
            Lift(input);
            return;
        }

        if (direction == Vector2.Zero)
        {
            if (down && ++idleFrames >= LiftDelayFrames)
            {
                Lift(input);
            }

            return;
        }

        idleFrames = 0;
        if (!down)
        {
            TryPress(input, ui, target);
            return;
        }

        if (!target.IsSteered && ++unansweredFrames > PressPatienceFrames)
        {
            Lift(input);
            spot = (spot + 1) % PressSpots.Length;
            return;
        }

        if (target.TryGetScreenPosition(out var at))
        {
            var speed = Speed * (precise ? PreciseShare : 1f);
            input.Move(FingerId, at - offset + (direction * (speed * FrameTime.FrameSeconds)));
        }
    }

    /// <summary>Lets go at once (a new scene, a lost focus).</summary>
    internal void Lift(InputState input)
    {
        if (down)
        {
            input.Release(FingerId);
            down = false;
        }

        idleFrames = 0;
        unansweredFrames = 0;
    }

    /// <summary>Forgets the finger without a lift (the input was reset under it).</summary>
    internal void Forget()
    {
        down = false;
        idleFrames = 0;
        unansweredFrames = 0;
        spot = 0;
    }

    private void TryPress(InputState input, UiSystem? ui, ISteerTarget target)
    {
        if (input.AnyFingerDownBut(FingerId) || !target.TryGetScreenPosition(out var at))
        {
            return;
        }

        for (var i = 0; i < PressSpots.Length; i++)
        {
            var s = (spot + i) % PressSpots.Length;
            var p = at + PressSpots[s];
            if ((ui != null && ui.IsOverInteractive(p)) || !target.AcceptsPress(p))
            {
                continue;
            }

            spot = s;
            offset = at - p;
            input.Press(FingerId, p);
            down = true;
            unansweredFrames = 0;
            return;
        }
    }
}
