namespace Wingfire.Desktop.Window;

/// <summary>Sizes chosen from the display and the window: the window's at start and the picture's.</summary>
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

    /// <summary>Smallest picture height: a window shrunk further shows this one scaled down.</summary>
    public const int MinPictureHeight = 160;

    /// <summary>Largest picture height (the largest texture side the drawing relies on).</summary>
    public const int MaxPictureHeight = 4096;

    /// <summary>
    /// The portrait picture for a back buffer of the given size: exactly the 9:16 area the
    /// letterbox shows, so it is drawn pixel for pixel and never larger than shown; or
    /// <paramref name="forcedHeight"/> tall (a developer's choice) whatever the window.
    /// </summary>
    public static (int Width, int Height) Picture(int backBufferWidth, int backBufferHeight, int? forcedHeight)
    {
        if (forcedHeight is { } forced)
        {
            return (RenderWidth(forced), forced);
        }

        var box = new Letterbox(backBufferWidth, backBufferHeight, 1080, 1920);
        if (box.Height < MinPictureHeight)
        {
            return (RenderWidth(MinPictureHeight), MinPictureHeight);
        }

        return box.Height > MaxPictureHeight ? (RenderWidth(MaxPictureHeight), MaxPictureHeight) : (box.Width, box.Height);
    }

    public static int RenderWidth(int height) => height * 9 / 16;
}
