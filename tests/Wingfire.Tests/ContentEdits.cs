using Wingfire.Content.Data;

namespace Wingfire.Tests;

/// <summary>A shipped data file with one mistake put in, and the line where the mistake now stands.</summary>
internal static class ContentEdits
{
    public static string Shipped(string file) => File.ReadAllText(ContentFolder.PathOf(file));

    /// <summary>The shipped text with <paramref name="from"/> replaced once by <paramref name="to"/>; <paramref name="line"/> is where <paramref name="lineText"/> then stands.</summary>
    public static string Edit(string file, string from, string to, string lineText, out int line)
    {
        var shipped = Shipped(file);
        var at = shipped.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"fixture text not found in {file}");
        var text = shipped[..at] + to + shipped[(at + from.Length)..];
        line = LineOf(text, lineText, at + to.Length);
        return text;
    }

    // The line of the last place at or before the end of the change that holds the text.
    private static int LineOf(string text, string lineText, int changeEnd)
    {
        var at = text.LastIndexOf(lineText, Math.Min(text.Length - 1, changeEnd + lineText.Length), StringComparison.Ordinal);
        Assert.True(at >= 0, $"\"{lineText}\" not found");
        return text.AsSpan(0, at).Count('\n') + 1;
    }
}
