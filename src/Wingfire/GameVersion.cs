using System.Reflection;

namespace Wingfire;

/// <summary>
/// The game's version as the build stamped it on this assembly (written once, in the repository's
/// Directory.Build.props), so the title screen, the executable's version option and the packages
/// all show the same number.
/// </summary>
public static class GameVersion
{
    /// <summary>The version number, such as "1.2.0".</summary>
    public static string Number { get; } = Read();

    /// <summary>The version as the title screen shows it, such as "v1.2.0".</summary>
    public static string Label { get; } = "v" + Number;

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        // A build that appends its commit writes "1.2.0+abc123"; players see the number only.
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
