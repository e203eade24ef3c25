using System.Text.Json;
using SkiaSharp;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The checked-in first run (tests/scripts/first-run.txt) played through the real window on a
/// fresh data folder: a new player led by the pointer from the start panel through the first
/// daily gift and every lesson to the first mission's result. The script checks the screens; this
/// checks the save it leaves and the picture it ends on.
/// </summary>
public class FirstRunWindowTests
{
    [WindowFact]
    public void A_new_player_is_led_from_the_start_panel_through_the_lessons_to_mission_1_won()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var data = temp.File("data");
        var shot = temp.File("end.png");
        var report = temp.File("report.json");
        var args = new[]
        {
            "--window", "720x1280", "--render-height", "1280", "--seed", "3", "--data-dir", data,
            "--script", Checkout.PathOf("tests", "scripts", "first-run.txt"), "--screenshot", shot, "--report", report,
        };
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
        };

        var run = HostProcess.Run(args, env, TimeSpan.FromMinutes(4));

        Assert.False(run.TimedOut, "the script did not end: " + run.All);
        Assert.True(run.ExitCode == 0, run.All);
        var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement.GetProperty("values");
        int Int(string key) => save.GetProperty(key).GetProperty("int").GetInt32();
        Assert.Equal(5, Int("tut"));
        Assert.Equal(1, Int("1star"));
        Assert.Equal(1, Int("2unlock"));
        Assert.Equal((1, 2), (Int("Day1takegift"), Int("daycurrent")));
        Assert.True(save.TryGetProperty("gift", out _), "no stamp for the next gift");

        var scenes = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("scenes");
        Assert.Equal(["menu", "play"], scenes.EnumerateArray().Select(s => s.GetProperty("scene").GetString()));

        // It ends on the result panel with its lesson closed: the first of its stars is lit (the lesson's frame would cover it).
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        var star = image.GetPixel(252, 305);
        Assert.True(star.Red > 200 && star.Green > 140 && star.Blue < 100, $"no gold star at (252, 305): {star}");
    }
}
