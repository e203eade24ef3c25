using System.Numerics;

namespace Wingfire.Desktop.Window;

/// <summary>
/// How the portrait picture sits in the window: scaled as large as fits, centred, with black bars
/// on the other sides. Also maps window pixels (origin top-left) back to canvas pixels (origin
/// bottom-left) for the pointer.
/// </summary>
internal readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int pictureWidth, int pictureHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min((float)WindowWidth / pictureWidth, (float)WindowHeight / pictureHeight);
        Width = Math.Max(1, (int)MathF.Round(pictureWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(pictureHeight * scale));
        X = (WindowWidth - Width) / 2;
        Y = (WindowHeight - Height) / 2;
    }

    public int WindowWidth { get; }

    public int WindowHeight { get; }

    /// <summary>Left edge of the picture in the window.</summary>
    public int X { get; }

    /// <summary>Top edge of the picture in the window.</summary>
    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The canvas point under a window pixel; <paramref name="inside"/> says whether it lies on the
    /// picture (not in a bar). Points in the bars map outside 0..canvas size.
    /// </summary>
    public Vector2 ToCanvas(Vector2 window, Vector2 canvasSize, out bool inside)
    {
        var fx = (window.X - X) / Width;
        var fy = (window.Y - Y) / Height;
        inside = fx >= 0f && fx < 1f && fy >= 0f && fy < 1f;
        return new Vector2(fx * canvasSize.X, (1f - fy) * canvasSize.Y);
    }

    /// <summary>The canvas point under a window pixel, held to the edge of the picture.</summary>
    public Vector2 ToCanvasClamped(Vector2 window, Vector2 canvasSize)
    {
        var p = ToCanvas(window, canvasSize, out _);
        return Vector2.Clamp(p, Vector2.Zero, canvasSize);
    }
}
