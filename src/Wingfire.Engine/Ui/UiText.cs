using System.Globalization;
using System.Text;

namespace Wingfire.Engine.Ui;

/// <summary>
/// A text drawn inside the element's rect. The characters live in a reusable buffer, so HUD code
/// can set a number every frame without making strings: <see cref="SetText(string, int)"/> and
/// <see cref="SetNumber(int)"/> allocate nothing once the buffer is big enough. Does not catch touches
/// unless <see cref="UiGraphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly StringBuilder buffer = new(32);
    private string? materialised = string.Empty;

    public UiText() => RaycastTarget = false;

    /// <summary>
    /// The characters for the host's draw call. Read it, don't change it: changes made here are
    /// not seen by <see cref="Text"/> or <see cref="Version"/>.
    /// </summary>
    public StringBuilder Buffer => buffer;

    /// <summary>The text as a string, made only when asked (and kept until the text changes).</summary>
    public string Text
    {
        get => materialised ??= buffer.ToString();
        set => SetText(value);
    }

    /// <summary>Goes up whenever the characters change (the host re-measures then).</summary>
    public int Version { get; private set; }

    /// <summary>Glyph height in canvas pixels at scale 1 (the host multiplies it by <see cref="UiRect.ScreenScale"/>).</summary>
    public float FontSize { get; set; } = 40f;

    public TextHorizontalAlign HorizontalAlign { get; set; } = TextHorizontalAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public bool Bold { get; set; }

    /// <summary>Colour of the outline drawn round the glyphs when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Break lines at word gaps to stay inside the rect's width; off: one line per line break.</summary>
    public bool Wrap { get; set; }

    public void SetText(string? text)
    {
        var s = text.AsSpan();
        if (Holds(s, default))
        {
            return;
        }

        buffer.Clear().Append(s);
        Changed(text);
    }

    /// <summary>Sets "prefix" followed by the number, e.g. ("x", 3) gives "x3".</summary>
    public void SetText(string prefix, int number)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
        var p = prefix.AsSpan();
        if (Holds(p, digits[..n]))
        {
            return;
        }

        buffer.Clear().Append(p).Append(digits[..n]);
        Changed(null);
    }

    /// <summary>Sets the number followed by "suffix", e.g. (12, " ENEMY(s)") gives "12 ENEMY(s)".</summary>
    public void SetText(int number, string suffix)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
        var tail = suffix.AsSpan();
        if (Holds(digits[..n], tail))
        {
            return;
        }

        buffer.Clear().Append(digits[..n]).Append(tail);
        Changed(null);
    }

    /// <summary>Sets characters formatted into a span (a countdown, a float), without making a string.</summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (Holds(text, default))
        {
            return;
        }

        buffer.Clear().Append(text);
        Changed(null);
    }

    /// <summary>Sets the number alone.</summary>
    public void SetNumber(int number) => SetText(string.Empty, number);

    /// <summary>Sets a float in a .NET numeric <paramref name="format"/> ("G7" ...), invariant, without making a string.</summary>
    public void SetNumber(float number, string format)
    {
        Span<char> digits = stackalloc char[32];
        if (!number.TryFormat(digits, out var n, format, CultureInfo.InvariantCulture))
        {
            SetText(number.ToString(format, CultureInfo.InvariantCulture));
            return;
        }

        if (Holds(digits[..n], default))
        {
            return;
        }

        buffer.Clear().Append(digits[..n]);
        Changed(null);
    }

    private bool Holds(ReadOnlySpan<char> head, ReadOnlySpan<char> tail)
    {
        if (buffer.Length != head.Length + tail.Length)
        {
            return false;
        }

        var i = 0;
        foreach (var chunk in buffer.GetChunks())
        {
            foreach (var ch in chunk.Span)
            {
                var expected = i < head.Length ? head[i] : tail[i - head.Length];
                if (ch != expected)
                {
                    return false;
                }

                i++;
            }
        }

        return true;
    }

    private void Changed(string? asString)
    {
        materialised = asString;
        Version++;
    }
}
