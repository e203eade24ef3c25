using System.Collections.Immutable;
using Wingfire.Content.Campaign;
using Wingfire.Content.Progression;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Mission.Outcome;

namespace Wingfire.Progression.Purse;

/// <summary>
/// Works out the progression table: what a player who has won every mission before a mission
/// can have bought by then. Each simulated player starts from the first-launch save (and spends
/// it before mission 1), wins each
/// mission at the habits' difficulties (paid by the game's own result rewards, into a save of
/// its own), opens the next map once a map is finished with enough stars, and after every win
/// shops at the hangar's and the workshop's prices: always the cheapest step it can pay for, among
/// the plane's next upgrade (the hangar's gamble, with its best material), a plane unlock, and the
/// next step of each sub-weapon it would equip.
/// Only the result rewards count: coins picked up in flight, the wave mode, gifts, achievements
/// and the shop are left out, so a real player has at least this.
/// </summary>
public static class PurseModel
{
    /// <summary>Seed of the first player; player i draws from seed + i.</summary>
    public const int FirstSeed = 1;

    /// <summary>The table's rows for the campaign, mission 1 to 60; throws when the habits cannot open every map.</summary>
    public static ImmutableArray<ProgressionEntry> Run(CampaignTable campaign, PlayerHabits habits)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(habits);
        var snapshots = new Snapshot[habits.Players][];
        for (var p = 0; p < habits.Players; p++)
        {
            snapshots[p] = PlayCampaign(campaign, habits, FirstSeed + p);
        }

        var rows = ImmutableArray.CreateBuilder<ProgressionEntry>(CampaignTable.MissionCount);
        for (var m = 0; m < CampaignTable.MissionCount; m++)
        {
            rows.Add(Median(snapshots, m, habits));
        }

