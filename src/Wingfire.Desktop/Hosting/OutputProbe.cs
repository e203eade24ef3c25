namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Tells before a run whether a file that the run writes at its end (the report, the screenshot)
/// can be written, so that a long run is not wasted on a path that fails at the last moment.
/// </summary>
internal static class OutputProbe
{
    /// <summary>
    /// Null when the file can be written; otherwise a short reason. An existing file is opened for
    /// writing and left as it is; a new one is created and removed again.
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }

                return null;
            }

            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
