using System.ComponentModel;
using System.Diagnostics;
using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Platform;

/// <summary>
/// Opens validated http and https addresses in the player's browser through the platform's
/// opener: xdg-open on Linux and the BSDs, open on macOS, the shell on Windows. The address is
/// passed as a single argument, never through a shell command line, and is never written to the
/// log (links can carry tokens).
/// </summary>
public sealed class BrowserUrlOpener : IUrlOpener
{
    private readonly ILog log;

    public BrowserUrlOpener(ILog log) => this.log = log;

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            log.Write(LogLevel.Warning, "A link was not opened: it is not a plain http or https web address.");
            return false;
        }

        var start = CreateStart(uri);
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Win32Exception e)
        {
            // For the shell the file name is the address itself, and the error text may repeat
            // it, so only the opener and the error code are named.
            var opener = start.UseShellExecute ? "the system shell" : start.FileName;
            log.Write(LogLevel.Warning, "A link could not be opened: no program to open web links was found (" + opener + ", error " + e.NativeErrorCode + ").");
            return false;
        }
        catch (InvalidOperationException)
        {
            log.Write(LogLevel.Warning, "A link could not be opened: this system cannot start the program that opens web links.");
            return false;
        }
    }

    private static ProcessStartInfo CreateStart(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell picks the default browser; only a validated http(s) address gets here.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
