/*
 * Checks that the window's size and full-screen state survive from one run to the next. The theory
 * asks WindowMemory directly for a size, given stored values and a display size. The end-to-end
 * test writes settings.json, starts the game twice on a virtual display with the same data folder,
 * and drives its window with XDoTool. After both runs the helper at the bottom reads the settings
 * file back, so the test sees what was written to disk and not a value held in memory.
 */
using System.Text.Json;
using Wingfire.Desktop.Tests.Support;
using Wingfire.Desktop.Window;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Desktop.Tests;

/// <summary>The window's size and full screen, remembered in the save from one start to the next.</summary>
public class WindowMemoryTests
{
    /// <summary>
    /// The first two rows have nothing usable stored and expect null. In the fourth, 1920 must come
    /// down to 1000, so the width becomes 1080 * 1000 / 1920 = 562.5, cut to 562. In the last, the
    /// height is the tighter limit: 400 / 1600 is a quarter, which gives 225x400.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1600, 2000, null, null)]
    [InlineData(100, 900, 1600, 2000, null, null)]
    [InlineData(540, 960, 1600, 2000, 540, 960)]
    [InlineData(1080, 1920, 1600, 1000, 562, 1000)]
    [InlineData(900, 1600, 300, 400, 225, 400)]
    public void A_remembered_size_is_used_when_it_fits_the_display_and_shrunk_to_it_when_not(int w, int h, int displayW, int displayH, int? expectedW, int? expectedH)
    {
        var save = new SettingsStore(null, new MemoryLog(), new ManualClock());
        save.SetInt(PlayerOptions.WindowWidth, w);
        save.SetInt(PlayerOptions.WindowHeight, h);
        var size = WindowMemory.Remembered(save, displayW, displayH);
        Assert.Equal(expectedW, size?.Width);
        Assert.Equal(expectedH, size?.Height);
    }

    [XInputFact]
    public void The_window_opens_at_the_size_it_was_left_at_and_remembers_a_resize_and_full_screen()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var x = new XDoTool(display.Display);
        var data = temp.File("data");
        var save = new SettingsStore(data, new MemoryLog(), new ManualClock());
        save.SetInt(PlayerOptions.WindowWidth, 500);
        save.SetInt(PlayerOptions.WindowHeight, 900);
        Assert.True(save.Save());

        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["ALSOFT_DRIVERS"] = "null" };
        // The process ends by itself after 600 frames, so the window must be found and resized
        // within that time.
        using (var host = HostProcess.Start(["--mission", "1", "--data-dir", data, "--max-frames", "600"], env))
        {
            var window = x.WaitForWindow("Wingfire");
            Assert.Contains("Geometry: 500x900", x.Run("getwindowgeometry", window), StringComparison.Ordinal);
            x.Run("windowsize", "--sync", window, "450", "800");
            // Leaves the game some frames to notice the new size before it exits and saves.
            Thread.Sleep(500);
            var run = host.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(run.ExitCode == 0, run.All);
        }

        // The 0 shows that full screen was stored as off; a missing key would read as -1.
        Assert.Equal((450, 800, 0), Remembered(data));

        // F11 goes full screen; the next start comes back to it.
        using (var host = HostProcess.Start(["--mission", "1", "--data-dir", data, "--max-frames", "400"], env))
        {
            var window = x.WaitForWindow("Wingfire");
            Assert.Contains("Geometry: 450x800", x.Run("getwindowgeometry", window), StringComparison.Ordinal);
            x.Run("windowfocus", "--sync", window);
            x.Run("key", "--window", window, "F11");
            var run = host.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(run.ExitCode == 0, run.All);
        }

        // The size is still 450x800: going full screen must not overwrite the size to return to.
        Assert.Equal((450, 800, 1), Remembered(data));
    }

    private static (int Width, int Height, int FullScreen) Remembered(string data)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var values = json.RootElement.GetProperty("values");
        // A missing key gives -1, which can't be mistaken for a stored 0.
        int Get(string key) => values.TryGetProperty(key, out var v) ? v.GetProperty("int").GetInt32() : -1;
        return (Get(PlayerOptions.WindowWidth), Get(PlayerOptions.WindowHeight), Get(PlayerOptions.FullScreen));
    }
}
