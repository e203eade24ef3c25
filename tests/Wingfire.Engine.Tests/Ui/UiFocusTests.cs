/*
 * Checks how keys move a focus highlight between buttons and how Confirm clicks the focused one.
 * The Key helper sends one key, steps the loop and returns the name of the highlighted button, so
 * a test reads as a walk from name to name. The focused button and the visible highlight are
 * separate states: a touch hides the highlight, but the focus stays where it was. Buttons made by
 * the local helper add their name to clicks, which shows whether a key only moved the focus or
 * also clicked.
 */
using System.Numerics;
using Wingfire.Engine.Input;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Tests.Ui;

public sealed class UiFocusTests
{
    private readonly UiScene scene = new();
    private readonly List<string> clicks = [];

    private UiButton Button(SceneObject parent, string name, float x, float y)
    {
        var b = UiScene.Button(parent, name, x, y, 200f, 100f);
        b.OnClick(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Null means that nothing is focused or that the highlight is hidden. Tests that must tell
    /// these apart read scene.Ui directly.
    /// </summary>
    private string? Key(GameKey key)
    {
        scene.Loop.Input.PressKey(key);
        scene.Loop.Step();
        return scene.Ui.IsFocusShown ? scene.Ui.FocusedButton?.Object.Name : null;
    }

    // A grid:   A  B
    //           C  D      (y grows upwards)
    //              E
    private SceneObject Grid()
    {
        var canvas = scene.Canvas();
        Button(canvas, "A", 100f, 1000f);
        Button(canvas, "B", 500f, 1000f);
        Button(canvas, "C", 100f, 800f);
        Button(canvas, "D", 500f, 800f);
        Button(canvas, "E", 500f, 600f);
        return canvas;
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_first_button_in_reading_order_and_the_keys_move_it()
    {
        Grid();
        Assert.Null(scene.Ui.FocusedButton);
        Assert.Equal("A", Key(GameKey.Down));
        Assert.Equal("C", Key(GameKey.Down));
        Assert.Equal("D", Key(GameKey.Right));
        Assert.Equal("E", Key(GameKey.Down));
        // Nothing lies below E, so the focus stays there and does not wrap round to the top.
        Assert.Equal("E", Key(GameKey.Down));
        Assert.Equal("D", Key(GameKey.Up));
        Assert.Equal("B", Key(GameKey.Up));
        Assert.Equal("A", Key(GameKey.Left));
        Assert.Equal(ButtonVisualState.Focused, scene.Ui.FocusedButton!.VisualState);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Confirm_clicks_the_focused_button_and_a_touch_hides_the_highlight()
    {
        Grid();
        Key(GameKey.Down);
        Key(GameKey.Right);
        Key(GameKey.Confirm);
        Assert.Equal(["B"], clicks);

        // This point is clear of the grid, whose buttons end at x = 700 and start at y = 600. The
        // touch therefore clicks nothing and just hides the highlight.
        scene.Press(new Vector2(900f, 300f));
        scene.Release();
        Assert.False(scene.Ui.IsFocusShown);
        Assert.Equal(ButtonVisualState.Normal, scene.Ui.FocusedButton!.VisualState);

        // The next key shows it again where it was, before it moves anything.
        Assert.Equal("B", Key(GameKey.Down));
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Buttons_behind_a_panel_greyed_or_not_navigable_are_skipped_and_a_panel_takes_the_focus()
    {
        var canvas = Grid();
        Key(GameKey.Down);
        Assert.Equal("C", Key(GameKey.Down));

        // The higher sort order puts this canvas over the grid, and its full-size image then
        // blocks the buttons behind it. The focus moves to the panel after a step, with no key
        // pressed.
        var panels = scene.Canvas("Panels", 10);
        var cover = UiScene.Image(panels, "Cover", 0f, 0f, 1080f, 1920f);
        cover.RaycastTarget = true;
        Button(cover.Object, "Yes", 100f, 300f);
        Button(cover.Object, "No", 500f, 300f);
        scene.Loop.Step();
        Assert.Equal("Yes", scene.Ui.FocusedButton?.Object.Name);
        Assert.Equal("No", Key(GameKey.Right));

        // When the panel goes, the focus starts again at the first button, A, and does not return
        // to C, which had it before.
        cover.Object.SetActive(false);
        scene.Loop.Step();
        Assert.Equal("A", scene.Ui.FocusedButton?.Object.Name);

        canvas.Children.Single(c => c.Name == "C").GetComponent<UiButton>()!.Interactable = false;
        canvas.Children.Single(c => c.Name == "B").GetComponent<UiButton>()!.Navigable = false;
        // With C greyed, Down from A goes on to D. With B not navigable, Up from D reaches A, and
        // Right from A finds D although it is a row lower.
        Assert.Equal("D", Key(GameKey.Down));
        Assert.Equal("A", Key(GameKey.Up));
        Assert.Equal("D", Key(GameKey.Right));
    }

    [Fact]
    public void A_button_scrolled_out_of_sight_is_reached_and_scrolled_into_view()
    {
        var canvas = scene.Canvas();
        var view = UiScene.Element(canvas, "View", 100f, 500f, 600f, 400f);
        var scroll = view.Add<UiScrollView>();
        var content = view.CreateChild("Content");
        // The content is 1200 high in a view of 400, which leaves 800 to scroll. Anchor and pivot
        // at the top-left make it hang from the top of the view.
        content.Add<UiRect>().Place(0f, 1f, new Vector2(0f, 0f), new Vector2(600f, 1200f));
        content.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f);
        for (var i = 0; i < 6; i++)
        {
            // Row0 starts at 1100 and touches the top of the content, while Row5 starts at 100 and
            // leaves a gap of 100 below it.
            Button(content, "Row" + i, 0f, 1100f - (i * 200f));
        }

        scene.Loop.Step();
        Assert.Equal(1f, scroll.VerticalPosition);
        Assert.Equal("Row0", Key(GameKey.Down));
        for (var i = 1; i < 6; i++)
        {
            Assert.Equal("Row" + i, Key(GameKey.Down));
            var shown = scene.Ui.FocusedButton!.Rect!.ScreenRect;
            var viewport = view.GetComponent<UiRect>()!.ScreenRect;
            // The whole row must lie inside the view after each key, with 0.01 allowed for
            // rounding.
            Assert.True(viewport.Min.Y <= shown.Min.Y + 0.01f && shown.Max.Y <= viewport.Max.Y + 0.01f, $"row {i} at {shown.Min.Y}..{shown.Max.Y} is not in view {viewport.Min.Y}..{viewport.Max.Y} (position {scroll.VerticalPosition})");
        }

        // Just far enough: the last row rests on the bottom of the view, 100 of the 800 scrollable pixels short of the end.
        Assert.Equal(0.125f, scroll.VerticalPosition, 3);
    }

    [Fact]
    public void Nothing_takes_the_focus_while_the_keys_steer()
    {
        Grid();
        scene.Loop.Input.VirtualFinger.Target = new AlwaysSteers();
        Assert.Null(Key(GameKey.Down));
        Key(GameKey.Confirm);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Claims the keys for steering through CanSteer alone. It offers no screen position and
    /// accepts no press.
    /// </summary>
    private sealed class AlwaysSteers : ISteerTarget
    {
        public bool CanSteer => true;

        public bool IsSteered => false;

        public bool TryGetScreenPosition(out Vector2 position)
        {
            position = default;
            return false;
        }

        public bool AcceptsPress(Vector2 position) => false;
    }
}
