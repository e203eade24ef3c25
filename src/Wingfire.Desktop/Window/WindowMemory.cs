using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Desktop.Window;

/// <summary>The window's size and full-screen choice, kept in the save from one start to the next.</summary>
internal static class WindowMemory
{
    /// <summary>The smallest window the game opens at (a quarter of the 720 x 1280 picture).</summary>
    public const int MinWidth = 180;

    public const int MinHeight = 320;

    /// <summary>The remembered size when it fits this display; null when there is none or it does not.</summary>
    public static (int Width, int Height)? Remembered(SettingsStore settings, int displayWidth, int displayHeight)
    {
        var w = settings.GetInt(PlayerOptions.WindowWidth);
        var h = settings.GetInt(PlayerOptions.WindowHeight);
        if (w < MinWidth || h < MinHeight)
        {
            return null;
        }

        // A window saved on a larger display is shrunk to this one, keeping its shape.
        var scale = Math.Min(1f, Math.Min(displayWidth / (float)w, displayHeight / (float)h));
        return (Math.Max(MinWidth, (int)MathF.Round(w * scale)), Math.Max(MinHeight, (int)MathF.Round(h * scale)));
    }

    public static bool WantsFullScreen(SettingsStore settings) => settings.GetInt(PlayerOptions.FullScreen) == 1;

    /// <summary>Writes the windowed size and the full-screen choice (the store saves them with everything else).</summary>
    public static void Remember(SettingsStore settings, (int Width, int Height) windowed, bool fullScreen)
    {
        if (windowed.Width >= MinWidth && windowed.Height >= MinHeight)
        {
            settings.SetInt(PlayerOptions.WindowWidth, windowed.Width);
            settings.SetInt(PlayerOptions.WindowHeight, windowed.Height);
        }

        settings.SetInt(PlayerOptions.FullScreen, fullScreen ? 1 : 0);
    }
}
