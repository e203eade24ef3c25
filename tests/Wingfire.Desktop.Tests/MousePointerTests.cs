/*
 * Feeds hand-made mouse states to MousePointer and checks the touches that a GameLoop's input
 * reports for them. Frame does one round: the pointer update writes into the loop's input, then
 * the loop steps, so Touches and TouchCount show the result of that frame. Focus plays enough
 * focused frames for a press to count again. Pointer and loop are fields that carry state from
 * frame to frame, so the order of the Frame calls within a test is part of what is tested.
 */
using System.Numerics;
using Wingfire.Desktop.Window;
using Wingfire.Engine;
using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Tests;

public class MousePointerTests
{
    private static readonly Vector2 Canvas = new(1080f, 1920f);
    /// <summary>
    /// An 800x1000 window is wider than 9:16, so the picture is about 562 pixels wide with a bar of
    /// about 119 on each side. A point at x = 20 is therefore in the left bar.
    /// </summary>
    private static readonly Letterbox Box = new(800, 1000, 720, 1280);
    private static readonly Vector2 Centre = new(400f, 500f);

    private readonly GameLoop loop = new(new LoopOptions { ThrowOnErrors = true });
    private readonly MousePointer mouse = new();

    [Fact]
    public void The_click_that_focuses_the_window_is_not_a_touch()
    {
        Frame(active: false, down: false, Centre);
        Frame(active: true, down: true, Centre);
        Assert.Equal(0, loop.Input.TouchCount);

        // Moving while the focusing click is still held must not turn it into a touch either.
        Frame(active: true, down: true, Centre + new Vector2(5f, 0f));
        Frame(active: true, down: false, Centre);
        Assert.Equal(0, loop.Input.TouchCount);

        // The next press is a touch: Began in canvas pixels.
        Frame(active: true, down: true, Centre);
        var touch = Assert.Single(Touches());
        Assert.Equal((0, TouchPhase.Began), (touch.FingerId, touch.Phase));
        Assert.Equal(new Vector2(540f, 960f), touch.Position);
    }

    [Fact]
    public void A_press_in_a_bar_is_ignored_and_a_drag_out_of_the_picture_stays_on_its_edge()
    {
        Focus();
        Frame(active: true, down: true, new Vector2(20f, 500f));
        Assert.Empty(Touches());
        Frame(active: true, down: false, new Vector2(20f, 500f));

        Frame(active: true, down: true, Centre);
        Frame(active: true, down: true, new Vector2(20f, 500f));
        var moved = Assert.Single(Touches());
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The x left of the picture is clamped to 0, while y = 500, half the window's height, maps
        // to 960 as usual.
        Assert.Equal(new Vector2(0f, 960f), moved.Position);

        Frame(active: true, down: false, new Vector2(20f, 500f));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches()).Phase);
    }

    [Fact]
    public void Losing_focus_ends_a_held_press_as_an_interrupted_lift_and_the_held_button_is_no_new_press()
    {
        Focus();
        Frame(active: true, down: true, Centre);
        Frame(active: false, down: true, Centre);

        var lifted = Assert.Single(Touches());
        Assert.Equal((TouchPhase.Ended, true), (lifted.Phase, lifted.Interrupted));

        // Back in focus with the button still held from before: no touch until it is let go.
        Focus(down: true);
        Assert.Empty(Touches());
        Frame(active: true, down: false, Centre);
        Frame(active: true, down: true, Centre);
        Assert.Equal(TouchPhase.Began, Assert.Single(Touches()).Phase);
    }

    [Fact]
    public void A_click_between_two_frames_is_a_touch_that_begins_and_ends_but_not_in_a_bar_or_as_the_focusing_click()
    {
        Frame(active: false, down: false, Centre);
        Frame(active: true, down: false, Centre, tapAt: Centre);
        Assert.Empty(Touches());

        Focus();
        Frame(active: true, down: false, Centre, tapAt: new Vector2(20f, 500f));
        Assert.Empty(Touches());

        // The pointer has already moved on to (600, 900), but the touch has to begin where the tap
        // happened, at the centre.
        Frame(active: true, down: false, new Vector2(600f, 900f), tapAt: Centre);
        var began = Assert.Single(Touches());
        Assert.Equal((TouchPhase.Began, new Vector2(540f, 960f)), (began.Phase, began.Position));
        Frame(active: true, down: false, Centre);
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches()).Phase);
    }

    private void Focus(bool down = false)
    {
        // The bound is inclusive, so this runs one frame more than FocusClickFrames and the next
        // press is no longer taken for the focusing click.
        for (var i = 0; i <= MousePointer.FocusClickFrames; i++)
        {
            Frame(active: true, down: down, Centre);
        }
    }

    private void Frame(bool active, bool down, Vector2 window, Vector2? tapAt = null)
    {
        mouse.Update(loop.Input, active, down, window, Box, Canvas, tapAt);
        loop.Step();
    }

    private List<Touch> Touches()
    {
        var list = new List<Touch>();
        for (var i = 0; i < loop.Input.TouchCount; i++)
        {
            list.Add(loop.Input.GetTouch(i));
        }

        return list;
    }
}
