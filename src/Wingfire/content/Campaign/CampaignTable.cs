using System.Collections.Immutable;
using System.Globalization;
using Wingfire.Content.Data;

namespace Wingfire.Content.Campaign;

/// <summary>
/// The sixty missions of the campaign, loaded from "missions.ini" and checked as a whole: the
/// numbering, the maps, the spawner ids, the lengths of the count lists, and kills that a player
/// can reach. Every problem is reported; the running game only ever sees a clean table.
/// </summary>
public sealed class CampaignTable
{
    public const string FileName = "missions.ini";
    public const int MissionCount = 60;
    public const int MissionsPerMap = 15;
    public const int MapCount = 4;

    /// <summary>The play scene's spawners are named "1".."18"; spawner N sends enemy kind N.</summary>
    public const int SpawnerCount = 18;

    /// <summary>The spawner whose count is a number of formations rather than of enemies.</summary>
    public const int FormationSpawner = 16;

    /// <summary>Enemies in one kind-16 formation.</summary>
    public const int FormationSize = 4;

    private const string EntryPrefix = "mission-";

    private static readonly Lock CurrentLock = new();
    private static CampaignTable? current;

    private readonly ImmutableArray<MissionDefinition> missions;

    private CampaignTable(ImmutableArray<MissionDefinition> missions) => this.missions = missions;

    /// <summary>
    /// The shipped table for the running game, loaded on first use. Bad content stops here with
    /// every error in the message (start-up checks content first, so players never see this).
    /// </summary>
    public static CampaignTable Current
    {
        get
        {
            lock (CurrentLock)
            {
                if (current == null)
                {
                    var errors = new ContentErrors();
                    var table = Load(errors);
                    errors.ThrowIfAny();
                    current = table;
                }

                return current;
            }
        }
    }

    /// <summary>The missions in number order (sixty in a valid table).</summary>
    public IReadOnlyList<MissionDefinition> Missions => missions;

    /// <summary>True for the missions that end with their map's boss: 15, 30, 45 and 60.</summary>
    public static bool IsBossMission(int number) => number % MissionsPerMap == 0;

    /// <summary>The map (1..4) a mission number lies on.</summary>
    public static int MapOf(int number) => ((number - 1) / MissionsPerMap) + 1;

