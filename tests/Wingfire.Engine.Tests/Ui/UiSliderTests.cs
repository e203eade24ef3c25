/*
 * Drives a slider by finger and by keys and checks its value, its fill and what it reports. The
 * constructor puts the slider on a button at x 100..500 and collects the reported values in
 * changes, in order, so a test can also tell when nothing was reported.
 */
using System.Numerics;
using Wingfire.Engine.Input;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Tests.Ui;

public sealed class UiSliderTests
{
    private readonly UiScene scene = new();
    private readonly UiSlider slider;
    private readonly List<float> changes = [];

    public UiSliderTests()
    {
        var button = UiScene.Button(scene.Canvas(), "Volume", 100f, 500f, 400f, 60f);
        slider = button.Object.Add<UiSlider>();
        var fill = UiScene.Image(button.Object, "Fill", 0f, 0f, 400f, 60f);
        fill.FillMethod = FillMethod.Horizontal;
        slider.Fill = fill;
        slider.OnChanged(changes.Add);
    }

    [Fact]
    public void A_finger_sets_the_value_where_it_lands_and_drags_it_past_the_ends_without_leaving_zero_to_one()
    {
        // The value is the finger's way along the 400 px width: (200 - 100) / 400 = 0.25, and 0.75
        // at x 400. Once the slider is held, the finger's height no longer matters.
        scene.Press(new Vector2(200f, 530f));
        Assert.Equal(0.25f, slider.Value);
        Assert.Equal(0.25f, slider.Fill!.FillAmount);
        scene.Move(new Vector2(400f, 900f));
        Assert.Equal(0.75f, slider.Value);
        scene.Move(new Vector2(800f, 900f));
        Assert.Equal(1f, slider.Value);
        scene.Move(new Vector2(-50f, 100f));
        scene.Release();
        Assert.Equal(0f, slider.Value);
        Assert.Equal([0.25f, 0.75f, 1f, 0f], changes);
    }

    [Fact]
    public void With_the_focus_on_it_left_and_right_step_it_and_showing_a_value_tells_nobody()
    {
        slider.Show(0.5f);
        Assert.Empty(changes);
        scene.Ui.Focus(slider.Button);
        // A key moves the value by 0.1, so it goes from 0.5 to 0.4, back to 0.5 and on to 0.6,
        // with one report for each press.
        scene.Loop.Input.PressKey(GameKey.Left);
        scene.Loop.Step();
        Assert.Equal(0.4f, slider.Value, 5);
        scene.Loop.Input.PressKey(GameKey.Right);
        scene.Loop.Step();
        scene.Loop.Input.PressKey(GameKey.Right);
        scene.Loop.Step();
        Assert.Equal(0.6f, slider.Value, 5);
        Assert.Equal(3, changes.Count);
        Assert.Same(slider.Button, scene.Ui.FocusedButton);
    }
}
