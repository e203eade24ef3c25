using Wingfire.Content.Campaign;
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Launch;
using Wingfire.Progression;

namespace Wingfire.Mission;

/// <summary>
/// Puts into the save what the world map's briefing puts there before the play scene loads: the
/// chosen mission at its difficulty, the play button's mode and energy, or the wave mode's start.
/// The command line goes through here too, with a plane and sub-weapons of its own choosing.
/// </summary>
public static class MissionStart
{
    /// <summary>Minutes until the next energy point once energy drops from full.</summary>
    public const int EnergyRegenMinutes = 5;

    /// <summary>The tutorial step a command-line start sets when the lessons were not seen: finished.</summary>
    public const int CommandLineTutorialStep = 5;

    /// <summary>Checks a launch request; null when it can start, otherwise a message that says what to fix.</summary>
    public static string? Validate(LaunchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Mission is { } mission)
        {
            if (request.Waves)
            {
                return "--mission and --waves cannot be combined; choose one.";
            }

            if (mission is < 1 or > CampaignTable.MissionCount)
            {
                return $"--mission must be a mission number from 1 to {CampaignTable.MissionCount} (got {mission}).";
            }

            if (request.Stars is < 1 or > 3)
            {
                return $"--stars must be 1, 2 or 3 (got {request.Stars}).";
            }
        }
        else if (!request.Waves && (request.Plane != null || request.Level != null || request.Items.Count > 0))
        {
            return "--plane, --level and --items choose the plane for a start: add --mission N --stars S or --waves.";
        }

        if (request.Plane != null && SaveKeys.FindPlane(request.Plane) == null)
        {
            return $"Unknown plane \"{request.Plane}\". Valid planes: {string.Join(", ", SaveKeys.Planes)}.";
        }

        if (request.Level is { } level && level is < 1 or > SaveKeys.MaxPlaneLevel)
        {
            return $"--level must be from 1 to {SaveKeys.MaxPlaneLevel} (got {level}).";
        }

        if (request.Items.Count > SaveKeys.MaxItems)
        {
            return $"At most {SaveKeys.MaxItems} sub-weapons can be equipped (got {request.Items.Count}).";
        }

        var seen = new List<string>();
        foreach (var item in request.Items)
        {
            var sub = SaveKeys.FindSubWeapon(item);
            if (sub == null)
            {
                return $"Unknown sub-weapon \"{item}\". Valid sub-weapons: {string.Join(", ", SaveKeys.SubWeapons)}.";
            }

            if (seen.Contains(sub))
            {
                return $"\"{sub}\" is given twice in --items; each sub-weapon can be equipped once.";
            }

            seen.Add(sub);
        }

        if (request.ItemLevel is < 1 or > SaveKeys.MaxSubWeaponLevel)
        {
            return $"--item-level must be from 1 to {SaveKeys.MaxSubWeaponLevel} (got {request.ItemLevel}).";
        }

