/*
 * Turns the entries of bosses.ini into two lists, boss objects and bullet templates, and gathers
 * what is wrong with them in a ContentErrors. Load and the public Parse both end in the private
 * Parse, which sends each entry by its name prefix to ReadBoss or ReadBullet and then runs
 * CheckBosses and CheckPools over the finished lists, since those rules span several entries. The
 * readers carry on after an error with a fallback value, so a table comes back even when errors
 * were added, and a caller has to look at the errors before using it. The running game goes
 * through Current and Boss.
 */
using System.Collections.Immutable;
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Content.Catalog;
using Wingfire.Content.Data;
using Wingfire.Content.Enemies;

namespace Wingfire.Content.Bosses;

/// <summary>
/// The bosses and the templates of their bullet pools, loaded from "bosses.ini" and checked as a
/// whole: every boss object once with as many turrets as its art has sockets, the map-3 pair
/// naming each other, every boss pool filled by exactly one bullet, bursting rockets with their
/// bullets' pool. Every problem is reported; the running game only ever sees a clean table.
/// </summary>
public sealed class BossTable
{
    public const string FileName = "bosses.ini";

    private const string BossPrefix = "boss-";
    private const string BulletPrefix = "bullet-";

    /// <summary>The pools a boss's turrets and bullets take from, each filled by one bullet entry.</summary>
    public static readonly IReadOnlyList<string> BulletPools =
    [
        "boss1bulletPooler", "boss1energyPooler", "boss2energyPooler", "boss2misslePooler", "boss2explobulletPooler",
        "boss2cannonPooler", "boss3bulletPooler", "boss3rocketPooler", "boss3misslePooler", "boss4bulletPooler",
        "boss4rocketPooler", "boss4misslePooler", "rocketboss4Pooler", "energyboss4Pooler",
    ];

    private static readonly ShippedTable<BossTable> Shipped = new(Load);

    /// <summary>
    /// Private, so that a table can only come out of Parse, after both cross checks have run over
    /// its lists.
    /// </summary>
    private BossTable(ImmutableArray<BossInfo> bosses, ImmutableArray<BossBulletInfo> bullets)
    {
        Bosses = bosses;
        Bullets = bullets;
    }

    /// <summary>The boss objects in the file's order.</summary>
    public ImmutableArray<BossInfo> Bosses { get; }

    /// <summary>The bullet templates in the file's order.</summary>
    public ImmutableArray<BossBulletInfo> Bullets { get; }

    /// <summary>The shipped table for the running game, loaded on first use (start-up checks content first).</summary>
    public static BossTable Current => Shipped.Value;

    /// <summary>The boss object of that name; a name the table does not hold is a content error.</summary>
    public BossInfo Boss(string place)
    {
        // The match is exact and case-sensitive, so "boss1" does not find "Boss1".
        foreach (var b in Bosses)
        {
            if (b.Place == place)
            {
                return b;
            }
        }

        throw new Engine.ContentException($"{FileName}: there is no [{BossPrefix}{place}]");
    }

    /// <summary>Loads the shipped file from the content folder.</summary>
    public static BossTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    /// <summary>Parses boss text (tests use fixtures); errors go to <paramref name="errors"/>.</summary>
    public static BossTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static BossTable Parse(DataFile file, ContentErrors errors)
    {
        var bosses = ImmutableArray.CreateBuilder<BossInfo>();
        // Runs parallel to the bosses: index i in both lists is the same entry, which lets the
        // later checks report at the right place. Add to both or to neither; the bullets and their
        // entries are paired the same way.
        var bossEntries = new List<DataEntry>();
        var bullets = ImmutableArray.CreateBuilder<BossBulletInfo>();
        var bulletEntries = new List<DataEntry>();
        foreach (var entry in file.Entries)
        {
            if (entry.Name.StartsWith(BossPrefix, StringComparison.Ordinal))
            {
                if (ReadBoss(file, entry, errors) is { } boss)
                {
                    bosses.Add(boss);
                    bossEntries.Add(entry);
                }
            }
            else if (entry.Name.StartsWith(BulletPrefix, StringComparison.Ordinal))
            {
                if (ReadBullet(file, entry, errors) is { } bullet)
                {
                    bullets.Add(bullet);
                    bulletEntries.Add(entry);
                }
            }
            else
            {
                // An entry with neither prefix is reported by its name alone; none of its keys are
                // read.
                errors.Add($"{file.Path}:{entry.Line}: {entry.Name}: entries are named {BossPrefix}<boss object> or {BulletPrefix}<template>");
            }
        }

        // These run only after the loop because an entry may refer to one further down, as when
        // the first plane of the pair names the second.
        CheckBosses(file, bosses, bossEntries, errors);
        CheckPools(file, bullets, bulletEntries, errors);
        return new BossTable(bosses.ToImmutable(), bullets.ToImmutable());
    }

