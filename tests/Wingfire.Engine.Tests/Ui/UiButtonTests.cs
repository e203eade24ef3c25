/*
 * Drives buttons in a UiScene with simulated fingers and a mouse pointer, then checks the handlers
 * that ran, IsPressed and VisualState. A click needs a press and a release over the same live
 * button, so most tests build a gesture from Press, Move and Release and look at the state between
 * the steps. Input sent straight to scene.Loop.Input is followed by a Loop.Step before its effect
 * is checked, while results of the scene's own gesture helpers are checked right after the call.
 */
using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Tests.Ui;

public sealed class UiButtonTests
{
    /// <summary>
    /// The centre of the 100 x 100 button that most tests place at (100, 100), which covers 100 to
    /// 200 on both axes. OffButton lies outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OffButton = new(400f, 400f);

    [Fact]
    public void Press_and_release_over_the_button_runs_every_handler_in_order_with_its_argument()
    {
        var scene = new UiScene();
        var button = UiScene.Button(scene.Canvas(), "Play", 100f, 100f, 100f, 100f);
        var calls = new List<string>();
        // Handlers taking an int, a bool, a string and no argument all write to one list, so the
        // list shows the order across the different kinds.
        button.OnClick(n => calls.Add($"mission {n}"), 7);
        button.OnClick(on => calls.Add($"sound {on}"), false);
        button.OnClick(name => calls.Add($"open {name}"), "Shop");
        button.OnClick(() => calls.Add("plain"));

        scene.Press(OnButton);
        Assert.True(button.IsPressed);
        Assert.Equal(ButtonVisualState.Pressed, button.VisualState);
        // The press alone runs no handler; that waits for the release.
        Assert.Empty(calls);

        scene.Release();
        Assert.Equal(["mission 7", "sound False", "open Shop", "plain"], calls);
        Assert.False(button.IsPressed);
        Assert.Equal(ButtonVisualState.Normal, button.VisualState);
    }

    /// <summary>
    /// Each value names one sequence of steps in the switch of the test below. A new value needs a
    /// case there and an InlineData row: without a case no input is sent, and an expected count of
    /// 0 would pass without testing anything.
    /// </summary>
    public enum Gesture
    {
        Tap,
        ReleaseOutside,
        LeaveAndComeBack,
        BeginOutsideAndSlideOn,
        Cancelled,
        Interrupted,
        NotInteractable,
        Inactive,
        HiddenWhilePressed,
        CoveredWhilePressed,
    }

    [Theory]
    [InlineData(Gesture.Tap, 1)]
    [InlineData(Gesture.ReleaseOutside, 0)]
    [InlineData(Gesture.LeaveAndComeBack, 1)]
    [InlineData(Gesture.BeginOutsideAndSlideOn, 0)]
    [InlineData(Gesture.Cancelled, 0)]
    [InlineData(Gesture.Interrupted, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.Inactive, 0)]
    [InlineData(Gesture.HiddenWhilePressed, 0)]
    [InlineData(Gesture.CoveredWhilePressed, 0)]
    public void Clicks_only_when_a_finger_goes_down_and_lifts_over_a_live_button(Gesture gesture, int expectedClicks)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var button = UiScene.Button(canvas, "Pause", 100f, 100f, 100f, 100f);
        // Made after the button and as large as the canvas, so it lies on top of the button once
        // active. It starts hidden to stay out of the way of the other gestures.
        var cover = UiScene.Image(canvas, "Popup", 0f, 0f, 1080f, 1920f);
        cover.Object.SetActive(false);
        var clicks = 0;
        button.OnClick(() => clicks++);

        switch (gesture)
        {
            case Gesture.Tap:
                scene.Tap(OnButton);
                break;
            case Gesture.ReleaseOutside:
                scene.Press(OnButton);
                scene.Move(OffButton);
                // Sliding off drops the pressed state at once, before the finger lifts.
                Assert.False(button.IsPressed);
                scene.Release();
                break;
            case Gesture.LeaveAndComeBack:
                scene.Press(OnButton);
                scene.Move(OffButton);
                // The finger returns to (155, 150), still on the button but not on the point where
                // it went down. Having gone down on this button, it presses it again.
                scene.Move(OnButton + new Vector2(5f, 0f));
                Assert.True(button.IsPressed);
                scene.Release();
                break;
            case Gesture.BeginOutsideAndSlideOn:
                scene.Press(OffButton);
                scene.Move(OnButton);
                // A finger that went down elsewhere does not press a button it slides onto, so its
                // release cannot click.
                Assert.False(button.IsPressed);
                scene.Release();
                break;
            case Gesture.Cancelled:
                scene.Press(OnButton);
                // The touch ends here without a normal release. The checks after the switch show
                // that this clears the press and does not count as a click.
                scene.Loop.Input.Cancel(0);
                scene.Loop.Step();
                break;
            case Gesture.Interrupted:
                scene.Press(OnButton);
                scene.Loop.Input.Interrupt(0);
                scene.Loop.Step();
                break;
            case Gesture.NotInteractable:
                button.Interactable = false;
                Assert.Equal(ButtonVisualState.Disabled, button.VisualState);
                scene.Press(OnButton);
                Assert.False(button.IsPressed);
                scene.Release();
                // A click made from code obeys the same rule as a finger: Click returns false and
                // runs no handler while the button is not interactable.
                Assert.False(button.Click());
                break;
            case Gesture.Inactive:
                button.Object.SetActive(false);
                scene.Tap(OnButton);
                Assert.False(button.Click());
                break;
            case Gesture.HiddenWhilePressed:
                scene.Press(OnButton);
                button.Object.SetActive(false);
                // This step runs while the button is hidden, which ends the press. Showing the
                // button again does not bring the press back, so the release over it clicks
                // nothing.
                scene.Loop.Step();
                button.Object.SetActive(true);
                scene.Release();
                break;
            case Gesture.CoveredWhilePressed:
                scene.Press(OnButton);
                // The finger has not moved and the button is still active, but the cover is now on
                // top at that point, so the release does not count.
                cover.Object.SetActive(true);
                scene.Release();
                break;
        }

