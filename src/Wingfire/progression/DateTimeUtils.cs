using System.Globalization;
using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// Stores and reads wall-clock moments in the save, as six decimal fields joined by "#": year,
/// month, day, hour, minute, second, without leading zeros (9 March 2025, 07:05:03 is
/// 2025#3#9#7#5#3). The only code that writes or parses a stored moment. The energy countdown
/// that reads these stamps comes with the menu scene.
/// </summary>
public sealed partial class DateTimeUtils
{
    private static readonly DateTimeUtils Instance = new();

    private DateTimeUtils()
    {
    }

    public static DateTimeUtils GetInstance() => Instance;

    /// <summary>The stored text of a moment.</summary>
    public static string Format(DateTime moment) =>
        string.Join('#', [
            moment.Year.ToString(CultureInfo.InvariantCulture),
            moment.Month.ToString(CultureInfo.InvariantCulture),
            moment.Day.ToString(CultureInfo.InvariantCulture),
            moment.Hour.ToString(CultureInfo.InvariantCulture),
            moment.Minute.ToString(CultureInfo.InvariantCulture),
            moment.Second.ToString(CultureInfo.InvariantCulture),
        ]);

    /// <summary>
    /// Stores a local moment under a key and saves the store at once, so a stamp that energy
    /// or gifts depend on survives a crash. A failed save is reported by the loop, not thrown.
    /// </summary>
    public void PutDateTime(SettingsStore settings, DateTime dateInput, string key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetString(key, Format(dateInput));
        settings.Save();
    }

    /// <summary>The stored text, or a single blank when the key is absent (which readers take as no stamp).</summary>
    public string GetPutDateTime(SettingsStore settings, string key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetString(key, " ");
    }
}
