/*
 * Pins down what CampaignTable accepts and the exact messages it gives for broken campaign data.
 * Each fault case starts from a valid CampaignFixture, breaks it, loads it and compares the whole
 * list of errors. Two further tests read the parsed table, one for the untouched fixture and one
 * for the way formations are counted. Expected line numbers come from the fixture's LineOf, so
 * they follow the edited text.
 */
using Wingfire.Content.Campaign;

namespace Wingfire.Tests.Mission;

/// <summary>
/// A faulty case shows one mistake at a time, so an edit must not trip a second rule by accident.
/// That is why the case without enemies also sets kills1 to 0: with 5 kills left in place, more
/// kills would be required than enemies sent. For the same reason the negative count is paired with
/// 8, which keeps the sum of 7 above the 5 kills required.
/// </summary>
public sealed class CampaignTableTests
{
    /// <summary>
    /// Shared ending of the gap messages. A gap is reported on the entry that follows it, or on the
    /// last entry when the end is missing: without mission 17 the line is that of mission 18,
    /// without mission 60 that of mission 59.
    /// </summary>
    private const string Gap = "is missing (the campaign runs from mission-1 to mission-60 without gaps)";

    /// <summary>
    /// Each row holds a label, the edit that breaks the fixture and a function giving the expected
    /// messages in order. Some mistakes rightly give several: "1@3@" reads as three names, so the
    /// empty id is reported along with the three count lists that hold only two. A wrongly named
    /// entry is reported for its name and again for the number it leaves empty. Limits follow from
    /// the fixture: counts3 is 10 + 6 = 16, so 17 kills are too many, and two formations of four
    /// send 8, so 9 are.
    /// </summary>
    public static TheoryData<string, Action<CampaignFixture>, Func<CampaignFixture, string[]>> Faults => new()
    {
        {
            "unknown key", f => f.Set(5, "speed", "3"),
            f => [$"fixture.ini:{f.LineOf(5, "speed")}: mission-5: speed: unknown key"]
        },
        {
            "missing field", f => f.Remove(7, "kills2"),
            f => [$"fixture.ini:{f.LineOf(7)}: mission-7: kills2: is missing"]
        },
        {
            "not a number", f => f.Set(7, "kills2", "many"),
            f => [$"fixture.ini:{f.LineOf(7, "kills2")}: mission-7: kills2: \"many\" is not a whole number"]
        },
        {
            "list shorter than eactive", f => f.Set(3, "counts2", "5"),
            f => [$"fixture.ini:{f.LineOf(3, "counts2")}: mission-3: counts2: has 1 counts but eactive names 2 spawners; give one count per spawner, in eactive's order"]
        },
        {
            "list longer than eactive", f => f.Set(3, "counts3", "5, 5, 5"),
            f => [$"fixture.ini:{f.LineOf(3, "counts3")}: mission-3: counts3: has 3 counts but eactive names 2 spawners; give one count per spawner, in eactive's order"]
        },
        {
            "list with a wrong separator is one mistake, not two", f => f.Set(3, "counts2", "5; 8"),
            f => [$"fixture.ini:{f.LineOf(3, "counts2")}: mission-3: counts2: \"5; 8\" is not a whole number"]
        },
        {
            "count that is not a number", f => f.Set(3, "counts1", "5, x"),
            f => [$"fixture.ini:{f.LineOf(3, "counts1")}: mission-3: counts1: \"x\" is not a whole number"]
        },
        {
            "control bytes of a corrupt file are escaped", f => f.Set(7, "kills2", "\u001b[2Jmany\u0007\u202e"),
            f => [$"fixture.ini:{f.LineOf(7, "kills2")}: mission-7: kills2: \"\\x1B[2Jmany\\x07\\u202E\" is not a whole number"]
        },
        {
            "negative count", f => f.Set(6, "counts1", "-1, 8"),
            f => [$"fixture.ini:{f.LineOf(6, "counts1")}: mission-6: counts1: -1 is negative; a spawner sends 0 or more enemies"]
        },
        {
            "no enemy at all", f => f.Set(10, "counts1", "0, 0").Set(10, "kills1", "0"),
            f => [$"fixture.ini:{f.LineOf(10, "counts1")}: mission-10: counts1: sends no enemy; a mission needs at least one"]
        },
        {
            "kills above the counts", f => f.Set(4, "kills3", "17"),
            f => [$"fixture.ini:{f.LineOf(4, "kills3")}: mission-4: kills3: 17 kills are required but the mission sends only 16 enemies at 3 stars"]
        },
        {
            "a formation of four is four kills, not more", f => f.Set(20, "eactive", "16").Set(20, "counts1", "2").Set(20, "counts2", "2").Set(20, "counts3", "2").Set(20, "kills3", "9"),
            f => [$"fixture.ini:{f.LineOf(20, "kills3")}: mission-20: kills3: 9 kills are required but the mission sends only 8 enemies at 3 stars"]
        },
        {
            "kills falling with the stars", f => f.Set(9, "kills3", "4"),
            f => [$"fixture.ini:{f.LineOf(9, "kills3")}: mission-9: kills3: 4 is fewer than the 6 kills of 2 stars; kills rise or stay with the stars"]
        },
        {
            "spawner that does not exist", f => f.Set(2, "eactive", "1@19"),
            f => [$"fixture.ini:{f.LineOf(2, "eactive")}: mission-2: eactive: spawner 19 does not exist (the play scene has spawners 1 to 18)"]
        },
        {
            "spawner id with a leading zero", f => f.Set(2, "eactive", "1@03"),
            f => [$"fixture.ini:{f.LineOf(2, "eactive")}: mission-2: eactive: \"03\" is not a spawner id; write ids 1 to 18 joined by \"@\", like 1@4@7"]
        },
        {
            "separator at the end", f => f.Set(2, "eactive", "1@3@"),
            f => [$"fixture.ini:{f.LineOf(2, "eactive")}: mission-2: eactive: \"\" is not a spawner id; write ids 1 to 18 joined by \"@\", like 1@4@7",
                  $"fixture.ini:{f.LineOf(2, "counts1")}: mission-2: counts1: has 2 counts but eactive names 3 spawners; give one count per spawner, in eactive's order",
                  $"fixture.ini:{f.LineOf(2, "counts2")}: mission-2: counts2: has 2 counts but eactive names 3 spawners; give one count per spawner, in eactive's order",
                  $"fixture.ini:{f.LineOf(2, "counts3")}: mission-2: counts3: has 2 counts but eactive names 3 spawners; give one count per spawner, in eactive's order"]
        },
        {
            "spawner named twice", f => f.Set(2, "eactive", "3@3"),
            f => [$"fixture.ini:{f.LineOf(2, "eactive")}: mission-2: eactive: spawner 3 is named twice"]
        },
        {
            "map that does not hold the mission", f => f.Set(16, "map", "1"),
            f => [$"fixture.ini:{f.LineOf(16, "map")}: mission-16: map: is 1, but mission 16 lies on map 2"]
        },
        {
            "boss on an ordinary mission", f => f.Set(14, "haveboss", "1"),
            f => [$"fixture.ini:{f.LineOf(14, "haveboss")}: mission-14: haveboss: only missions 15, 30, 45 and 60 end with a boss, not mission 14"]
        },
        {
            "boss flag that does not read is one mistake", f => f.Set(30, "haveboss", "maybe"),
            f => [$"fixture.ini:{f.LineOf(30, "haveboss")}: mission-30: haveboss: \"maybe\" is not true or false"]
        },
        {
            "map's last mission without its boss", f => f.Set(30, "haveboss", "0"),
            f => [$"fixture.ini:{f.LineOf(30, "haveboss")}: mission-30: haveboss: mission 30 ends its map, so it must end with the boss (haveboss = 1)"]
        },
        {
            "gap in the numbering", f => f.RemoveMission(17),
            f => [$"fixture.ini:{f.LineOf(18)}: mission-17: number: {Gap}"]
        },
        {
            "last mission missing", f => f.RemoveMission(60),
            f => [$"fixture.ini:{f.LineOf(59)}: mission-60: number: {Gap}"]
        },
        {
            "entry named with a leading zero", f => f.Rename(8, "mission-08"),
            f => [$"fixture.ini:{f.LineOf(8)}: mission-08: number: the entry must be named mission-N with N from 1 to 60, without leading zeros",
                  $"fixture.ini:{f.LineOf(9)}: mission-8: number: {Gap}"]
        },
        {
            "same mission under two names", f => f.Rename(12, "mission-11"),
            f => [$"fixture.ini:{f.LineOf(12)}: mission-11: the entry is defined twice",
                  $"fixture.ini:{f.LineOf(13)}: mission-12: number: {Gap}"]
        },
    };

