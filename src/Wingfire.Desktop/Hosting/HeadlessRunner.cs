/*
 * Plays a session without window or sound and turns its outcome into exit code 0 or 1. One Run
 * builds the settings, the optional UI script and the session, then hands them to the other, which
 * also takes a session built elsewhere. That one steps the loop until something ends it, then
 * closes in order: script, loop, replay, report, exit code.
 */
using System.Diagnostics;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Storage;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Runs the game's loop with no window and no sound, one frame after another as fast as the CPU
/// allows, until a limit of the command line, the game quitting, or Ctrl+C.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(HostOptions options, DataFolders folders, HostLog log, TextWriter output, TextWriter error)
    {
        var settings = new SettingsStore(folders.Data, log, new Platform.SystemClock());
        if (settings.Notice != null)
        {
            output.WriteLine(settings.Notice);
            settings.DismissNotice();
        }

        var script = options.ScriptPath != null ? Scripting.UiScript.Load(options.ScriptPath) : null;
        var session = GameSession.Create(options, settings, log, new NullAudioOutput(), GameSession.GameConfiguration(options));
        return Run(session, output, error, script);
    }

    public static int Run(GameSession session, TextWriter output, TextWriter error, Scripting.UiScript? script = null)
    {
        var options = session.Options;
        var loop = session.Loop;
        var limits = RunLimits.From(options);
        var stats = new FrameStats();
        var height = options.RenderHeight ?? Scripting.UiScriptRunner.PictureHeight;
        var runner = script == null ? null : new Scripting.UiScriptRunner(script, loop, new System.Numerics.Vector2(Window.DisplayFit.RenderWidth(height), height), canScreenshot: false, output);
        // Printed only when no frame count, mission result or script is there to end the run.
        if (options.MaxFrames == null && !options.UntilResult && runner == null)
        {
            output.WriteLine("Running headless until the game quits; Ctrl+C stops the run.");
        }

        var interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps the process alive, so the loop ends between two frames and the replay and
            // report are still written. The handler runs on another thread, hence the volatile
            // flag.
            e.Cancel = true;
            Volatile.Write(ref interrupted, true);
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            session.Start();
            var clock = Stopwatch.StartNew();
            long frames = 0;
            while (!limits.ShouldStop(loop, frames) && !Volatile.Read(ref interrupted))
            {
                runner?.BeforeStep();
                // A finished script ends the run before another step, so no extra frame is
                // counted.
                if (runner is { Done: true })
                {
                    break;
                }

                // The pair encloses Step alone, which keeps the script's time and allocations out
                // of the figures.
                stats.BeforeStep(loop);
                loop.Step();
                stats.AfterStep(loop);
                frames++;
            }

            clock.Stop();
            // Comes before loop.Quit, because QuitRequested here has to mean that the game itself
            // quit; an interrupt takes precedence over it.
            runner?.Stopped(Volatile.Read(ref interrupted) ? "interrupted" : loop.QuitRequested ? "the game quit" : "a frame limit");
            loop.Quit();
            var replaySaved = ReplayCommands.SaveAtExit(options, output);
            if (options.ReportPath != null)
            {
                try
                {
                    RunReport.Write(options.ReportPath, session, frames, clock.Elapsed.TotalSeconds, stats);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Checked at start, so only a full disk or a folder removed meanwhile gets here.
                    output.WriteLine($"The run report could not be written to \"{options.ReportPath}\" ({e.Message.TrimEnd('.')}).");
                    return 1;
                }
            }

            if (runner?.Failure is { } failure)
            {
                error.WriteLine(failure);
                return 1;
            }

            if (loop.Errors.Count > 0)
            {
                output.WriteLine($"The run reported {loop.Errors.Count} error(s); the first: {loop.Errors[0]}");
                return 1;
            }

            // Reached without script failure or loop errors; a replay that could not be saved
            // still gives 1.
            return replaySaved ? 0 : 1;
        }
        finally
        {
            // The event is static: a handler left behind would go on swallowing Ctrl+C after the
            // run, even one ended by an exception.
            Console.CancelKeyPress -= onCancel;
        }
    }
}
