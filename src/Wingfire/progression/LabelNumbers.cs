using System.Globalization;

namespace Wingfire.Progression;

/// <summary>
/// Amounts read back from the labels that show them (a gift's "x300", a pack's "3 RANDOM"), so
/// what is paid is what the player was shown. Reads make no strings: the shop's offers read
/// their price every frame.
/// </summary>
public static class LabelNumbers
{
    /// <summary>The label with every "x" removed, as a whole number; 0 when it is not one.</summary>
    public static int WithoutX(string? label)
    {
        var text = label.AsSpan();
        Span<char> digits = stackalloc char[Math.Min(text.Length, 32)];
        var n = 0;
        foreach (var c in text)
        {
            if (c != 'x' && n < digits.Length)
            {
                digits[n++] = c;
            }
        }

        return Parse(digits[..n]);
    }

    /// <summary>The whole number the label starts with ("3 RANDOM" is 3); 0 when it starts with none.</summary>
    public static int Leading(string? label)
    {
        var text = label.AsSpan().TrimStart();
        var n = 0;
        while (n < text.Length && char.IsAsciiDigit(text[n]))
        {
            n++;
        }

        return Parse(text[..n]);
    }

    private static int Parse(ReadOnlySpan<char> digits) =>
        int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
