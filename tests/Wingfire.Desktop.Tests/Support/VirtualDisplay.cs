using System.Diagnostics;

namespace Wingfire.Desktop.Tests.Support;

/// <summary>
/// A display for the window test: its own Xvfb when the machine has one (a known 24-bit screen,
/// whatever DISPLAY says), else the display the tests run on. Neither means the test is skipped.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static int opened;

    private readonly Process? server;

    private VirtualDisplay(string display, Process? server)
    {
        Display = display;
        this.server = server;
    }

    public string Display { get; }

    public static string? XvfbPath => Find("Xvfb");

    /// <summary>Why there is no display to test on, or null when there is one.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window test runs on Linux under a virtual display";
        }

        return XvfbPath == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "neither DISPLAY nor Xvfb is available (install xvfb, xauth and libgl1-mesa-dri)"
            : null;
    }

    public static VirtualDisplay Open()
    {
        var xvfb = XvfbPath;
        if (xvfb == null)
        {
            return new VirtualDisplay(Environment.GetEnvironmentVariable("DISPLAY")!, null);
        }

        for (var attempt = 0; attempt < 20; attempt++)
        {
            // Window tests run side by side: each open tries numbers of its own.
            var number = 100 + ((Environment.ProcessId + (Interlocked.Increment(ref opened) * 7)) % 800);
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{number}", "-screen", "0", "1600x1600x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }

            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                // The socket must be this server's: one that lost the number to another has exited.
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    Thread.Sleep(100);
                    if (!process.HasExited)
                    {
                        return new VirtualDisplay($":{number}", process);
                    }
                }

                Thread.Sleep(50);
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        throw new InvalidOperationException("Xvfb did not start on any display number tried.");
    }

    public void Dispose()
    {
        if (server != null)
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }

            server.Dispose();
        }
    }

    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}

/// <summary>A fact that needs a display: skipped, with the reason, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = VirtualDisplay.Unavailable();
        if (reason != null)
        {
            Skip = reason;
        }
    }
}
