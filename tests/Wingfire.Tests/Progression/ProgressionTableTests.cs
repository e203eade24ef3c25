/*
 * Compares the shipped progression rows with a fresh run of the purse model, and checks how the
 * parser reports damage. The golden test reads the habits from the source file, runs the model on
 * them, formats the result and compares it line by line; in update mode it writes that text to the
 * file first. The damage tests use Fixture, which formats a small valid table and swaps a single
 * line, so the error found belongs to that line. Two other tests run the model directly on chosen
 * habits.
 */
using System.Runtime.CompilerServices;
using Wingfire.Content.Campaign;
using Wingfire.Content.Data;
using Wingfire.Content.Progression;
using Wingfire.Progression.Purse;

namespace Wingfire.Tests.Progression;

/// <summary>
/// The progression table: its shipped rows are what the purse model works out from the habits
/// and the game's rewards and prices, and a damaged file says where it is wrong. Set
/// WINGFIRE_UPDATE_GOLDEN=1 to rewrite the shipped rows after a deliberate change.
/// </summary>
public sealed class ProgressionTableTests
{
    /// <summary>
    /// The table is loaded on first use. A failed load is kept by Lazy and thrown again at each
    /// later access, so a damaged file fails every test that reads Value.
    /// </summary>
    private static readonly Lazy<ProgressionTable> Shipped = new(() =>
    {
        var errors = new ContentErrors();
        var table = ProgressionTable.Load(errors);
        Assert.Empty(errors.Messages);
        return table;
    });

    [Fact]
    public void The_shipped_rows_are_what_the_purse_model_works_out()
    {
        // The habits are read from the source file, so that a rewrite works from habits alone.
        var path = SourcePath();
        var update = Environment.GetEnvironmentVariable("WINGFIRE_UPDATE_GOLDEN") == "1";
        var errors = new ContentErrors();
        // Only the habits are taken from the file. Its rows may be stale or broken during an
        // update, which is why errors are tolerated in that mode and fail the test otherwise.
        var habits = ProgressionTable.Parse(ProgressionTable.FileName, File.ReadAllText(path), errors).Habits;
        Assert.True(update || !errors.Any, string.Join('\n', errors.Messages));
        var expected = ProgressionTable.Format(habits, PurseModel.Run(CampaignTable.Current, habits));
        if (update)
        {
            // Written before the comparison, so an update run then reads back and checks what it
            // has just saved.
            File.WriteAllText(path, expected);
        }

        // A checkout with Windows line endings must not differ from the formatted text, which is
        // split at plain line feeds.
        var shipped = File.ReadAllText(path).ReplaceLineEndings("\n");
        var expectedLines = expected.Split('\n');
        var shippedLines = shipped.Split('\n');
        for (var i = 0; i < Math.Min(expectedLines.Length, shippedLines.Length); i++)
        {
            // Stops at the first difference and names its line, counted from 1, which is easier to
            // follow than two whole files side by side.
            Assert.True(expectedLines[i] == shippedLines[i], $"{ProgressionTable.FileName}:{i + 1}: the model gives \"{expectedLines[i]}\", the file says \"{shippedLines[i]}\"; rewrite it with WINGFIRE_UPDATE_GOLDEN=1");
        }

        // The loop ends with the shorter text, so surplus lines at the end of either one are
        // caught only here.
        Assert.Equal(expectedLines.Length, shippedLines.Length);
    }

    /// <summary>
    /// Each mission is compared with the one before it. Levels may stay or rise, but may not fall.
    /// </summary>
    [Fact]
    public void A_player_never_loses_what_was_bought_along_the_campaign()
    {
        var rows = Shipped.Value.Entries;
        Assert.Equal(Enumerable.Range(1, CampaignTable.MissionCount), rows.Select(r => r.Mission));
        for (var i = 1; i < rows.Count; i++)
        {
            // A different plane has a level of its own, so a lower number after a change of plane
            // is no loss.
            if (rows[i].Plane == rows[i - 1].Plane)
            {
                Assert.True(rows[i].Level >= rows[i - 1].Level, $"mission {i + 1}: the plane's level falls");
            }

            foreach (var item in rows[i - 1].Items)
            {
                // An item left out of the next mission gives a default entry with a null name.
                // That is accepted, since the row lists what is equipped and not what is owned.
                var later = rows[i].Items.FirstOrDefault(x => x.Name == item.Name);
                Assert.True(later.Name == null || later.Level >= item.Level, $"mission {i + 1}: {item.Name} falls below level {item.Level}");
            }
        }
    }