    /// <summary>Mission 1..60; throws for a number the table does not hold.</summary>
    public MissionDefinition Mission(int number)
    {
        foreach (var m in missions)
        {
            if (m.Number == number)
            {
                return m;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(number), number, $"the campaign has no mission {number}");
    }

    /// <summary>Loads the shipped file from the content folder.</summary>
    public static CampaignTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    /// <summary>Parses campaign text (tests use fixtures); errors go to <paramref name="errors"/>.</summary>
    public static CampaignTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static CampaignTable Parse(DataFile file, ContentErrors errors)
    {
        var read = new List<(MissionDefinition Mission, DataEntry Entry)>();
        foreach (var entry in file.Entries)
        {
            var mission = ReadMission(entry, errors);
            if (mission != null)
            {
                read.Add((mission, entry));
            }
        }

        read.Sort(static (a, b) => a.Mission.Number != b.Mission.Number
            ? a.Mission.Number.CompareTo(b.Mission.Number)
            : a.Entry.Line.CompareTo(b.Entry.Line));
        CheckNumbering(file, read, errors);

        var builder = ImmutableArray.CreateBuilder<MissionDefinition>(read.Count);
        for (var i = 0; i < read.Count; i++)
        {
            if (i == 0 || read[i].Mission.Number != read[i - 1].Mission.Number)
            {
                builder.Add(read[i].Mission);
            }
        }

        return new CampaignTable(builder.ToImmutable());
    }

    // Every mission 1..60 once: a duplicate is reported where it stands, a gap at the entry that follows it.
    private static void CheckNumbering(DataFile file, List<(MissionDefinition Mission, DataEntry Entry)> read, ContentErrors errors)
    {
        var expected = 1;
        for (var i = 0; i < read.Count; i++)
        {
            var (mission, entry) = read[i];
            if (i > 0 && read[i - 1].Mission.Number == mission.Number)
            {
                // The same name twice is already reported by the file reader.
                if (read[i - 1].Entry.Name != entry.Name)
                {
                    entry.Error("number", $"mission {mission.Number} is already defined at line {read[i - 1].Entry.Line}", errors);
                }

                continue;
            }

            for (; expected < mission.Number; expected++)
            {
                errors.Add($"{file.Path}:{entry.Line}: {EntryPrefix}{expected}: number: is missing (the campaign runs from {EntryPrefix}1 to {EntryPrefix}{MissionCount} without gaps)");
            }

            expected = mission.Number + 1;
        }

        var lastLine = read.Count > 0 ? read[^1].Entry.Line : 0;
        for (; expected <= MissionCount; expected++)
        {
            errors.Add($"{file.Path}:{lastLine}: {EntryPrefix}{expected}: number: is missing (the campaign runs from {EntryPrefix}1 to {EntryPrefix}{MissionCount} without gaps)");
        }
    }

    private static MissionDefinition? ReadMission(DataEntry entry, ContentErrors errors)
    {
        var number = ReadNumber(entry, errors);
        var map = entry.Int("map", errors, min: 1, max: MapCount);
        var eactive = entry.Text("eactive", errors);
        var ids = ReadSpawnerIds(entry, eactive, errors);
        var counts = ImmutableArray.CreateBuilder<ImmutableArray<int>>(3);
        var kills = ImmutableArray.CreateBuilder<int>(3);

        // The rules between fields are only checked on fields that read cleanly, so that one
        // mistake gives one message.
        var readable = new bool[3];
        for (var star = 1; star <= 3; star++)
        {
            var before = errors.Count;
            counts.Add(ReadCounts(entry, "counts" + star, ids, errors));
            readable[star - 1] = errors.Count == before;
        }

        var killsReadable = new bool[3];
        for (var star = 1; star <= 3; star++)
        {
            var before = errors.Count;
            kills.Add(entry.Int("kills" + star, errors, min: 0));
            killsReadable[star - 1] = errors.Count == before;
        }

        var beforeBoss = errors.Count;
        var haveBoss = entry.Bool("haveboss", errors);
        var bossReadable = errors.Count == beforeBoss;
        entry.Finish(errors);
        if (number == null)
        {
            return null;
        }

        var mission = new MissionDefinition
        {
            Number = number.Value,
            Map = map,
            Eactive = eactive,
            SpawnerIds = ids,
            Counts = counts.MoveToImmutable(),
            Kills = kills.MoveToImmutable(),
            HaveBoss = haveBoss,
        };
        CheckRules(entry, mission, readable, killsReadable, bossReadable, errors);
        return mission;
    }

    private static int? ReadNumber(DataEntry entry, ContentErrors errors)
    {
        var name = entry.Name;
        if (name.StartsWith(EntryPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(EntryPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && n is >= 1 and <= MissionCount
            && name.Length == EntryPrefix.Length + n.ToString(CultureInfo.InvariantCulture).Length)
        {
            return n;
        }

        entry.Error("number", $"the entry must be named {EntryPrefix}N with N from 1 to {MissionCount}, without leading zeros", errors);
        return null;
    }

    // The ids become key names ("totale" + id) and are matched with spawner names, so they must be
    // written exactly as the spawners are named: plain decimals 1..18, each once.
    private static ImmutableArray<int> ReadSpawnerIds(DataEntry entry, string eactive, ContentErrors errors)
    {
        if (eactive.Length == 0)
        {
            if (entry.Has("eactive"))
            {
                entry.Error("eactive", "names no spawner; give at least one id (1 to 18), several joined by \"@\"", errors);
            }

            return [];
        }

        var parts = eactive.Split('@');
        var ids = ImmutableArray.CreateBuilder<int>(parts.Length);
        foreach (var part in parts)
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                || id.ToString(CultureInfo.InvariantCulture) != part)
            {
                entry.Error("eactive", $"\"{part}\" is not a spawner id; write ids 1 to {SpawnerCount} joined by \"@\", like 1@4@7", errors);
                continue;
            }

            if (id is < 1 or > SpawnerCount)
            {
                entry.Error("eactive", $"spawner {id} does not exist (the play scene has spawners 1 to {SpawnerCount})", errors);
                continue;
            }

            if (ids.Contains(id))
            {
                entry.Error("eactive", $"spawner {id} is named twice", errors);
                continue;
            }

            ids.Add(id);
        }

        // A bad id leaves the list shorter; the count lists are then checked against what was meant.
        return ids.Count == parts.Length ? ids.MoveToImmutable() : [.. ids];
    }

    private static ImmutableArray<int> ReadCounts(DataEntry entry, string key, ImmutableArray<int> ids, ContentErrors errors)
    {
        var before = errors.Count;
        var counts = entry.IntList(key, errors);
        if (!entry.Has(key) || errors.Count != before)
        {
            // Missing, or a number that does not read: that one mistake is reported already.
            return [.. counts];
        }

        var spawners = entry.Has("eactive") ? entry.Text("eactive", errors).Split('@').Length : ids.Length;
        if (counts.Length != spawners)
        {
            entry.Error(key, $"has {counts.Length} counts but eactive names {spawners} spawners; give one count per spawner, in eactive's order", errors);
        }

        foreach (var c in counts)
        {
            if (c < 0)
            {
                entry.Error(key, $"{c} is negative; a spawner sends 0 or more enemies", errors);
            }
        }

        return [.. counts];
    }

    private static void CheckRules(DataEntry entry, MissionDefinition m, bool[] countsReadable, bool[] killsReadable, bool bossReadable, ContentErrors errors)
    {
        var expectedMap = MapOf(m.Number);
        if (entry.Has("map") && m.Map is >= 1 and <= MapCount && m.Map != expectedMap)
        {
            entry.Error("map", $"is {m.Map}, but mission {m.Number} lies on map {expectedMap}", errors);
        }

        if (entry.Has("haveboss") && bossReadable && m.HaveBoss != IsBossMission(m.Number))
        {
            entry.Error("haveboss", m.HaveBoss
                ? $"only missions 15, 30, 45 and 60 end with a boss, not mission {m.Number}"
                : $"mission {m.Number} ends its map, so it must end with the boss (haveboss = 1)", errors);
        }

        int? previousKills = null;
        for (var star = 1; star <= 3; star++)
        {
            var counts = m.CountsAt(star);
            var kills = m.KillsAt(star);
            var countsOk = countsReadable[star - 1] && counts.Length == m.SpawnerIds.Length && m.SpawnerIds.Length > 0;
            var killsOk = killsReadable[star - 1];
            if (countsOk && m.TotalEnemy(star) < 1)
            {
                entry.Error("counts" + star, "sends no enemy; a mission needs at least one", errors);
            }

            if (countsOk && killsOk && kills > m.EnemiesSent(star))
            {
                entry.Error("kills" + star, $"{kills} kills are required but the mission sends only {m.EnemiesSent(star)} enemies at {Stars(star)}", errors);
            }

            if (killsOk && previousKills is { } before && kills < before)
            {
                entry.Error("kills" + star, $"{kills} is fewer than the {before} kills of {Stars(star - 1)}; kills rise or stay with the stars", errors);
            }

            previousKills = killsOk ? kills : null;
        }
    }

    private static string Stars(int n) => n == 1 ? "1 star" : n.ToString(CultureInfo.InvariantCulture) + " stars";
}
