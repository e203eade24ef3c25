using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Ui;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// The monkey's fingers and keys, fed to the engine's input exactly as the window's mouse,
/// touch screen and keyboard feed it: a finger goes down, moves, lifts (or is let go when the
/// window loses focus); a key goes down; the mouse pointer hovers and its wheel turns. Before each frame it works out,
/// as the engine's pointer pass will, which buttons that frame's lifts click, so that the
/// referee knows what the player did.
/// </summary>
internal sealed class MonkeyHand
{
    /// <summary>The mouse is finger 0; a touch screen's other fingers follow.</summary>
    public const int Fingers = 3;

    private readonly Finger[] fingers = new Finger[Fingers];
    private readonly List<GameKey> keys = [];
    private readonly List<UiButton> clicks = [];
    private float wheel;

    public MonkeyHand()
    {
        for (var i = 0; i < Fingers; i++)
        {
            fingers[i] = new Finger();
        }
    }

    public bool IsDown(int finger) => fingers[finger].Down;

    public Vector2 PositionOf(int finger) => fingers[finger].Position;

    public bool AnyDown => fingers.Any(f => f.Down);

    /// <summary>The buttons this frame clicks (valid after <see cref="Feed"/>).</summary>
    public IReadOnlyList<UiButton> Clicks => clicks;

    public void Press(int finger, Vector2 at) => fingers[finger].Next = new Event(EventKind.Press, at);

    public void Move(int finger, Vector2 to)
    {
        if (fingers[finger].Down)
        {
            fingers[finger].Next = new Event(EventKind.Move, to);
        }
    }

    public void Release(int finger)
    {
        if (fingers[finger].Down)
        {
            fingers[finger].Next = new Event(EventKind.Release, fingers[finger].Position);
        }
    }

    /// <summary>The window lost focus: every held finger ends without clicking.</summary>
    public void LetGoAll()
    {
        foreach (var f in fingers)
        {
            if (f.Down)
            {
                f.Next = new Event(EventKind.Interrupt, f.Position);
            }
        }
    }

    public void Key(GameKey key) => keys.Add(key);

    /// <summary>The mouse, no button held, rests at <paramref name="at"/> (where the wheel then scrolls).</summary>
    public void Point(Vector2 at)
    {
        if (!fingers[0].Down)
        {
            fingers[0].Position = at;
        }
    }

    /// <summary>The wheel turns by <paramref name="notches"/> before the next frame.</summary>
    public void Wheel(float notches) => wheel += notches;

    /// <summary>
    /// Hands this frame's events to the engine's input and predicts the clicks, mirroring the
    /// UI's pointer pass (a press on an interactable button holds it; moving off shows it up,
    /// a scroll drag or the button going away lets it go; a lift over the held button clicks it).
    /// </summary>
    public void Feed(GameLoop loop)
    {
        clicks.Clear();
        var input = loop.Input;
        for (var id = 0; id < Fingers; id++)
        {
            var f = fingers[id];
            var e = f.Next;
            f.Next = null;
            switch (e?.Kind)
            {
                case EventKind.Press:
                    f.Down = true;
                    f.Position = e.Value.At;
                    Begin(loop, f);
                    input.Press(id, f.Position);
                    break;
                case EventKind.Move:
                    f.Position = e.Value.At;
                    Follow(loop, f);
                    input.Move(id, f.Position);
                    break;
                case EventKind.Release:
                    Follow(loop, f);
                    if (f.Held && f.Pressing && f.Button is { Interactable: true, IsActiveAndEnabled: true } button)
                    {
                        clicks.Add(button);
                    }

                    f.Down = false;
                    f.Held = false;
                    input.Release(id);
                    break;
                case EventKind.Interrupt:
                    f.Down = false;
                    f.Held = false;
                    input.Interrupt(id);
                    break;
                default:
                    if (f.Down)
                    {
                        Follow(loop, f);
                    }

                    break;
            }
        }

        foreach (var key in keys)
        {
            // Confirm clicks the button whose focus shows (the first key of all only shows it).
            if (key == GameKey.Confirm && loop.Ui.FocusedButton is { IsFocused: true, Interactable: true } focused)
            {
                clicks.Add(focused);
            }

            input.PressKey(key);
        }

        keys.Clear();
        if (wheel != 0f)
        {
            input.Wheel.Turn(wheel);
            wheel = 0f;
        }

        // The mouse pointer rests where finger 0 last was.
        input.Hover(fingers[0].Position);
    }

    private static void Begin(GameLoop loop, Finger f)
    {
        f.Start = f.Position;
        f.Held = loop.Ui.IsOverInteractive(f.Position);
        f.Button = null;
        f.Pressing = false;
        f.Scroll = null;
        f.Dragging = false;
        if (!f.Held)
        {
            return;
        }

        if (UiProbe.ButtonAt(loop, f.Position) is { Interactable: true } button)
        {
            f.Button = button;
            f.Pressing = true;
        }

        f.Scroll = UiProbe.ScrollAt(loop, f.Position);
    }

    private static void Follow(GameLoop loop, Finger f)
    {
        if (!f.Held)
        {
            return;
        }

        if (f.Scroll != null)
        {
            if (!f.Scroll.IsActiveAndEnabled)
            {
                f.Scroll = null;
            }
            else if (!f.Dragging && Vector2.Distance(f.Position, f.Start) > UiSystem.DragThreshold)
            {
                f.Dragging = true;
                f.Button = null;
                f.Pressing = false;
            }
        }

        if (f.Button != null)
        {
            if (!f.Button.IsActiveAndEnabled || !f.Button.Interactable)
            {
                f.Button = null;
                f.Pressing = false;
            }
            else
            {
                f.Pressing = ReferenceEquals(UiProbe.ButtonAt(loop, f.Position), f.Button);
            }
        }
    }

    private enum EventKind
    {
        Press,
        Move,
        Release,
        Interrupt,
    }

    private readonly record struct Event(EventKind Kind, Vector2 At);

    private sealed class Finger
    {
        public Event? Next;
        public bool Down;
        public Vector2 Position = new(540f, 960f);
        public Vector2 Start;

        // Taken by the UI (it went down on something interactive).
        public bool Held;
        public UiButton? Button;
        public bool Pressing;
        public UiScrollView? Scroll;
        public bool Dragging;
    }
}
