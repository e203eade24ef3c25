/*
 * Opens the menu on a prepared save, reports progress through the static DoAchiement, presses
 * buttons, and compares the rows, the saved balances and the badge. Each test opens its own
 * MenuHarness into the menu field, which Row and OpenPanel rely on, so opening comes first.
 * Progress is saved under the achievement's name with "current" added, and collection under the
 * name with "done" added. Some tests write the progress key before opening, to start with a reward
 * already waiting.
 */
using System.Numerics;
using Wingfire.Content.Progression;
using Wingfire.Engine.Ui;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The achievements panel: its rows counting, ready and collected, the badge, and the list's scrolling.</summary>
[Collection("GameStatics")]
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// Null until a test opens a menu, so Dispose also copes with a test that fails before that.
    /// </summary>
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a lookup also checks that the
    /// row is unique.
    /// </summary>
    private AchiementBouder Row(string name) => menu!.Mc.acb.Single(r => r.Name == name);

    /// <summary>
    /// Goes by way of the world map. The Achievements button is a toggle: calling this with the
    /// panel already open would close it.
    /// </summary>
    private void OpenPanel()
    {
        menu!.Mc.AllButtom(MenuButton.ToWorldMap);
        menu.Mc.AllButtom(MenuButton.Achievements);
        menu.Step();
    }

    [Fact]
    public void The_list_holds_a_row_for_every_reported_achievement_in_the_files_order()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        Assert.Equal(AchievementTable.Current.Rows.Select(r => r.Name), menu.Mc.acb.Select(r => r.Name));
        // Both sides are sorted, so this compares only the names: each reported achievement has a
        // row, and each row is reported somewhere.
        Assert.Equal(MenuAchievements.All.Order(), menu.Mc.acb.Select(r => r.Name).Order());
    }

    [Fact]
    public void A_row_counts_then_offers_its_reward_and_pays_it_once()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        OpenPanel();
        var row = Row(MenuAchievements.KingOfSkies[0]);
        var target = row.numberRequire;
        Assert.Equal(AchievementInfo.CoinReward, row.namegift);
        Assert.Equal("0/" + target, row.progressText!.Text);
        Assert.Equal(row.numbergiftcantake + " COIN", row.giftcantakeText!.Text);
        Assert.True(row.progressbouder!.ActiveSelf);
        Assert.False(row.btnGet!.ActiveSelf);

        // One short of the target, the highest count at which the row must still not be ready.
        MenuController.DoAchiement(row.Name, target - 1);
        row.Display();
        Assert.Equal($"{target - 1}/{target}", row.progressText.Text);
        // The 1f makes this a float division; with integers the expected fraction would be 0.
        Assert.Equal((target - 1f) / target, row.progressfill!.FillAmount, 4);
        Assert.False(row.IsReady);

        // Past the target it keeps counting; the row offers the reward.
        MenuController.DoAchiement(row.Name, 5);
        row.Display();
        // (target - 1) + 5 = target + 4, so the count is not capped at the target.
        Assert.Equal(target + 4, row.Progress);
        Assert.True(row.btnGet.ActiveSelf);
        Assert.False(row.giftcantakeText.Object.ActiveSelf);
        Assert.False(row.progressbouder.ActiveSelf);

        // Two presses in one frame pay once.
        var coins = menu.Save.GetFloat(SaveKeys.Coin);
        var button = row.btnGet.GetComponent<UiButton>()!;
        button.Click();
        button.Click();
        Assert.Equal(coins + row.numbergiftcantake, menu.Save.GetFloat(SaveKeys.Coin));
        // Collecting sets the done key to 1 and the progress to -1. The -1 marks the row as
        // closed, and a later report must not raise it to 0.
        Assert.Equal((1, -1), (menu.Save.GetInt(row.Name + "done"), row.Progress));
        Assert.True(row.done!.ActiveSelf);
        Assert.True(row.doneshadow!.ActiveSelf);
        Assert.False(row.btnGet.ActiveSelf);

        // Reports after collection count no more.
        MenuController.DoAchiement(row.Name, 1);
        Assert.Equal(-1, row.Progress);
    }

    [Fact]
    public void A_diamond_reward_pays_diamonds()
    {
        menu = MenuHarness.Open(s =>
        {
            MenuHarness.Veteran(s);
            // A count of 1 already completes this achievement, so its button can be pressed as
            // soon as the panel opens.
            s.SetInt(MenuAchievements.Legendary + "current", 1);
        });
        OpenPanel();
        var row = Row(MenuAchievements.Legendary);
        // Diamonds are read as an int, whereas the coin balance is read as a float.
        var diamonds = menu.Save.GetInt(SaveKeys.Diamond);
        Assert.True(row.btnGet!.GetComponent<UiButton>()!.Click());
        Assert.Equal(diamonds + row.numbergiftcantake, menu.Save.GetInt(SaveKeys.Diamond));
        Assert.True(row.IsCollected);
    }

    [Fact]
    public void The_badge_shows_at_start_while_a_reward_waits_and_is_refreshed_when_the_panel_closes()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        Assert.False(menu.Mc.achievmentwarningImg!.ActiveSelf);

        // A report in the menu lights nothing until the panel closes.
        MenuController.DoAchiement(MenuAchievements.LiveOrDie, 1000);
        OpenPanel();
        Assert.False(menu.Mc.achievmentwarningImg.ActiveSelf);
        // The second press of the same button closes the panel, and that is what refreshes the
        // badge.
        menu.Mc.AllButtom(MenuButton.Achievements);
        Assert.True(menu.Mc.achievmentwarningImg.ActiveSelf);

        // Disposed by hand because the field is about to be reassigned, and the class's Dispose
        // would reach only the second menu.
        menu.Dispose();
        menu = MenuHarness.Open(s =>
        {
            MenuHarness.Veteran(s);
            s.SetInt(MenuAchievements.NeverGiveUp + "current", 1000);
        });
        Assert.True(menu.Mc.achievmentwarningImg!.ActiveSelf);
        OpenPanel();
        Row(MenuAchievements.NeverGiveUp).Collect();
        // Collecting alone leaves the badge lit, although no other reward is waiting; it goes out
        // on closing.
        Assert.True(menu.Mc.achievmentwarningImg.ActiveSelf);
        menu.Mc.AllButtom(MenuButton.Achievements);
        Assert.False(menu.Mc.achievmentwarningImg.ActiveSelf);
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_by_dragging_and_with_its_arrows_which_say_what_lies_beyond()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        OpenPanel();
        var mc = menu.Mc;
        var list = mc.sr!;
        var middle = list.Viewport!.ScreenRect.Center;
        // The position runs from 1 at the top to 0 at the bottom, so scrolling down lowers it.
        Assert.Equal(1f, list.VerticalPosition);
        Assert.False(mc.arrow1!.ActiveSelf);
        Assert.True(mc.arrow2!.ActiveSelf);

        // The wheel over the list; not over the header.
        menu.Loop.Input.Hover(mc.AchievmentPanel!.FindPath("Frame/Title")!.GetComponent<UiRect>()!.ScreenRect.Center);
        menu.Loop.Input.Wheel.Turn(2f);
        menu.Step();
        Assert.Equal(1f, list.VerticalPosition);
        menu.Loop.Input.Hover(middle);
        menu.Loop.Input.Wheel.Turn(2f);
        menu.Step();
        var afterWheel = list.VerticalPosition;
        // Two notches move the content by twice WheelNotchPixels; dividing by the scrollable
        // height turns that into a share of the 0 to 1 range.
        Assert.Equal(1f - (2f * UiSystem.WheelNotchPixels / list.ScrollableHeight), afterWheel, 4);
        Assert.True(mc.arrow1.ActiveSelf);
        Assert.True(mc.arrow2.ActiveSelf);

        menu.Tap("ArrowDown");
        Assert.True(list.VerticalPosition < afterWheel);

        // A drag up shows what lies further down.
        var before = list.VerticalPosition;
        menu.Loop.Input.Press(0, middle);
        menu.Step();
        // Ten moves of 30 units with a frame after each, so the list sees a moving pointer and not
        // one jump of 300.
        for (var i = 1; i <= 10; i++)
        {
            menu.Loop.Input.Move(0, middle + new Vector2(0f, 30f * i));
            menu.Step();
        }

        menu.Loop.Input.Release(0);
        menu.Step(60);
        // The margin of 0.05 keeps a tiny drift from passing as a drag.
        Assert.True(list.VerticalPosition < before - 0.05f, $"the drag did not scroll: {before} then {list.VerticalPosition}");

        // At the bottom only the arrow up shows; pressing it goes back up.
        menu.Loop.Input.Wheel.Turn(100f);
        menu.Step();
        // A hundred notches overshoot the end by far; the position is held at exactly 0.
        Assert.Equal(0f, list.VerticalPosition);
        Assert.True(mc.arrow1.ActiveSelf);
        Assert.False(mc.arrow2.ActiveSelf);
        menu.Tap("ArrowUp");
        Assert.True(list.VerticalPosition > 0f);
    }
}
