using Wingfire.Content.Data;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Where the save, the log and the caches live: --data-dir, else WINGFIRE_DATA_DIR, else the
/// per-user data folder ("~/.local/share/wingfire" on Linux). Caches go to "cache" inside a folder
/// given by the player, else to the per-user cache folder ("$XDG_CACHE_HOME/wingfire" or
/// "~/.cache/wingfire" on Linux).
/// </summary>
internal sealed record DataFolders(string Data, string Cache)
{
    public const string EnvironmentVariable = "WINGFIRE_DATA_DIR";

    public string LogFile => Path.Combine(Data, "wingfire.log");

    /// <summary>Works out the folders and makes sure the data folder can be written; the error is one line for the player.</summary>
    public static DataFolders? Resolve(string? fromCommandLine, Func<string, string?> environment, out string? error)
    {
        error = null;
        var given = NonEmpty(fromCommandLine) ?? NonEmpty(environment(EnvironmentVariable));
        var source = NonEmpty(fromCommandLine) != null ? "--data-dir" : given != null ? EnvironmentVariable : null;
        string data;
        string cache;
        if (given != null)
        {
            try
            {
                data = Path.GetFullPath(given);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                error = PrintableText.Escape($"The data folder \"{given}\" is not a usable folder name ({e.Message.TrimEnd('.')}); give another to {source}.");
                return null;
            }

            cache = Path.Combine(data, "cache");
        }
        else
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(local))
            {
                error = "No per-user data folder is known on this system; name one with --data-dir DIR.";
                return null;
            }

            data = Path.Combine(local, "wingfire");
            cache = DefaultCache(environment, data);
        }

        var problem = WriteProblem(data);
        if (problem != null)
        {
            var how = source == null ? "name a writable folder with --data-dir DIR" : $"give a writable folder to {source}";
            error = PrintableText.Escape($"The data folder \"{data}\" cannot be written ({problem}); {how}.");
            return null;
        }

        return new DataFolders(data, cache);
    }

    private static string DefaultCache(Func<string, string?> environment, string data)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = NonEmpty(environment("XDG_CACHE_HOME"));
            if (xdg != null && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, "wingfire");
            }

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home))
            {
                return Path.Combine(home, ".cache", "wingfire");
            }
        }

        return Path.Combine(data, "cache");
    }

    /// <summary>Creates the folder if needed and writes a probe file; null when it works.</summary>
    private static string? WriteProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');
        }
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
