/*
 * Runs the content check in the test process over a temporary copy of the game's content, with one
 * file spoiled per case. ContentFolder.Root is static and shared by the whole process, so the
 * constructor points it at the copy and Dispose puts it back. The class shares a test collection
 * with others that touch such state, and xUnit does not run the tests of one collection side by
 * side.
 */
using Wingfire.Content.Data;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>--check-content over a copy of the shipped content with mistakes put in: each listed once and counted.</summary>
[Collection(GameProcessState.Name)]
public sealed class ContentCheckTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Read by the field initialiser, before the constructor body changes Root; read any later, it
    /// would hold the copy's path and Dispose could not restore the real one.
    /// </summary>
    private readonly string shipped = ContentFolder.Root;

    public ContentCheckTests()
    {
        Copy(shipped, temp.Path);
        ContentFolder.Root = temp.Path;
    }

    public void Dispose()
    {
        // Root goes back first, so that it does not point to a deleted folder.
        ContentFolder.Root = shipped;
        temp.Dispose();
    }

    // What is done to the copy; the lines --check-content prints before its count.
    public static TheoryData<string, string, string[]> Mistakes => new()
    {
        { "missions.ini", "haveboss = 0\ncolour = red\n", ["missions.ini:25: mission-1: colour: unknown key"] },
        { "missions.ini", "counts1 = 10\n", ["missions.ini:18: mission-1: counts1: has 1 counts but eactive names 2 spawners; give one count per spawner, in eactive's order"] },
        { "missions.ini", "kills1 = \u001b[31m9\u0007\n", ["missions.ini:21: mission-1: kills1: \"\\x1B[31m9\\x07\" is not a whole number"] },
        { "art/hud/coin.svg", "<!DOCTYPE html><html><body>Not found</body></html>", ["Sprite/hud/coin: The art file \"{root}/art/hud/coin.svg\" is an HTML page, not an SVG picture."] },
        { "art/hud/coin.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 128 128\"/>", ["Sprite/hud/coin: The art file \"{root}/art/hud/coin.svg\" draws nothing: it has no shape (path, rect, circle, text...) outside its definitions."] },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_is_listed_once_and_counted(string file, string change, string[] expected)
    {
        var path = Path.Combine(temp.Path, file);
        if (file == "missions.ini")
        {
            // The first mission's line that the change replaces (or follows).
            var text = File.ReadAllText(path);
            // The key is the text up to the first space: "counts1 = 10\n" gives "counts1".
            var key = change[..change.IndexOf(' ', StringComparison.Ordinal)];
            // IndexOf finds the first match in the file, which is why the expected lines name
            // mission-1. For haveboss the value is part of the search, because the change writes
            // that same line again and adds "colour = red" below it.
            var at = text.IndexOf(key == "haveboss" ? "haveboss = 0\n" : key + " = ", StringComparison.Ordinal);
            // Just past the line break, so the whole old line is cut out; the change brings its
            // own line break.
            var end = text.IndexOf('\n', at) + 1;
            File.WriteAllText(path, text[..at] + change + text[end..]);
        }
        else
        {
            File.WriteAllText(path, change);
        }

        var output = new StringWriter();
        var code = ContentCheck.Run(output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, code);
        // Compares the complete output, so an extra or repeated message fails too. The copy's path
        // is known only at run time, hence the {root} mark in the table.
        Assert.Equal([.. expected.Select(e => e.Replace("{root}", temp.Path, StringComparison.Ordinal)), $"Content check: {expected.Length} error(s)."], lines);
    }

    /// <summary>
    /// Folders are made first because File.Copy does not create them. The target must not hold the
    /// same files yet, since this form of File.Copy refuses to overwrite.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
