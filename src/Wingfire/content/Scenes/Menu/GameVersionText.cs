using System.Reflection;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The version the title shows, as the build stamped it on the game's assembly.</summary>
internal static class GameVersionText
{
    public static string Label { get; } = "v" + (typeof(GameVersionText).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0");
}
