using Wingfire.Progression;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>Sent to the background: the moment is stamped for the energy count; the mission itself goes on.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            DateTimeUtils.GetInstance().PutDateTime(Loop.Settings, Loop.Clock.Now, SaveKeys.TotalTimeWhenOut);
        }
    }
}
