using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Progression;

/// <summary>An arrow beside a list: shown while more of it lies that way, and a press scrolls the list that far.</summary>
public sealed class ScrollArrow : Component
{
    public UiScrollView? Scroll;

    /// <summary>Canvas pixels a press moves the list (positive: further down).</summary>
    public float Pixels;

    public void Press()
    {
        Scroll?.ScrollBy(Pixels);
        MenuController.Click();
    }
}
