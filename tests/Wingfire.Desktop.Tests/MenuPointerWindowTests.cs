using SkiaSharp;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The menu with real X events (xdotool) in the real window: the pointer lights the play button
/// up, a click opens the help panel, Escape closes it, and a click on PLAY opens the world map.
/// A UI script only waits and checks (and takes the pictures); every press comes from the X server.
/// </summary>
public class MenuPointerWindowTests
{
    // PLAY and HELP on the start panel: canvas (540, 545) and (640, 290) from the bottom left, in the 720 x 1280 window.
    private const int PlayX = 360;
    private const int PlayY = 1280 - (545 * 2 / 3);
    private const int HelpX = 640 * 2 / 3;
    private const int HelpY = 1280 - (290 * 2 / 3);

    [XInputFact]
    public void The_mouse_hovers_and_clicks_the_menus_buttons_and_escape_goes_back()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var x = new XDoTool(display.Display);
        string Shot(string name) => temp.File(name + ".png");
        var script = temp.File("checks.txt");
        File.WriteAllText(script, $"""
            wait 120
            screenshot {Shot("away")}
            wait 180
            screenshot {Shot("over")}
            wait 240
            expect-text "HOW TO PLAY"
            screenshot {Shot("help")}
            wait 240
            screenshot {Shot("closed")}
            wait 300
            expect-text "CORAL COAST"
            """);
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
        };
        using var host = HostProcess.Start(["--window", "720x1280", "--render-height", "1280", "--seed", "1", "--data-dir", temp.File("data"), "--script", script], env);
        var window = x.WaitForWindow("Wingfire");
        x.Run("mousemove", "--window", window, "20", "20");

        ScriptShots.WaitFor(Shot("away"), host);
        x.MoveTo(window, PlayX, PlayY);
        ScriptShots.WaitFor(Shot("over"), host);
        x.MoveTo(window, HelpX, HelpY);
        x.Run("click", "1");
        ScriptShots.WaitFor(Shot("help"), host);
        x.Run("key", "Escape");
        ScriptShots.WaitFor(Shot("closed"), host);

        // Were help still open, its cover would take this click.
        x.MoveTo(window, PlayX, PlayY);
        x.Run("click", "1");

        var run = host.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.All);

        // Under the pointer the button's face is lit: every channel up by about a third.
        using var away = SKBitmap.Decode(Shot("away"));
        using var over = SKBitmap.Decode(Shot("over"));
        var before = away.GetPixel(PlayX - 60, PlayY + 15);
        var lit = over.GetPixel(PlayX - 60, PlayY + 15);
        Assert.True(lit.Green > before.Green + 25 && lit.Red > before.Red + 10, $"the play button did not light up: {before} then {lit}");
    }
}
