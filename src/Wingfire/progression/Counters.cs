using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// Arithmetic on the save's counters (coins, diamonds, energy, materials, skill points,
/// achievement progress) that never wraps: an int stops at its smallest or largest value, the
/// float coins stay finite. An odd value in a save must never turn into its opposite.
/// </summary>
public static class Counters
{
    /// <summary><paramref name="value"/> + <paramref name="change"/>, held within the range of an int.</summary>
    public static int Add(int value, int change) =>
        (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);

    /// <summary>
    /// <paramref name="value"/> + <paramref name="change"/>, held within the finite floats; a stored
    /// value that is not a number counts as 0.
    /// </summary>
    public static float Add(float value, float change)
    {
        var sum = (float.IsNaN(value) ? 0f : value) + change;
        return float.IsNaN(sum) ? 0f : Math.Clamp(sum, -float.MaxValue, float.MaxValue);
    }

    /// <summary>Adds to an int counter of the save and returns the new value.</summary>
    public static int AddTo(SettingsStore settings, string key, int change)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var value = Add(settings.GetInt(key), change);
        settings.SetInt(key, value);
        return value;
    }

    /// <summary>Adds to a float counter of the save ("coin") and returns the new value.</summary>
    public static float AddTo(SettingsStore settings, string key, float change)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var value = Add(settings.GetFloat(key), change);
        settings.SetFloat(key, value);
        return value;
    }
}
