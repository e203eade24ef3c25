namespace Wingfire.Engine.Ui;

/// <summary>How an image shows only part of itself by <see cref="UiImage.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    None,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A pie slice from twelve o'clock, clockwise.</summary>
    Radial360,
}
