using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// A replay watched in the real window, driven with real X key and pointer events: it plays with
/// the game's own drawing, the bar's keys and buttons pause it and change its speed, it ends as it
/// was recorded, and Escape leaves for the menu.
/// </summary>
public class ReplayWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [XInputFact]
    public void A_watched_replay_pauses_changes_speed_plays_to_its_end_and_leaves_on_escape()
    {
        using var temp = new TempFolder();
        var file = temp.File("probe.wfreplay");
        var probe = new PointerWindowTests.Probe(temp.File("probe.log"));
        var hook = $"{typeof(MissionProbeScene).Assembly.Location};{typeof(MissionProbeScene).FullName}";
        var record = HostProcess.Run(
            ["--headless", "--seed", "2", "--max-frames", "1200", "--data-dir", temp.File("data"), "--save-replay", file],
            new Dictionary<string, string?> { [TestSceneHook.EnvironmentVariable] = hook, [MissionProbeScene.OutputVariable] = temp.File("recording.log") },
            Patience);
        Assert.True(record.ExitCode == 0, record.All);

        using var display = VirtualDisplay.Open();
        var x = new XDoTool(display.Display);
        var env = MissionProbeScene.WindowEnvironment(display.Display, probe.Path);
        var report = temp.File("report.json");
        using var host = HostProcess.Start(["--replay", file, "--window", "450x800", "--render-height", "1280", "--data-dir", temp.File("player"), "--max-frames", "1400", "--report", report], env);
        var window = x.WaitForWindow("Wingfire");
        x.Run("windowfocus", "--sync", window);
        var playing = probe.WaitFor("the replay to play", s => s.Text("replay") == "Playing" && s.Int("frame") > 30, host);
        Assert.Equal(1f, playing.Float("speed"));

        // Paused, the replay's frames stand still (the probe writes one line a frame played).
        x.Run("key", "--window", window, "space");
        Thread.Sleep(400);
        var paused = probe.Last(host);
        Thread.Sleep(600);
        Assert.Equal(paused.Int("frame"), probe.Last(host).Int("frame"));

        // The bar's PLAY button (bottom left of the 450 x 800 picture) plays again; 4 sets the top speed.
        x.Run("mousemove", "--window", window, "35", "775", "click", "1");
        probe.WaitFor("the PLAY button to resume", s => s.Int("frame") > paused.Int("frame") + 10, host);
        x.Run("key", "--window", window, "4");
        probe.WaitFor("key 4 to set 4x", s => s.Float("speed") == 4f, host);
        var finished = probe.WaitFor("the replay to end as recorded", s => s.Text("replay") == "Finished", host);
        Assert.Equal(1200, finished.Int("frame"));

        // Escape: the menu opens (the run then ends at its frame limit).
        x.Run("key", "--window", window, "Escape");
        var run = host.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.False(run.TimedOut, "the run did not end after leaving the replay: " + run.All);
        Assert.True(run.ExitCode == 0, run.All);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var scenes = json.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetProperty("scene").GetString()).ToList();
        Assert.Equal(["play", "menu"], scenes);
    }
}
