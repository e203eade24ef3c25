using Wingfire.Desktop.Art;
using Wingfire.Desktop.Audio;
using Wingfire.Desktop.Diagnostics;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Hosting;

/// <summary>Runs the game in its window: the sound, the save and the game are made while the window opens.</summary>
internal static class WindowRunner
{
    public static int Run(HostOptions options, DataFolders folders, HostLog log, TextWriter output, TextWriter error) =>
        options.BenchDraw
            ? Run(BenchOptions(options), folders, log, output, error, DrawBenchScene.Configure, DrawBenchScene.ArtRoot, null)
            : Run(options, folders, log, output, error, GameSession.GameConfiguration(options), null, null);

    /// <summary>Runs the scene <paramref name="configure"/> sets up (art under <paramref name="artRoot"/>, else the game's), timed by <paramref name="bench"/> if given.</summary>
    public static int Run(HostOptions options, DataFolders folders, HostLog log, TextWriter output, TextWriter error, Func<Engine.GameLoop, string?> configure, string? artRoot, DrawBench? bench)
    {
        var script = options.ScriptPath != null ? Scripting.UiScript.Load(options.ScriptPath) : null;
        Replays.Replay? watch = null;
        if (options.WatchReplayPath is { } replayPath && (watch = Replays.ReplayFile.Load(replayPath, out var replayProblem)) == null)
        {
            output.WriteLine(replayProblem);
            return 1;
        }

        // On a first run the art maker starts while the window opens, ready for the first pictures.
        var cache = new ArtCache(folders.Cache);
        using var maker = ArtMaker.For(folders.Cache, log);
        if (cache.HoldsNothing)
        {
            maker?.Prestart();
        }

        Services.Synthesis.SoundBank.Cache = new SoundCache(folders.Cache);
        var making = WindowStart.Begin(() => WindowStart.Make(options, folders, log, output, configure, artRoot, cache, maker, watch));
        WingfireGame game;
        try
        {
            game = new WingfireGame(making, log, output, bench, script);
        }
        catch
        {
            // The window did not open, or the start failed while it did. When the game could not
            // start, its reason is the one to tell.
            if (WindowStart.WaitQuietly(making) is { } started)
            {
                started.Close(log);
            }
            else if (making.Exception?.InnerException is { } startProblem)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(startProblem);
            }

            throw;
        }

        var start = WindowStart.Wait(making);
        try
        {
            if (start.Audio is MonoGameAudioOutput pumped)
            {
                game.Components.Add(new AudioPump(game, pumped));
            }

            game.Run();
            if (game.ScriptFailure is { } failure)
            {
                error.WriteLine(failure);
                return 1;
            }

            return ReplayCommands.SaveAtExit(options, output) ? 0 : 1;
        }
        finally
        {
            game.Dispose();
            start.Close(log);
        }
    }

    /// <summary>The benchmark measures a 720 x 1280 window drawing a 720 x 1280 picture unless told otherwise.</summary>
    private static HostOptions BenchOptions(HostOptions o) =>
        o with { WindowSize = o.WindowSize ?? (720, 1280), RenderHeight = o.RenderHeight ?? 1280 };
}
