/*
 * Drives the menu's buttons, back key, lessons and reset on a headless menu and checks panels,
 * save values, sounds and opened addresses. Each test opens its own MenuHarness on a veteran's or
 * a new player's save and keeps it in the menu field, so that Dispose resets the static state
 * afterwards. Input goes in at three depths: direct calls on the controller, Press through a
 * button's handlers, and Tap or Back through the loop's input with frames stepped. The controller
 * and its flags are static, so the class shares the GameStatics collection, whose tests do not run
 * in parallel with each other.
 */
using Wingfire.Engine.Input;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The menu's buttons and keys: the back key, the lessons' steps, the switches, the links, help and the reset.</summary>
[Collection("GameStatics")]
public sealed class MenuButtonsTests : IDisposable
{
    private static readonly MenuAddresses Links = new("https://store.example/app/", "wingfire", "https://store.example/maker", "https://wingfire.example/");

    private MenuHarness? menu;

    /// <summary>
    /// The field is still null when opening the menu throws, hence the conditional call.
    /// </summary>
    public void Dispose() => menu?.Dispose();

    /// <summary>
    /// The press only goes into the loop's input; the frame stepped after it lets the menu react,
    /// so each call stands for one complete back press.
    /// </summary>
    private void Back()
    {
        menu!.Loop.Input.PressBack();
        menu.Step();
    }

    [Fact]
    public void Escape_closes_the_topmost_panel_one_at_a_time_and_quits_from_the_start_panel()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        var mc = menu.Mc;
        // The panels are stacked in the order map, shop, materials, settings, and the back presses
        // below must take them off in reverse, one per press.
        mc.AllButtom(MenuButton.ToWorldMap);
        mc.AllButtom(MenuButton.OpenShop);
        mc.PlayerPanel!.GetComponent<PlayerPanel>()!.ShowMaterialAndUnlock();
        mc.AllButtom(MenuButton.OpenSettings);

