/*
 * Turns the touch panel's reports into presses, moves and releases on the game's input, through a
 * fixed set of slots where slot s is finger s + 1. Update matches each touch to its slot by
 * platform id, acts on its state, then cancels held slots that no touch of this pass matched. A
 * slot is held from a press inside the picture until a release, cancel or interrupt frees it for
 * another touch.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input.Touch;
using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Window;

/// <summary>
/// Fingers on a touch screen, where MonoGame's touch panel reports them, as fingers 1..n (0 is the
/// mouse). Each platform touch id keeps its finger number until it lifts.
/// </summary>
internal sealed class TouchPointers
{
    private const int MaxFingers = 9;

    private readonly int[] platformIds = new int[MaxFingers];
    private readonly bool[] used = new bool[MaxFingers];
    private readonly bool[] seen = new bool[MaxFingers];

    public void Update(InputState input, bool active, in Letterbox box, Vector2 canvas)
    {
        if (!active)
        {
            LetGoAll(input);
            return;
        }

        if (!TouchPanel.GetCapabilities().IsConnected)
        {
            return;
        }

        Array.Clear(seen);
        var touches = TouchPanel.GetState();
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var slot = Find(t.Id);
            var window = new Vector2(t.Position.X, t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    var p = box.ToCanvas(window, canvas, out var inside);
                    // A press outside the picture, or a tenth finger, leaves slot at -1, so its
                    // later moves and release match no case. With slots 0 and 1 held, a new touch
                    // takes slot 2 and presses finger 3.
                    if (slot < 0 && inside && (slot = Free()) >= 0)
                    {
                        used[slot] = true;
                        platformIds[slot] = t.Id;
                        input.Press(slot + 1, p);
                    }

                    break;
                case TouchLocationState.Moved when slot >= 0:
                    input.Move(slot + 1, box.ToCanvasClamped(window, canvas));
                    break;
                case TouchLocationState.Released when slot >= 0:
                    input.Release(slot + 1);
                    used[slot] = false;
                    break;
            }

            if (slot >= 0)
            {
                seen[slot] = true;
            }
        }

        // A finger the panel stopped reporting without a release was taken away.
        for (var s = 0; s < MaxFingers; s++)
        {
            if (used[s] && !seen[s])
            {
                input.Cancel(s + 1);
                used[s] = false;
            }
        }
    }

    /// <summary>Focus went away: every finger down ends as an interrupted lift, like the mouse.</summary>
    public void LetGoAll(InputState input)
    {
        // Runs again on each inactive update; clearing used makes the repeats do nothing. A finger
        // still down when focus returns has no slot, so its moves are ignored until a new press.
        for (var s = 0; s < MaxFingers; s++)
        {
            if (used[s])
            {
                input.Interrupt(s + 1);
                used[s] = false;
            }
        }
    }

    private int Find(int id)
    {
        for (var s = 0; s < MaxFingers; s++)
        {
            // platformIds keeps the old id after a slot is freed, so used must be tested too.
            if (used[s] && platformIds[s] == id)
            {
                return s;
            }
        }

        return -1;
    }

    private int Free()
    {
        for (var s = 0; s < MaxFingers; s++)
        {
            if (!used[s])
            {
                return s;
            }
        }

        return -1;
    }
}
