/*
 * Starts the game on a virtual display, sends it pointer and key events with xdotool and judges
 * the outcome from a log that a probe inside the game writes frame by frame. The single test is
 * one long session: each step starts from the pointer, focus and plane position the last one left,
 * and the counters for touches begun, ended and steered keep adding up, so a step put in the
 * middle shifts the numbers expected after it. WindowPoint turns canvas positions from the log
 * into window pixels for xdotool, and Box.ToCanvas goes the other way for the expected touch.
 * Probe.WaitFor polls the log until a condition holds, and Probe.Last takes the newest frame as it
 * is.
 */
using System.Globalization;
using System.Numerics;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// Flies the real mission 1 in the real window with real X pointer events (xdotool under the
/// test's own Xvfb), reading what the game saw from <see cref="MissionProbeScene"/>'s probe.
/// </summary>
public class PointerWindowTests
{
    private const int WindowWidth = 800;
    private const int WindowHeight = 1000;
    /// <summary>
    /// Limits each single wait, not the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Has to agree with the window size and render height passed to the game, or the computed
    /// click points miss their targets.
    /// </summary>
    private static readonly Letterbox Box = new(WindowWidth, WindowHeight, 720, 1280);
    private static readonly Vector2 CanvasSize = new(1080f, 1920f);

    [XInputFact]
    public void The_plane_follows_a_mouse_drag_and_stops_when_it_ends()
    {
        using var temp = new TempFolder();
        using var display = VirtualDisplay.Open();
        var x = new XDoTool(display.Display);
        var probe = new Probe(temp.File("probe.log"));
        var args = new[]
        {
            "--window", $"{WindowWidth}x{WindowHeight}", "--render-height", "1280",
            "--data-dir", temp.File("data"), "--seed", "1", "--max-frames", "20000",
        };
        // Rendering in software and a null audio driver let the game run on a machine without a
        // graphics card or sound device. The scene hook gets the assembly's path and the type's
        // full name, joined by a semicolon.
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["ALSOFT_DRIVERS"] = "null",
            [TestSceneHook.EnvironmentVariable] = $"{typeof(MissionProbeScene).Assembly.Location};{typeof(MissionProbeScene).FullName}",
            [MissionProbeScene.OutputVariable] = probe.Path,
        };
        using var host = HostProcess.Start(args, env);
        var window = x.WaitForWindow("Wingfire");
        var start = probe.WaitFor("the mission to start", s => s.Text("state") == "play", host);

