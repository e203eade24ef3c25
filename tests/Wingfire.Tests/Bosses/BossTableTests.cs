/*
 * Checks the parser of the boss table against the shipped text. One test demands that this text
 * parses without a message and agrees with the art layouts and the list of pools; the others
 * damage a copy in one place and look for the message it causes. They all go through Parse, which
 * pairs the table with the messages gathered while reading it. The damage is done by text
 * replacement, so a changed value in the shipped table can also need a change here.
 */
using Wingfire.Bosses;
using Wingfire.Content.Bosses;
using Wingfire.Content.Catalog;
using Wingfire.Content.Data;

namespace Wingfire.Tests.Bosses;

/// <summary>bosses.ini: the shipped table is clean, and each kind of mistake gets one message at its line.</summary>
public sealed class BossTableTests
{
    private static readonly string Shipped = File.ReadAllText(ContentFolder.PathOf(BossTable.FileName));

    /// <summary>
    /// A new ContentErrors for each call keeps the messages of one text out of the next.
    /// </summary>
    private static (BossTable Table, IReadOnlyList<string> Errors) Parse(string text)
    {
        var errors = new ContentErrors();
        var table = BossTable.Parse(BossTable.FileName, text, errors);
        return (table, errors.Messages);
    }

    [Fact]
    public void TheShippedTable_IsClean_AndFillsEveryBossObjectAndPool()
    {
        var (table, errors) = Parse(Shipped);
        Assert.Empty(errors);
        Assert.Equal(BossArt.Layouts.Select(l => l.Place), table.Bosses.Select(b => b.Place));
        // Both sides are sorted, so bullets may stand in any order, but a pool that is missing or
        // filled twice still fails. The bosses above are compared in sequence.
        Assert.Equal(BossTable.BulletPools.Order(), table.Bullets.Select(b => b.Pool).Order());
        Assert.Equal([BossController.Type.boss1, BossController.Type.boss2, BossController.Type.boss3, BossController.Type.boss3, BossController.Type.boss4], table.Bosses.Select(b => b.Design));
        Assert.Equal([1, 2], table.Bosses.Where(b => b.Design == BossController.Type.boss3).Select(b => b.Pheonix));
        Assert.All(table.Bosses, b => Assert.True(b.Start.Y > 5f, $"{b.Place} waits above the view"));
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected message. The
    /// line break in "special = explo\n" ends the match there, so that it cannot hit the start of
    /// "special = explobullet".
    /// </summary>
    public static TheoryData<string, string, string> Mistakes => new()
    {
        { "turrets = 3600, 3600, 3600, 3600, 5000, 5000", "turrets = 3600, 3600, 5000", "boss-Boss1: turrets: Boss1 has 6 turrets, the list has 3" },
        { "turrets = 3600, 3600, 3600, 3600, 5000, 5000", "turrets = 3600, 0, 3600, 3600, 5000, 5000", "boss-Boss1: turrets: every turret needs a health above 0" },
        { "design = boss1", "design = boss9", "boss-Boss1: design: \"boss9\" is not one of boss1, boss2, boss3, boss4" },
        { "partner = Boss3b", "partner = Boss3c", "boss-Boss3a: partner: \"Boss3c\" is not a boss of the table" },
        { "pheonix = 2", "pheonix = 1", "Boss3b and Boss3a must name each other, one with pheonix 1 and one with 2" },
        { "drones = left, right, left, right", "drones = left, up", "boss-Boss4: drones: \"up\" is not left or right" },
        { "[boss-Boss2]", "[boss-Boss5]", "boss-Boss5: there is no boss object \"Boss5\"" },
        { "flame = 4.2, 0.5", "flame = 4.2", "boss-Boss2: flame: needs two numbers" },
        { "pool = boss1energyPooler", "pool = boss1bulletPooler", "bullet-boss1energy: pool: boss1bulletPooler is already filled by an earlier entry" },
        { "pool = boss1energyPooler", "pool = boss9Pooler", "bullet-boss1energy: pool: \"boss9Pooler\" is not a boss bullet pool" },
        { "[bullet-explobulletboss2]", "[bullet-boss2bullet]", "bullet-boss2bullet: there is no bullet art for \"boss2bullet\"" },
        { "burst-pool = 3", "burst-pool = 5", "bullet-boss3rocket: burst-pool: 5 is outside 3..4" },
        { "special = explo\n", "special = explobullet\n", "bullet-boss2cannon: special: only a target rocket bursts (explobullet)" },
        { "radius = 0.16", "radius = 0.16\ncolour = red", "bullet-boss2cannon: colour: unknown key" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AMistake_IsReportedOnce_WithItsPlace(string line, string replacement, string message)
    {
        // A row that no longer matches the table stops here with a clear failure; otherwise
        // IndexOf would give -1 and the slicing below would throw.
        Assert.Contains(line, Shipped, StringComparison.Ordinal);
        var at = Shipped.IndexOf(line, StringComparison.Ordinal);
        // Only the first occurrence is replaced, so a line found in several sections is changed in
        // the earliest one.
        var text = string.Concat(Shipped.AsSpan(0, at), replacement, Shipped.AsSpan(at + line.Length));
        var (_, errors) = Parse(text);
        var hits = errors.Where(e => e.Contains(message, StringComparison.Ordinal)).ToList();
        // One mistake may bring further messages with it; only the expected one is counted, and
        // the failure prints them all.
        Assert.True(hits.Count == 1, $"expected one \"{message}\" in:\n{string.Join("\n", errors)}");
        Assert.StartsWith(BossTable.FileName + ":", hits[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingBullet_LeavesItsPoolEmpty_AndSaysSo()
    {
        var at = Shipped.IndexOf("[bullet-energyboss4]", StringComparison.Ordinal);
        // Cuts from this section to the end of the text, so whatever follows it goes too; the
        // check therefore looks for one message among possibly several.
        var (_, errors) = Parse(Shipped[..at]);
        Assert.Contains(errors, e => e.Contains("energyboss4Pooler: no [bullet-...] entry fills this pool", StringComparison.Ordinal));
    }
}
