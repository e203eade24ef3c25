using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Input;

/// <summary>
/// Touches and keys as the game sees them in a frame. Feeders (the host's mouse, touch screen,
/// keyboard and gamepad through <see cref="Controls"/>, the <see cref="VirtualFinger"/>, tests,
/// the built-in pilot) report fingers going down, moving and lifting and keys being pressed at
/// any time; at the start of each frame those reports become the frame's touches with their
/// phases. A finger that goes down and lifts between two frames is seen as Began, then Ended.
/// </summary>
/// <remarks>
/// Every report goes through here, so this is where a run is recorded (<see cref="StartRecording"/>)
/// and played back (<see cref="StartPlayback"/>): a recording keeps each report with the frame
/// it reached the game in; playing it back hands the same reports to the same conversion while
/// the live feeders are not listened to, so the game sees the same touches frame for frame.
/// </remarks>
public sealed class InputState
{
    private const int MaxFingers = 10;
    private readonly Finger[] fingers = new Finger[MaxFingers];
    private readonly Touch[] touches = new Touch[MaxFingers];
    private readonly bool[] keysRequested = new bool[KeyCount];
    private readonly bool[] keysPressed = new bool[KeyCount];
    private int touchCount;
    private UiSystem? ui;
    private Action<bool>? appPause;
    private InputLog? recording;
    private InputLog? playback;
    private int playbackIndex;
    private int logFrame;

