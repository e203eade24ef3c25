using System.Globalization;
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The real mission 1 (with a missile in the first support slot) and a probe that writes, every
/// frame, what finger 0 did and where the plane is, in canvas pixels, to the file named by
/// <see cref="OutputVariable"/>; the pointer test reads it while it drives the window. The plane
/// cannot be lost (its health is topped up), and the back key (Escape) ends the run. A replay
/// recorded with this scene can be watched with it (the probe is part of both).
/// </summary>
public static class MissionProbeScene
{
    public const string OutputVariable = "WINGFIRE_TEST_PROBE";

    /// <summary>The environment of a window run of this scene on <paramref name="display"/>, its probe writing to <paramref name="probe"/>.</summary>
    public static Dictionary<string, string?> WindowEnvironment(string display, string probe) => new()
    {
        ["DISPLAY"] = display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["ALSOFT_DRIVERS"] = "null",
        [Hosting.TestSceneHook.EnvironmentVariable] = $"{typeof(MissionProbeScene).Assembly.Location};{typeof(MissionProbeScene).FullName}",
        [OutputVariable] = probe,
    };

    public static string? Configure(GameLoop loop)
    {
        var path = Environment.GetEnvironmentVariable(OutputVariable)
            ?? throw new InvalidOperationException($"{OutputVariable} must name the probe's output file.");
        var first = GameSetup.Configure(loop, new LaunchRequest { Mission = 1, Stars = 1, Items = ["Missile"] });
        loop.Scenes.SceneLoaded += _ => loop.CreateObject("pointer probe").Add<PointerProbe>().Open(path);
        return first;
    }

    private sealed class PointerProbe : Component
    {
        private StreamWriter? output;
        private long frame;
        private TouchPhase lastPhase = TouchPhase.Stationary;
        private Vector2 touchAt;
        private int began;
        private int ended;
        private int interrupted;
        private int canceled;
        private int steers;
        private bool wasShot;

        public void Open(string path) => output = new StreamWriter(path, append: false) { AutoFlush = true };

        protected override void OnEnabled() => StartRoutine(Watch());

        // Routines run after every object's frame handler: the plane has steered when the probe looks.
        private IEnumerator<Wait> Watch()
        {
            while (true)
            {
                yield return Wait.Frame;
                Record();
            }
        }

        private void Record()
        {
            frame++;
            var input = Loop.Input;
            for (var i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.FingerId != 0)
                {
                    continue;
                }

                lastPhase = t.Phase;
                touchAt = t.Position;
                began += t.Phase == TouchPhase.Began ? 1 : 0;
                ended += t.Phase == TouchPhase.Ended ? 1 : 0;
                interrupted += t.Phase == TouchPhase.Ended && t.Interrupted ? 1 : 0;
                canceled += t.Phase == TouchPhase.Canceled ? 1 : 0;
            }

            if (PlayerController.pc is not { } pc || GameController.gc is not { } gc || Loop.MainCamera is not { } camera || CameraController.cc is not { } cc)
            {
                return;
            }

            pc.health = pc.totalHealth;
            steers += pc.isShot && !wasShot ? 1 : 0;
            wasShot = pc.isShot;

            var plane = camera.WorldToScreen(pc.Object.Position);
            var maxX = camera.WorldToScreen(new Vector3(cc.rightBound - PlayerController.SideMargin, 0f, 0f)).X;
            var slot = gc.ItemSupport[0];
            var button = slot.Object.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;
            var cooldown = slot.Object.GetComponent<UseSupportItem>()!.cooldown;
            var replay = Replays.ReplayPlayer.Active;
            output!.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"frame={frame} state={gc.gs} touch={lastPhase} tx={touchAt.X:F1} ty={touchAt.Y:F1} px={plane.X:F1} py={plane.Y:F1} maxx={maxX:F1} shot={pc.isShot} scale={Time.Scale:F2} began={began} ended={ended} interrupted={interrupted} canceled={canceled} steers={steers} cooldown={cooldown:F2} bx={button.Center.X:F1} by={button.Center.Y:F1} replay={replay?.State.ToString() ?? "none"} speed={replay?.Speed ?? 0f:F1} paused={replay?.Paused ?? false}"));

            if (input.BackPressed)
            {
                Loop.Quit();
            }
        }

        protected override void OnDestroyed() => output?.Dispose();
    }
}
