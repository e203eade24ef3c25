namespace Wingfire.Engine.Services;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// Where the engine and the game write their few log lines. The host decides whether they go to
/// the console, a file or a test's memory; nothing in the engine writes to the console itself.
/// </summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

/// <summary>Keeps log lines in memory; used headless and by tests that read what was said.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}