    /// <summary>
    /// The fault cases depend on this one: an error in the untouched fixture would show up in their
    /// lists as well.
    /// </summary>
    [Fact]
    public void Fixture_LoadsCleanly()
    {
        var (table, errors) = new CampaignFixture().Load();

        Assert.Empty(errors);
        Assert.Equal(CampaignTable.MissionCount, table.Missions.Count);
        // Mission 15 is the last on map 1, since 14 / 15 + 1 = 1, and so the first to carry the
        // boss flag.
        var m = table.Mission(15);
        Assert.Equal((15, 1, "1@3", true), (m.Number, m.Map, m.Eactive, m.HaveBoss));
        Assert.Equal(new[] { 1, 3 }, m.SpawnerIds);
        // The argument is the number of stars, so 3 selects the counts3 list; the counts stand in
        // the order of the spawner ids.
        Assert.Equal(new[] { 10, 6 }, m.CountsAt(3));
        Assert.Equal(new[] { 5, 6, 8 }, m.Kills);
    }

    /// <summary>
    /// Loads each broken fixture and requires the same messages in the same order, so an extra or
    /// missing error fails the case too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void BrokenFixture_ReportsFileLineEntryAndField(string fault, Action<CampaignFixture> breakIt, Func<CampaignFixture, string[]> expected)
    {
        var fixture = new CampaignFixture();
        breakIt(fixture);

        var (_, errors) = fixture.Load();

        // The expected messages are built after the edit, because an added or removed field or
        // entry shifts the lines below it. Both lists go into the failure text, as a bare
        // comparison of sequences would not show which message differs.
        Assert.True(expected(fixture).SequenceEqual(errors), $"{fault}:\nexpected\n  {string.Join("\n  ", expected(fixture))}\ngot\n  {string.Join("\n  ", errors)}");
    }

    /// <summary>
    /// A formation is one unit when counting what the spawners send, but four planes when counting
    /// possible kills.
    /// </summary>
    [Fact]
    public void FormationCountedOnceInTotalButFourTimesInKills()
    {
        // Spawner 16 sends formations. The total is 7 + 2 = 9, while the enemies sent are 7 + 2 *
        // 4 = 15. Asking for exactly 15 kills is therefore still allowed, and one more would be an
        // error.
        var (table, errors) = new CampaignFixture()
            .Set(47, "eactive", "4@16").Set(47, "counts3", "7, 2").Set(47, "kills3", "15").Load();

        Assert.Empty(errors);
        var m = table.Mission(47);
        Assert.Equal(9, m.TotalEnemy(3));
        Assert.Equal(15, m.EnemiesSent(3));
    }
}
