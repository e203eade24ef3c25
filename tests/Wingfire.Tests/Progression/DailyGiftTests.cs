/*
 * Drives the daily gift through the real menu: a trip to the world map opens the panel, TakeGift
 * pays the current day, and the manual clock decides when the next day opens. Progress lives in
 * the save as the current day and the moment the next gift is due, so the tests check both the
 * buttons and those keys. ToMap, Close and Day wrap the steps that the tests share. Each test must
 * open the harness before using them, because they all go through the menu field.
 */
using Wingfire.Content.Progression;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The fourteen-day gift cycle on the manual clock: when a day opens, what taking it pays, and the cycle's restart.</summary>
[Collection("GameStatics")]
public sealed class DailyGiftTests : IDisposable
{
    /// <summary>
    /// Set by each test; xUnit builds a new instance per test case, so no menu carries over.
    /// </summary>
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    private MenuController Mc => menu!.Mc;

    private bool PanelOpen => Mc.DailyGiftPanel!.ActiveSelf;

    /// <summary>
    /// Days count from 1 and the button list from 0, so Day(14) is gbts[13].
    /// </summary>
    private GiftButton Day(int day) => Mc.gbts[day - 1];

    /// <summary>A player past the lessons who has never had a gift.</summary>
    private static void Returning(SettingsStore save)
    {
        // Must run first: the first-launch values contain a tut of 0, which the next line
        // replaces.
        FirstLaunch.RunIfNeeded(save);
        save.SetInt(SaveKeys.Tut, 5);
    }

    /// <summary>From the start panel to the world map, as the play button goes.</summary>
    private void ToMap()
    {
        // The trip itself is what opens the gift panel, so a player already on the map is first
        // sent back to the start panel.
        if (Mc.WorldPanel!.ActiveSelf)
        {
            Mc.AllButtom(MenuButton.ToStartPanel);
        }

        Mc.AllButtom(MenuButton.ToWorldMap);
        menu!.Step();
    }

    private void Close()
    {
        // The same button opens and closes the panel, so pressing it while the panel is shut would
        // open it.
        if (PanelOpen)
        {
            Mc.AllButtom(MenuButton.DailyGift);
        }
    }

    [Fact]
    public void A_first_launch_opens_day_1_on_the_way_to_the_world_map()
    {
        menu = MenuHarness.Open(Returning);
        Assert.False(PanelOpen);
        // The buttons must stand in the table's order, or Day(n) would point at another day's
        // gift.
        Assert.Equal(GiftTable.Current.Gifts.Select(g => g.Button), Mc.gbts.Select(b => b.Object.Name));

        ToMap();

        Assert.True(PanelOpen);
        Assert.True(Mc.WorldPanel!.ActiveSelf);
        Assert.Equal([true, .. Enumerable.Repeat(false, 13)], Mc.gbts.Select(b => b.IsOpen));
        Assert.False(Day(1).lockImg!.ActiveSelf);
        Assert.True(Day(1).openGlow!.ActiveSelf);
        Assert.True(Day(2).lockImg!.ActiveSelf);
        Assert.True(Mc.giftwarningImg!.ActiveSelf);
        // The countdown stays hidden while a gift is waiting to be taken.
        Assert.False(Mc.giftTimeText!.Object.ActiveSelf);
    }

    [Fact]
    public void Taking_pays_the_days_gift_once_and_the_next_opens_a_day_later()
    {
        menu = MenuHarness.Open(Returning);
        ToMap();
        var gift = GiftTable.Current.Gifts[0];
        var before = menu.Save.GetFloat(SaveKeys.Coin);
        var clicks = menu.Clicks;

        Mc.TakeGift();
        // The second call finds nothing to take: it adds a click but no coins, and the day stays
        // at 2.
        Mc.TakeGift();

        // Guards the next assertion, which reads the coin balance and would mean nothing if day 1
        // paid something else.
        Assert.Equal(SaveKeys.Coin, gift.Key);
        Assert.Equal(before + gift.Amount, menu.Save.GetFloat(SaveKeys.Coin));
        Assert.Equal(clicks + 2, menu.Clicks);
        Assert.True(Day(1).IsTaken);
        Assert.True(Day(1).takengift!.ActiveSelf);
        Assert.False(Day(1).openGlow!.ActiveSelf);
        Assert.Equal(2, menu.Save.GetInt(SaveKeys.DayCurrent));
        Assert.Equal(DateTimeUtils.Format(menu.Clock.Now.AddDays(1)), menu.Save.GetString(SaveKeys.Gift));
        Assert.False(Mc.giftwarningImg!.ActiveSelf);
        menu.Clock.Advance(TimeSpan.FromSeconds(1));
        menu.Step();
        Assert.Equal("NEXT GIFT IN 23:59:59", Mc.giftTimeText!.Text);
    }

