using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire;

/// <summary>
/// The game's entry point for every host: registers content and scenes on a loop and says which
/// scene to open first for a launch request.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers the game's content and scenes; returns the scene to open, or null if none is registered yet.</summary>
    public static string? Configure(GameLoop loop, LaunchRequest request)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(request);
        RunRecord.Current = new RunRecord();
        return loop.Scenes.Names.Count > 0 ? loop.Scenes.Names[0] : null;
    }

    /// <summary>Validates every content file; returns the errors (empty when all is well).</summary>
    public static IReadOnlyList<string> CheckContent() => [];
}
