using System.Globalization;
using System.Text;

namespace Wingfire.Progression;

/// <summary>
/// The names of the keys the game keeps in the settings store, and the families of names formed
/// from an object's name and a suffix. The store's contents are the save format, so these texts
/// never change. "coin" and "bestscore" hold floats; every other counter holds an int.
/// </summary>
public static class SaveKeys
{
    // The chosen mission, written by the briefing and read by the play scene.
    public const string Map = "map";
    public const string Mission = "mission";
    public const string CurrentMission = "currentmission";
    public const string Eactive = "eactive";
    public const string HaveBoss = "haveboss";
    public const string TotalEnemyNeedKill = "totalenemyneedkill";
    public const string TotalEnemy = "totalenemy";
    public const string TotalePrefix = "totale";
    public const string Mode = "mode";
    public const string ItemName = "itemname";

    // The player's plane and purse.
    public const string PlayerName = "playername";
    public const string PlaneLevelSuffix = "lv";

    /// <summary>Float, always whole numbers.</summary>
    public const string Coin = "coin";
    public const string Diamond = "diamond";
    public const string Energy = "energy";
    public const string Bronze = "bronze";
    public const string Silver = "silver";
    public const string Gold = "gold";
    public const string SkillPoint = "skillpoint";

    /// <summary>Float.</summary>
    public const string BestScore = "bestscore";

    // Menu, options and tutorial.
    public const string DayCurrent = "daycurrent";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Tut = "tut";

    // Date-time stamps (year#month#day#hour#minute#second).
    public const string Time = "time";
    public const string Gift = "gift";
    public const string TotalTimeWhenOut = "totaltimewhenout";

    // Suffixes of the name families.
    public const string UnlockSuffix = "unlock";
    public const string FinishSuffix = "finish";
    public const string CurrentStarSuffix = "currentstar";
    public const string StarSuffix = "star";
    public const string SubLevelSuffix = "lv";
    public const string TakeGiftSuffix = "takegift";
    public const string AchievementCurrentSuffix = "current";
    public const string AchievementDoneSuffix = "done";

    /// <summary>Joins the sub-weapons of "itemname" and splits the spawner ids of "eactive".</summary>
    public const char Separator = '@';

    /// <summary>"mode" of a numbered mission started from the briefing.</summary>
    public const int ModeMission = 1;

    /// <summary>"mode" of the endless waves (any value but 1 runs them).</summary>
    public const int ModeWaves = 2;

    /// <summary>Energy that regeneration refills to.</summary>
    public const int FullEnergy = 30;

    /// <summary>Names of the map objects on the world map, "Map1".."Map4".</summary>
    public static readonly IReadOnlyList<string> MapNames = ["Map1", "Map2", "Map3", "Map4"];

    /// <summary>The plane names, which are also their object templates' names.</summary>
    public static readonly IReadOnlyList<string> Planes = ["player1", "player2", "player3", "player4"];

    /// <summary>The sub-weapons in the order of the briefing's list.</summary>
    public static readonly IReadOnlyList<string> SubWeapons = ["Missile", "Rocket", "DefendDot", "RecoveryBox", "LightningStrike", "LaserBeam"];

    public const int MaxPlaneLevel = 10;
    public const int MaxSubWeaponLevel = 4;

    /// <summary>Sub-weapons a mission can carry.</summary>
    public const int MaxItems = 3;

    /// <summary>"totale" + spawner id: how many enemies that spawner sends.</summary>
    public static string Totale(int spawnerId) => TotalePrefix + spawnerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>"totale" + spawner object name.</summary>
    public static string Totale(string spawnerName) => TotalePrefix + spawnerName;

    /// <summary>Plane level, 0 = locked, e.g. "player2lv".</summary>
    public static string PlaneLevel(string plane) => plane + PlaneLevelSuffix;

    /// <summary>e.g. "Map2unlock".</summary>
    public static string MapUnlock(int map) => MapName(map) + UnlockSuffix;

    /// <summary>e.g. "Map2finish".</summary>
    public static string MapFinish(int map) => MapName(map) + FinishSuffix;

    /// <summary>e.g. "Map2currentstar".</summary>
    public static string MapCurrentStar(int map) => MapName(map) + CurrentStarSuffix;

    /// <summary>e.g. "17unlock".</summary>
    public static string MissionUnlock(int mission) => mission.ToString(CultureInfo.InvariantCulture) + UnlockSuffix;

    /// <summary>Best stars won on a mission, e.g. "17star".</summary>
    public static string MissionStar(int mission) => mission.ToString(CultureInfo.InvariantCulture) + StarSuffix;

    /// <summary>e.g. "LaserBeamunlock".</summary>
    public static string SubUnlock(string sub) => sub + UnlockSuffix;

    /// <summary>e.g. "LaserBeamlv", 0 = never unlocked, 1..4.</summary>
    public static string SubLevel(string sub) => sub + SubLevelSuffix;

    public static string GiftUnlock(string gift) => gift + UnlockSuffix;

    public static string GiftTaken(string gift) => gift + TakeGiftSuffix;

    public static string AchievementCurrent(string achievement) => achievement + AchievementCurrentSuffix;

    public static string AchievementDone(string achievement) => achievement + AchievementDoneSuffix;

    public static string MapName(int map) => "Map" + map.ToString(CultureInfo.InvariantCulture);

    /// <summary>"itemname" as the briefing writes it: each name followed by "@" (Missile@LaserBeam@), "" for none.</summary>
    public static string FormatItemName(IEnumerable<string> subWeapons)
    {
        var text = new StringBuilder();
        foreach (var s in subWeapons)
        {
            text.Append(s).Append(Separator);
        }

        return text.ToString();
    }

    /// <summary>The plane name as the save spells it, matched without regard to case; null when unknown.</summary>
    public static string? FindPlane(string name) => Find(Planes, name);

    /// <summary>The sub-weapon name as the save spells it, matched without regard to case; null when unknown.</summary>
    public static string? FindSubWeapon(string name) => Find(SubWeapons, name);

    private static string? Find(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
        {
            if (string.Equals(n, name.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return n;
            }
        }

        return null;
    }
}
