using Wingfire.Engine.Input;

namespace Wingfire.Desktop.Hosting.Scripting;

/// <summary>The keys a script can press, by the name of the keyboard key that does it.</summary>
internal static class ScriptKeys
{
    public const string Names = "escape (back), 1, 2, 3, p (pause)";

    public static GameKey? Parse(string name) => name.ToLowerInvariant() switch
    {
        "escape" or "back" => GameKey.Back,
        "1" => GameKey.Item1,
        "2" => GameKey.Item2,
        "3" => GameKey.Item3,
        "p" or "pause" or "space" => GameKey.Pause,
        _ => null,
    };
}
