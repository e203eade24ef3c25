using Wingfire.Content;
using Wingfire.Desktop.Art;
using Wingfire.Desktop.Audio;
using Wingfire.Desktop.Platform;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// What a window's start makes that needs no window: the sound device, the save, the game's
/// set-up and the art library. It is made on another thread while the window opens (the window
/// takes 45-65 ms to come up, this 70-90 ms), and the window waits for it once it needs the game.
/// </summary>
internal sealed record WindowStart(GameSession Session, ArtLibrary Art, IAudioOutput Audio, string? Notice)
{
    /// <summary>Starts making it; a failure (a refused launch, an error in the content) comes out of <see cref="Wait"/>.</summary>
    public static Task<WindowStart> Begin(Func<WindowStart> make) =>
        Task.Factory.StartNew(make, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The start, or the exception that stopped it as it was thrown.</summary>
    public static WindowStart Wait(Task<WindowStart> start) => start.GetAwaiter().GetResult();

    /// <summary>Waits for the start; null when it failed.</summary>
    public static WindowStart? WaitQuietly(Task<WindowStart> start)
    {
        try
        {
            return start.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    public static WindowStart Make(HostOptions options, DataFolders folders, HostLog log, TextWriter output, Func<Engine.GameLoop, string?> configure, string? artRoot, ArtCache cache, ArtMaker? maker, Replays.Replay? watch)
    {
        var audio = AudioStartup.Start(output, out var audioProblem, message => log.Write(LogLevel.Warning, message));
        if (audioProblem != null)
        {
            log.Write(LogLevel.Warning, "no sound: " + audioProblem);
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
            return new WindowStart(session, new ArtLibrary(session.ArtRoot, cache, ViewMetrics.PixelsPerUnit, maker), audio, notice);
        }
        catch
        {
            (audio as IDisposable)?.Dispose();
            throw;
        }
    }

    /// <summary>Logs what the sound device did and lets it go.</summary>
    public void Close(HostLog log)
    {
        if (Audio is MonoGameAudioOutput device)
        {
            log.Write(LogLevel.Info, device.Summary());
        }

        (Audio as IDisposable)?.Dispose();
    }
}
