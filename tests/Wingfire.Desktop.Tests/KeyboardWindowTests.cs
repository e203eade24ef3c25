using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The keyboard in the real window, with real X key events (xdotool under the test's own Xvfb):
/// arrow keys and WASD fly the real mission 1 through the game's bindings, 1 fires the first
/// support item, Escape is the back key; read back from <see cref="MissionProbeScene"/>'s probe.
/// </summary>
public class KeyboardWindowTests
{
    [XInputFact]
    public void Held_keys_fly_the_plane_at_full_pace_and_letting_go_returns_to_half_pace()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var x = new XDoTool(display.Display);
        var probe = new PointerWindowTests.Probe(temp.File("probe.log"));
        var args = new[]
        {
            "--window", "450x800", "--render-height", "1280",
            "--data-dir", temp.File("data"), "--seed", "1", "--max-frames", "20000",
        };
        var env = MissionProbeScene.WindowEnvironment(display.Display, probe.Path);
        using var host = HostProcess.Start(args, env);
        var window = x.WaitForWindow("Wingfire");
        x.Run("windowfocus", "--sync", window);
        var start = probe.WaitFor("the mission to start", s => s.Text("state") == "play", host);
        Assert.Equal(0.5f, start.Float("scale"));

        // Left arrow held: the plane steers at full pace and travels left.
        x.Run("keydown", "--window", window, "Left");
        var left = probe.WaitFor("the left arrow to steer", s => s.Bool("shot") && s.Float("px") < start.Float("px") - 150f, host);
        Assert.Equal(1f, left.Float("scale"));
        Assert.Equal(start.Float("py"), left.Float("py"), 0.5f);
        x.Run("keyup", "--window", window, "Left");
        var idle = probe.WaitFor("letting go to stop steering", s => !s.Bool("shot"), host);
        Assert.Equal(0.5f, idle.Float("scale"));
        Thread.Sleep(200);
        Assert.Equal(idle.Float("px"), probe.Last(host).Float("px"), 0.5f);

        // W and D together: up and to the right.
        x.Run("keydown", "--window", window, "w", "keydown", "--window", window, "d");
        var diagonal = probe.WaitFor("W and D to steer up and right", s => s.Float("py") > idle.Float("py") + 100f && s.Float("px") > idle.Float("px") + 100f, host);
        Assert.True(diagonal.Bool("shot"));
        x.Run("keyup", "--window", window, "w", "keyup", "--window", window, "d");
        probe.WaitFor("letting go of W and D", s => !s.Bool("shot"), host);

        // 1 fires the first support item (a missile salvo starts its cooldown).
        x.Run("key", "--window", window, "1");
        probe.WaitFor("key 1 to fire the missile", s => s.Float("cooldown") > 0f, host);

        x.Run("key", "--window", window, "Escape");
        var run = host.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.False(run.TimedOut, "the game did not stop on Escape: " + run.All);
        Assert.True(run.ExitCode == 0, run.All);
    }

    [XInputFact]
    public void With_the_option_on_losing_focus_pauses_the_mission_and_without_it_the_mission_goes_on()
    {
        foreach (var option in new[] { true, false })
        {
            using var temp = new TempFolder();
            using var display = VirtualDisplay.Open();
            var x = new XDoTool(display.Display);
            var probe = new PointerWindowTests.Probe(temp.File("probe.log"));
            var data = temp.File("data");
            var save = new Engine.Storage.SettingsStore(data, new Engine.Services.MemoryLog(), new Engine.Services.ManualClock());
            save.SetInt(Progression.PlayerOptions.PauseOnFocusLoss, option ? 1 : 0);
            Assert.True(save.Save());
            var env = MissionProbeScene.WindowEnvironment(display.Display, probe.Path);
            using var host = HostProcess.Start(["--window", "450x800", "--render-height", "1280", "--data-dir", data, "--seed", "1", "--max-frames", "20000"], env);
            var window = x.WaitForWindow("Wingfire");
            x.Run("windowfocus", "--sync", window);
            probe.WaitFor("the mission to start", s => s.Text("state") == "play", host);
            x.Run("windowfocus", "--sync", x.RootWindow());
            if (option)
            {
                var paused = probe.WaitFor("losing focus to pause the mission", s => s.Text("state") == "pause", host);
                Assert.Equal(0f, paused.Float("scale"));
            }
            else
            {
                Thread.Sleep(800);
                Assert.Equal("play", probe.Last(host).Text("state"));
            }

            // Coming back leaves a paused mission paused; Escape ends the probe's run.
            x.Run("windowfocus", "--sync", window);
            Thread.Sleep(300);
            Assert.Equal(option ? "pause" : "play", probe.Last(host).Text("state"));
            x.Run("key", "--window", window, "Escape");
            var run = host.WaitForExit(TimeSpan.FromSeconds(30));
            Assert.True(run.ExitCode == 0, run.All);
        }
    }
}
