using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// Achievement progress as both scenes report it, counted in the save by name. The panel that
/// shows the rows and pays the rewards, with the badge it lights, comes with the achievements;
/// until then the badge stays hidden and reports only count.
/// </summary>
internal static class MenuAchievements
{
    /// <summary>The wave mode was started.</summary>
    public const string LiveOrDie = "Live Or Die";

    /// <summary>The hangar shows a plane at level 10 (once).</summary>
    public const string Powerfull = "Powerfull";

    /// <summary>A plane upgrade was tried, success or not; the three levels share the event.</summary>
    public static readonly string[] PowerUp = ["Power Up Lv.1", "Power Up Lv.2", "Power Up Lv.3"];

    /// <summary>
    /// Adds <paramref name="number"/> to the achievement's progress unless its reward was
    /// collected; no cap at the target. The save is the menu's or, in the play scene, the mission's.
    /// </summary>
    public static void Report(string name, int number)
    {
        var settings = MenuController.mc?.Loop.Settings ?? Mission.GameController.gc?.Loop.Settings;
        if (settings != null)
        {
            Report(settings, name, number);
        }
    }

    public static void Report(SettingsStore settings, string name, int number)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.GetInt(SaveKeys.AchievementDone(name)) != 0)
        {
            return;
        }

        Counters.AddTo(settings, SaveKeys.AchievementCurrent(name), number);
    }

    public static void CheckWarning(MenuController mc) => mc.achievmentwarningImg?.SetActive(false);

    /// <summary>While the list is shown, the arrows say whether more rows lie above or below.</summary>
    public static void FollowScroll(MenuController mc)
    {
        if (mc.AchievmentPanel is not { ActiveInHierarchy: true } || mc.sr == null)
        {
            return;
        }

        var p = mc.sr.VerticalPosition;
        if (p >= 0.95f)
        {
            mc.arrow1?.SetActive(false);
            mc.arrow2?.SetActive(true);
        }
        else
        {
            mc.arrow1?.SetActive(true);
            mc.arrow2?.SetActive(p > 0.05f);
        }
    }
}
