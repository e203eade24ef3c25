using System.Globalization;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Player;

/// <summary>
/// The plane and level that a mission flies, read from the save and made flyable: an unknown or
/// still locked plane gives way to the first plane, and a level outside 1 to 10 is held to that
/// range. <see cref="Correction"/> says what was changed (for the log, once a start); the save
/// itself is left as it is.
/// </summary>
public readonly record struct PlaneChoice(string Name, int Level, string? Correction)
{
    public static PlaneChoice FromSave(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var saved = settings.GetString(SaveKeys.PlayerName);
        var first = SaveKeys.Planes[0];
        var name = SaveKeys.FindPlane(saved);
        string? problem = null;
        if (name == null)
        {
            problem = $"the saved plane \"{saved}\" does not exist";
            name = first;
        }
        else if (name != first && settings.GetInt(SaveKeys.PlaneLevel(name)) < 1)
        {
            problem = $"the saved plane {name} is locked";
            name = first;
        }

        var stored = settings.GetInt(SaveKeys.PlaneLevel(name));
        var level = LevelOf(settings, name);
        if (level != stored)
        {
            var outside = $"the saved level {stored.ToString(CultureInfo.InvariantCulture)} of {name} is outside 1 to {SaveKeys.MaxPlaneLevel}";
            problem = problem == null ? outside : problem + " and " + outside;
        }

        var correction = problem == null
            ? null
            : $"{char.ToUpperInvariant(problem[0])}{problem[1..]}; flying {name} at level {level.ToString(CultureInfo.InvariantCulture)}.";
        return new PlaneChoice(name, level, correction);
    }

    /// <summary>The stored level of a plane, held to 1 to 10.</summary>
    public static int LevelOf(SettingsStore settings, string plane)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Math.Clamp(settings.GetInt(SaveKeys.PlaneLevel(plane)), 1, SaveKeys.MaxPlaneLevel);
    }
}
