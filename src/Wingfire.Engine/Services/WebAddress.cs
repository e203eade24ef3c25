using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Wingfire.Engine.Services;

/// <summary>
/// Decides whether a text is a web address that is safe to hand to the platform's opener: an
/// absolute http or https address with a host, nothing else. The opener is a program that also
/// understands files, other schemes and command-line options, so anything unusual is refused
/// rather than repaired.
/// </summary>
public static class WebAddress
{
    /// <summary>Longer addresses are refused; no link of the game comes near this.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// True when <paramref name="text"/> is, exactly as written, an absolute http or https address
    /// with a host. Refused: other schemes (file:, javascript:, mailto: ...), relative addresses,
    /// leading or trailing or inner white space, control and invisible formatting characters,
    /// backslashes, user names or passwords before the host, and a leading '-'.
    /// <paramref name="uri"/> is the parsed address; open its <see cref="Uri.AbsoluteUri"/>.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength || text[0] == '-')
        {
            return false;
        }

        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '\\' || IsInvisibleFormat(c))
            {
                return false;
            }
        }

        // The scheme must be written out in full at the start: no "http:host" or "/path" forms
        // that the parser would complete on its own.
        if (!text.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
            && !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host)
            || parsed.UserInfo.Length != 0)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    // Bidirectional overrides, zero-width characters and the like make an address read
    // differently from what it is.
    private static bool IsInvisibleFormat(char c) =>
        char.GetUnicodeCategory(c) == UnicodeCategory.Format;
}