    private static BossInfo? ReadBoss(DataFile file, DataEntry entry, ContentErrors errors)
    {
        // Cuts the prefix off, so "boss-Boss1" gives the place "Boss1".
        var place = entry.Name[BossPrefix.Length..];
        BossLayout? layout = null;
        // Keeps the layout whose place matches; if none does, layout stays null, which later skips
        // the turret count and drops the boss.
        foreach (var l in BossArt.Layouts)
        {
            layout = l.Place == place ? l : layout;
        }

        if (layout == null)
        {
            // Reading goes on after this error, so mistakes in the other keys of the entry turn up
            // in the same run.
            errors.Add($"{file.Path}:{entry.Line}: {entry.Name}: there is no boss object \"{place}\" (the play scene has {string.Join(", ", BossArt.Layouts.Select(l => l.Place))})");
        }

        // The design decides which of the keys below are read at all. An unreadable design counts
        // as boss1 from here on, so the entry is then held to boss1's rules: a beam, but no
        // pheonix, partner, flame or drones.
        var design = ReadEnum(entry, "design", BossController.Type.boss1, errors);
        var pheonix = design == BossController.Type.boss3 ? entry.Int("pheonix", errors, min: 1, max: 2) : 0;
        var partner = design == BossController.Type.boss3 ? entry.Text("partner", errors) : null;
        var turrets = entry.FloatList("turrets", errors);
        // Without a layout there is no socket count to compare with, and the unknown name has
        // already been reported.
        if (layout != null && turrets.Length != layout.Turrets.Count)
        {
            entry.Error("turrets", $"{place} has {layout.Turrets.Count} turrets, the list has {turrets.Length}", errors);
        }

        foreach (var health in turrets)
        {
            // Written as a negated "above 0" so that NaN fails too; "health <= 0" would let it
            // through, as comparisons with NaN are false. The loop stops at the first bad value,
            // so 50, 0, -5 gives one message.
            if (!(health > 0f))
            {
                entry.Error("turrets", "every turret needs a health above 0", errors);
                break;
            }
        }

        // Beam, flame and drones are read only for designs that use them and are otherwise zero or
        // empty. The three pacing values are read for every design, with 0 as their fallback.
        var info = new BossInfo
        {
            Place = place,
            Design = design,
            Pheonix = pheonix,
            Partner = partner,
            Speed = entry.Float("speed", errors, min: 0.01f),
            Pause = entry.Float("pause", errors, min: 0f),
            Score = entry.Float("score", errors, min: 0f),
            Start = Pair(entry, "start", errors, required: true),
            Turrets = [.. turrets],
            Beam = NeedsBeam(design, pheonix) ? Pair(entry, "beam", errors, required: true, positive: true) : Vector2.Zero,
            Flame = NeedsFlame(design, pheonix) ? Pair(entry, "flame", errors, required: true, positive: true) : Vector2.Zero,
            Drones = design == BossController.Type.boss4 ? ReadDrones(entry, errors) : [],
            Pace = entry.Float("pace", errors, 0f, min: 0f),
            EnergyPace = entry.Float("energy-pace", errors, 0f, min: 0f),
            RocketPace = entry.Float("rocket-pace", errors, 0f, min: 0f),
        };
        entry.Finish(errors);
        // Only an unknown place drops the boss. One with other errors stays in the list, so
        // CheckBosses does not also call it missing or tell its partner that it does not exist.
        return layout == null ? null : info;
    }

