using Wingfire.Progression;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>
    /// Sent to the background: the moment is stamped for the energy count; the mission itself goes
    /// on. Back again, the stamp goes, as in the menu: the game kept running meanwhile, so that time
    /// is not time away (else the next menu would credit the mission's time since then).
    /// </summary>
    protected override void OnAppPause(bool paused)
    {
        var settings = Loop.Settings;
        if (paused)
        {
            DateTimeUtils.GetInstance().PutDateTime(settings, Loop.Clock.Now, SaveKeys.TotalTimeWhenOut);
        }
        else if (settings.HasKey(SaveKeys.TotalTimeWhenOut))
        {
            settings.DeleteKey(SaveKeys.TotalTimeWhenOut);
        }
    }

    /// <summary>Quitting from a mission stamps the moment too, so the time the game stays closed is credited at the next start.</summary>
    protected override void OnQuit() => DateTimeUtils.GetInstance().PutDateTime(Loop.Settings, Loop.Clock.Now, SaveKeys.TotalTimeWhenOut);
}