    [Fact]
    public void Mission_1_is_flown_with_what_the_first_launch_buys()
    {
        // The model's results are in mission order, so index 0 is mission 1.
        var first = PurseModel.Run(CampaignTable.Current, Habits(1, 2, 3))[0];

        // 1000 coins, three skill points and ten of each material: the cheapest steps first.
        Assert.Equal("player1", first.Plane);
        Assert.True(first.Level >= 1);
        Assert.Equal(10, first.Diamonds);
    }

    [Fact]
    public void Habits_that_cannot_open_the_next_map_are_refused()
    {
        // One-star wins leave map 1 with 15 stars, and map 2 needs more than 30.
        var e = Assert.Throws<InvalidOperationException>(() => PurseModel.Run(CampaignTable.Current, Habits(1)));

        Assert.Contains("never opens mission 16", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a faulty line, the entry to put it in and the message expected after the entry's
    /// name. The faults lean on the fixture's values: two item levels are wrong because it equips
    /// one item.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "stars = 1, 3", "player", "stars: must be 1, or 1, 2, or 1, 2, 3" },
        { "likes = Missile, Cannon", "player", "likes: \"Cannon\" is not a sub-weapon" },
        { "likes = Missile, Missile", "player", "likes: Missile is named twice" },
        { "players = 10", "player", "players: 10 is even" },
        { "speed = 3", "player", "speed: unknown key" },
        { "item-levels = 1, 2", "mission-2", "item-levels: has 2 levels for 1 items" },
        { "item-levels = 5", "mission-2", "item-levels: 5 is outside 1..4" },
        { "items = Laser", "mission-2", "items: \"Laser\" is not a sub-weapon" },
        { "plane = player9", "mission-2", "plane: \"player9\" is not a plane" },
        { "level = 11", "mission-2", "level: 11 is outside 1..10" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_file_says_where(string line, string entry, string message)
    {
        // The text before the first space is the key, so "item-levels = 5" replaces the fixture's
        // item-levels line.
        var key = line[..line.IndexOf(' ', StringComparison.Ordinal)];
        var text = Fixture(entry, key, line);
        var errors = new ContentErrors();

        ProgressionTable.Parse("fixture.ini", text, errors);

        // A single message is allowed, so one fault must not set off others.
        var error = Assert.Single(errors.Messages);
        Assert.Contains($": {entry}: {message}", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_row_is_named()
    {
        // An empty key returns the valid table untouched. Renaming one heading then gives two
        // messages, one for the name that is not accepted and one for the mission it no longer
        // covers.
        var text = Fixture("mission-2", "", "").Replace("[mission-7]", "[mission-77]", StringComparison.Ordinal);
        var errors = new ContentErrors();

        ProgressionTable.Parse("fixture.ini", text, errors);

        Assert.Contains(errors.Messages, m => m.Contains("mission-77: the entry must be named mission-N", StringComparison.Ordinal));
        Assert.Contains(errors.Messages, m => m.Contains("mission-7: is missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// These values must themselves pass the parser, or the damage tests would find extra errors;
    /// Players, for instance, has to be odd.
    /// </summary>
    private static PlayerHabits Habits(params int[] stars) =>
        new() { Stars = [.. stars], Likes = ["LaserBeam", "Missile", "Rocket", "DefendDot"], Players = 5 };

    // A valid table with one line of an entry replaced (or added when the key is new).
    private static string Fixture(string entry, string key, string line)
    {
        var rows = Enumerable.Range(1, CampaignTable.MissionCount).Select(m => new ProgressionEntry
        {
            Mission = m,
            Plane = "player1",
            Level = 2,
            Items = [new EquippedItem("Missile", 1)],
            Diamonds = 10,
        }).ToList();
        var lines = ProgressionTable.Format(Habits(1, 2, 3), rows).Split('\n').ToList();
        if (key.Length == 0)
        {
            return string.Join('\n', lines);
        }

        // A heading that doesn't exist gives -1, and FindIndex then throws instead of editing the
        // wrong place.
        var start = lines.IndexOf($"[{entry}]");
        // The blank line after an entry ends the search, so a key missing here is not found in the
        // next entry. The " =" keeps a key from matching a longer one that begins the same way.
        var at = lines.FindIndex(start, l => l.StartsWith(key + " =", StringComparison.Ordinal) || l.Length == 0);
        if (at < 0 || lines[at].Length == 0)
        {
            // A key the entry lacks, such as speed, goes directly below the heading, so that it
            // belongs to this entry.
            lines.Insert(start + 1, line);
        }
        else
        {
            lines[at] = line;
        }

        return string.Join('\n', lines);
    }

    /// <summary>
    /// CallerFilePath supplies the path of this source file, so an update changes the table in the
    /// source tree and not a copy beside the built tests. Three steps up lead from Progression to
    /// the root that holds src.
    /// </summary>
    private static string SourcePath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Wingfire", "content", ProgressionTable.FileName));
}