    private static BossBulletInfo? ReadBullet(DataFile file, DataEntry entry, ContentErrors errors)
    {
        var template = entry.Name[BulletPrefix.Length..];
        var known = false;
        foreach (var (name, _, _) in BossArt.BulletArt)
        {
            known |= name == template;
        }

        if (!known)
        {
            errors.Add($"{file.Path}:{entry.Line}: {entry.Name}: there is no bullet art for \"{template}\"");
        }

        var type = ReadEnum(entry, "type", BulletBoss.Type.normal, errors);
        var special = ReadEnum(entry, "special", BulletBoss.TypeSpecial.none, errors);
        // Read ahead of the initializer because it is also the fallback for "hit": a bullet that
        // gives only a radius of 0.3 gets a collider of 0.3.
        var radius = entry.Float("radius", errors, min: 0.01f);
        var burst = special == BulletBoss.TypeSpecial.explobullet ? entry.FloatList("burst", errors) : [];
        var burstPool = special == BulletBoss.TypeSpecial.explobullet ? entry.Int("burst-pool", errors, min: 3, max: 4) : 0;
        // The type may be a fallback here: a misspelt type on an explobullet entry becomes normal,
        // so this message follows the one about the type.
        if (special == BulletBoss.TypeSpecial.explobullet && type != BulletBoss.Type.target)
        {
            entry.Error("special", "only a target rocket bursts (explobullet)", errors);
        }

        if (special == BulletBoss.TypeSpecial.explo && type != BulletBoss.Type.normal)
        {
            entry.Error("special", "only a plain bullet splits (explo)", errors);
        }

        var info = new BossBulletInfo
        {
            Template = template,
            Pool = entry.Text("pool", errors),
            Type = type,
            Special = special,
            Speed = entry.Float("speed", errors, min: 0.01f),
            Damage = entry.Float("damage", errors, min: 0f),
            Health = type is BulletBoss.Type.missle or BulletBoss.Type.target ? entry.Float("health", errors, min: 1f) : 0f,
            Delay = entry.Float("delay", errors, 0f, min: 0f),
            Radius = radius,
            Hit = entry.Float("hit", errors, radius, min: 0.01f),
            Dir = type == BulletBoss.Type.normal ? entry.Int("dir", errors, -1, min: -1, max: 1) : 0,
            Burst = [.. burst],
            BurstPool = burstPool,
        };
        // The range of -1 to 1 given when "dir" was read still lets 0 in, and a push of 0 has no
        // direction, so it is refused here. Types other than normal hold 0 as a matter of course.
        if (type == BulletBoss.Type.normal && info.Dir == 0)
        {
            entry.Error("dir", "a plain bullet is pushed along its nose (1) or away from it (-1)", errors);
        }

        if (special == BulletBoss.TypeSpecial.explobullet && burst.Length == 0)
        {
            entry.Error("burst", "a bursting rocket needs the angles of its bullets", errors);
        }

        entry.Finish(errors);
        return known ? info : null;
    }

    // Every boss object once; the map-3 pair names each other, one plane of each kind.
    private static void CheckBosses(DataFile file, ImmutableArray<BossInfo>.Builder bosses, List<DataEntry> entries, ContentErrors errors)
    {
        foreach (var layout in BossArt.Layouts)
        {
            if (!bosses.Any(b => b.Place == layout.Place))
            {
                errors.Add($"{file.Path}:0: {BossPrefix}{layout.Place}: is missing (every boss object of the play scene needs an entry)");
            }
        }

        for (var i = 0; i < bosses.Count; i++)
        {
            var boss = bosses[i];
            if (boss.Design != BossController.Type.boss3)
            {
                continue;
            }

            // Each plane is checked from its own side, so a pair that are both pheonix 1 gets the
            // error at both entries. A plane that names itself is caught as well, because its
            // pheonix equals its own.
            var partner = bosses.FirstOrDefault(b => b.Place == boss.Partner);
            if (partner == null)
            {
                entries[i].Error("partner", $"\"{boss.Partner}\" is not a boss of the table", errors);
            }
            else if (partner.Partner != boss.Place || partner.Pheonix == boss.Pheonix || partner.Design != BossController.Type.boss3)
            {
                entries[i].Error("partner", $"{boss.Place} and {partner.Place} must name each other, one with pheonix 1 and one with 2", errors);
            }
        }
    }

