using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The menu, then mission 1 (the pilot flying), then the menu again, each held for a few seconds:
/// the play scene's music clips are watched through weak references, and once the menu has been
/// back long enough for the old scene's leftovers to go, the probe collects the garbage and writes
/// whether those clips are still alive to the file named by <see cref="OutputVariable"/>, then quits.
/// The host's log says what the atlas holds once each scene has settled.
/// </summary>
public static class SceneReleaseProbeScene
{
    public const string OutputVariable = "WINGFIRE_TEST_RELEASE";

    /// <summary>Frames each scene is held (past the atlas's release, 60 frames after a change).</summary>
    public const int HeldFrames = 150;

    private static readonly List<WeakReference<AudioClip>> MissionMusic = [];

    public static string? Configure(GameLoop loop)
    {
        var path = Environment.GetEnvironmentVariable(OutputVariable)
            ?? throw new InvalidOperationException($"{OutputVariable} must name the probe's output file.");
        GameSetup.Configure(loop, new LaunchRequest { Mission = 1, Stars = 1, Autoplay = true });
        var visits = 0;
        loop.Scenes.SceneLoaded += scene => loop.CreateObject("release probe").Add<Driver>().Drive(scene, ++visits, path);
        return GameSetup.MenuScene;
    }

    private sealed class Driver : Component
    {
        private string scene = "";
        private int visit;
        private string path = "";

        public void Drive(string loaded, int number, string output)
        {
            scene = loaded;
            visit = number;
            path = output;
            StartRoutine(Hold());
        }

        private IEnumerator<Wait> Hold()
        {
            for (var i = 0; i < HeldFrames; i++)
            {
                yield return Wait.Frame;
            }

            if (scene == GameSetup.PlayScene)
            {
                foreach (var clip in new[] { GameController.gc?.bgSound1, GameController.gc?.bgSound2 })
                {
                    if (clip != null)
                    {
                        MissionMusic.Add(new WeakReference<AudioClip>(clip));
                    }
                }

                Loop.Scenes.Load(GameSetup.MenuScene);
            }
            else if (visit == 1)
            {
                Loop.Scenes.Load(GameSetup.PlayScene);
            }
            else
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                var alive = MissionMusic.Count(w => w.TryGetTarget(out _));
                File.WriteAllText(path, $"mission music clips {MissionMusic.Count}, alive {alive}\n");
                Loop.Quit();
            }
        }
    }
}
