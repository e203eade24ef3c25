/*
 * Holds the reference player's habits and one row per mission, and converts them to and from the
 * ini text. Reading goes from Load or the public Parse to the private Parse, which separates the
 * player entry from the mission entries, then hands them to ReadHabits and ReadRow. Format writes
 * the same keys that those two read, so a key renamed or added on one side must change on the
 * other. Bad values are reported to ContentErrors and mostly replaced or dropped, so a table is
 * still built when the file has mistakes.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using Wingfire.Content.Campaign;
using Wingfire.Content.Data;
using Wingfire.Content.Enemies;
using Wingfire.Progression;

namespace Wingfire.Content.Progression;

/// <summary>
/// "progression.ini": the player the campaign is balanced for. Its [player] entry says how that
/// player plays and shops; each [mission-N] says what the player has when mission N begins. The
/// rows are worked out by the purse model from the habits and the game's own rewards and prices
/// (a test keeps them in step), so they are rewritten, never edited by hand.
/// </summary>
public sealed class ProgressionTable
{
    public const string FileName = "progression.ini";

    private const string PlayerEntry = "player";
    private const string Prefix = "mission-";

    private static readonly ShippedTable<ProgressionTable> Shipped = new(Load);

    /// <summary>
    /// Indexed by mission - 1, so mission 1 is at index 0. Entry relies on the private Parse adding
    /// one row per mission in ascending order, including those the file leaves out.
    /// </summary>
    private readonly ImmutableArray<ProgressionEntry> entries;

    private ProgressionTable(PlayerHabits habits, ImmutableArray<ProgressionEntry> entries)
    {
        Habits = habits;
        this.entries = entries;
    }

    public static ProgressionTable Current => Shipped.Value;

    public PlayerHabits Habits { get; }

    /// <summary>The rows in mission order, 1..60.</summary>
    public IReadOnlyList<ProgressionEntry> Entries => entries;

    /// <summary>What the player has when mission 1..60 begins.</summary>
    public ProgressionEntry Entry(int mission) =>
        mission is >= 1 and <= CampaignTable.MissionCount ? entries[mission - 1] : throw new ArgumentOutOfRangeException(nameof(mission), mission, "missions are 1 to 60");

    public static ProgressionTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    public static ProgressionTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    /// <summary>The file's text for the habits and the rows the model worked out.</summary>
    public static string Format(PlayerHabits habits, IReadOnlyList<ProgressionEntry> rows)
    {
        ArgumentNullException.ThrowIfNull(habits);
        ArgumentNullException.ThrowIfNull(rows);
        var text = new StringBuilder();
        // The blank line that closes this literal gives the text a final line break. Without it
        // the [player] header would be glued to the end of the last comment line and would no
        // longer be read as a header.
        text.Append("""
            # The player the campaign is balanced for: how that player plays and shops, and what the
            # player has when each mission begins. --balance flies every mission with its row.
            #
            # [player]
            # stars     the difficulties won on each mission, in order, before the next one is played
            # likes     sub-weapons, the favourite first: the first three owned are equipped, and only
            #           sub-weapons that would be equipped are bought and upgraded
            # players   how many players of different luck the purse model follows; each row holds
            #           their median (luck decides materials and upgrades)
            #
            # The rows below are worked out by the purse model from [player] and the game's rewards
            # and prices: never edit them by hand. After a change to either, rewrite them with
            #   WINGFIRE_UPDATE_GOLDEN=1 dotnet test tests/Wingfire.Tests --filter ProgressionTable
            # [mission-N] plane and level, the sub-weapons equipped with their levels, and the
            # diamonds left for revives, when mission N begins.

            """);
        text.Append(CultureInfo.InvariantCulture, $"[{PlayerEntry}]\n");
        text.Append(CultureInfo.InvariantCulture, $"stars = {string.Join(", ", habits.Stars)}\n");
        text.Append(CultureInfo.InvariantCulture, $"likes = {string.Join(", ", habits.Likes)}\n");
        text.Append(CultureInfo.InvariantCulture, $"players = {habits.Players}\n");
        // Rows are written in the order given, and each header takes its number from the row
        // itself, not from its position in the list.
        foreach (var row in rows)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n[{Prefix}{row.Mission}]\n");
            text.Append(CultureInfo.InvariantCulture, $"plane = {row.Plane}\n");
            text.Append(CultureInfo.InvariantCulture, $"level = {row.Level}\n");
            // Names and levels go out as two parallel lists that ReadRow pairs by position:
            // Missile at level 2 followed by another sub-weapon at level 1 gives "item-levels = 2,
            // 1". Both lines must therefore walk Items in the same order.
            text.Append(CultureInfo.InvariantCulture, $"items = {string.Join(", ", row.Items.Select(i => i.Name))}\n");
            text.Append(CultureInfo.InvariantCulture, $"item-levels = {string.Join(", ", row.Items.Select(i => i.Level))}\n");
            text.Append(CultureInfo.InvariantCulture, $"diamonds = {row.Diamonds}\n");
        }

        return text.ToString();
    }

    private static ProgressionTable Parse(DataFile file, ContentErrors errors)
    {
        DataEntry? player = null;
        var missions = new List<DataEntry>();
        // The player entry is kept out of the mission list because that list is matched against
        // the "mission-" prefix below. Every other name goes into it, whatever its spelling.
        foreach (var entry in file.Entries)
        {
            if (entry.Name == PlayerEntry)
            {
                player ??= entry;
            }
            else
            {
                missions.Add(entry);
            }
        }

        if (player == null)
        {
            errors.Add($"{file.Path}:1: {PlayerEntry}: is missing (the habits the rows are worked out from)");
        }

        var habits = player != null ? ReadHabits(player, errors) : new PlayerHabits { Stars = [1], Likes = [], Players = 1 };
        var rows = NumberedEntries.Collect(file.Path, missions, Prefix, CampaignTable.MissionCount, errors);
        var builder = ImmutableArray.CreateBuilder<ProgressionEntry>(CampaignTable.MissionCount);
        for (var i = 0; i < rows.Length; i++)
        {
            // A mission without an entry gets a starter row, so later missions keep their index.
            // MoveToImmutable also depends on this, as it throws unless the builder is filled to
            // exactly its capacity.
            builder.Add(rows[i] is { } e ? ReadRow(e, i + 1, errors) : FirstPlane(i + 1));
        }

        return new ProgressionTable(habits, builder.MoveToImmutable());
    }

    private static PlayerHabits ReadHabits(DataEntry e, ContentErrors errors)
    {
        var stars = e.IntList("stars", errors);
        // Only 1; 1, 2; and 1, 2, 3 pass. The list 1, 3 fails at the second place, where 2 is
        // expected, and 1, 2, 3, 4 fails on length although each value matches its place.
        var starsOk = stars.Length is >= 1 and <= 3;
        for (var i = 0; i < stars.Length; i++)
        {
            starsOk &= stars[i] == i + 1;
        }

        if (!starsOk && e.Has("stars"))
        {
            e.Error("stars", "must be 1, or 1, 2, or 1, 2, 3: a difficulty can only be chosen once the one below it is won", errors);
            stars = [1];
        }

        var likes = e.TextList("likes", errors);
        var seen = new List<string>();
        foreach (var like in likes)
        {
            // The name that FindSubWeapon returns is what gets stored and compared, not the text
            // in the file. Unknown and repeated names are reported and left out, and the others
            // keep their order of preference.
            var sub = SaveKeys.FindSubWeapon(like);
            if (sub == null)
            {
                e.Error("likes", $"\"{like}\" is not a sub-weapon; the sub-weapons are {string.Join(", ", SaveKeys.SubWeapons)}", errors);
            }
            else if (seen.Contains(sub))
            {
                e.Error("likes", $"{sub} is named twice", errors);
            }
            else
            {
                seen.Add(sub);
            }
        }

        var players = e.Int("players", errors, min: 1, max: 1001);
        // An even count is reported but not changed: 100 gives an error and stays 100. The
        // Math.Max at the end only guards the lower bound, so Players is at least 1 whatever Int
        // returned.
        if (players % 2 == 0)
        {
            e.Error("players", $"{players} is even; give an odd number, so that the median is one of the players", errors);
        }

        e.Finish(errors);
        return new PlayerHabits { Stars = [.. stars], Likes = [.. seen], Players = Math.Max(players, 1) };
    }

    private static ProgressionEntry ReadRow(DataEntry e, int mission, ContentErrors errors)
    {
        var plane = e.Text("plane", errors);
        // The name is checked only when the key is present, so a missing key gets no "not a plane"
        // message on top. An unknown plane is replaced by the first one.
        if (e.Has("plane") && SaveKeys.FindPlane(plane) == null)
        {
            e.Error("plane", $"\"{plane}\" is not a plane; the planes are {string.Join(", ", SaveKeys.Planes)}", errors);
            plane = SaveKeys.Planes[0];
        }

        var level = e.Int("level", errors, min: 1, max: SaveKeys.MaxPlaneLevel);
        // Both lists have an empty fallback, so a row may leave them out: zero names match zero
        // levels, and the player simply has nothing equipped.
        var names = e.TextList("items", errors, []);
        var levels = e.IntList("item-levels", errors, []);
        var items = ImmutableArray.CreateBuilder<EquippedItem>(names.Length);
        // A wrong count makes the pairing doubtful as a whole: with three names and two levels,
        // nothing shows which level is missing. The row then keeps no items at all, and the same
        // goes for too many names.
        if (names.Length != levels.Length)
        {
            e.Error("item-levels", $"has {levels.Length} levels for {names.Length} items; give one level per item, in the same order", errors);
        }
        else if (names.Length > SaveKeys.MaxItems)
        {
            e.Error("items", $"names {names.Length} sub-weapons; at most {SaveKeys.MaxItems} can be equipped", errors);
        }
        else
        {
            for (var i = 0; i < names.Length; i++)
            {
                var sub = SaveKeys.FindSubWeapon(names[i]);
                // From here on a mistake costs only the item concerned. Comparing with the items
                // already accepted catches a sub-weapon named twice, and the first one stays.
                if (sub == null || items.Any(x => x.Name == sub))
                {
                    e.Error("items", sub == null ? $"\"{names[i]}\" is not a sub-weapon" : $"{sub} is named twice", errors);
                }
                else if (levels[i] is < 1 or > SaveKeys.MaxSubWeaponLevel)
                {
                    e.Error("item-levels", $"{levels[i]} is outside 1..{SaveKeys.MaxSubWeaponLevel}", errors);
                }
                else
                {
                    items.Add(new EquippedItem(sub, levels[i]));
                }
            }
        }

        var diamonds = e.Int("diamonds", errors, min: 0);
        e.Finish(errors);
        // The clamp keeps the level within 1..MaxPlaneLevel even if Int returned something outside
        // it after an error.
        return new ProgressionEntry { Mission = mission, Plane = plane, Level = Math.Clamp(level, 1, SaveKeys.MaxPlaneLevel), Items = items.ToImmutable(), Diamonds = diamonds };
    }

    private static ProgressionEntry FirstPlane(int mission) =>
        new() { Mission = mission, Plane = SaveKeys.Planes[0], Level = 1, Items = [], Diamonds = 0 };
}