    public InputState()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            fingers[i].Id = -1;
        }

        Controls = new ControlInput(this);
    }

    public int TouchCount => touchCount;

    /// <summary>The keyboard and gamepad through their bindings.</summary>
    public ControlInput Controls { get; }

    /// <summary>The finger that the steering keys and the gamepad fly.</summary>
    public VirtualFinger VirtualFinger { get; } = new();

    /// <summary>True while a recording is played back: live reports are not listened to.</summary>
    public bool IsPlayingBack => playback != null;

    /// <summary>True while reports are being recorded.</summary>
    public bool IsRecording => recording != null;

    /// <summary>Frames of the recording or playback so far.</summary>
    public int LogFrame => logFrame;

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
        if (Heard(InputEventKind.Press, fingerId, position))
        {
            ApplyPress(fingerId, position);
        }
    }

    /// <summary>A finger that is down moves.</summary>
    public void Move(int fingerId, Vector2 position)
    {
        if (Heard(InputEventKind.Move, fingerId, position))
        {
            ApplyMove(fingerId, position);
        }
    }

    /// <summary>A finger lifts.</summary>
    public void Release(int fingerId)
    {
        if (Heard(InputEventKind.Release, fingerId, default))
        {
            ApplyRelease(fingerId);
        }
    }

    /// <summary>
    /// The platform let go of the finger for the player (the window lost focus mid-drag): its
    /// touch ends as a lift (<see cref="TouchPhase.Ended"/>), marked
    /// <see cref="Touch.Interrupted"/> so that a button under it is not clicked.
    /// </summary>
    public void Interrupt(int fingerId)
    {
        if (Heard(InputEventKind.Interrupt, fingerId, default))
        {
            ApplyInterrupt(fingerId);
        }
    }

    /// <summary>The platform took the finger away: its touch ends as cancelled.</summary>
    public void Cancel(int fingerId)
    {
        if (Heard(InputEventKind.Cancel, fingerId, default))
        {
            ApplyCancel(fingerId);
        }
    }

    /// <summary>The back key went down.</summary>
    public void PressBack() => PressKey(GameKey.Back);

    /// <summary>A key went down; the game sees it in the next frame.</summary>
    public void PressKey(GameKey key)
    {
        if ((uint)key < (uint)keysRequested.Length && Heard(InputEventKind.Key, (int)key, default))
        {
            keysRequested[(int)key] = true;
        }
    }

    /// <summary>True when any finger but <paramref name="fingerId"/> is down, or lifts in the coming frame.</summary>
    public bool AnyFingerDownBut(int fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            ref var f = ref fingers[i];
            if (f.Id >= 0 && f.Id != fingerId && (f.Down || f.PressPending || f.ReleasePending || f.CancelPending))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Starts recording every report into <paramref name="log"/> (cleared first), from the next
    /// frame on; fingers and keys start from nothing, as they will when it is played back.
    /// </summary>
    public void StartRecording(InputLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        StopPlayback();
        Reset();
        log.Clear();
        recording = log;
        logFrame = 0;
    }

    /// <summary>Ends the recording; the log keeps what was recorded, its <see cref="InputLog.Frames"/> set.</summary>
    public void StopRecording()
    {
        if (recording != null)
        {
            recording.Frames = logFrame;
            recording = null;
        }
    }

    /// <summary>
    /// Plays <paramref name="log"/> back from the next frame on: each frame gets the reports that
    /// were recorded for it, and live reports are ignored until <see cref="StopPlayback"/>.
    /// </summary>
    public void StartPlayback(InputLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        StopRecording();
        Reset();
        playback = log;
        playbackIndex = 0;
        logFrame = 0;
    }

    public void StopPlayback()
    {
        if (playback != null)
        {
            playback = null;
            Reset();
        }
    }

    /// <summary>
    /// Forgets every finger and pending key without ending them (a new scene starts from
    /// nothing: its first frame sees no touch that began in the last one).
    /// </summary>
    public void Reset()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            fingers[i] = new Finger { Id = -1 };
        }

        Array.Clear(keysRequested);
        Array.Clear(keysPressed);
        touchCount = 0;
        VirtualFinger.Forget();
        ui?.ForgetFingers();
    }

    /// <summary>The application went to the background (true) or came back; noted for a recording.</summary>
    internal bool HearAppPause(bool paused) => Heard(InputEventKind.AppPause, paused ? 1 : 0, default);

    internal void Attach(UiSystem system, Action<bool> raiseAppPause)
    {
        ui = system;
        appPause = raiseAppPause;
    }

    // A live report: recorded when recording, ignored while a recording plays back.
    private bool Heard(InputEventKind kind, int value, Vector2 position)
    {
        if (playback != null)
        {
            return false;
        }

        recording?.Add(new InputEvent(logFrame, kind, value, position));
        return true;
    }

    private void ApplyPress(int fingerId, Vector2 position)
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

    private void ApplyMove(int fingerId, Vector2 position)
    {
        ref var f = ref Slot(fingerId, create: false);
        if (f.Id >= 0 && f.Down)
        {
            f.Position = position;
        }
    }

    private void ApplyRelease(int fingerId)
    {
        ref var f = ref Slot(fingerId, create: false);
        if (f.Id >= 0 && f.Down)
        {
            f.Down = false;
            f.ReleasePending = true;
        }
    }

    private void ApplyInterrupt(int fingerId)
    {
        ref var f = ref Slot(fingerId, create: false);
        if (f.Id >= 0 && f.Down)
        {
            f.Down = false;
            f.ReleasePending = true;
            f.Interrupted = true;
        }
    }

    private void ApplyCancel(int fingerId)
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
        if (playback != null)
        {
            Replay();
        }
        else
        {
            Controls.BeginFrame(VirtualFinger.IsDown);
            var steer = Controls.Capturing ? Vector2.Zero : Controls.Steer;
            VirtualFinger.Step(this, ui, steer, Controls.Precise);
        }

        if (recording != null || playback != null)
        {
            logFrame++;
        }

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

    // This frame's recorded reports, applied as they were made.
    private void Replay()
    {
        var log = playback!;
        while (playbackIndex < log.Count)
        {
            var e = log[playbackIndex];
            if (e.Frame > logFrame)
            {
                break;
            }

            playbackIndex++;
            switch (e.Kind)
            {
                case InputEventKind.Press:
                    ApplyPress(e.Value, e.Position);
                    break;
                case InputEventKind.Move:
                    ApplyMove(e.Value, e.Position);
                    break;
                case InputEventKind.Release:
                    ApplyRelease(e.Value);
                    break;
                case InputEventKind.Interrupt:
                    ApplyInterrupt(e.Value);
                    break;
                case InputEventKind.Cancel:
                    ApplyCancel(e.Value);
                    break;
                case InputEventKind.Key when (uint)e.Value < (uint)keysRequested.Length:
                    keysRequested[e.Value] = true;
                    break;
                case InputEventKind.AppPause:
                    appPause?.Invoke(e.Value != 0);
                    break;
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
