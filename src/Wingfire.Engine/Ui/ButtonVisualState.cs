namespace Wingfire.Engine.Ui;

/// <summary>How the host draws a button's target graphic.</summary>
public enum ButtonVisualState
{
    Normal,

    /// <summary>The mouse pointer rests over it with no finger pressing it: drawn lighter.</summary>
    Hovered,

    /// <summary>The menu focus is on it: drawn with a highlight around it.</summary>
    Focused,

    /// <summary>A finger that went down on it is over it: drawn darker.</summary>
    Pressed,

    /// <summary>Not interactable: drawn greyed.</summary>
    Disabled,
}
