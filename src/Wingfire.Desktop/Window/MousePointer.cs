using System.Numerics;
using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Window;

/// <summary>
/// The left mouse button as finger 0. A press counts only while the window has focus, only on
/// the picture (not in a bar), and never the click that gave the window its focus (a press in the
/// first frames after focus comes back is taken for it). A drag that leaves the picture stays
/// on its edge. Losing focus ends a held press as a lift (an interrupted one, which clicks
/// nothing), so the plane stops steering; a cancel would leave it steering in the background.
/// </summary>
internal sealed class MousePointer
{
    public const int FingerId = 0;

    /// <summary>Frames after focus returns during which a new press is taken for the focusing click.</summary>
    public const int FocusClickFrames = 3;

    private bool down;
    private bool ignoreUntilUp;
    private bool wasActive;
    private int framesSinceFocus;
    private Vector2 last;

    public bool IsDown => down;

    /// <summary>
    /// One frame of the mouse: focus, the left button and the pointer in window pixels, and
    /// <paramref name="tapAt"/>, where a click went down that was let go again since the last frame.
    /// </summary>
    public void Update(InputState input, bool active, bool leftDown, Vector2 window, in Letterbox box, Vector2 canvas, Vector2? tapAt = null)
    {
        if (!active)
        {
            LetGo(input);
            wasActive = false;
            ignoreUntilUp = leftDown;
            return;
        }

        if (!wasActive)
        {
            wasActive = true;
            framesSinceFocus = 0;
        }
        else if (framesSinceFocus < FocusClickFrames)
        {
            framesSinceFocus++;
        }

        if (ignoreUntilUp)
        {
            ignoreUntilUp = leftDown;
            return;
        }

        if (leftDown && !down)
        {
            var p = box.ToCanvas(window, canvas, out var inside);
            if (framesSinceFocus < FocusClickFrames || !inside)
            {
                ignoreUntilUp = true;
                return;
            }

            input.Press(FingerId, p);
            down = true;
            last = p;
        }
        else if (leftDown)
        {
            var p = box.ToCanvasClamped(window, canvas);
            if (p != last)
            {
                input.Move(FingerId, p);
                last = p;
            }
        }
        else if (down)
        {
            input.Release(FingerId);
            down = false;
        }
        else if (tapAt is { } tap)
        {
            // The whole click fell between two frames: the game sees it go down, then lift.
            var p = box.ToCanvas(tap, canvas, out var inside);
            if (inside && framesSinceFocus >= FocusClickFrames)
            {
                input.Press(FingerId, p);
                input.Release(FingerId);
            }
        }
    }

    /// <summary>Focus went away: a held press ends as an interrupted lift.</summary>
    public void LetGo(InputState input)
    {
        if (down)
        {
            input.Interrupt(FingerId);
            down = false;
        }
    }
}
