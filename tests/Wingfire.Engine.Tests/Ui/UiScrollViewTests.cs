/*
 * Plays taps, drags, flicks and wheel turns against a scroll view in a headless loop, and checks
 * its clipping and allocations. The constructor builds one scene; a test feeds input to it, runs a
 * frame and reads the scroll position, the content's screen rectangle or the button. Position 1
 * shows the top of the content and 0 its end, so a finger moving up lowers it. xUnit makes a new
 * instance for each test, so none sees another's scrolling.
 */
using System.Numerics;
using Wingfire.Engine.Ui;
using Wingfire.Testing;

namespace Wingfire.Engine.Tests.Ui;

public sealed class UiScrollViewTests
{
    private readonly UiScene scene = new();
    private readonly UiScrollView scroll;
    private readonly UiRect content;
    private readonly UiButton button;

    // A 1080 x 1000 viewport at y 500..1500 over 3000 px of content (2000 px to scroll), with a
    // button 50 px below the content's top edge.
    public UiScrollViewTests()
    {
        var viewport = UiScene.Element(scene.Canvas(), "Map", 0f, 500f, 1080f, 1000f);
        scroll = viewport.Add<UiScrollView>();
        var list = viewport.CreateChild("Content");
        content = list.Add<UiRect>();
        // Both anchors lie on the viewport's top edge and span its width, so a size of 0 in x adds
        // nothing to that width, while 3000 is the full height. With the pivot on the top edge
        // too, a change of height moves only the bottom.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.Size = new Vector2(0f, 3000f);
        var node = list.CreateChild("Node");
        // On screen this is x 100..300 and y 1350..1450 while the view is at the top, so a press
        // at (200, 1400) lands in its middle.
        node.Add<UiRect>().SetFromTopLeft(100f, 50f, 200f, 100f);
        node.Add<UiImage>();
        button = node.Add<UiButton>();
    }

    /// <summary>
    /// The content's bottom edge is at 500 - position * 2000: for 0.5 that is 500 - 1000 = -500,
    /// and for 0 it meets the viewport's bottom edge at 500. Values outside 0..1 end at the nearer
    /// bound.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, -1500f)]
    [InlineData(1.5f, 1f, -1500f)]
    [InlineData(0.5f, 0.5f, -500f)]
    [InlineData(0f, 0f, 500f)]
    [InlineData(-0.2f, 0f, 500f)]
    public void Position_is_clamped_and_places_the_content(float set, float expected, float contentBottom)
    {
        scroll.VerticalPosition = set;

        Assert.Equal(expected, scroll.VerticalPosition);
        Assert.Equal(contentBottom, content.ScreenRect.Min.Y, 3);
        Assert.Equal(3000f, content.ScreenRect.Height, 3);
    }

    [Fact]
    public void Content_that_fits_stays_at_the_top()
    {
        // 400 px in a 1000 px viewport leave nothing to scroll, so position 0 must not pull the
        // content down to the bottom edge, where its top would be at 900.
        content.Size = new Vector2(0f, 400f);
        scroll.VerticalPosition = 0f;
        scene.Loop.Step();

        Assert.Equal(1500f, content.ScreenRect.Max.Y, 3);
    }

