using Wingfire.Content;
using Wingfire.Desktop.Art;
using Wingfire.Desktop.Audio;
using Wingfire.Desktop.Diagnostics;
using Wingfire.Desktop.Platform;
using Wingfire.Desktop.Window;
using Wingfire.Engine.Storage;

namespace Wingfire.Desktop.Hosting;

/// <summary>Runs the game in its window: sound first, then the save and the game, then the window.</summary>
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
        var audio = AudioStartup.Start(output, out var audioProblem, message => log.Write(Engine.Services.LogLevel.Warning, message));
        if (audioProblem != null)
        {
            log.Write(Engine.Services.LogLevel.Warning, "no sound: " + audioProblem);
        }

        try
        {
            var settings = new SettingsStore(folders.Data, log, new SystemClock());
            var notice = settings.Notice;
            if (notice != null)
            {
                output.WriteLine(notice);
            }

            var session = GameSession.Create(options, settings, log, audio, configure, artRoot);
            session.WatchReplay = watch;
            using var game = new WingfireGame(
                session,
                new ArtLibrary(session.ArtRoot, cache, ViewMetrics.PixelsPerUnit, maker),
                log,
                output,
                notice,
                bench,
                script);
            if (audio is MonoGameAudioOutput pumped)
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
            if (audio is MonoGameAudioOutput device)
            {
                log.Write(Engine.Services.LogLevel.Info, device.Summary());
            }

            (audio as IDisposable)?.Dispose();
        }
    }

    /// <summary>The benchmark measures a 720 x 1280 window drawing a 720 x 1280 picture unless told otherwise.</summary>
    private static HostOptions BenchOptions(HostOptions o) =>
        o with { WindowSize = o.WindowSize ?? (720, 1280), RenderHeight = o.RenderHeight ?? 1280 };
}
