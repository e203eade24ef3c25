/*
 * Loads the shipped ini files through their tables, then parses altered copies held in memory.
 * ContentErrors gathers the messages of a parse, so a test can compare the whole list.
 * ContentEdits makes each altered text and finds the line to expect, so the cases survive lines
 * being added or moved in the shipped files. They do depend on the exact wording there: if the
 * text to replace is gone, the case fails as a missing fixture.
 */
using Wingfire.Content.Data;
using Wingfire.Content.Enemies;

namespace Wingfire.Tests.Enemies;

/// <summary>
/// The enemy, bullet and spawner data: the shipped files load clean, and each kind of mistake
/// gives one message "file:line: entry: field: what is wrong" at the line that holds it.
/// </summary>
public sealed class EnemyContentTests
{
    [Fact]
    public void The_shipped_tables_load_without_errors()
    {
        // One collector serves all three loads, so a single check for emptiness covers them.
        var errors = new ContentErrors();
        var kinds = EnemyTable.Load(errors);
        var bullets = EnemyBulletTable.Load(errors);
        var spawners = SpawnerTable.Load(errors);
        Assert.Empty(errors.Messages);
        Assert.Equal(11, kinds.Kind(11).Kind);
        Assert.NotNull(kinds.Kind(11).Turret);
        Assert.Equal(4, kinds.Kind(17).Lasers.Length);
        Assert.Equal(EnemyBulletTable.Pools.Count, bullets.Bullets.Count);
        Assert.All(EnemyBulletTable.Pools, p => Assert.True(EnemyBulletTable.PoolExists(p)));
        Assert.Equal(0.2f, spawners.Spawner(1).SquadGap);
    }

    // (file, text to replace, replacement, the line's text to find afterwards, expected message after "file:line: ")
    [Theory]
    [InlineData("enemies.ini", "turret = 0, 0.02\n", "", "[enemy-11]", "enemy-11: turret: kind 11 needs its turret: the point x, y it turns about")]
    [InlineData("enemies.ini", "guns = -0.34, 0.44, 0, 0.34, 0.44, 0\n", "guns = -0.34, 0.44, 0\n", "guns = -0.34, 0.44, 0", "enemy-15: guns: kind 15 fires from two guns; give two")]
    [InlineData("enemies.ini", "art = enemy3\n", "art = enemy3\ncolour = blue\n", "colour = blue", "enemy-3: colour: unknown key")]
    [InlineData("enemies.ini", "health = 300\n", "health = lots\n", "health = lots", "enemy-3: health: \"lots\" is not a number")]
    [InlineData("enemies.ini", "guns = -0.42, 0.36, 40,", "guns = -0.42, 0.36,", "guns = -0.42, 0.36,", "enemy-8: guns: needs x, y, angle per gun (3 numbers each), found 14 numbers")]
    [InlineData("enemies.ini", "laser-reach = 0.92\n", "laser-reach = 0.8\n", "laser-reach = 0.8", "enemy-3: laser-reach: must pass the radius by more than 0.5 (the laser beam stops that far short of what it hits), so at least 0.83")]
    [InlineData("enemy-bullets.ini", "[enemy10Missle]", "[enemy10missile]", "pool = enemy10misslePooler", "enemy10missile: pool: the template of enemy10misslePooler must be the entry [enemy10Missle]: its instances are recognised by that name")]
    [InlineData("enemy-bullets.ini", "type = missle\n", "type = homing\n", "type = homing", "enemy10Missle: type: \"homing\" is not one of topdown, directarget, direcnonetarget, missle, directfollowgun, topdownandstop")]
    [InlineData("enemy-bullets.ini", "scatter = 22.5, 67.5, 112.5, 157.5, 202.5, 247.5, 292.5, 337.5\n", "", "[enemy12boom]", "enemy12boom: scatter: a bullet that bursts needs the directions of the bullets it bursts into")]
    [InlineData("spawners.ini", "early = 3, 6\n", "early = 6, 3\n", "early = 6, 3", "spawner-7: early: needs a range of seconds: least, most (least not above most)")]
    [InlineData("spawners.ini", "sound = helicopter\n", "sound = drums\n", "sound = drums", "spawner-7: sound: \"drums\" is not planes or helicopter")]
    public void A_mistake_is_reported_once_at_its_line(string file, string from, string to, string lineText, string message)
    {
        // Edit changes the first match and looks backwards for lineText from just after the
        // change. When a key is deleted, its line is gone, so the case names the entry's header,
        // as with "[enemy-11]". The search starts lineText's length beyond the change, so a key
        // directly below an edited header is found too.
        var text = ContentEdits.Edit(file, from, to, lineText, out var line);
        var errors = new ContentErrors();
        // The text is passed in, so the file name picks the parser here and then appears in the
        // message.
        switch (file)
        {
            case "enemies.ini":
                EnemyTable.Parse(file, text, errors);
                break;
            case "enemy-bullets.ini":
                EnemyBulletTable.Parse(file, text, errors);
                break;
            default:
                SpawnerTable.Parse(file, text, errors);
                break;
        }

        // Comparing the whole list makes a second message caused by the same mistake fail the
        // case.
        Assert.Equal([$"{file}:{line}: {message}"], errors.Messages);
    }

    [Fact]
    public void A_missing_kind_and_a_kind_out_of_range_are_each_one_error()
    {
        // One rename causes both errors: 21 lies outside 1 to 20, and kind 20 no longer has an
        // entry. The count of 2 shows that the renamed entry adds no further message.
        var text = ContentEdits.Shipped("enemies.ini").Replace("[enemy-20]", "[enemy-21]", StringComparison.Ordinal);
        var errors = new ContentErrors();
        EnemyTable.Parse("enemies.ini", text, errors);
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors.Messages, m => m.EndsWith(": enemy-21: the entry must be named enemy-N with N from 1 to 20", StringComparison.Ordinal));
        Assert.Contains(errors.Messages, m => m.EndsWith(": enemy-20: is missing (every one of enemy-1 to enemy-20 is needed)", StringComparison.Ordinal));
    }
}
