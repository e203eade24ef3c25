using System.Diagnostics;

namespace Wingfire.Desktop.Tests.Support;

/// <summary>Pictures a UI script saves while a test drives the window from outside: waiting for each one marks a step.</summary>
internal static class ScriptShots
{
    /// <summary>Waits until the script has saved <paramref name="file"/> (up to a minute, or until the game stops).</summary>
    public static void WaitFor(string file, HostProcess.Running host)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file) && !host.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(50);
        }

        // The picture is written in one go, but give the writer a moment to close it.
        Thread.Sleep(200);
        Assert.True(File.Exists(file), $"{file} was never saved: {host.All}");
    }
}