        // A drag that starts on the plane: the plane moves with every step while the button is held.
        Press(x, window, WindowPoint(Plane(start)));
        var steering = probe.WaitFor("steering to start", s => s.Bool("shot") && s.Int("steers") == 1, host);
        Assert.Equal(1f, steering.Float("scale"));
        // The plane keeps the distance it had from the touch when steering began, so later
        // positions are expected at the touch plus this offset.
        var offset = Plane(steering) - Touch(steering);
        var from = WindowPoint(Touch(steering));
        // One window pixel is about 1.92 canvas units here, so the drag takes the plane about 288
        // units left and 480 up.
        var to = from + new Vector2(-150f, -250f);
        for (var step = 1; step <= 12; step++)
        {
            var at = Vector2.Lerp(from, to, step / 12f);
            x.Run("mousemove", "--window", window, Coord(at.X), Coord(at.Y));
            // Only the halfway point and the end are checked; the moves between them just make the
            // drag gradual.
            if (step is 6 or 12)
            {
                // Rounded in the same way as Coord, because the pointer was sent to whole window
                // pixels.
                var expected = Box.ToCanvas(new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), CanvasSize, out _);
                var moved = probe.WaitFor(
                    $"the plane to follow the pointer to {expected} while the button is held",
                    s => Near(Touch(s), expected, 2f) && Near(Plane(s), Touch(s) + offset, 1f),
                    host);
                Assert.True(moved.Bool("shot") && moved.Float("scale") == 1f, "steering stopped during the drag: " + moved.Line);
            }
        }

        // Out of the window to the right: the touch stays on the picture's edge, the plane at its side bound.
        x.Run("mousemove", "--window", window, "1000", Coord(to.Y));
        var edge = probe.WaitFor(
            "the touch to stay on the right edge and the plane at its bound",
            s => MathF.Abs(s.Float("tx") - CanvasSize.X) < 0.5f && MathF.Abs(s.Float("px") - s.Float("maxx")) < 1f,
            host);
        Assert.True(edge.Bool("shot"), "steering stopped when the drag left the window: " + edge.Line);

        // Let go outside the window: the touch ends, half pace, and the plane no longer follows the pointer.
        x.Run("mouseup", "1");
        var released = probe.WaitFor("the release outside the window to end the touch", s => s.Int("ended") == 1 && !s.Bool("shot"), host);
        Assert.Equal(0.5f, released.Float("scale"));
        x.Run("mousemove", "--window", window, "400", "500");
        // Nothing is expected to change, so there is no condition to wait for; the pause gives a
        // wrongly following plane time to show itself.
        Thread.Sleep(300);
        var still = probe.Last(host);
        Assert.True(Near(Plane(still), Plane(released), 0.5f), $"the plane moved after the release: {released.Line} then {still.Line}");

        // A press on the support button fires it and does not steer.
        var button = WindowPoint(new Vector2(still.Float("bx"), still.Float("by")));
        Press(x, window, button);
        // The pauses spread press, small move and release over several frames, so this is a held
        // press that shifts slightly and not a quick tap.
        Thread.Sleep(60);
        x.Run("mousemove", "--window", window, Coord(button.X + 4f), Coord(button.Y - 3f));
        Thread.Sleep(60);
        x.Run("mouseup", "1");
        var fired = probe.WaitFor("the support button to fire", s => s.Int("ended") == 2 && s.Float("cooldown") > 0f, host);
        Assert.True(fired.Int("steers") == 1 && !fired.Bool("shot") && fired.Float("scale") == 0.5f, "the press on the button steered: " + fired.Line);

        // A click whose press and release reach the window together (a touchpad tap) still counts: one volley.
        var grab = WindowPoint(Plane(fired));
        // One xdotool call sends move, press and release without a pause, so both button events
        // can arrive between two frames.
        x.Run("mousemove", "--window", window, Coord(grab.X), Coord(grab.Y), "mousedown", "1", "mouseup", "1");
        probe.WaitFor("a quick click to begin and end a touch", s => s.Int("began") == 3 && s.Int("ended") == 3 && s.Int("steers") == 2 && !s.Bool("shot"), host);

        // Focus lost mid-drag: the touch ends as a release (steering stops), not as a cancel.
        Press(x, window, grab);
        probe.WaitFor("the second drag to steer", s => s.Bool("shot") && s.Int("steers") == 3, host);
        x.Run("mousemove", "--window", window, Coord(grab.X - 60f), Coord(grab.Y));
        // The pointer moved 60 window pixels, about 115 canvas units, so a shift of more than 100
        // shows that the plane followed.
        probe.WaitFor("the second drag to move the plane", s => s.Float("px") < fired.Float("px") - 100f, host);
        // Giving the focus to the root window takes it from the game while the button is still
        // down.
        x.Run("windowfocus", "--sync", x.RootWindow());
        var unfocused = probe.WaitFor("losing focus to end the drag", s => s.Int("interrupted") == 1 && !s.Bool("shot"), host);
        Assert.True(unfocused.Float("scale") == 0.5f && unfocused.Int("canceled") == 0, "losing focus did not let go of the plane: " + unfocused.Line);
        // The button is still down on the display; it has to be let go before the next mousedown
        // can count as a new press.
        x.Run("mouseup", "1");

        // The click that gives the focus back (as a click-to-focus window manager does) is no touch.
        var plane = WindowPoint(Plane(unfocused));
        x.Run("mousemove", "--window", window, Coord(plane.X), Coord(plane.Y), "windowfocus", "--sync", window, "mousedown", "1");
        Thread.Sleep(200);
        x.Run("mousemove", "--window", window, Coord(plane.X + 20f), Coord(plane.Y - 20f), "mouseup", "1");
        Thread.Sleep(300);
        var refocused = probe.Last(host);
        // Four touches have begun so far: the first drag, the support button, the quick click and
        // the second drag. The button press did not steer, which leaves steers at 3.
        Assert.True(refocused.Int("began") == 4 && refocused.Int("steers") == 3, "the focusing click was taken for a touch: " + refocused.Line);

        // The next press steers again.
        Press(x, window, WindowPoint(Plane(refocused)));
        probe.WaitFor("a press after the focusing click to steer", s => s.Int("began") == 5 && s.Bool("shot") && s.Int("steers") == 4, host);
        x.Run("mouseup", "1");
        probe.WaitFor("the last release", s => s.Int("ended") == 5 && !s.Bool("shot"), host);

        // Escape (the back key) ends the run through the probe.
        x.Run("key", "Escape");
        var run = host.WaitForExit(Patience);
        Assert.False(run.TimedOut, "the game did not stop on Escape: " + run.All);
        Assert.True(run.ExitCode == 0, run.All);
    }

    /// <summary>
    /// Leaves the button held, so the caller has to send the mouseup.
    /// </summary>
    private static void Press(XDoTool x, string window, Vector2 at) =>
        x.Run("mousemove", "--window", window, Coord(at.X), Coord(at.Y), "mousedown", "1");

    private static Vector2 Plane(Probe.State s) => new(s.Float("px"), s.Float("py"));

    private static Vector2 Touch(Probe.State s) => new(s.Float("tx"), s.Float("ty"));

    /// <summary>
    /// Compares each axis on its own, so the tolerance is a square around the point and not a
    /// circle.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b, float within) => MathF.Abs(a.X - b.X) <= within && MathF.Abs(a.Y - b.Y) <= within;

    /// <summary>Window pixels of a canvas point (canvas origin bottom-left).</summary>
    private static Vector2 WindowPoint(Vector2 canvas) =>
        new(Box.X + (canvas.X / CanvasSize.X * Box.Width), Box.Y + ((CanvasSize.Y - canvas.Y) / CanvasSize.Y * Box.Height));

    private static string Coord(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The probe's output: one line of "key=value" pairs per frame.</summary>
    internal sealed class Probe(string path)
    {
        public string Path { get; } = path;

        /// <summary>
        /// Does not wait for a new frame, so callers pause first when they need an input to have
        /// taken effect.
        /// </summary>
        public State Last(HostProcess.Running host)
        {
            var line = LastLine();
            Assert.True(line != null, "the probe wrote nothing: " + host.All);
            return new State(line!);
        }

        /// <summary>Polls the probe until a frame satisfies the condition; fails with the last frame seen.</summary>
        public State WaitFor(string what, Func<State, bool> condition, HostProcess.Running host)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            string? line = null;
            while (clock.Elapsed < Patience)
            {
                line = LastLine();
                // Only the newest line is looked at in each poll, and frames written in between
                // are skipped. Conditions should therefore rest on counters or on states that
                // last, not on something true for a single frame.
                if (line != null && condition(new State(line)))
                {
                    return new State(line);
                }

                // Fails at once when the game has exited, instead of waiting out the full time for
                // a log that will not grow.
                Assert.False(host.HasExited, $"the game ended while waiting for {what}: {host.All}");
                Thread.Sleep(30);
            }

            Assert.Fail($"timed out waiting for {what}; last probe frame: {line ?? "(none)"}; the game printed: {host.All}");
            // Not reached, since Assert.Fail throws.
            return null!;
        }

        private string? LastLine()
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            // The game still has the file open for writing, so the sharing flags must allow that.
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            var text = reader.ReadToEnd();
            // The text after the last newline may be a half-written frame and is ignored.
            var end = text.LastIndexOf('\n');
            if (end <= 0)
            {
                return null;
            }

            // For "a=1\nb=2\nc" the last newline is at 7 and the one before it at 3, so the result
            // is text[4..7], "b=2". With a single line the search gives -1 and begin becomes 0.
            var begin = text.LastIndexOf('\n', end - 1) + 1;
            return text[begin..end];
        }

        public sealed class State(string line)
        {
            private readonly Dictionary<string, string> values = Parse(line);

            public string Line { get; } = line;

            public string Text(string key) => values[key];

            /// <summary>
            /// Numbers are read with the invariant culture, so the machine's locale cannot change
            /// how a decimal point is understood. A key missing from the line throws.
            /// </summary>
            public int Int(string key) => int.Parse(values[key], CultureInfo.InvariantCulture);

            public float Float(string key) => float.Parse(values[key], CultureInfo.InvariantCulture);

            public bool Bool(string key) => bool.Parse(values[key]);

            /// <summary>
            /// Splits each pair at its first equals sign, so a value may contain further ones but
            /// no spaces. A repeated key keeps its last value, and a token without an equals sign
            /// throws.
            /// </summary>
            private static Dictionary<string, string> Parse(string line)
            {
                var result = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var eq = pair.IndexOf('=');
                    result[pair[..eq]] = pair[(eq + 1)..];
                }

                return result;
            }
        }
    }
}
