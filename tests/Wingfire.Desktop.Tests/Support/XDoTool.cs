using System.Diagnostics;

namespace Wingfire.Desktop.Tests.Support;

/// <summary>Real X pointer and key events for a display, through the xdotool program.</summary>
internal sealed class XDoTool(string display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static string? Path => VirtualDisplay.Find("xdotool");

    /// <summary>Runs one xdotool command line (commands may be chained) and returns what it printed.</summary>
    public string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Path ?? "xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish in {Timeout.TotalSeconds} s");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {error.Result}");
        }

        return output.Result;
    }

    /// <summary>Moves the pointer to a point of the window, in its pixels from the top-left.</summary>
    public void MoveTo(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The id of the first visible window with exactly this title, once there is one.</summary>
    public string WaitForWindow(string title) => Run("search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n')[0].Trim();

    /// <summary>The root window: focusing it takes the focus from every other window.</summary>
    public string RootWindow() => Run("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
}
