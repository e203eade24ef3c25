using System.Globalization;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Mission;

namespace Wingfire.Progression;

/// <summary>
/// One mission on the world map, on an object named with its number ("1".."60"). Shown, it
/// creates its keys on first sight, draws itself open or closed with its stars, and fills its
/// entry of the wave table; pressed, it opens the briefing; a difficulty accepted there writes
/// the mission into the save for the play scene.
/// </summary>
public sealed class MapNode : Component
{
    public int totalekillstar1;
    public int totalekillstar2;
    public int totalekillstar3;

    /// <summary>The mission ends with a boss.</summary>
    public bool haveboss;

    /// <summary>The three star marks drawn on the node.</summary>
    public List<SceneObject> stars = [];

    /// <summary>The node's button picture.</summary>
    public UiImage? img;

    public UiText? numberMapText;

    /// <summary>The map object the node lies on; its name gives the map number.</summary>
    public SceneObject? MyMap;

    /// <summary>Frame behind the star marks, shown only on open nodes.</summary>
    public SceneObject? starBouder;

    /// <summary>The mission's wave spawner ids joined by "@".</summary>
    public string eactive = "";

    /// <summary>Kills required at the chosen difficulty (set by <see cref="SetVariable"/>).</summary>
    public int totalenemyneedkill;

    /// <summary>Enemies each spawner sends, in the order of <see cref="eactive"/>, at one, two and three stars.</summary>
    public List<int> totalnumbereachenemy1star = [];
    public List<int> totalnumbereachenemy2star = [];
    public List<int> totalnumbereachenemy3star = [];

    /// <summary>The ids of <see cref="eactive"/>, split.</summary>
    public List<string> nameeactive = [];

    public Sprite? lockImg;
    public Sprite? unlockImg;

    private string[] s = [];

    /// <summary>The mission number, from the object's name.</summary>
    public int Number => int.TryParse(Object.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The node's button: the briefing, for an open mission (the map's own lock is not asked).</summary>
    public void Select()
    {
        var settings = Loop.Settings;
        var tut = settings.GetInt(SaveKeys.Tut);
        if (tut is 1 or 2)
        {
            return;
        }

        var mc = MenuController.mc;
        if (settings.GetInt(Object.Name + SaveKeys.UnlockSuffix) == 1 && mc?.MapInfoPanel is { } briefing)
        {
            briefing.mapnode = this;
            briefing.misstionDesText?.SetText(MenuStart.MissionTitle + Object.Name);
            briefing.missionText?.SetText(MenuStart.MissionTitle + Object.Name);
            briefing.Object.SetActive(true);
            if (tut == 0)
            {
                mc.Tutorial.OnBriefingOpened();
            }
        }

        MenuController.Click();
    }

    /// <summary>Writes the mission at the chosen difficulty (<see cref="MenuController.countstar"/>) for the play scene.</summary>
    public void SetVariable()
    {
        var settings = Loop.Settings;
        var c = MenuController.countstar;
        totalenemyneedkill = c switch
        {
            1 => totalekillstar1,
            2 => totalekillstar2,
            _ => totalekillstar3,
        };
        settings.SetInt(SaveKeys.Map, MapSelect.NumberOf(MyMap?.Name ?? ""));
        settings.SetInt(SaveKeys.Mission, Number);
        settings.SetInt(SaveKeys.CurrentMission, Number);
        settings.SetString(SaveKeys.Eactive, eactive);
        settings.SetInt(SaveKeys.HaveBoss, haveboss ? 1 : 0);
        settings.SetInt(SaveKeys.TotalEnemyNeedKill, totalenemyneedkill);
        var counts = CountsAt(c);
        for (var i = 0; i < nameeactive.Count && i < counts.Count; i++)
        {
            settings.SetInt(SaveKeys.Totale(nameeactive[i]), counts[i]);
        }

        var total = 0;
        foreach (var n in counts)
        {
            total += n;
        }

        settings.SetInt(SaveKeys.TotalEnemy, total);
    }

    /// <summary>The count list for a difficulty of 1..3 stars.</summary>
    public List<int> CountsAt(int stars) => stars switch
    {
        1 => totalnumbereachenemy1star,
        2 => totalnumbereachenemy2star,
        _ => totalnumbereachenemy3star,
    };

    protected override void OnEnabled()
    {
        var settings = Loop.Settings;
        var name = Object.Name;
        var number = Number;
        var wave = Wave.Instance;
        Turn? entry = wave != null && number >= 1 && number <= wave.turns.Count ? wave.turns[number - 1] : null;
        entry?.turns.Clear();
        nameeactive.Clear();

        var mapOpen = settings.GetInt((MyMap?.Name ?? "") + SaveKeys.UnlockSuffix) == 1;
        if (!settings.HasKey(name + SaveKeys.UnlockSuffix))
        {
            settings.SetInt(name + SaveKeys.UnlockSuffix, name == "1" && mapOpen ? 1 : 0);
            settings.SetInt(name + SaveKeys.StarSuffix, 0);
        }

        numberMapText?.SetText(name);
        var open = settings.GetInt(name + SaveKeys.UnlockSuffix) == 1 && mapOpen;
        if (img != null)
        {
            img.Sprite = open ? unlockImg : lockImg;
        }

        starBouder?.SetActive(open);
        var earned = settings.GetInt(name + SaveKeys.StarSuffix);
        for (var i = 0; i < earned && i < stars.Count; i++)
        {
            stars[i].SetActive(true);
        }

        s = eactive.Trim().Split(SaveKeys.Separator);
        for (var i = 0; i < s.Length; i++)
        {
            nameeactive.Add(s[i]);
            if (entry != null && int.TryParse(s[i], NumberStyles.None, CultureInfo.InvariantCulture, out var id) && i < totalnumbereachenemy3star.Count)
            {
                entry.turns[id] = totalnumbereachenemy3star[i];
            }
        }
    }
}