    // Each boss pool filled by exactly one bullet; the splinters of the map-2 shell are the binding "explobulletboss2".
    private static void CheckPools(DataFile file, ImmutableArray<BossBulletInfo>.Builder bullets, List<DataEntry> entries, ContentErrors errors)
    {
        for (var i = 0; i < bullets.Count; i++)
        {
            var bullet = bullets[i];
            if (!BulletPools.Contains(bullet.Pool))
            {
                entries[i].Error("pool", $"\"{bullet.Pool}\" is not a boss bullet pool", errors);
            }
            else if (bullets.Take(i).Any(b => b.Pool == bullet.Pool))
            {
                // Only earlier entries are searched, so the first to fill a pool is not blamed: of
                // three entries for one pool, the second and third are reported.
                entries[i].Error("pool", $"{bullet.Pool} is already filled by an earlier entry", errors);
            }
        }

        foreach (var pool in BulletPools)
        {
            if (!bullets.Any(b => b.Pool == pool))
            {
                errors.Add($"{file.Path}:0: {pool}: no [{BulletPrefix}...] entry fills this pool");
            }
        }

        // Null means that nothing fills this pool, which the loop above has already reported.
        var splinters = bullets.FirstOrDefault(b => b.Pool == "boss2explobulletPooler");
        if (splinters != null && splinters.Template != Player.HitNames.ExploBulletBoss2Template)
        {
            // Records compare by value, but an equal record has the same pool, and this is the
            // first bullet with that pool, so the index found is its own.
            var i = bullets.IndexOf(splinters);
            entries[i].Error("pool", $"the map-2 shell's splinters must be the template \"{Player.HitNames.ExploBulletBoss2Template}\" (the bullets recognise them by name)", errors);
        }
    }

    /// <summary>
    /// Both planes of the map-3 pair need a beam, whichever their pheonix.
    /// </summary>
    private static bool NeedsBeam(BossController.Type design, int pheonix) => design is BossController.Type.boss1 or BossController.Type.boss3;

    /// <summary>
    /// Of the map-3 pair only plane 2 has flames; its plan, Boss3ShieldedPlan, runs them beside the
    /// long beam.
    /// </summary>
    private static bool NeedsFlame(BossController.Type design, int pheonix) =>
        design == BossController.Type.boss2 || (design == BossController.Type.boss3 && pheonix == 2);

    private static ImmutableArray<bool> ReadDrones(DataEntry entry, ContentErrors errors)
    {
        var sides = entry.TextList("drones", errors);
        var left = ImmutableArray.CreateBuilder<bool>(sides.Length);
        foreach (var side in sides)
        {
            if (side is not ("left" or "right"))
            {
                entry.Error("drones", $"\"{side}\" is not left or right", errors);
            }

            // A side that is neither word is added as right after its error, so the result keeps
            // one value for each word in the list.
            left.Add(side == "left");
        }

        if (sides.Length == 0)
        {
            entry.Error("drones", "the map-4 boss needs at least one laser drone", errors);
        }

        return left.ToImmutable();
    }

    private static Vector2 Pair(DataEntry entry, string key, ContentErrors errors, bool required, bool positive = false)
    {
        if (!required && !entry.Has(key))
        {
            return Vector2.Zero;
        }

        var numbers = entry.FloatList(key, errors);
        // Must come before the indexing below, which relies on exactly two numbers.
        if (numbers.Length != 2)
        {
            entry.Error(key, "needs two numbers", errors);
            return Vector2.Zero;
        }

        // A beam or flame with no length or width is reported, yet the pair is still returned as
        // read.
        if (positive && (numbers[0] <= 0f || numbers[1] <= 0f))
        {
            entry.Error(key, "both numbers must be above 0", errors);
        }

        return new Vector2(numbers[0], numbers[1]);
    }

    private static T ReadEnum<T>(DataEntry entry, string key, T fallback, ContentErrors errors)
        where T : struct, Enum
    {
        var text = entry.Text(key, errors);
        // Compares with the member names exactly, so "Boss1" and "0" are both refused for a
        // design; Enum.TryParse would accept the number.
        foreach (var value in Enum.GetValues<T>())
        {
            if (value.ToString() == text)
            {
                return value;
            }
        }

        // Empty text adds no message here and simply gets the fallback.
        if (text.Length > 0)
        {
            entry.Error(key, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}", errors);
        }

        return fallback;
    }
}
