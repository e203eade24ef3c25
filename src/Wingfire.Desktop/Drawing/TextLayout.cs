/*
 * Turns a text into lines with measured widths that can be drawn frame after frame without
 * measuring again. Callers ask IsCurrent first and run Build when it returns false, then read Line
 * and Width for indexes below LineCount. Build cuts at line breaks and, when wrapping, hands each
 * paragraph to WrapParagraph. Either way a line's buffer comes from NextLine, is filled by Append
 * and is closed by Commit, which measures it and advances LineCount.
 */
using System.Text;
using FontStashSharp;

namespace Wingfire.Desktop.Drawing;

/// <summary>
/// A text broken into lines for one font size and width, with each line's width; made again only
/// when the characters, the size or (for wrapped text) the width change. Line buffers are reused.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// May hold more buffers than LineCount; those past it are left from a longer build.
    /// </summary>
    private readonly List<StringBuilder> lines = [];
    private float[] widths = new float[4];

    public int Version { get; private set; } = -1;

    public int FontPixels { get; private set; }

    public float WrapWidth { get; private set; } = -1f;

    public bool Wrapped { get; private set; }

    public int LineCount { get; private set; }

    public long LastUsedFrame { get; set; }

    public StringBuilder Line(int i) => lines[i];

    /// <summary>Width of a line in font pixels.</summary>
    public float Width(int i) => widths[i];

    /// <summary>
    /// The text itself is not compared, so a layout must stay with one text.
    /// </summary>
    public bool IsCurrent(int version, int fontPixels, bool wrap, float wrapWidth) =>
        version == Version && fontPixels == FontPixels && wrap == Wrapped && (!wrap || wrapWidth == WrapWidth);

    /// <summary>Breaks <paramref name="text"/> at line breaks and, when wrapping, at spaces to stay within <paramref name="wrapWidth"/> font pixels.</summary>
    public void Build(SpriteFontBase font, StringBuilder text, int version, int fontPixels, bool wrap, float wrapWidth)
    {
        Version = version;
        FontPixels = fontPixels;
        Wrapped = wrap;
        WrapWidth = wrapWidth;
        LineCount = 0;
        var start = 0;
        // Runs one step past the end to close the last line: "a\n" gives two lines, the second
        // empty.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                if (wrap)
                {
                    WrapParagraph(font, text, start, i, wrapWidth);
                }
                else
                {
                    var line = NextLine();
                    Append(line, text, start, i);
                    Commit(font, line);
                }

                start = i + 1;
            }
        }
    }

    private void WrapParagraph(SpriteFontBase font, StringBuilder text, int start, int end, float maxWidth)
    {
        var line = NextLine();
        var i = start;
        while (i < end)
        {
            // Skipped spaces come back as one between words, so "a  b" becomes "a b" and leading
            // spaces vanish.
            while (i < end && text[i] == ' ')
            {
                i++;
            }

            var wordStart = i;
            while (i < end && text[i] != ' ')
            {
                i++;
            }

            if (i == wordStart)
            {
                break;
            }

            var before = line.Length;
            if (before > 0)
            {
                line.Append(' ');
            }

            Append(line, text, wordStart, i);
            // With a limit of 100, if "aaa bbb" measures 120, the line is cut back to "aaa" and
            // "bbb" starts the next. A word alone on its line is kept whole, even when too wide.
            if (before > 0 && font.MeasureString(line).X > maxWidth)
            {
                line.Length = before;
                Commit(font, line);
                line = NextLine();
                Append(line, text, wordStart, i);
            }
        }

        Commit(font, line);
    }

    /// <summary>
    /// Without a Commit in between, a second call clears and returns the same buffer.
    /// </summary>
    private StringBuilder NextLine()
    {
        if (LineCount == lines.Count)
        {
            lines.Add(new StringBuilder(32));
        }

        return lines[LineCount].Clear();
    }

    private void Commit(SpriteFontBase font, StringBuilder line)
    {
        if (LineCount == widths.Length)
        {
            Array.Resize(ref widths, widths.Length * 2);
        }

        widths[LineCount] = line.Length == 0 ? 0f : font.MeasureString(line).X;
        LineCount++;
    }

    private static void Append(StringBuilder line, StringBuilder text, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            var c = text[i];
            // Dropping '\r' makes "\r\n" break like "\n".
            if (c != '\r')
            {
                line.Append(c);
            }
        }
    }
}
