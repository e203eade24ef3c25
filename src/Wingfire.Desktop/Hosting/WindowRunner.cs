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
    public static int Run(HostOptions options, DataFolders folders, HostLog log, TextWriter output)
    {
        var audio = AudioStartup.Start(output, out var audioProblem);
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

            var session = options.BenchDraw
                ? GameSession.Create(BenchOptions(options), settings, log, audio, DrawBenchScene.Configure, DrawBenchScene.ArtRoot)
                : GameSession.Create(options, settings, log, audio, GameSession.GameConfiguration(options));
            var cache = new ArtCache(folders.Cache);
            using var game = new WingfireGame(
                session,
                new ArtLibrary(session.ArtRoot, cache, ViewMetrics.PixelsPerUnit),
                log,
                output,
                notice);
            game.Run();
            return 0;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    /// <summary>The benchmark measures a 720 x 1280 window drawing a 720 x 1280 picture unless told otherwise.</summary>
    private static HostOptions BenchOptions(HostOptions o) =>
        o with { WindowSize = o.WindowSize ?? (720, 1280), RenderHeight = o.RenderHeight ?? 1280 };
}
