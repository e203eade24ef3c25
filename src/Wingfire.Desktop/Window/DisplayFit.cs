namespace Wingfire.Desktop.Window;

/// <summary>Sizes chosen from the display at start: the window's and the render target's.</summary>
internal static class DisplayFit
{
    /// <summary>Portrait 9:16 window as tall as 85% of the display allows, at most 1280 pixels.</summary>
    public static (int Width, int Height) Window(int displayWidth, int displayHeight)
    {
        var h = Math.Min(1280, (int)(displayHeight * 0.85f));
        var w = (int)MathF.Round(h * 9f / 16f);
        if (w > displayWidth * 0.95f)
        {
            w = (int)(displayWidth * 0.95f);
            h = (int)MathF.Round(w * 16f / 9f);
        }

        return (Math.Max(w, 180), Math.Max(h, 320));
    }

    /// <summary>
    /// The portrait picture's height: 1920 (1080 wide, the reference canvas) on displays tall
    /// enough to show it nearly full size, else 1280 (720 wide). The choice is fixed at start, so
    /// the art is rasterised once at the size it is drawn.
    /// </summary>
    public static int RenderHeight(int? forced, int displayHeight) => forced ?? (displayHeight >= 1800 ? 1920 : 1280);

    public static int RenderWidth(int height) => height * 9 / 16;
}
