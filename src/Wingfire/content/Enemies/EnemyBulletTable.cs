/*
 * Turns the entries of the bullet file into a list of templates with at most one row per pool.
 * Load and the public Parse both end in the private Parse, which sends each entry through Read,
 * drops those with an unknown or already filled pool, then reports the pools left over. Problems
 * go into the ContentErrors collector and the table is returned regardless, so a caller of Load or
 * Parse must look at the collector before using the rows. Current does that itself: it loads once
 * and throws if anything was reported.
 */
using System.Collections.Immutable;
using System.Numerics;
using Wingfire.Content.Data;
using Wingfire.Enemies;
using Wingfire.World;

namespace Wingfire.Content.Enemies;

/// <summary>
/// The enemy bullet templates from "enemy-bullets.ini": one entry per template, named as the
/// template. The pool each fills must exist and be filled once; the flight and special are
/// names of their kinds; the three templates the plane can shoot down keep their binding names.
/// </summary>
public sealed class EnemyBulletTable
{
    public const string FileName = "enemy-bullets.ini";

    /// <summary>The pools of ordinary enemy bullets that need a template here.</summary>
    public static readonly IReadOnlyList<string> Pools =
    [
        "enemy2bulletPooler", "enemy3bulletPooler", "enemy4bulletPooler", "enemy5bulletPooler", "enemy7bulletPooler",
        "enemy8bulletPooler", "enemy9rocketPooler", "enemy9bulletPooler", "enemy10misslePooler", "enemy11bulletPooler",
        "enemy12boomPooler", "enemy12bulletPooler", "enemy13exploboomPooler", "enemy14bulletPooler", "enemy15bulletPooler",
        "attackminibulletPooler", "targetminibulletPooler",
    ];

    /// <summary>
    /// Runs Load under a lock at the first read of Current. The table is kept only after the error
    /// check has passed, so a load that throws is tried again at the next read.
    /// </summary>
    private static readonly ShippedTable<EnemyBulletTable> Shipped = new(Load);

    private readonly ImmutableArray<EnemyBulletInfo> bullets;

    private EnemyBulletTable(ImmutableArray<EnemyBulletInfo> bullets) => this.bullets = bullets;

    public static EnemyBulletTable Current => Shipped.Value;

    /// <summary>Every template, in the file's order.</summary>
    public IReadOnlyList<EnemyBulletInfo> Bullets => bullets;

    public static EnemyBulletTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    public static EnemyBulletTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static EnemyBulletTable Parse(DataFile file, ContentErrors errors)
    {
        var list = ImmutableArray.CreateBuilder<EnemyBulletInfo>();
        // Pool name to the line of the entry that filled it, so that a second claim can point back
        // to the first.
        var filled = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in file.Entries)
        {
            var info = Read(entry, errors);
            if (info == null)
            {
                continue;
            }

            if (filled.TryGetValue(info.Pool, out var line))
            {
                entry.Error("pool", $"{info.Pool} already has its template at line {line}", errors);
                continue;
            }

            filled[info.Pool] = entry.Line;
            list.Add(info);
        }

        // A missing pool has no line of its own, so its error borrows that of the last entry, or 0
        // when there are none.
        var lastLine = file.Entries.Count > 0 ? file.Entries[^1].Line : 0;
        foreach (var pool in Pools)
        {
            if (!filled.ContainsKey(pool))
            {
                errors.Add($"{file.Path}:{lastLine}: {pool}: has no bullet template (give an entry with pool = {pool})");
            }
        }