        Assert.Equal(expectedClicks, clicks);
        // Whatever the gesture, no button may be left pressed after it.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_topmost_live_button_under_the_mouse_pointer_shows_hovered_until_pressed_or_left()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var below = UiScene.Button(canvas, "Below", 100f, 100f, 100f, 100f);
        // Below spans x 100 to 200 and Above 150 to 250, so x = 120 is over Below alone and x =
        // 170 is over both.
        var above = UiScene.Button(canvas, "Above", 150f, 100f, 100f, 100f);
        var input = scene.Loop.Input;

        input.Hover(new Vector2(120f, 150f));
        scene.Loop.Step();
        Assert.Equal(ButtonVisualState.Hovered, below.VisualState);
        Assert.Same(below, scene.Ui.HoveredButton);

        // Where the two overlap, only the one drawn on top lights up.
        input.Hover(new Vector2(170f, 150f));
        scene.Loop.Step();
        Assert.Equal(ButtonVisualState.Normal, below.VisualState);
        Assert.Equal(ButtonVisualState.Hovered, above.VisualState);

        scene.Press(new Vector2(170f, 150f));
        Assert.Equal(ButtonVisualState.Pressed, above.VisualState);
        scene.Release();
        // The mouse pointer still rests at the same place, so the button falls back to Hovered and
        // not to Normal.
        Assert.Equal(ButtonVisualState.Hovered, above.VisualState);

        // VisualState follows Interactable at once, without a step of the loop.
        above.Interactable = false;
        Assert.Equal(ButtonVisualState.Disabled, above.VisualState);
        above.Interactable = true;

        // Null takes the pointer away altogether, as opposed to moving it to an empty spot.
        input.Hover(null);
        scene.Loop.Step();
        Assert.Equal(ButtonVisualState.Normal, above.VisualState);
        Assert.Null(scene.Ui.HoveredButton);
    }

    [Fact]
    public void Each_finger_keeps_its_own_button()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var left = UiScene.Button(canvas, "Item1", 0f, 0f, 100f, 100f);
        var right = UiScene.Button(canvas, "Item2", 500f, 0f, 100f, 100f);
        var calls = new List<string>();
        left.OnClick(calls.Add, "left");
        right.OnClick(calls.Add, "right");

        scene.Loop.Input.Press(0, new Vector2(50f, 50f));
        scene.Loop.Input.Press(1, new Vector2(550f, 50f));
        scene.Loop.Step();
        Assert.True(left.IsPressed && right.IsPressed);
        Assert.True(scene.Ui.IsFingerOnUi(0) && scene.Ui.IsFingerOnUi(1));

        // Finger 1 lifts over the left button: it went down on the right one, so nothing.
        scene.Move(new Vector2(50f, 50f), finger: 1);
        scene.Release(finger: 1);
        Assert.Empty(calls);
        // Finger 1 lifting over this button must not end the press that finger 0 still holds on
        // it.
        Assert.True(left.IsPressed);

        scene.Release(finger: 0);
        Assert.Equal(["left"], calls);
        Assert.False(scene.Ui.IsFingerOnUi(0));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_next_handlers_still_run()
    {
        // With throwing turned off, the failure is collected in Loop.Errors, where the test can
        // read it. The report must hold both the button's name and the exception's message.
        var scene = new UiScene(throwOnErrors: false);
        var button = UiScene.Button(scene.Canvas(), "Buy", 100f, 100f, 100f, 100f);
        var ran = false;
        button.OnClick(() => throw new InvalidOperationException("no coins"));
        button.OnClick(() => ran = true);

        scene.Tap(OnButton);

        Assert.True(ran);
        var error = Assert.Single(scene.Loop.Errors);
        Assert.Contains("Buy", error);
        Assert.Contains("no coins", error);
    }

    [Fact]
    public void A_handler_may_hide_its_own_panel_and_show_another()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var menu = UiScene.Element(canvas, "Menu", 0f, 0f, 1080f, 1920f);
        var shop = UiScene.Element(canvas, "Shop", 0f, 0f, 1080f, 1920f);
        shop.SetActive(false);
        var open = UiScene.Button(menu, "BtnShop", 100f, 100f, 100f, 100f);
        var close = UiScene.Button(shop, "BtnClose", 100f, 100f, 100f, 100f);
        // Both buttons cover the same rectangle, so after this handler BtnClose lies right under
        // the finger. The tap that opened the shop must not reach it as well, which is why closed
        // is still 0 after the first tap.
        open.OnClick(() =>
        {
            menu.SetActive(false);
            shop.SetActive(true);
        });
        var closed = 0;
        close.OnClick(() => closed++);

        scene.Tap(OnButton);
        Assert.True(shop.ActiveInHierarchy);
        Assert.Equal(0, closed);

        scene.Tap(OnButton);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_ui_component_without_a_rect_is_a_clear_error()
    {
        var scene = new UiScene();
        var obj = scene.Canvas().CreateChild("Lonely");

        // The error comes from Add itself, so the mistake shows where the component is added and
        // not later in layout or drawing.
        var ex = Assert.Throws<ContentException>(() => obj.Add<UiButton>());

        Assert.Contains("\"Lonely\"", ex.Message);
        Assert.Contains("UiRect", ex.Message);
    }
}