        return null;
    }

    /// <summary>
    /// Prepares the save for a command-line start: the first-launch block on a fresh save, the
    /// plane and sub-weapons asked for, then the briefing's keys and the play button (a mission),
    /// or the wave button. Returns whether the request starts the play scene; a menu start
    /// writes nothing. An invalid request throws with the message of <see cref="Validate"/>.
    /// </summary>
    public static bool Apply(GameLoop loop, LaunchRequest request, CampaignTable campaign)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(campaign);
        var error = Validate(request);
        if (error != null)
        {
            throw new ArgumentException(error, nameof(request));
        }

        if (request.Mission == null && !request.Waves)
        {
            return false;
        }

        var settings = loop.Settings;
        FirstLaunch.RunIfNeeded(settings);

        // A start from the command line goes straight into the fight: the first-run lessons,
        // which would hold the mission at its start picture, count as seen.
        if (settings.GetInt(SaveKeys.Tut) < CommandLineTutorialStep)
        {
            settings.SetInt(SaveKeys.Tut, CommandLineTutorialStep);
        }

        if (request.Plane != null || request.Level != null)
        {
            EquipPlane(settings, request.Plane, request.Level);
        }

        if (request.Items.Count > 0)
        {
            EquipItems(settings, request.Items, request.ItemLevel);
        }

        if (request.Mission is { } number)
        {
            ChooseDifficulty(settings, campaign.Mission(number), request.Stars);
            PressPlay(settings, loop.Clock);
        }
        else
        {
            StartWaves(settings, loop.Clock);
        }

        return true;
    }

    /// <summary>
    /// An accepted difficulty in the briefing: <see cref="MenuController.countstar"/> and the
    /// chosen mission's keys, in the order the briefing writes them.
    /// </summary>
    public static void ChooseDifficulty(SettingsStore settings, MissionDefinition mission, int stars)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(mission);
        var counts = mission.CountsAt(stars);
        MenuController.countstar = stars;
        var needKill = mission.KillsAt(stars);
        settings.SetInt(SaveKeys.Map, mission.Map);
        settings.SetInt(SaveKeys.Mission, mission.Number);
        settings.SetInt(SaveKeys.CurrentMission, mission.Number);
        settings.SetString(SaveKeys.Eactive, mission.Eactive);
        settings.SetInt(SaveKeys.HaveBoss, mission.HaveBoss ? 1 : 0);
        settings.SetInt(SaveKeys.TotalEnemyNeedKill, needKill);
        for (var i = 0; i < mission.SpawnerIds.Length; i++)
        {
            settings.SetInt(SaveKeys.Totale(mission.SpawnerIds[i]), counts[i]);
        }

        settings.SetInt(SaveKeys.TotalEnemy, mission.TotalEnemy(stars));
    }

    /// <summary>
    /// The briefing's play button: mission mode, and one energy point spent with no test that one
    /// is left. Leaving full energy starts the regeneration countdown.
    /// </summary>
    public static void PressPlay(SettingsStore settings, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(clock);
        settings.SetInt(SaveKeys.Mode, SaveKeys.ModeMission);
        SpendEnergy(settings, clock);
    }

    /// <summary>
    /// The world map's wave button: wave mode at three stars, one energy point spent. (The menu
    /// refuses it without energy; a command-line start does not ask.)
    /// </summary>
    public static void StartWaves(SettingsStore settings, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(clock);
        settings.SetInt(SaveKeys.Mode, SaveKeys.ModeWaves);
        MenuController.countstar = 3;
        SpendEnergy(settings, clock);
    }

    /// <summary>
    /// Flies a given plane (null: the saved one) at a given level (null: its saved level, or 1
    /// where it is still locked).
    /// </summary>
    public static void EquipPlane(SettingsStore settings, string? plane, int? level)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var name = plane != null
            ? SaveKeys.FindPlane(plane) ?? throw new ArgumentException($"unknown plane \"{plane}\"", nameof(plane))
            : SaveKeys.FindPlane(settings.GetString(SaveKeys.PlayerName)) ?? SaveKeys.Planes[0];
        settings.SetString(SaveKeys.PlayerName, name);
        var key = SaveKeys.PlaneLevel(name);
        if (level is { } l)
        {
            settings.SetInt(key, l);
        }
        else if (settings.GetInt(key) < 1)
        {
            settings.SetInt(key, 1);
        }
    }

    /// <summary>
    /// Equips the sub-weapons in the given order ("itemname"), unlocking at <paramref name="level"/>
    /// those that are still locked; unlocked ones keep their level.
    /// </summary>
    public static void EquipItems(SettingsStore settings, IReadOnlyList<string> items, int level)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(items);
        var names = new List<string>(items.Count);
        foreach (var item in items)
        {
            names.Add(SaveKeys.FindSubWeapon(item) ?? throw new ArgumentException($"unknown sub-weapon \"{item}\"", nameof(items)));
        }

        foreach (var sub in names)
        {
            if (settings.GetInt(SaveKeys.SubUnlock(sub)) != 1)
            {
                settings.SetInt(SaveKeys.SubUnlock(sub), 1);
                settings.SetInt(SaveKeys.SubLevel(sub), level);
            }
        }

        settings.SetString(SaveKeys.ItemName, SaveKeys.FormatItemName(names));
    }

    private static void SpendEnergy(SettingsStore settings, IClock clock)
    {
        var energy = settings.GetInt(SaveKeys.Energy);
        if (energy == SaveKeys.FullEnergy)
        {
            DateTimeUtils.GetInstance().PutDateTime(settings, clock.Now.AddMinutes(EnergyRegenMinutes), SaveKeys.Time);
        }

        Counters.AddTo(settings, SaveKeys.Energy, -1);
    }
}
