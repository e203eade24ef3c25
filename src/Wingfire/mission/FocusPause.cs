using Wingfire.Engine;
using Wingfire.Progression;

namespace Wingfire.Mission;

/// <summary>
/// The desktop option to pause the mission when the window loses focus (off unless the player
/// turns it on: by the game's rules, going to the background does not pause). The pause is the
/// pause button's, so the player resumes from the pause panel when back.
/// </summary>
public sealed class FocusPause : Component
{
    public const string ObjectName = "FocusPause";

    public static FocusPause Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.CreateObject(ObjectName).Add<FocusPause>();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused && PlayerOptions.PausesOnFocusLoss(Loop.Settings) && GameController.gc is { gs: GameState.play or GameState.boss } gc)
        {
            gc.BtnInScene(PlayButton.Pause);
        }
    }
}
