/*
 * Checks the achievement, gift and shop tables from two sides. Some tests load the shipped tables
 * and compare them with the menu's names, the order of days and tabs, and the worth of rewards and
 * offers. The others change one piece of a shipped file's text in memory, hand the result to that
 * table's Parse and compare the messages. Both sides meet in a fresh ContentErrors list, which
 * must be empty for shipped data and hold exactly the expected messages after an edit.
 */
using Wingfire.Content.Data;
using Wingfire.Content.Progression;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>
/// The achievement, gift and shop data: the shipped files load clean and make sense for the
/// campaign, and each kind of mistake gives one message at the line that holds it.
/// </summary>
public sealed class MetaContentTests
{
    [Fact]
    public void The_shipped_tables_load_without_errors()
    {
        // One list is passed to the three loads, so a message from any of them fails the test
        // before the contents are compared.
        var errors = new ContentErrors();
        var achievements = AchievementTable.Load(errors);
        var gifts = GiftTable.Load(errors);
        var shop = ShopTable.Load(errors);
        Assert.Empty(errors.Messages);

        // Both sides are sorted, so the rows may stand in another order in the file, while a
        // missing, extra or doubled name still fails.
        Assert.Equal(MenuAchievements.All.Order(), achievements.Rows.Select(r => r.Name).Order());
        Assert.Equal(Enumerable.Range(1, 14), gifts.Gifts.Select(g => g.Day));
        Assert.Equal(14, gifts.Gifts.Select(g => g.Button).Distinct().Count());
        // Order counts here, because the store opens a page by its index: tab 1 is energy and tab
        // 3 is materials.
        Assert.Equal([IAPButtom.CoinKind, IAPButtom.EnergyKind, IAPButtom.SkillPointKind, IAPButtom.MaterialKind], shop.Tabs.Select(t => t.Kind));
    }

    [Fact]
    public void The_shipped_rewards_favour_the_bigger_effort()
    {
        var rows = AchievementTable.Load(new ContentErrors()).Rows;

        // Within a family each level asks more and pays more (diamonds count as 100 coins).
        foreach (var family in new[] { MenuAchievements.KingOfSkies, MenuAchievements.StarOfHonor, MenuAchievements.PowerUp })
        {
            // Single throws when a level has no row or two, so a gap in a family can't pass
            // unseen.
            var levels = family.Select(n => rows.Single(r => r.Name == n)).ToList();
            // Both currencies are brought to coins before comparing: 5 diamonds weigh 500, the
            // same as a reward of 500 coins.
            var worth = levels.Select(r => r.Reward == AchievementInfo.CoinReward ? r.Amount : r.Amount * 100).ToList();
            // The list must equal its own sorted copy, so worth may stay level from one row to the
            // next but may not fall.
            Assert.Equal(worth.Order(), worth);
        }

        // Bigger offers never give less per diamond.
        foreach (var tab in ShopTable.Load(new ContentErrors()).Tabs.Where(t => t.Kind != IAPButtom.MaterialKind))
        {
            // The cast keeps the fraction. With whole-number division, 7 for 2 diamonds would
            // count as 3, and a small drop in the rate would go unnoticed.
            var rates = tab.Offers.Select(o => (double)o.Amount / o.Price).ToList();
            Assert.Equal(rates.Order(), rates);
        }
    }

