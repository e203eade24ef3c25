using System.Text.Json;
using SkiaSharp;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The checked-in round trip (tests/scripts/menu-round-trip.txt) played through the real window on
/// a fresh data folder: a new player's way from the start panel through mission 1 and back to
/// the hangar and the workshop, checked on screen line by line by the script and in the save here.
/// </summary>
public class MenuRoundTripWindowTests
{
    [WindowFact]
    public void A_new_player_flies_mission_1_then_upgrades_the_plane_and_unlocks_a_sub_weapon()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var data = temp.File("data");
        var shot = temp.File("end.png");
        var report = temp.File("report.json");
        var args = new[]
        {
            "--window", "720x1280", "--render-height", "1280", "--seed", "2", "--data-dir", data,
            "--script", Checkout.PathOf("tests", "scripts", "menu-round-trip.txt"), "--screenshot", shot, "--report", report,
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
        Assert.Equal(2, Int("player1lv"));
        Assert.Equal(1, Int("Rocketunlock"));
        Assert.Equal(1, Int("Rocketlv"));
        Assert.Equal(1, Int("1star"));
        Assert.Equal(1, Int("2unlock"));
        Assert.Equal(5, Int("tut"));
        Assert.Equal("Rocket@", save.GetProperty("itemname").GetProperty("string").GetString());

        var scenes = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("scenes");
        Assert.Equal(["menu", "play", "menu"], scenes.EnumerateArray().Select(s => s.GetProperty("scene").GetString()));

        // It ends on the world map: the currency bar's navy at the top, the coral coast's sea below it.
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        var sea = image.GetPixel(250, 500);
        Assert.True(sea.Green > sea.Red + 30 && sea.Blue > sea.Red + 30, $"not the coral coast's sea at (250, 500): {sea}");
    }
}