        Back();
        Assert.False(mc.PausePanel!.ActiveSelf);
        Assert.True(mc.MaterialPanel!.ActiveSelf);
        Back();
        Assert.False(mc.MaterialPanel.ActiveSelf);
        Assert.True(mc.ShopPanel!.ActiveSelf);
        Back();
        Assert.False(mc.ShopPanel.ActiveSelf);
        // Mission node 1 is pressed once the shop is closed, which puts a briefing over the map
        // for the next back press to close.
        menu.Press("1");
        Back();
        Assert.False(mc.MapInfoPanel!.Object.ActiveSelf);
        Assert.True(mc.WorldPanel!.ActiveSelf);
        Back();
        Assert.True(mc.StartPanel!.ActiveSelf);
        Assert.False(mc.WorldPanel.ActiveSelf);
        mc.AllButtom(MenuButton.Help);
        Back();
        Assert.False(mc.HelpPanel!.ActiveSelf);
        // The press that closed help must not also count as the quit press; only the next one,
        // with nothing over the start panel, asks to quit.
        Assert.False(menu.Loop.QuitRequested);
        Back();
        Assert.True(menu.Loop.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_map_during_the_lessons_stays_on_the_map()
    {
        // Opened without a save callback, the menu has a new player's save with its lessons still
        // due. The back press that takes a veteran from the map to the start panel does nothing
        // here.
        menu = MenuHarness.Open();
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        Back();
        Assert.True(menu.Mc.WorldPanel!.ActiveSelf);
        Assert.False(menu.Loop.QuitRequested);
    }

    [Fact]
    public void No_key_erases_the_save()
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            save.SetFloat(SaveKeys.Coin, 4321f);
        });
        // Back is left out because it has a meaning of its own. The other keys go one after
        // another into the same menu, a frame each, so a key also meets whatever the earlier ones
        // left open.
        foreach (var key in Enum.GetValues<GameKey>().Where(k => k != GameKey.Back))
        {
            menu.Loop.Input.PressKey(key);
            menu.Step();
        }

        // Neither value is what a new save holds (1000 coins, lesson step 0), so an erased save
        // would fail both checks.
        Assert.Equal(4321f, menu.Save.GetFloat(SaveKeys.Coin));
        Assert.Equal(5, menu.Save.GetInt(SaveKeys.Tut));
    }

    [Fact]
    public void The_reset_erases_only_once_confirmed_and_starts_the_menu_afresh()
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            // The coins and the level are set away from the starting 1000 and 1, so that the
            // checks can tell a reset save from an untouched one.
            save.SetFloat(SaveKeys.Coin, 4321f);
            save.SetInt("player1lv", 7);
        });
        menu.Mc.AllButtom(MenuButton.OpenSettings);
        menu.Mc.AskReset();
        Assert.True(menu.Mc.resetDialog!.ActiveSelf);
        // Declining leaves the save alone, so the dialog has to be asked for again before the
        // confirmed reset.
        menu.Mc.ConfirmReset(false);
        Assert.Equal(4321f, menu.Save.GetFloat(SaveKeys.Coin));

        menu.Mc.AskReset();
        menu.Mc.ConfirmReset(true);
        // The fresh menu is given two frames. The checks then go through menu.Mc, which reads the
        // static controller anew on each use; a controller kept from before the reset could be a
        // stale one.
        menu.Step(2);

        Assert.Equal(1000f, menu.Save.GetFloat(SaveKeys.Coin));
        Assert.Equal(1, menu.Save.GetInt("player1lv"));
        Assert.Equal(0, menu.Save.GetInt(SaveKeys.Tut));
        Assert.True(menu.Mc.StartPanel!.ActiveSelf);
        Assert.False(menu.Mc.PausePanel!.ActiveSelf);
    }

    [Fact]
    public void The_switches_flip_their_key_their_picture_and_the_mutes()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        var mc = menu.Mc;
        mc.AllButtom(MenuButton.OpenSettings);
        Assert.Same(mc.on, mc.musicImg!.Sprite);

        // True flips music and false flips sound. Music mutes only the controller's own audio
        // source, so the effects must still be audible after this call.
        mc.MusicAndSound(true);
        Assert.Equal(0, menu.Save.GetInt(SaveKeys.Music));
        Assert.Same(mc.off, mc.musicImg.Sprite);
        Assert.True(mc.au!.Mute);
        Assert.False(MenuHarness.EffectsMuted);

        mc.MusicAndSound(false);
        Assert.Equal(0, menu.Save.GetInt(SaveKeys.Sound));
        Assert.Same(mc.off, mc.soundImg!.Sprite);
        Assert.True(MenuHarness.EffectsMuted);

        // Any value other than 0 counts as on: flipping 7 gives 0, not 6 or 1.
        menu.Save.SetInt(SaveKeys.Sound, 7);
        mc.MusicAndSound(false);
        Assert.Equal(0, menu.Save.GetInt(SaveKeys.Sound));
        // Music was switched off above, so this second flip turns it on again and lifts the mute.
        mc.MusicAndSound(true);
        Assert.False(mc.au.Mute);
    }

    [Fact]
    public void The_store_and_web_buttons_open_their_addresses_and_only_the_web_button_clicks()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran, links: Links);
        var clicks = menu.Clicks;
        // Rate and More are called directly and so bypass AllButtom, which is where the click
        // sound is played.
        menu.Mc.Rate();
        menu.Mc.More();
        Assert.Equal(clicks, menu.Clicks);
        menu.Mc.AllButtom(MenuButton.InfoPage);

        // The opener records requests, so their order is checked too. The first one is the store
        // page and the identifier joined.
        Assert.Equal(["https://store.example/app/wingfire", "https://store.example/maker", "https://wingfire.example/"], menu.Urls.Requests);
        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.True(menu.IsShown("btnRate"));
        Assert.True(menu.IsShown("btnMore"));
    }

    [Fact]
    public void Without_addresses_the_store_buttons_are_left_out()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran, links: MenuAddresses.None);
        Assert.False(menu.IsShown("btnRate"));
        Assert.False(menu.IsShown("btnMore"));
        // IsShown finds only active objects, so the web button has to be looked for with the
        // information panel open; before that it would be missing whatever the addresses are.
        menu.Mc.AllButtom(MenuButton.ShowInfo);
        Assert.False(menu.IsShown("WebPage"));
    }

    [Fact]
    public void Help_pages_one_to_four_and_next_on_the_last_closes_the_panel()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        var mc = menu.Mc;
        mc.AllButtom(MenuButton.Help);
        var shown = new List<(int, string)>();
        for (var i = 0; i < 4; i++)
        {
            // The page and caption are noted before each press, so the four entries cover pages 0
            // to 3 and the fourth press is the one on DONE that closes the panel.
            shown.Add((mc.tutHelp.FindIndex(p => p.ActiveSelf), menu.TextOf(mc.helpNextText)));
            mc.AllButtom(MenuButton.NextHelpPage);
        }

        Assert.Equal([(0, "NEXT"), (1, "NEXT"), (2, "NEXT"), (3, "DONE")], shown);
        Assert.False(mc.HelpPanel!.ActiveSelf);
        // Opening help again must start at the first page, not at the last one read.
        mc.AllButtom(MenuButton.Help);
        Assert.Equal(0, mc.tutHelp.FindIndex(p => p.ActiveSelf));
    }

    [Theory]
    [InlineData(MenuButton.ShowInfo)]
    [InlineData(MenuButton.Achievements)]
    [InlineData(42)]
    public void Every_button_number_plays_one_click_whatever_it_does(int button)
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        // The count is taken after the menu has opened, so a click recorded earlier does not
        // disturb the comparison.
        var clicks = menu.Clicks;
        menu.Mc.AllButtom(button);
        Assert.Equal(clicks + 1, menu.Clicks);
    }

    [Fact]
    public void A_new_player_is_led_through_the_briefing_and_shop_lessons_by_the_pointer()
    {
        // The lesson step in the save starts at 0 and becomes 1 when the briefing lesson is
        // closed, 2 when the shop lesson is closed and 3 on leaving the shop. Before each tap the
        // pointer must be on the control that is tapped next.
        menu = MenuHarness.Open();
        var mc = menu.Mc;

        // The first trip to the map opens the daily gifts: take, close, then mission 1.
        menu.Tap("btnPlay");
        Assert.True(mc.DailyGiftPanel!.ActiveSelf);
        Assert.Equal(MenuTutorial.TakeGift, menu.Pointed());
        menu.Tap(MenuTutorial.TakeGift);
        Assert.Equal(MenuTutorial.CloseGifts, menu.Pointed());
        menu.Tap(MenuTutorial.CloseGifts);
        Assert.False(mc.DailyGiftPanel.ActiveSelf);
        Assert.Equal("1", menu.Pointed());
        // While the pointer asks for mission 1, the shop button is ignored.
        menu.Mc.AllButtom(MenuButton.OpenShop);
        Assert.False(mc.ShopPanel!.ActiveSelf);

        menu.Tap("1");
        Assert.True(mc.imageTut[0].ActiveSelf);
        Assert.Equal(MenuTutorial.CloseBriefingLesson, menu.Pointed());
        menu.Tap(MenuTutorial.CloseBriefingLesson);
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.Tut));
        Assert.Equal(MenuTutorial.BriefingBack, menu.Pointed());
        menu.Tap(MenuTutorial.BriefingBack);
        Assert.Equal(MenuTutorial.ShopButton, menu.Pointed());

        // Mission nodes wait while the shop lesson is due.
        menu.Press("1");
        Assert.False(mc.MapInfoPanel!.Object.ActiveSelf);

        menu.Tap(MenuTutorial.ShopButton);
        Assert.True(mc.imageTut[1].ActiveSelf);
        Assert.Equal(MenuTutorial.CloseShopLesson, menu.Pointed());
        menu.Tap(MenuTutorial.CloseShopLesson);
        Assert.Equal(2, menu.Save.GetInt(SaveKeys.Tut));
        Assert.Equal(MenuTutorial.ShopBack, menu.Pointed());
        menu.Tap(MenuTutorial.ShopBack);

        Assert.Equal(3, menu.Save.GetInt(SaveKeys.Tut));
        Assert.False(mc.hand!.ActiveSelf);
        // With the lessons over, node 1 opens its briefing again. The map is already showing, so
        // OpenBriefing goes straight to the node.
        var briefing = menu.OpenBriefing(1);
        briefing.SelectMode(0);
        Assert.True(briefing.ActivePlay);
    }

    [Fact]
    public void Achievements_count_by_name_until_their_reward_is_collected()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        MenuController.DoAchiement("Hero", 2);
        MenuController.DoAchiement("Hero", 1);
        // The count is kept under the name followed by "current": 2 + 1 = 3.
        Assert.Equal(3, menu.Save.GetInt("Herocurrent"));

        // These two values together mark a collected reward. A further count must leave -1 as it
        // is instead of raising it to 0.
        menu.Save.SetInt("Herodone", 1);
        menu.Save.SetInt("Herocurrent", -1);
        MenuController.DoAchiement("Hero", 1);
        Assert.Equal(-1, menu.Save.GetInt("Herocurrent"));
    }
}
