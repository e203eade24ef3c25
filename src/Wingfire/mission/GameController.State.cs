using Wingfire.Launch;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>The one way the state changes, so the run report sees every change.</summary>
    private void SetState(GameState value)
    {
        if (value == state)
        {
            return;
        }

        state = value;
        RecordState(value);
    }

    private void RecordState(GameState value)
    {
        // The result itself is recorded when the result panel is filled (the revive offer is no result yet).
        RunRecord.Current.AddState(NameOf(value), Loop.Time.FrameCount);
    }

    private static string NameOf(GameState value) => value switch
    {
        GameState.begin => nameof(GameState.begin),
        GameState.play => nameof(GameState.play),
        GameState.boss => nameof(GameState.boss),
        GameState.pause => nameof(GameState.pause),
        GameState.result => nameof(GameState.result),
        _ => "unknown",
    };
}
