/*
 * Builds one row for each enemy kind, kept in an array in kind order. Load and the public Parse
 * both end in the private Parse, where NumberedEntries sorts the entries by number; Read then
 * turns each into a row and CheckNeeds tests it against the demands of its kind. A missing entry
 * gets a placeholder row, so the table is full even when the content is bad, and only the
 * ContentErrors collector tells the two apart. Current loads once and throws if the collector
 * holds anything, while callers of Load and Parse must check it themselves.
 */
using System.Globalization;
using System.Numerics;
using Wingfire.Content.Data;

namespace Wingfire.Content.Enemies;

/// <summary>
/// The twenty enemy kinds from "enemies.ini", checked as a whole: every kind once, numbers in
/// range, and what a kind's class needs to work (kind 11's turret, kind 15's two guns, kind
/// 17's four lasers, kind 19's scatter directions, kind 8's fan).
/// </summary>
public sealed class EnemyTable
{
    public const string FileName = "enemies.ini";

    /// <summary>Kinds 1 to 20.</summary>
    public const int KindCount = 20;

    /// <summary>
    /// The number after it picks the row: "enemy-7" goes to index 6. "enemy-07" is refused, since
    /// the name must be exactly as long as the prefix and the plain number.
    /// </summary>
    private const string Prefix = "enemy-";

    private static readonly ShippedTable<EnemyTable> Shipped = new(Load);

    /// <summary>
    /// Holds KindCount rows with kind N at index N - 1 and no nulls, which Kind relies on.
    /// </summary>
    private readonly EnemyKindInfo[] kinds;

    private EnemyTable(EnemyKindInfo[] kinds) => this.kinds = kinds;

    /// <summary>The shipped table, loaded on first use; bad content stops here with every error.</summary>
    public static EnemyTable Current => Shipped.Value;

    /// <summary>The row of kind 1..20.</summary>
    public EnemyKindInfo Kind(int kind) =>
        kind is >= 1 and <= KindCount ? kinds[kind - 1] : throw new ArgumentOutOfRangeException(nameof(kind), kind, "enemy kinds are 1 to 20");

    public static EnemyTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    /// <summary>Parses text (tests use fixtures); errors go to <paramref name="errors"/>.</summary>
    public static EnemyTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static EnemyTable Parse(DataFile file, ContentErrors errors)
    {
        // Slots come back in kind order whatever the order in the file, with null where a number
        // is missing. Collect has already reported each gap, so the loop below adds no error for
        // it.
        var entries = NumberedEntries.Collect(file, Prefix, KindCount, errors);
        var kinds = new EnemyKindInfo[KindCount];
        for (var i = 0; i < KindCount; i++)
        {
            kinds[i] = entries[i] is { } entry ? Read(entry, i + 1, errors) : Placeholder(i + 1);
        }

        return new EnemyTable(kinds);
    }

    /// <summary>
    /// Builds the row of one kind and keeps going past bad fields, so that their errors are listed
    /// together. It returns a row in every case; CheckNeeds comes last because it compares finished
    /// fields with each other.
    /// </summary>
    private static EnemyKindInfo Read(DataEntry e, int kind, ContentErrors errors)
    {
        var size = e.FloatList("size", errors);
        // The 1 by 1 fallback keeps size[0] and size[1] valid below when the list is too short.
        if (size.Length != 2 || size[0] <= 0f || size[1] <= 0f)
        {
            e.Error("size", "needs the art's width and height in pixels, two positive numbers", errors);
            size = [1f, 1f];
        }

        // Taken after the size check and straight before the guns are read, so that only a guns
        // error can change the count. For example "0, 1, 180, 2" has 4 numbers, not a multiple of
        // 3: Groups reports it and returns no guns, gunsReadable is false, and CheckNeeds does not
        // go on to complain of too few guns.
        var before = errors.Count;
        var guns = NumberedEntries.Groups(e, "guns", 3, "x, y, angle per gun", errors);
        var gunsReadable = errors.Count == before;
        var lasers = NumberedEntries.Groups(e, "lasers", 4, "x, y, angle, length per laser", errors);
        var info = new EnemyKindInfo
        {
            Kind = kind,
            Art = e.Text("art", errors),
            SizePixels = new Vector2(size[0], size[1]),
            Radius = e.Float("radius", errors, min: 0.05f, max: 3f),
            LaserRadius = e.Float("laser-reach", errors, min: 0.05f, max: 4f),
            Score = e.Float("score", errors, min: 0f),
            Health = e.Float("health", errors, min: 1f),
            Damage = e.Float("damage", errors, min: 0f),
            Speed = e.Float("speed", errors, min: 0.01f, max: 50f),
            Reload = e.Float("reload", errors, 0f, min: 0f, max: 60f),
            Drag = e.Float("drag", errors, 0f, min: 0f, max: 50f),
            Guns = [.. guns.Select(static g => new GunPlace(new Vector2(g[0], g[1]), g[2]))],
            Muzzle = Point(e, "muzzle", errors),
            Trails = [.. NumberedEntries.Groups(e, "trails", 2, "x, y per trail", errors).Select(static p => new Vector2(p[0], p[1]))],
            Turret = Point(e, "turret", errors),
            Lasers = [.. lasers.Select(static l => new LaserPlace(new Vector2(l[0], l[1]), l[2], l[3]))],
            Rotors = [.. NumberedEntries.Groups(e, "rotors", 2, "x, y per rotor", errors).Select(static p => new Vector2(p[0], p[1]))],
            IndexActive = e.Int("index-active", errors, 0, min: 0, max: 9),
        };
        e.Finish(errors);
        CheckNeeds(e, info, gunsReadable, errors);
        return info;
    }

