namespace Wingfire.Content.Data;

/// <summary>
/// A designer's data file: entries in brackets, each with "key = value" lines, "#" comments.
/// <code>
/// [mission-1]
/// map = 1
/// stars1 = 3, 2
/// </code>
/// Every error is reported as "file:line: entry: field: what is wrong" into a
/// <see cref="ContentErrors"/> collector, so a check run can list all of them at once.
/// </summary>
public sealed class DataFile
{
    private readonly List<DataEntry> entries = [];

    private DataFile(string path) => Path = path;

    /// <summary>The path as shown in messages (relative to the content folder).</summary>
    public string Path { get; }

    public IReadOnlyList<DataEntry> Entries => entries;

    /// <summary>Parses text; syntax errors go to <paramref name="errors"/> and the bad lines are skipped.</summary>
    public static DataFile Parse(string path, string text, ContentErrors errors)
    {
        var file = new DataFile(path);
        DataEntry? current = null;
        var names = new HashSet<string>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (line[0] == '[')
            {
                if (line[^1] != ']' || line.Length < 3)
                {
                    errors.Add($"{path}:{lineNumber}: an entry name must look like [name]");
                    current = null;
                    continue;
                }

                var name = line[1..^1].Trim();
                if (!names.Add(name))
                {
                    errors.Add($"{path}:{lineNumber}: {name}: the entry is defined twice");
                }

                current = new DataEntry(file, name, lineNumber);
                file.entries.Add(current);
                continue;
            }

            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                errors.Add($"{path}:{lineNumber}: expected \"key = value\"");
                continue;
            }

            if (current == null)
            {
                errors.Add($"{path}:{lineNumber}: \"{line[..eq].Trim()}\" stands before any [entry]");
                continue;
            }

            current.AddField(line[..eq].Trim(), line[(eq + 1)..].Trim(), lineNumber, errors);
        }

        return file;
    }

    /// <summary>Reads and parses a file; an unreadable file is one error naming it.</summary>
    public static DataFile Load(string fullPath, string shownPath, ContentErrors errors)
    {
        try
        {
            return Parse(shownPath, File.ReadAllText(fullPath), errors);
        }
        catch (IOException ex)
        {
            errors.Add($"{shownPath}:0: cannot be read: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            errors.Add($"{shownPath}:0: cannot be read: {ex.Message}");
        }

        return new DataFile(shownPath);
    }
}
