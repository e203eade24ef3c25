namespace Wingfire.Desktop.Hosting;

/// <summary>How to start this very game again as a child process (a worker, the art maker).</summary>
internal static class GameExecutable
{
    /// <summary>
    /// The published single-file program runs by itself; a build runs its apphost beside the
    /// assembly, or the assembly through dotnet (tests run it so). Null when the executable's
    /// path is unknown.
    /// </summary>
    public static (string Program, string[] Prefix)? Command()
    {
        var name = typeof(GameExecutable).Assembly.GetName().Name ?? "wingfire";
        var assembly = Path.Combine(AppContext.BaseDirectory, name + ".dll");
        if (!File.Exists(assembly))
        {
            return Environment.ProcessPath is { } self ? (self, []) : null;
        }

        var apphost = Path.Combine(AppContext.BaseDirectory, name + (OperatingSystem.IsWindows() ? ".exe" : ""));
        if (File.Exists(apphost))
        {
            return (apphost, []);
        }

        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
        {
            var running = Environment.ProcessPath;
            host = running != null && Path.GetFileNameWithoutExtension(running) == "dotnet" ? running : "dotnet";
        }

        return (host, [assembly]);
    }
}