    // What each kind's class relies on; without it the kind would not fire or would fail in play.
    private static void CheckNeeds(DataEntry e, EnemyKindInfo info, bool gunsReadable, ContentErrors errors)
    {
        if (info.Trails.Length > 2)
        {
            e.Error("trails", "an enemy has at most two engine trails", errors);
        }

        // At most one case applies to a row, as each is tied to its own kind numbers. The checks
        // outside the switch apply whatever the kind.
        switch (info.Kind)
        {
            case 11 when info.Turret == null:
                e.Error("turret", "kind 11 needs its turret: the point x, y it turns about", errors);
                break;
            // More than two guns pass here, while kind 17 below must have exactly four lasers,
            // that is 16 numbers in its list.
            case 15 when gunsReadable && info.Guns.Length < 2:
                e.Error("guns", "kind 15 fires from two guns; give two", errors);
                break;
            case 17 when info.Lasers.Length != 4:
                e.Error("lasers", $"kind 17 switches two pairs of lasers; give four, found {info.Lasers.Length}", errors);
                break;
            case 8 or 19 when gunsReadable && info.Guns.Length == 0:
                e.Error("guns", $"kind {info.Kind} sends a shot along each gun direction; give at least one", errors);
                break;
            // Asks for the key itself, because 0 is a valid position and the value in the row
            // could not show whether the field was given.
            case 7 when !e.Has("index-active"):
                e.Error("index-active", "kind 7 needs its squad position, 0 to 9, which the fire choice tests", errors);
                break;
        }

        // The beam's box ends half its shortfall below the point its ray hits on the hit circle.
        if (e.Has("laser-reach") && e.Has("radius") && info.LaserRadius <= info.Radius + (Player.PlayerController.BeamColliderShortfall / 2f))
        {
            // A reach equal to the limit fails too, so the suggested minimum adds 0.01 to land
            // above it. The invariant culture keeps a decimal point in the numbers, as the data
            // file writes them.
            e.Error("laser-reach", string.Create(CultureInfo.InvariantCulture, $"must pass the radius by more than {Player.PlayerController.BeamColliderShortfall / 2f:0.0#} (the laser beam stops that far short of what it hits), so at least {info.Radius + (Player.PlayerController.BeamColliderShortfall / 2f) + 0.01f:0.0#}"), errors);
        }

        // A row of another kind never reaches the laser case of the switch, so stray lasers are
        // caught here, and a stray turret below.
        if (info.Kind != 17 && info.Lasers.Length > 0)
        {
            e.Error("lasers", "only kind 17 carries lasers", errors);
        }

        if (info.Kind != 11 && info.Turret != null)
        {
            e.Error("turret", "only kind 11 carries a turret", errors);
        }
    }

    /// <summary>
    /// Null stands both for a point that was left out, which is no error here, and for one with the
    /// wrong count of numbers, which is reported. CheckNeeds sees only the null, so a kind 11
    /// turret given as "1" draws two errors: this one and the one for needing a turret.
    /// </summary>
    private static Vector2? Point(DataEntry e, string key, ContentErrors errors)
    {
        if (!e.Has(key))
        {
            return null;
        }

        var p = e.FloatList(key, errors);
        if (p.Length != 2)
        {
            e.Error(key, "needs a point: x, y", errors);
            return null;
        }

        return new Vector2(p[0], p[1]);
    }

    // Stands in for a missing row so that checking goes on; the missing row is already an error.
    private static EnemyKindInfo Placeholder(int kind) => new()
    {
        Kind = kind,
        Art = "",
        SizePixels = Vector2.One,
        Radius = 0.3f,
        LaserRadius = 0.9f,
        Score = 0f,
        Health = 1f,
        Damage = 0f,
        Speed = 1f,
        Reload = 1f,
        Drag = 0f,
        Guns = [],
        Muzzle = null,
        Trails = [],
        Turret = null,
        Lasers = [],
        Rotors = [],
        IndexActive = 0,
    };
}
