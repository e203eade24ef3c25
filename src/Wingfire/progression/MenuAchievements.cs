using System.Collections.Concurrent;
using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// Achievement progress as both scenes report it, counted in the save by name; the badge on the
/// achievements button; the arrows of the achievement list. The names below are the rows' names,
/// so they are part of the save format and never change.
/// </summary>
internal static class MenuAchievements
{
    /// <summary>Score was added for a destroyed enemy or boss; the three levels share the event.</summary>
    public static readonly string[] KingOfSkies = ["King Of Skies Lv.1", "King Of Skies Lv.2", "King Of Skies Lv.3"];

    /// <summary>A won mission raised the mission's stored stars.</summary>
    public static readonly string[] StarOfHonor = ["Star Of Honor Lv.1", "Star Of Honor Lv.2", "Star Of Honor Lv.3", "Star Of Honor Lv.4"];

    /// <summary>A mission was lost.</summary>
    public const string NeverGiveUp = "Never Give Up";

    /// <summary>The boss of mission 60 was destroyed.</summary>
    public const string Legendary = "Legendary";

    /// <summary>The bosses of the first three maps' designs were destroyed (each of the map-3 twins counts).</summary>
    public const string NothingToLose = "Nothing to lose";
    public const string IAmInvincible = "I am invincible";
    public const string Hero = "Hero";

    /// <summary>A support item was used in a mission.</summary>
    public const string MoreSkillMorePower = "More Skill More Power";

    /// <summary>A plane upgrade was tried, success or not; the three levels share the event.</summary>
    public static readonly string[] PowerUp = ["Power Up Lv.1", "Power Up Lv.2", "Power Up Lv.3"];

    /// <summary>The hangar shows a plane at level 10 (once).</summary>
    public const string Powerfull = "Powerfull";

    /// <summary>The wave mode was started.</summary>
    public const string LiveOrDie = "Live Or Die";

    /// <summary>Every achievement something reports: the names the panel's rows must carry.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        .. KingOfSkies, .. StarOfHonor, NeverGiveUp, Legendary, NothingToLose, IAmInvincible, Hero,
        MoreSkillMorePower, .. PowerUp, Powerfull, LiveOrDie,
    ];

    // The two keys of each name, made once: a kill reports three achievements, and play makes no garbage.
    private static readonly ConcurrentDictionary<string, (string Current, string Done)> Keys = new(StringComparer.Ordinal);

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

    /// <summary>Reports each level of a family.</summary>
    public static void ReportAll(SettingsStore settings, string[] family, int number)
    {
        foreach (var name in family)
        {
            Report(settings, name, number);
        }
    }

    public static void Report(SettingsStore settings, string name, int number)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(name);
        var (current, done) = KeysOf(name);
        if (settings.GetInt(done) != 0)
        {
            return;
        }

        Counters.AddTo(settings, current, number);
    }

    /// <summary>
    /// Makes the keys of every achievement before a fight: otherwise the first kill of a run made
    /// them (and had the runtime compile the key table's code) in the middle of play, 3 ms and
    /// 6 KB in one frame.
    /// </summary>
    public static void PrepareKeys()
    {
        foreach (var name in All)
        {
            KeysOf(name);
        }
    }

    /// <summary>"name" + "current" and "name" + "done".</summary>
    public static (string Current, string Done) KeysOf(string name) =>
        Keys.GetOrAdd(name, static n => (SaveKeys.AchievementCurrent(n), SaveKeys.AchievementDone(n)));

    /// <summary>The badge on the achievements button: shown while any row's reward waits.</summary>
    public static void CheckWarning(MenuController mc)
    {
        var badge = mc.achievmentwarningImg;
        if (badge == null)
        {
            return;
        }

        badge.SetActive(false);
        foreach (var row in mc.acb)
        {
            if (row.IsReady)
            {
                badge.SetActive(true);
                return;
            }
        }
    }

    /// <summary>While the list is shown, the arrows say whether more rows lie above or below.</summary>
    public static void FollowScroll(MenuController mc)
    {
        if (mc.AchievmentPanel is not { ActiveInHierarchy: true } || mc.sr == null)
        {
            return;
        }

        // A list that fits has nothing above or below.
        var p = mc.sr.VerticalPosition;
        if (mc.sr.ScrollableHeight <= 0f)
        {
            mc.arrow1?.SetActive(false);
            mc.arrow2?.SetActive(false);
        }
        else if (p >= 0.95f)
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