    /// <summary>
    /// The 24-hour limit is inclusive: at 23 hours day 2 is still shut, at exactly 24 it opens.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    public void After_taking_a_gift_nothing_opens_for_a_day(int hours, bool opens)
    {
        menu = MenuHarness.Open(Returning);
        ToMap();
        Mc.TakeGift();
        // Closed by hand so that PanelOpen afterwards tells what the new trip did, not what was
        // left from the first one.
        Close();

        menu.Clock.Advance(TimeSpan.FromHours(hours));
        ToMap();

        Assert.Equal(opens, PanelOpen);
        Assert.Equal(opens, Day(2).IsOpen);
        Assert.True(Day(1).IsTaken);
    }

    [Fact]
    public void An_untaken_gift_stays_open_and_the_panel_comes_back_at_every_trip_to_the_map()
    {
        menu = MenuHarness.Open(Returning);
        ToMap();
        Close();
        Assert.True(Mc.giftwarningImg!.ActiveSelf);

        ToMap();
        Assert.True(PanelOpen);
        Close();

        // Days missed cost nothing: the cycle waits at its day.
        menu.Clock.Advance(TimeSpan.FromDays(5));
        ToMap();
        Assert.True(PanelOpen);
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.DayCurrent));
        Assert.Equal(1, Mc.gbts.Count(b => b.IsOpen));
        Assert.False(Day(1).IsTaken);
    }

    [Fact]
    public void Fourteen_days_pay_each_gift_once_then_the_cycle_starts_again_with_every_day_closed()
    {
        menu = MenuHarness.Open(Returning);
        var gifts = GiftTable.Current.Gifts;
        // Worked out before any gift is taken: the starting amount plus the sum of the gifts for
        // that key, since days may share a key.
        var expected = gifts.GroupBy(g => g.Key).ToDictionary(g => g.Key, g => Held(g.Key) + g.Sum(x => x.Amount));
        for (var day = 1; day <= 14; day++)
        {
            ToMap();
            Assert.True(PanelOpen, $"day {day} did not open");
            // Days already taken still count as open, so on day 5 five buttons are open.
            Assert.Equal(day, Mc.gbts.Count(b => b.IsOpen));
            Mc.TakeGift();
            Close();
            menu.Clock.Advance(TimeSpan.FromHours(24));
        }

        Assert.All(expected, e => Assert.Equal(e.Value, Held(e.Key)));
        // The day returns to 1 as soon as the fourteenth gift is taken, but the taken marks stay
        // until the next trip to the map.
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.DayCurrent));
        Assert.All(Mc.gbts, b => Assert.True(b.IsTaken));

        ToMap();
        Assert.Equal([true, .. Enumerable.Repeat(false, 13)], Mc.gbts.Select(b => b.IsOpen));
        Assert.All(Mc.gbts, b => Assert.False(b.IsTaken));
        Assert.All(Mc.gbts.Skip(1), b => Assert.True(b.lockImg!.ActiveSelf));

        // Coins are stored as a float and the other gifts as ints, so each key must be read with
        // its own type.
        float Held(string key) => key == SaveKeys.Coin ? menu!.Save.GetFloat(key) : menu!.Save.GetInt(key);
    }

    [Fact]
    public void A_clock_set_back_leaves_the_next_gift_at_most_a_day_away()
    {
        menu = MenuHarness.Open(Returning);
        ToMap();
        Mc.TakeGift();
        Close();

        menu.Clock.Advance(TimeSpan.FromDays(-30));
        ToMap();
        Assert.False(PanelOpen);
        // The trip pulls the due moment in to one day from the new time. Left alone, it would be
        // 31 days away after a clock set back by 30.
        Assert.Equal(DateTimeUtils.Format(menu.Clock.Now.AddDays(1)), menu.Save.GetString(SaveKeys.Gift));

        menu.Clock.Advance(TimeSpan.FromHours(24));
        ToMap();
        Assert.True(PanelOpen);
        Assert.True(Day(2).IsOpen);
    }

    [Fact]
    public void The_gifts_button_shows_the_days_and_take_with_nothing_to_take_only_clicks()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        ToMap();
        Assert.False(PanelOpen);
        Mc.AllButtom(MenuButton.DailyGift);
        Assert.True(PanelOpen);

        var coins = menu.Save.GetFloat(SaveKeys.Coin);
        var clicks = menu.Clicks;
        Mc.TakeGift();
        Assert.Equal(coins, menu.Save.GetFloat(SaveKeys.Coin));
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.DayCurrent));
        // A refused take still clicks, while the balance and the day stay as they were.
        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.Equal(MenuTint.Grey, Mc.btnTakeGift!.Color);

        // Escape closes it like its button.
        menu.Loop.Input.PressBack();
        menu.Step();
        // One press closes just the gift panel; the map beneath it stays open.
        Assert.False(PanelOpen);
        Assert.True(Mc.WorldPanel!.ActiveSelf);
    }
}