    // (file, text to replace, replacement, the line's text to find afterwards, expected message after "file:line: ")
    [Theory]
    [InlineData("achievements.ini", "target = 180\n", "target = 181\n", "target = 181", "Star Of Honor Lv.4: target: 181 can never be reached: the campaign has at most 180")]
    [InlineData("achievements.ini", "target = 10000\n", "target = 1500\n", "[King Of Skies Lv.3]", "King Of Skies Lv.3: target: 1500 is not above the level before it (2000)")]
    [InlineData("achievements.ini", "reward = coin\namount = 1000\nicon = kills", "reward = gold\namount = 1000\nicon = kills", "reward = gold", "King Of Skies Lv.1: reward: \"gold\" is not coin or diamond")]
    [InlineData("achievements.ini", "icon = waves", "icon = surf", "icon = surf", "Live Or Die: icon: \"surf\" is not one of kills, stars, loss, boss, items, upgrade, waves")]
    [InlineData("gifts.ini", "button = Day2\n", "button = Day1\n", "button = Day1", "day-2: button: \"Day1\" is the name of another day's button")]
    [InlineData("gifts.ini", "button = Day3\n", "button = Missile\n", "button = Missile", "day-3: button: \"Missile\" is already the stem of other saved keys")]
    [InlineData("gifts.ini", "button = Day4\n", "button = 4\n", "button = 4", "day-4: button: \"4\" must be letters and digits, starting with a letter")]
    [InlineData("gifts.ini", "gift = energy\namount = 10", "gift = lives\namount = 10", "gift = lives", "day-2: gift: \"lives\" is not one of coin, diamond, energy, bronze, silver, gold, skillpoint")]
    [InlineData("shop.ini", "prices = 5, 15, 30, 50\n", "prices = 5, 15, 30, 60\n", "prices = 5, 15, 30, 60", "tab-4: prices: offer 4: a material pack costs 5, 15, 30, 50 diamonds, not 60")]
    [InlineData("shop.ini", "kind = energy\n", "kind = material\n", "kind = material", "tab-2: kind: material packs go on tab-4, the page that shows the player's materials, and only there")]
    [InlineData("shop.ini", "amounts = 1, 5, 10\n", "amounts = 1, 5\n", "amounts = 1, 5", "tab-3: amounts: needs one amount per price (3), found 2")]
    [InlineData("shop.ini", "label = COINS\n", "label = COINS\nsale = yes\n", "sale = yes", "tab-1: sale: unknown key")]
    public void A_mistake_is_reported_once_at_its_line(string file, string from, string to, string lineText, string message)
    {
        // The line to report is looked up by its own text, since it need not be the edited one:
        // lowering a target to 1500, below the 2000 before it, is reported at the heading of King
        // Of Skies Lv.3. The line break at the end of most search texts stops a value from
        // matching the start of a longer one.
        var text = ContentEdits.Edit(file, from, to, lineText, out var line);
        var errors = new ContentErrors();
        switch (file)
        {
            case AchievementTable.FileName:
                AchievementTable.Parse(file, text, errors);
                break;
            case GiftTable.FileName:
                GiftTable.Parse(file, text, errors);
                break;
            default:
                ShopTable.Parse(file, text, errors);
                break;
        }

        // The whole list is compared, so a second message caused by the same mistake fails the
        // case too.
        Assert.Equal([$"{file}:{line}: {message}"], errors.Messages);
    }

    /// <summary>
    /// One rename makes two mistakes: the new heading is wrong, either as a duplicate (Hero) or as
    /// an unknown name (Legend), and Legendary is left without a row.
    /// </summary>
    [Theory]
    [InlineData("[Legendary]", "[Hero]", ": Hero: the entry is defined twice")]
    [InlineData("[Legendary]", "[Legend]", ": Legend: no such achievement is reported (the names are King Of Skies Lv.1, ")]
    public void A_row_renamed_leaves_its_achievement_without_a_row(string from, string to, string first)
    {
        // Replace returns the text unchanged when the heading isn't found; the count of two below
        // would then fail.
        var text = ContentEdits.Shipped(AchievementTable.FileName).Replace(from, to, StringComparison.Ordinal);
        var errors = new ContentErrors();
        AchievementTable.Parse(AchievementTable.FileName, text, errors);
        // The count comes first because the checks below index into the messages, the bad heading
        // before the missing row.
        Assert.Equal(2, errors.Count);
        Assert.Contains(first, errors.Messages[0], StringComparison.Ordinal);
        Assert.EndsWith(": Legendary: is reported by the game but has no row", errors.Messages[1], StringComparison.Ordinal);
    }
}
