/*
 * Walks the first-run lessons by the step number kept in the save under Tut. Tests either start
 * from a save placed at a step, as after a quit and restart, or begin with an empty save and
 * follow the pointer. Menu actions are judged by the panel or value they change, and the step is
 * read back from the save. The last test carries one harness from the menu into mission 1, where
 * closing two more lessons takes the step from 3 to 5.
 */
using Wingfire.Engine.Storage;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>
/// The first-run lessons: the refusals of each step, a quit and restart in the middle of one,
/// and a new player's whole way from the start panel to the first mission's result lesson.
/// </summary>
[Collection("GameStatics")]
public sealed class TutorialTests : IDisposable
{
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    /// <summary>A save at a tutorial step that has taken today's gift, so no gift panel is in the way.</summary>
    private static Action<SettingsStore> AtStep(int tut) => save =>
    {
        // The prepared save is written first, so that the step set next replaces whatever it holds
        // for Tut.
        MenuHarness.Veteran(save);
        save.SetInt(SaveKeys.Tut, tut);
    };

    // What the lessons refuse, and from which step each action is allowed.
    public static TheoryData<string, int, bool> Refusals()
    {
        // Builds the full grid of ten actions at steps 0 to 3, which makes 40 cases. The number
        // beside an action is the first step that allows it: "page maps" with 2 is refused at 0
        // and 1 and allowed at 2 and 3.
        var data = new TheoryData<string, int, bool>();
        (string Action, int From)[] table =
        [
            ("page maps", 2), ("open the shop screen", 1), ("back to the start panel", 3), ("workshop tab", 3),
            ("gifts button", 3), ("wave mode", 3), ("achievements", 3), ("settings", 3), ("store", 3),
        ];
        for (var tut = 0; tut <= 3; tut++)
        {
            foreach (var (action, from) in table)
            {
                data.Add(action, tut, tut >= from);
            }

            // Mission nodes don't fit the table, as they open, close and open again: step 0 needs
            // one for the briefing lesson, steps 1 and 2 hold the player to the shop, and step 3
            // frees them.
            data.Add("mission node", tut, tut is 0 or >= 3);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void During_the_lessons_the_menu_refuses_what_comes_later(string action, int tut, bool allowed)
    {
        menu = MenuHarness.Open(AtStep(tut));
        var mc = menu.Mc;
        mc.AllButtom(MenuButton.ToWorldMap);
        // Each case sets a check for its own action. It runs after the switch, so it sees the
        // state the action left behind.
        Func<bool> done;
        switch (action)
        {
            case "mission node":
                menu.Press("1");
                done = () => mc.MapInfoPanel!.Object.ActiveSelf;
                break;
            case "page maps":
                mc.SelectMap(true);
                done = () => MenuController.mapcurrent == 1;
                break;
            case "open the shop screen":
                mc.AllButtom(MenuButton.OpenShop);
                done = () => mc.ShopPanel!.ActiveSelf;
                break;
            case "back to the start panel":
                mc.AllButtom(MenuButton.ToStartPanel);
                done = () => mc.StartPanel!.ActiveSelf;
                break;
            case "workshop tab":
                // The shop is shown directly, because opening it by its button is itself refused
                // at step 0 and would hide what the tab does.
                mc.ShopPanel!.SetActive(true);
                mc.AllButtom(MenuButton.WorkshopTab);
                done = () => mc.SubWeaponPanel!.ActiveSelf;
                break;
            case "gifts button":
                mc.AllButtom(MenuButton.DailyGift);
                done = () => mc.DailyGiftPanel!.ActiveSelf;
                break;
            case "wave mode":
                mc.AllButtom(MenuButton.StartWaves);
                // This action is judged by the mode written to the save and not by a panel.
                done = () => menu.Save.GetInt(SaveKeys.Mode) == SaveKeys.ModeWaves;
                break;
            case "achievements":
                mc.AllButtom(MenuButton.Achievements);
                done = () => mc.AchievmentPanel!.ActiveSelf;
                break;
            case "settings":
                mc.AllButtom(MenuButton.OpenSettings);
                done = () => mc.PausePanel!.ActiveSelf;
                break;
            default:
                mc.OpenIAP(2);
                done = () => mc.IAPPanel!.Object.ActiveSelf;
                break;
        }

        Assert.Equal(allowed, done());
        // Trying an action, allowed or refused, must not move the lessons on.
        Assert.Equal(tut, menu.Save.GetInt(SaveKeys.Tut));
    }

    [Fact]
    public void Quitting_after_the_briefing_lesson_and_coming_back_leads_on_to_the_shop()
    {
        menu = MenuHarness.Open(AtStep(1));
        var mc = menu.Mc;
        menu.Tap("btnPlay");
        Assert.Equal(MenuTutorial.ShopButton, menu.Pointed());
        // The pointer is on the shop, so pressing the mission node must open no briefing.
        menu.Press("1");
        Assert.False(mc.MapInfoPanel!.Object.ActiveSelf);

        menu.Tap(MenuTutorial.ShopButton);
        // At step 1 the shop's lesson has not been seen, so entering the shop shows it and the
        // pointer moves to its close button.
        Assert.True(mc.imageTut[1].ActiveSelf);
        Assert.Equal(MenuTutorial.CloseShopLesson, menu.Pointed());
    }

    [Fact]
    public void Quitting_with_the_shop_lesson_seen_and_coming_back_finishes_the_menus_part_when_the_shop_is_left()
    {
        menu = MenuHarness.Open(AtStep(2));
        var mc = menu.Mc;
        menu.Tap("btnPlay");
        Assert.Equal(MenuTutorial.ShopButton, menu.Pointed());
        menu.Tap(MenuTutorial.ShopButton);
        // At step 2 the lesson was already seen. It is not shown again, and the pointer goes
        // straight to the way out.
        Assert.False(mc.imageTut[1].ActiveSelf);
        Assert.Equal(MenuTutorial.ShopBack, menu.Pointed());
        menu.Tap(MenuTutorial.ShopBack);
        // Leaving the shop, not reading its lesson, completes the menu's part and puts the hand
        // away.
        Assert.Equal(3, menu.Save.GetInt(SaveKeys.Tut));
        Assert.False(mc.hand!.ActiveSelf);
    }

    [Fact]
    public void Quitting_after_the_first_gift_and_coming_back_points_at_mission_1()
    {
        // The save has today's gift taken although the step is still 0, so the gift lesson has
        // nothing to offer and is passed over.
        menu = MenuHarness.Open(AtStep(0));
        menu.Tap("btnPlay");
        Assert.False(menu.Mc.DailyGiftPanel!.ActiveSelf);
        Assert.Equal("1", menu.Pointed());
    }

    [Fact]
    public void A_new_player_goes_from_the_start_panel_through_every_lesson_to_the_first_missions_result()
    {
        // No save is prepared here, so the gift lesson comes first; the seed keeps the flight
        // repeatable.
        menu = MenuHarness.Open(seed: 3);
        var mc = menu.Mc;

        // The menu's part, as the pointer leads.
        Assert.Null(menu.Pointed());
        menu.Tap("btnPlay");
        // Each pair is the button pointed at now and the one expected after tapping it. The second
        // of a pair is the first of the next, so a broken link shows at the tap that caused it.
        foreach (var (press, next) in new[]
        {
            (MenuTutorial.TakeGift, MenuTutorial.CloseGifts), (MenuTutorial.CloseGifts, "1"),
            ("1", MenuTutorial.CloseBriefingLesson), (MenuTutorial.CloseBriefingLesson, MenuTutorial.BriefingBack),
            (MenuTutorial.BriefingBack, MenuTutorial.ShopButton), (MenuTutorial.ShopButton, MenuTutorial.CloseShopLesson),
            (MenuTutorial.CloseShopLesson, MenuTutorial.ShopBack),
        })
        {
            Assert.Equal(press, menu.Pointed());
            menu.Tap(press);
            Assert.Equal(next, menu.Pointed());
        }

        menu.Tap(MenuTutorial.ShopBack);
        Assert.Equal(3, menu.Save.GetInt(SaveKeys.Tut));
        Assert.False(mc.hand!.ActiveSelf);

        // Mission 1 waits behind its lesson, then the pilot flies it.
        var briefing = menu.OpenBriefing(1);
        briefing.SelectMode(0);
        // Set before the mission starts, so that the pilot can fly it without input.
        Content.Scenes.PlayScene.Autoplay = true;
        briefing.PlayBtn();
        // The scene changes over several frames, so the test waits for a controller whose loop is
        // already in the play scene.
        menu.StepUntil(() => GameController.gc is { } g && g.Loop.Scenes.ActiveScene == GameSetup.PlayScene, 900);
        var gc = GameController.gc!;
        // These 300 frames show that the mission doesn't begin by itself: the state is still begin
        // until the lesson is closed.
        menu.Step(300);
        Assert.Equal(GameState.begin, gc.gs);
        Assert.True(gc.imgTut[0].ActiveSelf);
        gc.BtnInScene(PlayButton.CloseTutorial);
        Assert.Equal(GameState.play, gc.gs);
        Assert.Equal(4, menu.Save.GetInt(SaveKeys.Tut));

        // Waits for the result panel and not for the end of the fight, since the second lesson
        // lies on that panel.
        menu.StepUntil(() => gc.Result is { ActiveSelf: true }, 20000);
        Assert.True(gc.win);
        Assert.True(gc.imgTut[1].ActiveSelf);
        gc.BtnInScene(PlayButton.CloseTutorial);
        Assert.Equal(5, menu.Save.GetInt(SaveKeys.Tut));
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.MissionStar(1)));
        // The gift taken in the menu must still be recorded after the change of scene and the
        // mission's own writes to the save.
        Assert.True(menu.Save.GetInt(SaveKeys.GiftTaken("Day1")) == 1);
    }
}
