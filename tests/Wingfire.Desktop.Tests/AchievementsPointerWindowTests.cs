using System.Text.Json;
using SkiaSharp;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The achievements list with real X events (xdotool) in the real window: a click collects a
/// ready reward, the mouse wheel scrolls the list, and so does a drag. A UI script only waits
/// and takes the pictures; every press, turn and drag comes from the X server.
/// </summary>
public class AchievementsPointerWindowTests
{
    // In the 720 x 1280 window (two thirds of the 1080 x 1920 canvas): PLAY on the start panel,
    // the AWARDS button on the world map, and the first row's collect button, inside the list.
    private const int PlayX = 360;
    private const int PlayY = 917;
    private const int AwardsX = 656;
    private const int AwardsY = 280;
    private const int CollectX = 567;
    private const int CollectY = 433;
    private const int ListX = 360;
    private const int ListY = 760;

    [XInputFact]
    public void A_click_collects_a_reward_and_the_wheel_and_a_drag_scroll_the_list()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var x = new XDoTool(display.Display);
        var data = temp.File("data");
        Directory.CreateDirectory(data);

        // A player past the lessons with today's gift taken, whose first achievement is ready.
        File.WriteAllText(Path.Combine(data, "settings.json"), """
            {"version": 1, "values": {
              "map": {"int": 1}, "tut": {"int": 5}, "Map1unlock": {"int": 1}, "coin": {"float": 1000},
              "daycurrent": {"int": 2}, "gift": {"string": "2999#1#1#0#0#0"},
              "King Of Skies Lv.1current": {"int": 500}
            }}
            """);
        string Shot(string name) => temp.File(name + ".png");
        var script = temp.File("checks.txt");
        File.WriteAllText(script, $"""
            wait 120
            screenshot {Shot("start")}
            wait 240
            expect-text "ACHIEVEMENTS"
            screenshot {Shot("open")}
            wait 180
            screenshot {Shot("collected")}
            wait 180
            screenshot {Shot("wheel")}
            wait 480
            screenshot {Shot("dragged")}
            """);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
        };
        using var host = HostProcess.Start(["--window", "720x1280", "--render-height", "1280", "--seed", "1", "--data-dir", data, "--script", script], env);
        var window = x.WaitForWindow("Wingfire");
        x.MoveTo(window, 20, 20);
        x.Run("click", "1");

        ScriptShots.WaitFor(Shot("start"), host);
        x.MoveTo(window, PlayX, PlayY);
        x.Run("click", "1");
        Thread.Sleep(500);
        x.MoveTo(window, AwardsX, AwardsY);
        x.Run("click", "1");
        ScriptShots.WaitFor(Shot("open"), host);
        x.MoveTo(window, CollectX, CollectY);
        x.Run("click", "1");
        ScriptShots.WaitFor(Shot("collected"), host);
        x.MoveTo(window, ListX, ListY);
        x.Run("click", "--repeat", "4", "--delay", "60", "5");
        ScriptShots.WaitFor(Shot("wheel"), host);
        // Slowly, so that the game sees the press, several moves and the release in frames of their own, even on a busy machine.
        x.Run("mousedown", "1");
        Thread.Sleep(400);
        for (var y = ListY - 30; y >= ListY - 330; y -= 30)
        {
            x.MoveTo(window, ListX, y);
            Thread.Sleep(80);
        }

        Thread.Sleep(300);
        x.Run("mouseup", "1");
        ScriptShots.WaitFor(Shot("dragged"), host);

        var run = host.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.All);
        var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("values");
        Assert.Equal(1, save.GetProperty("King Of Skies Lv.1done").GetProperty("int").GetInt32());
        Assert.Equal(2000f, save.GetProperty("coin").GetProperty("float").GetSingle());

        // Each turn and the drag moved the rows: much of the list's picture changed each time.
        var wheel = Changed(Shot("collected"), Shot("wheel"));
        var drag = Changed(Shot("wheel"), Shot("dragged"));
        Assert.True(wheel > 0.1 && drag > 0.1, $"the list did not scroll: {wheel:P0} of it changed with the wheel, {drag:P0} with the drag");
    }

    // The share of the list's pixels (its rows' medals, titles and bars) that differ clearly.
    private static double Changed(string before, string after)
    {
        using var a = SKBitmap.Decode(before);
        using var b = SKBitmap.Decode(after);
        var changed = 0;
        var total = 0;
        for (var y = 380; y < 1080; y += 3)
        {
            for (var x = 60; x < 460; x += 3)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                total++;
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60)
                {
                    changed++;
                }
            }
        }

        return (double)changed / total;
    }
}
