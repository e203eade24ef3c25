using System.Numerics;

namespace Wingfire.Engine.Input;

/// <summary>
/// Touches and the back key as the game sees them in a frame. Feeders (the host's mouse and
/// touch screen, tests, the built-in pilot) report fingers going down, moving and lifting at any
/// time; at the start of each frame those reports become the frame's touches with their phases.
/// A finger that goes down and lifts between two frames is seen as Began, then Ended.
/// </summary>
public sealed class InputState
{
    private const int MaxFingers = 10;
    private readonly Finger[] fingers = new Finger[MaxFingers];
    private readonly Touch[] touches = new Touch[MaxFingers];
    private readonly bool[] keysRequested = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private int touchCount;

    public InputState()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            fingers[i].Id = -1;
        }
    }

    public int TouchCount => touchCount;

    /// <summary>
    /// Where a mouse pointer rests over the picture, in canvas pixels, whether or not a button is
    /// held; null without a mouse or while it is outside the picture. Only looks depend on it
    /// (buttons under it show their hover state), never the game.
    /// </summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>The mouse wheel, which scrolls the list under the pointer.</summary>
    public WheelInput Wheel { get; } = new();

    private static int KeyCount => Enum.GetValues<GameKey>().Length;

    /// <summary>True in the frame after the back key (Escape) was pressed.</summary>
    public bool BackPressed => keysPressed[(int)GameKey.Back];

    /// <summary>True in the frame after the key went down.</summary>
    public bool WasPressed(GameKey key) => keysPressed[(int)key];

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"there are {touchCount} touches this frame");
        }

        return touches[index];
    }

    /// <summary>A finger goes down (or, if it is down already, moves).</summary>
    public void Press(int fingerId, Vector2 position)
    {
        ref var f = ref Slot(fingerId, create: true);
        if (f.Id < 0)
        {
            return;
        }

        if (!f.Down)
        {
            f.Down = true;
            f.PressPending = true;
            f.Position = position;
            f.ReportedPosition = position;
            return;
        }

        f.Position = position;
    }

    /// <summary>A finger that is down moves.</summary>
    public void Move(int fingerId, Vector2 position)
    {
        ref var f = ref Slot(fingerId, create: false);
        if (f.Id >= 0 && f.Down)
        {
            f.Position = position;
        }
    }

    /// <summary>A finger lifts.</summary>
    public void Release(int fingerId)
    {
        ref var f = ref Slot(fingerId, create: false);
        if (f.Id >= 0 && f.Down)
        {
            f.Down = false;
            f.ReleasePending = true;
        }
    }

    /// <summary>
    /// The platform let go of the finger for the player (the window lost focus mid-drag): its
    /// touch ends as a lift (<see cref="TouchPhase.Ended"/>), marked
    /// <see cref="Touch.Interrupted"/> so that a button under it is not clicked.
    /// </summary>
    public void Interrupt(int fingerId)
    {
        ref var f = ref Slot(fingerId, create: false);
        if (f.Id >= 0 && f.Down)
        {
            f.Down = false;
            f.ReleasePending = true;
            f.Interrupted = true;
        }
    }

    /// <summary>The platform took the finger away: its touch ends as cancelled.</summary>
    public void Cancel(int fingerId)
    {
        ref var f = ref Slot(fingerId, create: false);
        if (f.Id >= 0 && (f.Down || f.PressPending))
        {
            f.Down = false;
            f.CancelPending = true;
        }
    }

    /// <summary>The mouse pointer moved over the picture (a position) or left it (null).</summary>
    public void Hover(Vector2? position) => PointerPosition = position;

    /// <summary>The back key went down.</summary>
    public void PressBack() => PressKey(GameKey.Back);

    /// <summary>A key went down; the game sees it in the next frame.</summary>
    public void PressKey(GameKey key) => keysRequested[(int)key] = true;

    /// <summary>True while the finger is down (as last reported).</summary>
    public bool IsDown(int fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (fingers[i].Id == fingerId)
            {
                return fingers[i].Down;
            }
        }

        return false;
    }

    internal void BeginFrame()
    {
        for (var k = 0; k < keysPressed.Length; k++)
        {
            keysPressed[k] = keysRequested[k];
            keysRequested[k] = false;
        }

        touchCount = 0;
        for (var i = 0; i < MaxFingers; i++)
        {
            ref var f = ref fingers[i];
            if (f.Id < 0)
            {
                continue;
            }

            TouchPhase phase;
            var interrupted = false;
            var delta = f.Position - f.ReportedPosition;
            if (f.PressPending)
            {
                phase = TouchPhase.Began;
                f.PressPending = false;
                delta = Vector2.Zero;

                // A press and release inside one frame: the release shows next frame.
            }
            else if (f.CancelPending)
            {
                phase = TouchPhase.Canceled;
                f.CancelPending = false;
                f.ReleasePending = false;
            }
            else if (f.ReleasePending)
            {
                phase = TouchPhase.Ended;
                f.ReleasePending = false;
                interrupted = f.Interrupted;
                f.Interrupted = false;
            }
            else if (f.Down)
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                f.Id = -1;
                continue;
            }

            f.ReportedPosition = f.Position;
            touches[touchCount++] = new Touch(f.Id, phase, f.Position, delta) { Interrupted = interrupted };
            if (phase is TouchPhase.Ended or TouchPhase.Canceled && !f.Down && !f.PressPending)
            {
                f.Id = -1;
            }
        }
    }

    private ref Finger Slot(int fingerId, bool create)
    {
        var free = -1;
        for (var i = 0; i < MaxFingers; i++)
        {
            if (fingers[i].Id == fingerId)
            {
                return ref fingers[i];
            }

            if (free < 0 && fingers[i].Id < 0)
            {
                free = i;
            }
        }

        if (create && free >= 0)
        {
            fingers[free] = new Finger { Id = fingerId };
            return ref fingers[free];
        }

        return ref none;
    }

    private Finger none = new() { Id = -1 };

    private struct Finger
    {
        public int Id;
        public bool Down;
        public bool PressPending;
        public bool ReleasePending;
        public bool CancelPending;
        public bool Interrupted;
        public Vector2 Position;
        public Vector2 ReportedPosition;
    }
}
