namespace Wingfire.Engine.Ui;

/// <summary>Where lines of a text sit across its rect.</summary>
public enum TextHorizontalAlign
{
    Left,
    Center,
    Right,
}

/// <summary>Where the block of a text sits from top to bottom of its rect.</summary>
public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