        return new EnemyBulletTable(list.ToImmutable());
    }

    /// <summary>
    /// Reads every field even when the pool is bad, so that one run lists as many errors as it can.
    /// Null means only that the pool is empty or unknown; a row with other faulty fields is still
    /// returned, which keeps its pool from being reported as missing too.
    /// </summary>
    private static EnemyBulletInfo? Read(DataEntry e, ContentErrors errors)
    {
        var pool = e.Text("pool", errors);
        var known = false;
        foreach (var p in Pools)
        {
            known |= p == pool;
        }

        if (pool.Length > 0 && !known)
        {
            e.Error("pool", $"\"{pool}\" is not a pool of enemy bullets ({string.Join(", ", Pools)})", errors);
        }

        var type = Name<BulletEnemy.Type>(e, "type", errors);
        var special = Name<BulletEnemy.TypeSpecial>(e, "special", errors);
        var size = e.FloatList("size", errors);
        // The 1 by 1 fallback lets reading go on: a lone "64" gives a list of one number, and
        // size[1] below would throw.
        if (size.Length != 2 || size[0] <= 0f || size[1] <= 0f)
        {
            e.Error("size", "needs the art's width and height in pixels, two positive numbers", errors);
            size = [1f, 1f];
        }

        var info = new EnemyBulletInfo
        {
            Name = e.Name,
            Pool = pool,
            Type = type,
            Special = special,
            Variant = e.Int("variant", errors, 0, min: 0),
            Art = e.Text("art", errors),
            SizePixels = new Vector2(size[0], size[1]),
            Radius = e.Float("radius", errors, min: 0.02f, max: 2f),
            Speed = e.Float("speed", errors, min: 0.01f, max: 50f),
            Damage = e.Float("damage", errors, min: 0f),
            Health = e.Float("health", errors, 1f, min: 0f),
            Delay = e.Float("delay", errors, 0f, min: 0f, max: 30f),
            Drag = e.Float("drag", errors, 0f, min: 0f, max: 50f),
            Scatter = [.. e.FloatList("scatter", errors, [])],
        };
        e.Finish(errors);
        CheckBindings(e, info, errors);
        return pool.Length > 0 && known ? info : null;
    }

    // Ties the code relies on: who scatters, who bursts, and the names the plane's shots know.
    private static void CheckBindings(DataEntry e, EnemyBulletInfo info, ContentErrors errors)
    {
        // The entry name must match the constant exactly, case included. Pools outside these three
        // give null and may name their template freely.
        var bound = info.Pool switch
        {
            "enemy9rocketPooler" => Player.HitNames.Enemy9RocketTemplate,
            "enemy10misslePooler" => Player.HitNames.Enemy10MissleTemplate,
            "enemy12boomPooler" => Player.HitNames.Enemy12BoomTemplate,
            _ => null,
        };
        if (bound != null && info.Name != bound)
        {
            e.Error("pool", $"the template of {info.Pool} must be the entry [{bound}]: its instances are recognised by that name", errors);
        }

        // Both specials come under the scatter test, because the "or" joins the two patterns
        // before the && applies.
        if (info.Special is BulletEnemy.TypeSpecial.takedamagetodieexplocannon or BulletEnemy.TypeSpecial.takedamageautoexplocanon && info.Scatter.Length == 0)
        {
            e.Error("scatter", "a bullet that bursts needs the directions of the bullets it bursts into", errors);
        }

        // Read accepts a delay from 0 to 30 for any bullet, so the stricter rule for this one
        // combination of type and variant has to stand here.
        if (info.Type == BulletEnemy.Type.topdown && info.Variant == 14 && info.Delay <= 0f)
        {
            e.Error("delay", "kind 14's bullet swerves after this many seconds; give more than 0", errors);
        }
    }

    /// <summary>
    /// Reads a field as the name of an enum member, matching case. A text that fails gives the
    /// enum's zero value, so the caller must rely on the collector and not on the result.
    /// </summary>
    private static T Name<T>(DataEntry e, string key, ContentErrors errors)
        where T : struct, Enum
    {
        var text = e.Text(key, errors);
        // Enum.TryParse also takes numbers, so "2" could pass for a member; the test of the first
        // character turns it down. IsDefined drops parsed values that match no member.
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !char.IsDigit(text.FirstOrDefault()))
        {
            return value;
        }

        if (text.Length > 0)
        {
            e.Error(key, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}", errors);
        }

        return default;
    }

    /// <summary>Whether <paramref name="pool"/> is a pool the manager makes.</summary>
    internal static bool PoolExists(string pool)
    {
        foreach (var slot in ObjectPoolerManager.CreationOrder)
        {
            if (slot.Field == pool)
            {
                return true;
            }
        }

        return false;
    }
}
