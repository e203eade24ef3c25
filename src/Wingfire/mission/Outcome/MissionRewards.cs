using Wingfire.Content.Campaign;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Mission.Outcome;

/// <summary>
/// The rewards of a won mission, paid straight into the save in this order: the map's finish
/// and 300 coins for a boss mission, else the next mission opened and 100 coins; the material;
/// then, when the win beats the mission's stored stars, the new stars, and on a first clear at
/// one star a diamond and a skill point. A win at a difficulty not above the stored stars pays
/// no stars, diamond or skill point.
/// </summary>
public static class MissionRewards
{
    public const int BossCoins = 300;
    public const int MissionCoins = 100;

    /// <summary>Pays a win of <paramref name="mission"/> on <paramref name="map"/> at <paramref name="countstar"/> stars.</summary>
    public static ResultPayout PayWin(SettingsStore settings, RandomSource random, int countstar, int mission, int map, bool haveboss)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(random);
        int coin, unlocked = 0, finished = 0;
        if (haveboss)
        {
            finished = map;
            settings.SetInt(SaveKeys.MapFinish(map), 1);
            coin = BossCoins;
        }
        else
        {
            unlocked = mission + 1;
            settings.SetInt(SaveKeys.MissionUnlock(unlocked), 1);
            coin = MissionCoins;
        }

        settings.SetFloat(SaveKeys.Coin, settings.GetFloat(SaveKeys.Coin) + coin);

        var material = MaterialDraw.ForMission(countstar, random);
        settings.SetInt(material.Key, settings.GetInt(material.Key) + material.Amount);

        int stars = 0, diamond = 0, skillpoint = 0;
        var stored = settings.GetInt(SaveKeys.MissionStar(mission));
        if (stored <= 2 && stored < countstar)
        {
            stars = countstar;
            settings.SetInt(SaveKeys.MissionStar(mission), countstar);

            MenuAchievements.ReportAll(settings, MenuAchievements.StarOfHonor, 1);
            if (countstar == 1)
            {
                diamond = 1;
                skillpoint = 1;
                settings.SetInt(SaveKeys.Diamond, settings.GetInt(SaveKeys.Diamond) + 1);
                settings.SetInt(SaveKeys.SkillPoint, settings.GetInt(SaveKeys.SkillPoint) + 1);
            }
        }

        return new ResultPayout(coin, material, diamond, skillpoint, stars, unlocked, finished);
    }

    /// <summary>
    /// The mission whose briefing "next" opens: the one after the last chosen ("currentmission"),
    /// or the last chosen itself when that is the final mission.
    /// </summary>
    public static int NextMission(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var current = settings.GetInt(SaveKeys.CurrentMission);
        return current < CampaignTable.MissionCount ? current + 1 : current;
    }

    /// <summary>Whether "next" may open a briefing: that mission is open (a boss win opens none by itself).</summary>
    public static bool NextIsOpen(SettingsStore settings) =>
        settings.GetInt(SaveKeys.MissionUnlock(NextMission(settings))) == 1;
}
