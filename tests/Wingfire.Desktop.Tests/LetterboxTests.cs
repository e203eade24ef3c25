/*
 * Pins down the mapping between window pixels, which count down from the top, and canvas pixels,
 * which count up from the bottom, when bars surround the picture. Letterbox takes the window size
 * and then the picture's size.
 */
using System.Numerics;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1080f, 1920f);

    [Theory]
    // Wider than 9:16: 800 x 1000 shows a 562 x 1000 picture from x = 119, bars left and right.
    [InlineData(800, 1000, 119f, 0f, 0f, 1920f, true)]
    [InlineData(800, 1000, 400f, 500f, 540f, 960f, true)]
    [InlineData(800, 1000, 400f, 999f, 540f, 1.92f, true)]
    [InlineData(800, 1000, 50f, 500f, -132.6f, 960f, false)]
    [InlineData(800, 1000, 700f, 250f, 1116.51f, 1440f, false)]
    // Taller than 9:16: 720 x 1600 shows a 720 x 1280 picture from y = 160, bars above and below.
    [InlineData(720, 1600, 0f, 160f, 0f, 1920f, true)]
    [InlineData(720, 1600, 360f, 800f, 540f, 960f, true)]
    [InlineData(720, 1600, 360f, 100f, 540f, 2010f, false)]
    [InlineData(720, 1600, 180f, 1500f, 270f, -90f, false)]
    // Exactly 9:16: no bars.
    [InlineData(450, 800, 225f, 400f, 540f, 960f, true)]
    public void Window_pixels_map_to_canvas_pixels_through_the_bars(int windowW, int windowH, float x, float y, float canvasX, float canvasY, bool inside)
    {
        // For 800 x 1000 the picture is 562 wide from x = 119, so x = 50 gives (50 - 119) / 562 *
        // 1080 = -132.6: a point on a bar maps outside the canvas instead of being clamped.
        var box = new Letterbox(windowW, windowH, 720, 1280);

        var p = box.ToCanvas(new Vector2(x, y), Canvas, out var onPicture);

        Assert.Equal(inside, onPicture);
        Assert.Equal(canvasX, p.X, 0.05f);
        Assert.Equal(canvasY, p.Y, 0.05f);
    }

    /// <summary>
    /// Widths that fall on a half go to the even number: 562.5 becomes 562, and 607.5 becomes 608.
    /// </summary>
    [Theory]
    [InlineData(800, 1000, 119, 0, 562, 1000)]
    [InlineData(720, 1600, 0, 160, 720, 1280)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void The_picture_is_centred_as_large_as_fits(int windowW, int windowH, int x, int y, int w, int h)
    {
        var box = new Letterbox(windowW, windowH, 1080, 1920);

        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void A_drag_into_a_bar_stays_on_the_picture_edge()
    {
        var box = new Letterbox(800, 1000, 720, 1280);

        // Each axis is clamped by itself: x = 10 lies on the left bar and becomes 0, while y = 500
        // still maps to 960.
        Assert.Equal(new Vector2(0f, 960f), box.ToCanvasClamped(new Vector2(10f, 500f), Canvas));
        Assert.Equal(new Vector2(1080f, 1920f), box.ToCanvasClamped(new Vector2(790f, -20f), Canvas));
    }
}
