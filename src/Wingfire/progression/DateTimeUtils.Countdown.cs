using System.Globalization;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// Reading a stored moment back: how far ahead (or behind) it lies, and the countdown text of
/// the energy bar. Both run every frame in the menu, so neither makes a string.
/// </summary>
public sealed partial class DateTimeUtils
{
    /// <summary>Characters the longest countdown needs ("9999:23:59:59").</summary>
    public const int CountdownMaxChars = 13;

    // Longer countdowns (a clock set years back) show this many days.
    private const double MaxCountdownSeconds = 9999d * 86400d + 86399d;

    private const int Fields = 6;

    /// <summary>
    /// Despite its name, seconds from now until the moment stored under <paramref name="key"/>:
    /// positive while it lies ahead, negative once it has passed, 0 when there is no stamp (a value
    /// of length 0 or 1 after trimming) or the stamp cannot be read (a damaged save counts as no
    /// stamp rather than stopping the menu).
    /// </summary>
    public float GetDurationMinute(SettingsStore settings, IClock clock, string key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(clock);
        var text = GetPutDateTime(settings, key);
        return TryParse(text, out var moment) ? (float)(moment - clock.Now).TotalSeconds : 0f;
    }

    /// <summary>The countdown text of a duration in seconds (see <see cref="WriteCountdown"/>).</summary>
    public string GetStringDateTime(float duration)
    {
        Span<char> text = stackalloc char[CountdownMaxChars];
        return new string(text[..WriteCountdown(text, duration)]);
    }

    /// <summary>
    /// Writes the countdown of a duration in seconds and returns its length: "MM:SS" below an hour
    /// (299.6 s is 04:59), "H:MM:SS" below a day (3725 s is 1:02:05), "D:HH:MM:SS" from a day on
    /// (so the hours are never dropped). Only whole seconds count; a duration that has passed
    /// shows 00:00.
    /// </summary>
    public static int WriteCountdown(Span<char> into, float duration)
    {
        var span = duration > 0f && float.IsFinite(duration) ? TimeSpan.FromSeconds(Math.Min(duration, MaxCountdownSeconds)) : TimeSpan.Zero;
        var n = 0;
        if (span.Days > 0)
        {
            n += Number(into[n..], span.Days, 1);
            into[n++] = ':';
            n += Number(into[n..], span.Hours, 2);
            into[n++] = ':';
        }
        else if (span.Hours > 0)
        {
            n += Number(into[n..], span.Hours, 1);
            into[n++] = ':';
        }

        n += Number(into[n..], span.Minutes, 2);
        into[n++] = ':';
        n += Number(into[n..], span.Seconds, 2);
        return n;
    }

    /// <summary>
    /// Reads year#month#day#hour#minute#second (the first six fields; more are ignored) as a local
    /// moment. False for no stamp (length 0 or 1 after trimming) or text that is not a valid moment.
    /// </summary>
    public static bool TryParse(string? text, out DateTime moment)
    {
        moment = default;
        var s = text.AsSpan().Trim();
        if (s.Length <= 1)
        {
            return false;
        }

        Span<int> v = stackalloc int[Fields];
        for (var i = 0; i < Fields; i++)
        {
            var end = s.IndexOf('#');
            var field = i < Fields - 1 ? (end < 0 ? default : s[..end]) : (end < 0 ? s : s[..end]);
            if ((i < Fields - 1 && end < 0) || !int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out v[i]))
            {
                return false;
            }

            s = end < 0 ? default : s[(end + 1)..];
        }

        if (v[0] is < 1 or > 9999 || v[1] is < 1 or > 12 || v[2] < 1 || v[2] > DateTime.DaysInMonth(v[0], v[1])
            || v[3] > 23 || v[4] > 59 || v[5] > 59)
        {
            return false;
        }

        moment = new DateTime(v[0], v[1], v[2], v[3], v[4], v[5], DateTimeKind.Local);
        return true;
    }

    private static int Number(Span<char> into, int value, int minDigits)
    {
        var n = 0;
        if (minDigits == 2 && value < 10)
        {
            into[n++] = '0';
        }

        value.TryFormat(into[n..], out var written, default, CultureInfo.InvariantCulture);
        return n + written;
    }
}