    [Fact]
    public void A_drag_scrolls_with_the_finger_and_cancels_the_press_of_a_button_in_it()
    {
        scroll.Inertia = false;
        var clicks = 0;
        button.OnClick(() => clicks++);

        scene.Press(new Vector2(200f, 1400f));
        Assert.True(button.IsPressed);
        scene.Move(new Vector2(200f, 1410f));
        scene.Move(new Vector2(200f, 1420f));
        Assert.True(button.IsPressed); // 20 px is still a tap
        Assert.Equal(1f, scroll.VerticalPosition);

        scene.Move(new Vector2(200f, 1430f));
        Assert.False(button.IsPressed);
        Assert.True(scroll.IsDragging);
        Assert.Equal(-1470f, content.ScreenRect.Min.Y, 2); // glued to the finger from where it went down

        scene.Move(new Vector2(200f, 1530f)); // off the viewport: still the same drag
        scene.Release();
        Assert.False(scroll.IsDragging);
        Assert.Equal(0, clicks);
        // The finger went from 1400 to 1530, so 130 of the 2000 px are scrolled: 1 - 0.065 =
        // 0.935.
        Assert.Equal(1f - (130f / 2000f), scroll.VerticalPosition, 4);
        Assert.Equal(0f, scroll.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_stops_a_coast()
    {
        scroll.VerticalPosition = 0.5f;
        scene.Loop.Input.Hover(new Vector2(540f, 100f));
        scene.Loop.Input.Wheel.Turn(2f);
        scene.Loop.Step();
        Assert.Equal(0.5f, scroll.VerticalPosition); // the pointer is below the viewport

        scene.Loop.Input.Hover(new Vector2(540f, 1000f));
        scene.Loop.Input.Wheel.Turn(2f);
        scene.Loop.Step();
        Assert.Equal(0.5f - (2f * UiSystem.WheelNotchPixels / 2000f), scroll.VerticalPosition, 4);
        scene.Loop.Input.Wheel.Turn(-1f);
        scene.Loop.Step();
        Assert.Equal(0.5f - (UiSystem.WheelNotchPixels / 2000f), scroll.VerticalPosition, 4);
        Assert.Equal(0f, scroll.Velocity);

        // Far past the end it stops there; the turn is used up.
        scene.Loop.Input.Wheel.Turn(float.PositiveInfinity);
        // If the infinite turn were added up it would swallow this -100; ending at 1, the top,
        // shows that it does not count.
        scene.Loop.Input.Wheel.Turn(-100f);
        scene.Loop.Step();
        scene.Loop.Step();
        Assert.Equal(1f, scroll.VerticalPosition);
    }

    [Fact]
    public void The_wheel_does_not_reach_a_view_that_a_cover_hides()
    {
        var cover = UiScene.Element(scene.Canvas("Dialogs", 5), "Cover", 0f, 0f, 1080f, 1920f);
        cover.Add<UiImage>().RaycastTarget = true;
        scene.Loop.Input.Hover(new Vector2(540f, 1000f));
        // A positive turn lowers the position, so one that got through would show; a negative one
        // would be clamped at 1 and prove nothing.
        scene.Loop.Input.Wheel.Turn(3f);
        scene.Loop.Step();
        Assert.Equal(1f, scroll.VerticalPosition);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click()
    {
        var clicks = 0;
        button.OnClick(() => clicks++);

        scene.Press(new Vector2(200f, 1400f));
        scene.Move(new Vector2(212f, 1412f));
        scene.Release();

        Assert.Equal(1, clicks);
        Assert.Equal(1f, scroll.VerticalPosition);
    }

    [Fact]
    public void A_flick_coasts_slows_down_and_stops_at_the_end()
    {
        // 0.1 leaves 200 px to the end and the finger drags at most 160 of them, so there is some
        // way left to coast.
        scroll.VerticalPosition = 0.1f;
        scene.Press(new Vector2(500f, 700f));
        for (var i = 1; i <= 4; i++)
        {
            scene.Loop.Input.Move(0, new Vector2(500f, 700f + (i * 40f)));
            if (i == 4)
            {
                // The finger lifts in the same frame as its last move, so no still frame comes
                // between the drag and the coast.
                scene.Loop.Input.Release(0);
            }

            scene.Loop.Step();
        }

        var atRelease = scroll.VerticalPosition;
        Assert.True(scroll.Velocity < 0f);
        scene.Loop.Step();
        Assert.True(scroll.VerticalPosition < atRelease);

        for (var i = 0; i < 300; i++)
        {
            scene.Loop.Step();
        }

        Assert.Equal(0f, scroll.VerticalPosition);
        Assert.Equal(0f, scroll.Velocity);
    }

    [Fact]
    public void Content_outside_the_viewport_is_neither_hit_nor_drawn()
    {
        // 1050 px down the content: on the canvas at y 350..450, below the viewport.
        var below = content.Object.CreateChild("Below");
        below.Add<UiRect>().SetFromTopLeft(100f, 1050f, 200f, 100f);
        below.Add<UiImage>();

        Assert.Null(scene.Ui.HitTest(new Vector2(200f, 400f)));
        Assert.Same(button.Rect, scene.Ui.HitTest(new Vector2(200f, 1400f)));
        Assert.True(scene.Ui.IsOverInteractive(new Vector2(800f, 1000f))); // the viewport itself

        var drawn = new List<string>();
        foreach (var item in scene.Ui.BuildDrawList())
        {
            drawn.Add(item.Element.Object.Name);
            if (item.Element != scroll.Viewport)
            {
                Assert.True(item.IsClipped);
                Assert.Equal(new Rect(new Vector2(0f, 500f), new Vector2(1080f, 1500f)), item.Clip);
            }
        }

        // Parents come before their children, Content is listed though it has only a rect, and
        // Below is missing because it lies wholly outside the clip.
        Assert.Equal(["Map", "Content", "Node"], drawn);
    }

    [Fact]
    public void Pointer_pass_layout_hit_tests_and_draw_list_allocate_nothing_once_warm()
    {
        var input = scene.Loop.Input;
        var ui = scene.Ui;
        void Frame(int k)
        {
            // BeginFrame and ProcessInput are called directly instead of Loop.Step, which keeps
            // the rest of the loop out of the measurement. The finger travels 75 px, far enough to
            // turn the press into a drag.
            input.Press(0, new Vector2(200f, 1400f));
            input.BeginFrame();
            ui.ProcessInput();
            for (var i = 1; i <= 5; i++)
            {
                input.Move(0, new Vector2(200f, 1400f - (i * 15f)));
                input.BeginFrame();
                ui.ProcessInput();
                _ = ui.IsOverInteractive(new Vector2(100f + k, 900f));
                _ = ui.BuildDrawList();
            }

            input.Release(0);
            input.BeginFrame();
            ui.ProcessInput();
            scroll.VerticalPosition = 1f;
        }

        // One unmeasured round comes first, so that buffers which grow on first use are not
        // counted.
        Frame(0);
        var allocated = AllocationProbe.Measure(() =>
        {
            for (var k = 0; k < 100; k++)
            {
                Frame(k);
            }
        });

        Assert.Equal(0, allocated);
    }
}
