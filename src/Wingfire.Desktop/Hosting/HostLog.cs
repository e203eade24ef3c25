using System.Globalization;
using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Hosting;

/// <summary>
/// The log file in the data folder ("wingfire.log"). Every line goes to the file; the first error
/// also tells the player, once, on the console where the details are. The file is started afresh
/// when it grows past 1 MB (the previous one is kept as "wingfire.log.1").
/// </summary>
internal sealed class HostLog : ILog, IDisposable
{
    private const long MaxBytes = 1 << 20;

    private readonly Lock gate = new();
    private readonly TextWriter console;
    private StreamWriter? writer;
    private bool toldPlayer;

    public HostLog(string path, TextWriter console)
    {
        Path = path;
        this.console = console;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"The log file \"{path}\" cannot be written ({e.Message}); messages go to the console.");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {level}: {message}";
        lock (gate)
        {
            if (writer != null)
            {
                writer.WriteLine(line);
            }
            else
            {
                console.WriteLine(line);
            }

            if (level == LogLevel.Error && !toldPlayer)
            {
                toldPlayer = true;
                console.WriteLine($"Something went wrong in the game; the details are in {Path}");
            }
        }
    }

    /// <summary>Writes an exception that ended the game, with its stack (the caller tells the player).</summary>
    public void WriteCrash(Exception e) => WriteTold("unexpected error: " + e);

    /// <summary>Writes an error that the caller has already told the player about.</summary>
    public void WriteTold(string message)
    {
        lock (gate)
        {
            toldPlayer = true;
        }

        Write(LogLevel.Error, message);
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
