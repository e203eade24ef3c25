using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Wingfire.Desktop.Window;

/// <summary>
/// Saves what the window shows as PNG: the last drawn picture scaled into a window-sized image
/// with its black bars, made off screen, so it does not depend on reading the window back.
/// </summary>
internal static class Screenshot
{
    public static void Save(GraphicsDevice device, SpriteBatch sprites, RenderTarget2D picture, in Letterbox box, string path)
    {
        using var frame = new RenderTarget2D(device, box.WindowWidth, box.WindowHeight, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(frame);
        device.Clear(XnaColor.Black);
        sprites.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        sprites.Draw(picture, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        sprites.End();
        device.SetRenderTarget(null);

        var pixels = new byte[box.WindowWidth * box.WindowHeight * 4];
        frame.GetData(pixels);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        var info = new SKImageInfo(box.WindowWidth, box.WindowHeight, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, pixels);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
