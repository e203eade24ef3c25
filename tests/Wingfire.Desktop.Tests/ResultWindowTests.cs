using System.Numerics;
using System.Text.Json;
using SkiaSharp;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The window run with --until result: it stops only once the result panel has been drawn, so
/// the screenshot shows it, and the report lists what the result paid.
/// </summary>
public class ResultWindowTests
{
    private const int WindowWidth = 720;
    private const int WindowHeight = 1280;

    private static readonly Letterbox Box = new(WindowWidth, WindowHeight, 720, 1280);

    [WindowFact]
    public void Until_result_stops_once_the_result_panel_is_drawn_and_reports_the_rewards()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var shot = temp.File("result.png");
        var report = temp.File("report.json");
        var args = new[]
        {
            "--window", $"{WindowWidth}x{WindowHeight}", "--render-height", "1280", "--until", "result", "--max-frames", "3000",
            "--screenshot", shot, "--report", report, "--data-dir", temp.File("data"), "--seed", "5",
        };
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
            [TestSceneHook.EnvironmentVariable] = $"{typeof(PanelsFixtureScene).Assembly.Location};{typeof(PanelsFixtureScene).FullName}",
            [PanelsFixtureScene.EndingVariable] = "win",
            [PanelsFixtureScene.AdsVariable] = "instant",
        };

        var run = HostProcess.Run(args, env, TimeSpan.FromSeconds(120));

        Assert.False(run.TimedOut, "the window did not close by itself: " + run.All);
        Assert.True(run.ExitCode == 0, run.All);

        // The run stopped at the result, long before its frame budget.
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.InRange(root.GetProperty("frames").GetInt64(), 200, 1000);
        var rewards = root.GetProperty("result").GetProperty("rewards");
        Assert.Equal(100, rewards.GetProperty("coin").GetInt32());
        Assert.Equal(1, rewards.GetProperty("material").GetProperty("amount").GetInt32());
        Assert.Contains(rewards.GetProperty("material").GetProperty("grade").GetString(), new[] { "bronze", "silver", "gold" });
        Assert.Equal(1, rewards.GetProperty("diamond").GetInt32());
        Assert.Equal(1, rewards.GetProperty("skillpoint").GetInt32());
        Assert.Equal(1, rewards.GetProperty("stars").GetInt32());

        // The picture shows the panel: the green double-coin button (greyed: no coin was picked
        // up), the orange next button, and no advert over them (the interstitial comes a frame later).
        using var image = SKBitmap.Decode(shot);
        AssertHue(image, Canvas(new Vector2(800f, 700f)), green: true, "double-coin button");
        AssertHue(image, Canvas(new Vector2(800f, 540f)), green: false, "next button");
    }

    private static Vector2 Canvas(Vector2 canvas) =>
        new(Box.X + (canvas.X / 1080f * Box.Width), Box.Y + ((1920f - canvas.Y) / 1920f * Box.Height));

    private static void AssertHue(SKBitmap image, Vector2 at, bool green, string what)
    {
        var c = image.GetPixel((int)at.X, (int)at.Y);
        var ok = green
            ? c.Green > 80 && c.Green > c.Red + 25 && c.Green > c.Blue + 25
            : c.Red > 200 && c.Green is > 90 and < 220 && c.Blue < 110;
        Assert.True(ok, $"{what} at ({(int)at.X}, {(int)at.Y}) is ({c.Red}, {c.Green}, {c.Blue})");
    }
}
