/*
 * Loads spawner pacing from an ini file into a fixed array with one SpawnerInfo per spawner. Load
 * and the public Parse differ only in where the text comes from; both end in the private Parse,
 * which sorts the entries by number and fills each slot through Read or Default. Problems go into
 * the ContentErrors that is passed along, and reading carries on with a substitute value, so one
 * pass can report several mistakes and the table has no empty slot.
 */
using Wingfire.Content.Data;
using Wingfire.Services;

namespace Wingfire.Content.Enemies;

/// <summary>The eighteen spawners' pacing from "spawners.ini", one entry per spawner 1..18.</summary>
public sealed class SpawnerTable
{
    public const string FileName = "spawners.ini";

    public const int SpawnerCount = 18;

    private const string Prefix = "spawner-";

    private static readonly ShippedTable<SpawnerTable> Shipped = new(Load);

    private readonly SpawnerInfo[] spawners;

    private SpawnerTable(SpawnerInfo[] spawners) => this.spawners = spawners;

    public static SpawnerTable Current => Shipped.Value;

    /// <summary>The row of spawner 1..18.</summary>
    public SpawnerInfo Spawner(int number) =>
        number is >= 1 and <= SpawnerCount ? spawners[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, "spawners are 1 to 18");

    public static SpawnerTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    public static SpawnerTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static SpawnerTable Parse(DataFile file, ContentErrors errors)
    {
        var entries = NumberedEntries.Collect(file, Prefix, SpawnerCount, errors);
        var rows = new SpawnerInfo[SpawnerCount];
        for (var i = 0; i < SpawnerCount; i++)
        {
            // Slot i belongs to spawner i + 1, the shift that Spawner undoes: spawner 7 sits at
            // index 6. A number without an entry gets the default row.
            rows[i] = entries[i] is { } e ? Read(e, i + 1, errors) : Default(i + 1);
        }

        return new SpawnerTable(rows);
    }

    private static SpawnerInfo Read(DataEntry e, int number, ContentErrors errors)
    {
        // The number decides which keys are read: spawner 1 takes "gap" and the two path delays
        // but no early or late range, spawner 7 takes both ranges and "gap", and the rest take the
        // ranges alone. Fields that do not apply stay 0.
        var squads = number is 1 or 7;
        var paced = number != 1;
        var early = paced ? Range(e, "early", errors) : (Min: 0f, Max: 0f);
        var late = paced ? Range(e, "late", errors) : (Min: 0f, Max: 0f);
        // Spawners other than 1 get [0, 0], which passes the check below without a message.
        var afterSecond = number == 1 ? e.IntList("after-second-path", errors) : [0, 0];
        if (afterSecond.Length != 2 || afterSecond[0] < 0 || afterSecond[1] < afterSecond[0])
        {
            e.Error("after-second-path", "needs a range of whole seconds: least, most", errors);
            afterSecond = [0, 0];
        }

        var info = new SpawnerInfo
        {
            Number = number,
            Pacing = new SpawnPacing(early.Min, early.Max, late.Min, late.Max),
            SquadGap = squads ? e.Float("gap", errors, min: 0.01f, max: 10f) : 0f,
            AfterFirstPath = number == 1 ? e.Float("after-first-path", errors, min: 0f, max: 60f) : 0f,
            AfterSecondPath = (afterSecond[0], afterSecond[1]),
            Sound = SoundOf(e, errors),
        };
        e.Finish(errors);
        return info;
    }

    /// <summary>
    /// Equal bounds are accepted. "0.5, 2" gives (0.5, 2), while "2, 0.5" is reported and becomes
    /// (1, 1).
    /// </summary>
    private static (float Min, float Max) Range(DataEntry e, string key, ContentErrors errors)
    {
        var r = e.FloatList(key, errors);
        if (r.Length != 2 || r[0] < 0f || r[1] < r[0])
        {
            e.Error(key, "needs a range of seconds: least, most (least not above most)", errors);
            return (1f, 1f);
        }

        return (r[0], r[1]);
    }

    private static soundGame SoundOf(DataEntry e, ContentErrors errors)
    {
        var text = e.Text("sound", errors);
        switch (text)
        {
            case "planes":
                return soundGame.planesenemyfly;
            case "helicopter":
                return soundGame.helicoperenemyfly;
            default:
                // Empty text falls back to the plane sound with no message from here; an unknown
                // word is reported first.
                if (text.Length > 0)
                {
                    e.Error("sound", $"\"{text}\" is not planes or helicopter", errors);
                }

                return soundGame.planesenemyfly;
        }
    }

    private static SpawnerInfo Default(int number) => new()
    {
        Number = number,
        Pacing = new SpawnPacing(1f, 1f, 1f, 1f),
        SquadGap = 1f,
        AfterFirstPath = 1f,
        AfterSecondPath = (1, 1),
        Sound = soundGame.planesenemyfly,
    };
}
