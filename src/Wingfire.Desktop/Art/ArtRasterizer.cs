using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Wingfire.Desktop.Art;

/// <summary>Turns SVG text into premultiplied RGBA pixels of a given size (Svg.Skia on SkiaSharp).</summary>
internal static class ArtRasterizer
{
    /// <summary>
    /// Draws the whole picture (its view box) stretched to <paramref name="width"/> x
    /// <paramref name="height"/>; rows top to bottom, 4 bytes a pixel, alpha premultiplied.
    /// </summary>
    public static byte[] Rasterize(byte[] svg, int width, int height, string fileForErrors)
    {
        var pixels = new byte[width * height * 4];
        Draw(svg, width, height, fileForErrors, pixels, 0, width * 4);
        return pixels;
    }

    /// <summary>As <see cref="Rasterize(byte[], int, int, string)"/>, into the middle of <paramref name="into"/> (its border is left as it was).</summary>
    public static void Rasterize(byte[] svg, string fileForErrors, PaddedPixels into) =>
        Draw(svg, into.Width, into.Height, fileForErrors, into.Data, into.Start, into.RowBytes);

    // Skia draws straight into the caller's buffer (pinned for the call): no pixels of its own.
    private static void Draw(byte[] svg, int width, int height, string fileForErrors, byte[] buffer, int offset, int rowBytes)
    {
        using var document = Load(svg, fileForErrors);
        var picture = document.Picture!;
        var bounds = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        ArgumentOutOfRangeException.ThrowIfLessThan(buffer.Length, offset + ((height - 1) * rowBytes) + (width * 4));
        var pin = GCHandle.Alloc(buffer, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject() + offset, rowBytes)
                ?? throw new ArtException($"The art file \"{fileForErrors}\" cannot be drawn at {width}x{height} pixels.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>
    /// Checks the file as <see cref="Rasterize(byte[], int, int, string)"/> does, and also that drawing it leaves some pixel
    /// that is not transparent; throws <see cref="ArtException"/> naming the file otherwise.
    /// </summary>
    public static void Check(byte[] svg, string fileForErrors)
    {
        using (Load(svg, fileForErrors))
        {
        }

        var (width, height) = CheckSize(svg, fileForErrors);
        var pixels = Rasterize(svg, width, height, fileForErrors);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 0)
            {
                return;
            }
        }

        throw new ArtException($"The art file \"{fileForErrors}\" draws nothing: every pixel is transparent.");
    }

    // Small enough to be quick, large enough that a hairline still leaves a trace.
    private static (int Width, int Height) CheckSize(byte[] svg, string fileForErrors)
    {
        using var document = Load(svg, fileForErrors);
        var bounds = document.Picture!.CullRect;
        var scale = 256f / MathF.Max(bounds.Width, bounds.Height);
        return (Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale)), Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale)));
    }

    private static SKSvg Load(byte[] svg, string fileForErrors)
    {
        if (SvgCheck.Problem(svg) is { } problem)
        {
            throw new ArtException($"The art file \"{fileForErrors}\" {problem}.");
        }

        SKSvg document;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            document = SKSvg.CreateFromStream(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ArtException($"The art file \"{fileForErrors}\" cannot be read as SVG: {e.Message}");
        }

        var picture = document.Picture;
        if (picture == null || !(picture.CullRect.Width > 0f) || !(picture.CullRect.Height > 0f))
        {
            document.Dispose();
            throw new ArtException($"The art file \"{fileForErrors}\" cannot be read as SVG: it draws nothing (no size or no content).");
        }

        return document;
    }
}
