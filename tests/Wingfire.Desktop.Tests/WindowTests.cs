/*
 * Runs the game in a child process on a virtual display, with a fixture scene named through an
 * environment variable, and judges it by the screenshot it leaves behind. The World and Canvas
 * helpers turn scene positions into screenshot pixels, and AssertColor and CountWhite read the
 * pixels there. The first test draws into a window of another shape than the picture, so the bars
 * are checked too. The second resizes the window while the game runs, then checks the log and the
 * new picture. The pixel helpers depend on a Letterbox that matches the size of the screenshot
 * being read.
 */
using System.Numerics;
using SkiaSharp;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// Opens the real window (under its own Xvfb with Mesa's software OpenGL), draws
/// <see cref="WindowFixtureScene"/>, saves a screenshot and checks the picture.
/// </summary>
public class WindowTests
{
    private const int WindowWidth = 800;
    private const int WindowHeight = 1000;

    /// <summary>
    /// An 800x1000 window is wider than 9:16, so the height decides: the picture is 1000 tall and
    /// about 562 wide, with a bar of about 119 pixels on both sides. The samples 40 pixels from the
    /// edges therefore lie inside the bars.
    /// </summary>
    private static readonly Letterbox Box = new(WindowWidth, WindowHeight, 720, 1280);

    [WindowFact]
    public void The_window_draws_the_scene_into_a_letterboxed_portrait_picture()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var shot = temp.File("shot.png");
        var args = new[]
        {
            "--window", $"{WindowWidth}x{WindowHeight}", "--render-height", "1280", "--max-frames", "6",
            "--screenshot", shot, "--data-dir", temp.File("data"), "--seed", "1",
        };
        // The child process can't be handed an object, so the scene goes over as an assembly path
        // and a type name with a semicolon between them. The other variables make Mesa render in
        // software and OpenAL play to its null device, so neither a graphics card nor a sound card
        // is needed.
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
            [TestSceneHook.EnvironmentVariable] = $"{typeof(WindowFixtureScene).Assembly.Location};{typeof(WindowFixtureScene).FullName}",
        };

        var run = HostProcess.Run(args, env, TimeSpan.FromSeconds(90));

        // Checked before the exit code, so that a hang is reported as a hang. The six-frame limit
        // should end the process long before the 90 seconds are over.
        Assert.False(run.TimedOut, "the window did not close by itself: " + run.All);
        Assert.True(run.ExitCode == 0, run.All);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height));

        // The bars left and right of the 562-pixel picture are black; the picture's empty space is the camera's colour.
        AssertColor(image, new Vector2(40, 500), 0, 0, 0, "left bar");
        AssertColor(image, new Vector2(WindowWidth - 40, 200), 0, 0, 0, "right bar");
        AssertColor(image, World(new Vector2(0f, -7f)), 26, 26, 26, "background");

        AssertColor(image, World(WindowFixtureScene.TintedAt), 0, 255, 0, "tinted sprite");
        AssertColor(image, World(WindowFixtureScene.SortedAt), 255, 0, 0, "sprite sorted on top");
        // Taken 1.2 units to the right of the shared centre, where the upper sprite no longer
        // covers the lower one.
        AssertColor(image, World(WindowFixtureScene.SortedAt + new Vector2(1.2f, 0f)), 0, 0, 255, "sprite sorted below");
        AssertColor(image, World(WindowFixtureScene.FlashAt), 255, 255, 255, "flashing sprite");
        // Both halves are sampled because a flip that was not applied would swap the two colours.
        AssertColor(image, World(WindowFixtureScene.FlippedAt + new Vector2(-0.5f, 0f)), 0, 0, 255, "flipped sprite, left");
        AssertColor(image, World(WindowFixtureScene.FlippedAt + new Vector2(0.5f, 0f)), 255, 0, 0, "flipped sprite, right");
        AssertColor(image, World(new Vector2(0f, WindowFixtureScene.LineY)), 255, 235, 4, "line");
        // Half a world unit is 50 canvas units, about 26 pixels here, so this fails if the line is
        // drawn far too thick.
        AssertColor(image, World(new Vector2(0f, WindowFixtureScene.LineY + 0.5f)), 26, 26, 26, "beside the line");

        // A pie of 3/8 from twelve o'clock, clockwise: filled to 135 degrees, the diagonal to the bottom-right corner.
        var r = WindowFixtureScene.RadialRect;
        // Canvas y points up, so the offsets read as right and up. For example (120, -40) is right
        // and a little down: 90 + atan(40 / 120) = 108 degrees, inside the 135 that are filled,
        // while (40, -120) is at 162 and outside.
        AssertColor(image, Canvas(r.Center + new Vector2(70f, 70f)), 255, 0, 255, "radial fill at 45 degrees");
        AssertColor(image, Canvas(r.Center + new Vector2(120f, -40f)), 255, 0, 255, "radial fill at 108 degrees");
        AssertColor(image, Canvas(r.Center + new Vector2(40f, -120f)), 26, 26, 26, "radial fill at 162 degrees");
        AssertColor(image, Canvas(r.Center + new Vector2(-70f, 70f)), 26, 26, 26, "radial fill at 315 degrees");

        // The text: white glyph pixels inside its rect, none of the text colour just outside it.
        Assert.True(CountWhite(image, WindowFixtureScene.TextRect) > 300, "no text pixels in the text's rect");
        Assert.Equal(0, CountWhite(image, new Engine.Rect(new Vector2(90f, 1500f), new Vector2(990f, 1650f))));
    }

    [XInputFact]
    public void The_picture_follows_a_resized_window_and_its_art_is_made_again_for_it()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var x = new XDoTool(display.Display);
        var shot = temp.File("shot.png");
        var data = temp.File("data");
        // The 600 frames give the test time to find the window and resize it before the last
        // picture is taken.
        var args = new[] { "--window", "720x1280", "--max-frames", "600", "--screenshot", shot, "--data-dir", data, "--seed", "1" };
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
            [TestSceneHook.EnvironmentVariable] = $"{typeof(WindowFixtureScene).Assembly.Location};{typeof(WindowFixtureScene).FullName}",
        };
        // Started without waiting, because the resize has to happen while the process is running.
        using var host = HostProcess.Start(args, env);
        var window = x.WaitForWindow("Wingfire");
        x.Run("windowsize", window, "540", "960");

        var run = host.WaitForExit(TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, run.All);
        var log = File.ReadAllText(Path.Combine(data, "wingfire.log"));
        // The log must show both sizes: the picture began at 1280 pixels tall, and the art was
        // made anew for 960.
        Assert.Contains("720x1280 picture", log, StringComparison.Ordinal);
        Assert.Contains("art made again for a 960 pixel tall picture", log, StringComparison.Ordinal);
        using var image = SKBitmap.Decode(shot);
        // The screenshot has the new size, so it was taken after the resize.
        Assert.Equal((540, 960), (image.Width, image.Height));
        // 540x960 is exactly 9:16, so the picture fills the window without bars. The shared Box
        // describes the other test's window and would give wrong pixels here.
        var box = new Letterbox(540, 960, 540, 960);
        AssertColor(image, World(box, WindowFixtureScene.TintedAt), 0, 255, 0, "tinted sprite");
        AssertColor(image, World(box, WindowFixtureScene.FlippedAt + new Vector2(-0.5f, 0f)), 0, 0, 255, "flipped sprite, left");
        AssertColor(image, World(box, WindowFixtureScene.FlippedAt + new Vector2(0.5f, 0f)), 255, 0, 0, "flipped sprite, right");
        AssertColor(image, World(box, new Vector2(0f, -7f)), 26, 26, 26, "background");
    }

    private static Vector2 World(Vector2 world) => World(Box, world);

    /// <summary>
    /// A world unit is 100 canvas units, and the world's origin is the middle of the 1080x1920
    /// canvas. World (0, -7) becomes canvas (540, 260), which in Box is 1660 / 1920 of the way
    /// down, at pixel row 864.
    /// </summary>
    private static Vector2 World(in Letterbox box, Vector2 world) => Canvas(box, new Vector2((world.X + 5.4f) * 100f, (world.Y + 9.6f) * 100f));

    private static Vector2 Canvas(Vector2 canvas) => Canvas(Box, canvas);

    /// <summary>
    /// Canvas y grows upwards from the bottom and image y downwards from the top, hence 1920 - y.
    /// The box's offset is added last, to step over the bars.
    /// </summary>
    private static Vector2 Canvas(in Letterbox box, Vector2 canvas) =>
        new(box.X + (canvas.X / 1080f * box.Width), box.Y + ((1920f - canvas.Y) / 1920f * box.Height));

    /// <summary>
    /// Reads a single pixel, with its position cut to whole numbers. A channel may be off by up to
    /// 12, which leaves room for rounding and blending; the message gives the pixel and both
    /// colours, so a failure can be looked up in the screenshot.
    /// </summary>
    private static void AssertColor(SKBitmap image, Vector2 at, int r, int g, int b, string what)
    {
        var c = image.GetPixel((int)at.X, (int)at.Y);
        Assert.True(
            Math.Abs(c.Red - r) <= 12 && Math.Abs(c.Green - g) <= 12 && Math.Abs(c.Blue - b) <= 12,
            $"{what} at ({(int)at.X}, {(int)at.Y}) is ({c.Red}, {c.Green}, {c.Blue}), expected ({r}, {g}, {b})");
    }

    private static int CountWhite(SKBitmap image, Engine.Rect canvasRect)
    {
        // The image's top-left corner comes from the smallest x and the largest canvas y, because
        // the y axis turns over. With Min and Max used as they are, the row loop would start below
        // its end and count nothing.
        var a = Canvas(new Vector2(canvasRect.Min.X, canvasRect.Max.Y));
        var b = Canvas(new Vector2(canvasRect.Max.X, canvasRect.Min.Y));
        var n = 0;
        for (var y = (int)a.Y; y < (int)b.Y; y++)
        {
            for (var x = (int)a.X; x < (int)b.X; x++)
            {
                var c = image.GetPixel(x, y);
                // A pixel counts when all three channels are above 230, so the greyer edge pixels
                // of a glyph are left out.
                if (c.Red > 230 && c.Green > 230 && c.Blue > 230)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
