using System.Text.RegularExpressions;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// Menu, mission, menu in the real window: what the mission showed (its map, its plane, its
/// enemies' pages) and its music go with it, and the menu is back to what it held at first.
/// </summary>
public partial class SceneReleaseWindowTests
{
    [WindowFact]
    public void A_mission_lets_go_of_its_pictures_and_music_when_the_menu_comes_back()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var probe = temp.File("release.txt");
        var data = temp.File("data");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
            [TestSceneHook.EnvironmentVariable] = $"{typeof(SceneReleaseProbeScene).Assembly.Location};{typeof(SceneReleaseProbeScene).FullName}",
            [SceneReleaseProbeScene.OutputVariable] = probe,
        };

        var run = HostProcess.Run(["--window", "450x800", "--seed", "1", "--data-dir", data, "--max-frames", "3000"], env, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, run.All);
        var log = File.ReadAllText(Path.Combine(data, "wingfire.log"));
        var settled = Settled().Matches(log).Select(m => (Scene: m.Groups[1].Value, Kb: int.Parse(m.Groups[2].Value))).ToList();
        Assert.True(settled.Count == 3, log);
        Assert.Equal(["menu", "play", "menu"], settled.Select(s => s.Scene));

        // The mission's map alone is over half the menu's texture memory at this size; the world
        // map the menu comes back to shows a few small pictures more than the start panel did.
        var (menu, play, back) = (settled[0].Kb, settled[1].Kb, settled[2].Kb);
        Assert.True(play > 2 * menu, log);
        Assert.InRange(back, menu, menu * 5 / 4);
        Assert.Equal("mission music clips 2, alive 0", File.ReadAllText(probe).Trim());
    }

    [GeneratedRegex("""scene "(\w+)" settled: \d+ sprites on \d+ atlas page\(s\), (\d+) KB""")]
    private static partial Regex Settled();
}
