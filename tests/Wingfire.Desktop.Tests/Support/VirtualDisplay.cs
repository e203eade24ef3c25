using System.Diagnostics;

namespace Wingfire.Desktop.Tests.Support;

/// <summary>
/// A display for the window test: its own Xvfb when the machine has one (a known 24-bit screen,
/// whatever DISPLAY says), else the display the tests run on. Neither means the test is skipped.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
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

        // Xvfb picks a free display number itself and tells it (-displayfd): window tests run in
        // parallel, and two of them choosing a number at once would share one server.
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x1600x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start)!;
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, out var display))
        {
            return new VirtualDisplay($":{display}", process);
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
        throw new InvalidOperationException("Xvfb did not start (it told no display number within 10 s).");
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

    /// <summary>The program of that name on PATH, or null.</summary>
    public static string? Find(string name)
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

/// <summary>A window fact that also drives the pointer and keys with xdotool: skipped, with the reason, without it.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        var reason = VirtualDisplay.Unavailable() ?? (XDoTool.Path == null ? "xdotool is not installed (the Debian package xdotool)" : null);
        if (reason != null)
        {
            Skip = reason;
        }
    }
}