        return rows.MoveToImmutable();
    }

    // One player's campaign: what the player holds as each mission begins.
    private static Snapshot[] PlayCampaign(CampaignTable campaign, PlayerHabits habits, int seed)
    {
        var settings = new SettingsStore(null, new MemoryLog(), new ManualClock(DateTime.UnixEpoch));
        var random = new RandomSource(seed);
        FirstLaunch.RunIfNeeded(settings);
        settings.SetInt(SaveKeys.MissionUnlock(1), 1);
        Shop(settings, random, habits);
        var held = new Snapshot[CampaignTable.MissionCount];
        foreach (var mission in campaign.Missions)
        {
            if (settings.GetInt(SaveKeys.MissionUnlock(mission.Number)) != 1)
            {
                throw new InvalidOperationException(
                    $"a player who wins every mission at {string.Join(", ", habits.Stars)} star(s) never opens mission {mission.Number}: "
                    + $"map {mission.Map} opens only after more than {MapSelect.StarsToOpenNext} stars on the map before it");
            }

            held[mission.Number - 1] = Snapshot.Of(settings);
            foreach (var stars in habits.Stars)
            {
                MissionRewards.PayWin(settings, random, stars, mission.Number, mission.Map, mission.HaveBoss);
                Shop(settings, random, habits);
            }

            if (mission.HaveBoss)
            {
                OpenNextMap(settings, mission.Map);
            }
        }

        return held;
    }

    // The world map's rule: the next map and its first mission open once this map is finished
    // with more than the stars it asks.
    private static void OpenNextMap(SettingsStore settings, int map)
    {
        if (map >= CampaignTable.MapCount || settings.GetInt(SaveKeys.MapFinish(map)) != 1)
        {
            return;
        }

        var stars = 0;
        var first = ((map - 1) * CampaignTable.MissionsPerMap) + 1;
        for (var n = first; n < first + CampaignTable.MissionsPerMap; n++)
        {
            stars += settings.GetInt(SaveKeys.MissionStar(n));
        }

        if (stars > MapSelect.StarsToOpenNext)
        {
            settings.SetInt(SaveKeys.MapUnlock(map + 1), 1);
            settings.SetInt(SaveKeys.MissionUnlock(first + CampaignTable.MissionsPerMap), 1);
        }
    }

    // Buys the cheapest affordable step, again and again, until nothing more can be paid for.
    private static void Shop(SettingsStore settings, RandomSource random, PlayerHabits habits)
    {
        while (Cheapest(settings, habits) is { } step)
        {
            step.Buy(settings, random);
        }
    }

    private static Purchase? Cheapest(SettingsStore settings, PlayerHabits habits)
    {
        var coins = settings.GetFloat(SaveKeys.Coin);
        Purchase? best = null;
        void Consider(Purchase step)
        {
            if (step.Coins <= coins && (best == null || step.Coins < best.Value.Coins))
            {
                best = step;
            }
        }

        var plane = settings.GetString(SaveKeys.PlayerName);
        var level = settings.GetInt(SaveKeys.PlaneLevel(plane));
        if (level is >= 1 and < SaveKeys.MaxPlaneLevel && settings.GetInt(SaveKeys.SkillPoint) > 0 && BestMaterial(settings) != null)
        {
            Consider(Purchase.Upgrade(plane, PlaneShop.CoinPrice(level)));
        }

        for (var p = 1; p < SaveKeys.Planes.Count; p++)
        {
            if (settings.GetInt(SaveKeys.PlaneLevel(SaveKeys.Planes[p])) == 0 && PlaneShop.UnlockOf(p) is { } unlock
                && IsOpen(settings, unlock.RequireMission) && settings.GetInt(SaveKeys.Diamond) >= unlock.Diamonds)
            {
                Consider(Purchase.UnlockPlane(SaveKeys.Planes[p], unlock.Coins, unlock.Diamonds));
            }
        }

        foreach (var sub in Wanted(settings, habits))
        {
            var subLevel = settings.GetInt(SaveKeys.SubLevel(sub.Name));
            if (sub.StepFrom(subLevel) is { } next && IsOpen(settings, next.RequireMission))
            {
                Consider(Purchase.SubWeapon(sub.Name, next.Coins));
            }
        }

        return best;
    }

    // The sub-weapons the player would equip once bought: the favourites whose unlock is open.
    private static IEnumerable<SubWeaponInfo> Wanted(SettingsStore settings, PlayerHabits habits)
    {
        var n = 0;
        foreach (var like in habits.Likes)
        {
            if (n == SaveKeys.MaxItems)
            {
                yield break;
            }

            var sub = SubWeaponShop.All.First(s => s.Name == like);
            if (IsOpen(settings, sub.Unlock.RequireMission))
            {
                n++;
                yield return sub;
            }
        }
    }

    private static bool IsOpen(SettingsStore settings, int mission) => settings.GetInt(SaveKeys.MissionUnlock(mission)) == 1;

    // The material panel lists the grades from bronze up; the player picks the best one held.
    private static string? BestMaterial(SettingsStore settings)
    {
        for (var i = PlaneShop.Materials.Count - 1; i >= 0; i--)
        {
            if (settings.GetInt(PlaneShop.Materials[i]) > 0)
            {
                return PlaneShop.Materials[i];
            }
        }

        return null;
    }

    // The median player of each field; the sub-weapons equipped are the favourites that the
    // median player owns.
    private static ProgressionEntry Median(Snapshot[][] players, int m, PlayerHabits habits)
    {
        var plane = players.GroupBy(p => p[m].Plane).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).First().Key;
        var level = MedianOf(players.Where(p => p[m].Plane == plane).Select(p => p[m].PlaneLevel));
        var items = ImmutableArray.CreateBuilder<EquippedItem>(SaveKeys.MaxItems);
        foreach (var sub in habits.Likes)
        {
            var index = SubIndex(sub);
            var subLevel = MedianOf(players.Select(p => p[m].SubLevels[index]));
            if (subLevel >= 1 && items.Count < SaveKeys.MaxItems)
            {
                items.Add(new EquippedItem(sub, subLevel));
            }
        }

        return new ProgressionEntry
        {
            Mission = m + 1,
            Plane = plane,
            Level = level,
            Items = items.ToImmutable(),
            Diamonds = MedianOf(players.Select(p => p[m].Diamonds)),
        };
    }

    private static int MedianOf(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static int SubIndex(string sub)
    {
        for (var i = 0; i < SaveKeys.SubWeapons.Count; i++)
        {
            if (SaveKeys.SubWeapons[i] == sub)
            {
                return i;
            }
        }

        throw new ArgumentException($"unknown sub-weapon \"{sub}\"", nameof(sub));
    }

    private sealed record Snapshot(string Plane, int PlaneLevel, int[] SubLevels, int Diamonds)
    {
        public static Snapshot Of(SettingsStore settings)
        {
            var plane = settings.GetString(SaveKeys.PlayerName);
            var subs = new int[SaveKeys.SubWeapons.Count];
            for (var i = 0; i < subs.Length; i++)
            {
                subs[i] = settings.GetInt(SaveKeys.SubLevel(SaveKeys.SubWeapons[i]));
            }

            return new Snapshot(plane, settings.GetInt(SaveKeys.PlaneLevel(plane)), subs, settings.GetInt(SaveKeys.Diamond));
        }
    }

    // One purchase: its coin price, and what buying it does to the save.
    private readonly record struct Purchase(int Coins, string Name, int Kind, int Diamonds)
    {
        private const int PlaneUpgrade = 0;
        private const int PlaneUnlock = 1;
        private const int SubWeaponStep = 2;

        public static Purchase Upgrade(string plane, int coins) => new(coins, plane, PlaneUpgrade, 0);

        public static Purchase UnlockPlane(string plane, int coins, int diamonds) => new(coins, plane, PlaneUnlock, diamonds);

        public static Purchase SubWeapon(string sub, int coins) => new(coins, sub, SubWeaponStep, 0);

        public void Buy(SettingsStore settings, RandomSource random)
        {
            switch (Kind)
            {
                case PlaneUpgrade:
                    // The hangar's own gamble, with the best material held.
                    var gamble = new UpgradeGamble();
                    var level = settings.GetInt(SaveKeys.PlaneLevel(Name));
                    gamble.Choose(settings, BestMaterial(settings)!, level);
                    gamble.Attempt(settings, random, Name, level, Coins);
                    break;
                case PlaneUnlock:
                    Counters.AddTo(settings, SaveKeys.Coin, (float)-Coins);
                    Counters.AddTo(settings, SaveKeys.Diamond, -Diamonds);
                    settings.SetInt(SaveKeys.PlaneLevel(Name), 1);
                    settings.SetString(SaveKeys.PlayerName, Name);
                    break;
                default:
                    Counters.AddTo(settings, SaveKeys.Coin, (float)-Coins);
                    var subLevel = settings.GetInt(SaveKeys.SubLevel(Name));
                    settings.SetInt(SaveKeys.SubUnlock(Name), 1);
                    settings.SetInt(SaveKeys.SubLevel(Name), subLevel + 1);
                    break;
            }
        }
    }
}
