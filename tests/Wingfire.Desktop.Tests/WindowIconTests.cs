/*
 * Starts the built host as a child process on a virtual or existing X display, reads the icon back
 * from the X server and compares it, pixel by pixel, with the bitmap kept in the repository. The
 * host draws WindowFixtureScene instead of the game's own scenes. The display must be open before
 * the game starts, and the game is stopped before the display and the temporary folder are
 * disposed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;
using Wingfire.IconTool;

namespace Wingfire.Desktop.Tests;

/// <summary>The window shows the game's icon (what title bars, docks and task switchers read), not MonoGame's.</summary>
public class WindowIconTests
{
    [WindowFact]
    public void The_window_carries_the_games_icon()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var start = new ProcessStartInfo(HostProcess.DotnetPath()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { HostProcess.HostAssembly, "--window", "360x640", "--render-height", "1280", "--max-frames", "3600", "--data-dir", temp.File("data") })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display.Display;
        // Mesa renders in software and OpenAL uses its null driver, so the test needs neither a
        // graphics card nor a sound device.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // The hook is given the assembly's path and the type's full name, separated by a
        // semicolon.
        start.Environment[TestSceneHook.EnvironmentVariable] = $"{typeof(WindowFixtureScene).Assembly.Location};{typeof(WindowFixtureScene).FullName}";
        using var game = Process.Start(start)!;
        // Both pipes are read all the time, since a child that fills an unread pipe blocks on its
        // next write.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            (int Width, int Height, uint[] Argb)? icon = null;
            var clock = Stopwatch.StartNew();
            // The icon stays null until the window exists and has the property, so it is polled
            // until it appears, the game exits or a minute has passed.
            while (icon == null && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(100);
                icon = X11Window.Icon(display.Display, "Wingfire");
            }

            Assert.True(icon != null, "the window never showed an icon");
            var (width, height, argb) = icon.Value;
            Assert.Equal((IconSet.WindowSize, IconSet.WindowSize), (width, height));
            Assert.Equal(BitmapArgb(File.ReadAllBytes(Checkout.PathOf("src", "Wingfire.Desktop", "Icon", "wingfire-window.bmp"))), argb);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    /// <summary>The pixels of the bottom-up 32-bit bitmap the tool writes, top row first, as ARGB.</summary>
    private static uint[] BitmapArgb(byte[] bmp)
    {
        // In a BMP header the offset of the pixels is at byte 10 and the width at byte 18. The
        // height is not read: the picture is taken to be square.
        var offset = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        var size = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(18));
        var argb = new uint[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Rows are stored from the bottom up. With a size of 4, y = 0 and x = 1 read pixel
                // (3 * 4) + 1 = 13, which is 52 bytes past the offset. The bytes lie as blue,
                // green, red, alpha, so a little-endian read gives ARGB.
                argb[(y * size) + x] = BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(offset + ((((size - 1 - y) * size) + x) * 4)));
            }
        }

        return argb;
    }
}
