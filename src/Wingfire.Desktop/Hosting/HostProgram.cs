/*
 * Runs one request per process and returns its exit code. Run tests the options in a fixed order,
 * and the first one set wins, so the one-shot commands (help, version, checks, exports, balance
 * runs) return before a data folder is resolved or a log is opened. Only a real game run gets past
 * that point: it resolves the folders, opens the log, hooks the crash handler and hands over to
 * HeadlessRunner or WindowRunner. Exceptions from either runner end in the catch blocks, which
 * choose the message and the code.
 */
using Wingfire.Desktop.Art;
using Wingfire.Desktop.Audio;
using Wingfire.Engine;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// The executable's flow: read the command line, find the data folder, run headless or in the
/// window, and turn any failure into a short message for the player. Exit codes: 0 fine, 1 the
/// game could not run (or content has errors), 2 a bad command line or data folder.
/// </summary>
internal static class HostProgram
{
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The art maker the game starts for itself: nothing else of the game is set up in it.
        if (args is [ArtMakerProcess.Option, var cacheRoot])
        {
            return ArtMakerProcess.Run(cacheRoot, Console.OpenStandardInput(), Console.OpenStandardOutput());
        }

        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            error.WriteLine(parsed.Error);
            return ExitUsage;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLineHelp.Text);
            return 0;
        }

        if (options.ShowVersion)
        {
            output.WriteLine($"Wingfire {GameVersion.Number}");
            return 0;
        }

        if (options.CheckContent)
        {
            return ContentCheck.Run(output);
        }

        if (options.AudioCheck)
        {
            return AudioCheck.Run(output);
        }

        if (options.ExportSoundsDir is { } soundsDir)
        {
            return SoundExport.Run(soundsDir, output, error);
        }

        if (options.VerifyReplayPath is { } replay)
        {
            return ReplayCommands.Verify(replay, output);
        }

        if (options.BalanceWorker)
        {
            return Balance.TrialWorker.Run(Console.In, output);
        }

        if (options.Balance)
        {
            return Balance.BalanceCommand.Run(options, output);
        }

        if (options.Soak)
        {
            return Balance.SoakCommand.Run(options, output);
        }

        // A null result means that folderError holds the reason; nothing is logged, because the
        // log's own path comes from the folders.
        var folders = DataFolders.Resolve(options.DataDir, Environment.GetEnvironmentVariable, out var folderError);
        if (folders == null)
        {
            error.WriteLine(folderError);
            return ExitUsage;
        }

        CodeWarmUp.Start(typeof(Engine.GameLoop).Assembly, typeof(GameSetup).Assembly);
        using var log = new HostLog(folders.LogFile, error);
        // Exceptions on other threads do not reach the try below, so this handler logs them while
        // the process goes down.
        UnhandledExceptionEventHandler onCrash = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                log.WriteCrash(ex);
                error.WriteLine($"Wingfire stopped after an unexpected error. The details are in {log.Path}");
            }
        };
        AppDomain.CurrentDomain.UnhandledException += onCrash;
        try
        {
            return options.Headless
                ? HeadlessRunner.Run(options, folders, log, output, error)
                : WindowRunner.Run(options, folders, log, output, error);
        }
        catch (LaunchException e)
        {
            error.WriteLine(e.Message);
            return ExitUsage;
        }
        catch (ArtException e)
        {
            log.WriteTold(e.Message);
            error.WriteLine(e.Message);
            error.WriteLine("Wingfire cannot start without its art; reinstall the game or restore the file.");
            return 1;
        }
        catch (ContentException e)
        {
            log.WriteCrash(e);
            error.WriteLine($"The game's content has an error: {e.Message}");
            error.WriteLine("Run with --check-content to list every content error.");
            return 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.WriteCrash(e);
            error.WriteLine($"Wingfire stopped after an unexpected error ({e.GetType().Name}: {e.Message}). The details are in {log.Path}");
            return 1;
        }
        finally
        {
            // The event is static and would keep the handler alive. This runs before the using
            // disposes the log, so the handler is gone before its log is closed.
            AppDomain.CurrentDomain.UnhandledException -= onCrash;
        }
    }
}
