using Wingfire.Desktop.Hosting;
using Wingfire.Engine;

namespace Wingfire.Desktop.Diagnostics;

/// <summary>
/// The windowed half of the benchmark suite: runs one scenario's scene in the real window (fresh
/// save in a folder of its own, the player's art cache), with the fixed time step and vsync off
/// (or on, paced as in the game), and prints its drawn frames per second and CPU time per drawn frame.
/// </summary>
internal static class BenchWindow
{
    /// <param name="name">The scenario's name, for the printed line.</param>
    /// <param name="configure">Registers the content and returns the first scene, as the game's set-up does.</param>
    /// <param name="prepared">Called once the first scene is built, before its first frame.</param>
    /// <param name="warmUpFrames">Frames drawn before measuring (to reach the moment measured).</param>
    /// <param name="measuredFrames">Frames measured.</param>
    /// <param name="window">The window's size.</param>
    /// <param name="output">Where the figures go.</param>
    /// <param name="paced">At the game's own 60 frames a second rather than as fast as it can draw.</param>
    public static int Run(string name, Func<GameLoop, string?> configure, Action<GameLoop>? prepared, int warmUpFrames, int measuredFrames, (int Width, int Height) window, TextWriter output, bool paced = false)
    {
        var data = Directory.CreateTempSubdirectory("wingfire-bench-");
        try
        {
            var player = DataFolders.Resolve(null, Environment.GetEnvironmentVariable, out _);
            var folders = new DataFolders(data.FullName, player?.Cache ?? Path.Combine(data.FullName, "cache"));
            CodeWarmUp.Start(typeof(GameLoop).Assembly, typeof(GameSetup).Assembly);
            using var log = new HostLog(folders.LogFile, output);
            var options = new HostOptions { DataDir = data.FullName, Seed = 1, WindowSize = window };
            var bench = new DrawBench(output, name, warmUpFrames, measuredFrames, paced);
            return WindowRunner.Run(options, folders, log, output, Console.Error, loop => Configure(loop, configure, prepared), null, bench);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string? Configure(GameLoop loop, Func<GameLoop, string?> configure, Action<GameLoop>? prepared)
    {
        var first = configure(loop);
        if (prepared != null)
        {
            void Once(string scene)
            {
                loop.Scenes.SceneLoaded -= Once;
                prepared(loop);
            }

            loop.Scenes.SceneLoaded += Once;
        }

        return first;
    }
}
