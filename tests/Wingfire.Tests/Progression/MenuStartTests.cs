/*
 * Covers what the menu does on starting: writing a new save, respecting an existing one, and
 * choosing the panel to open after a mission. The menu tests fill the save and the controller's
 * static flags in the harness callback, which runs before the scene loads. One test goes to the
 * play scene and back to see what survives, another checks the wave table filled by the map. The
 * last skips the menu and starts a mission from a launch request.
 */
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>How the menu scene starts: a new save, and the panel it opens on when the play scene sends the player back.</summary>
[Collection("GameStatics")]
public sealed class MenuStartTests : IDisposable
{
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    [Fact]
    public void A_first_start_writes_the_new_save_and_opens_the_start_panel_with_full_energy()
    {
        menu = MenuHarness.Open();
        var save = menu.Save;

        // The key is passed as the message too, so a failure names the missing entry.
        Assert.All(FirstLaunch.Block, s => Assert.True(save.HasKey(s.Key), s.Key));
        Assert.Equal(30, save.GetInt(SaveKeys.Energy));
        Assert.True(menu.Mc.StartPanel!.ActiveSelf);
        Assert.False(menu.Mc.WorldPanel!.ActiveSelf);
        Assert.Equal("1000", menu.TextOf(menu.Mc.coinText));
        Assert.Equal("10", menu.TextOf(menu.Mc.diamondText));
        Assert.Equal("30", menu.TextOf(menu.Mc.energyText));
        // With the energy full at 30, the time text stays hidden.
        Assert.False(menu.Mc.timeText!.Object.ActiveSelf);
        Assert.Contains(menu.TextOf(menu.Mc.helpTextLoading), MenuController.helpText);
        Assert.Equal([("menu", 0L)], RunRecord.Current.Scenes);
    }

    [Fact]
    public void A_second_start_leaves_an_existing_save_as_it_is()
    {
        menu = MenuHarness.Open(h =>
        {
            // Veteran writes the starting values, so the test's own must come after it, or 77
            // coins would be overwritten by 1000.
            MenuHarness.Veteran(h.Save);
            h.Save.SetFloat(SaveKeys.Coin, 77f);
            h.Save.SetInt(SaveKeys.Energy, 12);
            // The stamp lies 120 seconds ahead of the manual clock, and the energy must still be
            // 12 after the opening frame.
            h.Stamp(SaveKeys.Time, 120);
        });

        Assert.Equal(77f, menu.Save.GetFloat(SaveKeys.Coin));
        Assert.Equal(12, menu.Save.GetInt(SaveKeys.Energy));
        Assert.Equal("77", menu.TextOf(menu.Mc.coinText));
    }

    public enum Return
    {
        StartPanel,
        WorldMap,
        Shop,
        NextBriefing,
    }

    [Theory]
    [InlineData(Return.StartPanel, false, false, false)]
    [InlineData(Return.WorldMap, true, false, false)]
    [InlineData(Return.Shop, true, true, false)]
    [InlineData(Return.NextBriefing, true, false, true)]
    public void Back_from_a_mission_the_menu_opens_what_the_statics_name(Return expected, bool openworldmap, bool openshop, bool next)
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            save.SetInt(SaveKeys.CurrentMission, 17);
            save.SetInt("18unlock", 1);
            // The flags have to be set inside the callback: the harness resets the statics when it
            // is built and loads the scene once the callback returns, so values set earlier would
            // be lost.
            MenuController.openworldmap = openworldmap;
            MenuController.openshop = openshop;
            MenuController.next = next;
        });
        var mc = menu.Mc;

        Assert.Equal(expected == Return.StartPanel, mc.StartPanel!.ActiveSelf);
        // The shop and the briefing open over the world map, so the map is expected in all cases
        // but the first.
        Assert.Equal(expected != Return.StartPanel, mc.WorldPanel!.ActiveSelf);
        Assert.Equal(expected == Return.Shop, mc.ShopPanel!.ActiveInHierarchy);
        Assert.Equal(expected == Return.Shop, mc.PlayerPanel!.ActiveInHierarchy);
        Assert.Equal(expected == Return.NextBriefing, mc.MapInfoPanel!.Object.ActiveSelf);
        if (expected == Return.NextBriefing)
        {
            // Mission 18 is on map 2, which the world map now shows.
            Assert.Equal(1, MenuController.mapcurrent);
            // The briefing is for the mission after the saved one: 17 + 1 = 18, unlocked above.
            // The map index counts from 0, so 1 is map 2.
            Assert.Equal("18", mc.MapInfoPanel.mapnode!.Object.Name);
            Assert.Equal("MISSION 18", menu.TextOf(mc.MapInfoPanel.missionText));
            Assert.True(mc.Maps[1].Object.ActiveSelf);
        }
    }

    [Fact]
    public void A_round_trip_to_the_play_scene_comes_back_to_the_map_with_the_wave_table_kept()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        var briefing = menu.OpenBriefing(1);
        briefing.SelectMode(0);
        briefing.PlayBtn();
        menu.StepUntil(() => menu.Loop.Scenes.ActiveScene == GameSetup.PlayScene, 600);
        Assert.Equal(1, RunRecord.Current.Mission);
        Assert.Equal(SaveKeys.ModeMission, RunRecord.Current.Mode);
        // Held to compare by reference later: the table must be the same object after the round
        // trip, not an equal copy.
        var table = Wave.Instance!;

        // What the result panel's "map" button does.
        MenuController.openworldmap = true;
        menu.Loop.Scenes.Load(GameSetup.MenuScene);
        // The active scene alone is not enough, as the checks need the menu's controller; the wait
        // lasts until both are there, for ten frames at most.
        menu.StepUntil(() => menu.Loop.Scenes.ActiveScene == GameSetup.MenuScene && MenuController.mc != null, 10);
        menu.Step();

        Assert.True(menu.Mc.WorldPanel!.ActiveSelf);
        Assert.False(menu.Mc.StartPanel!.ActiveSelf);
        Assert.Same(table, Wave.Instance);
        Assert.Equal(["menu", "play", "menu"], RunRecord.Current.Scenes.Select(s => s.Scene));
        // Playing the one mission cost one of the 30 energy.
        Assert.Equal(29, menu.Save.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void The_shown_nodes_fill_their_wave_table_entries_with_their_three_star_counts()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        var table = Wave.Instance!;
        // Emptying the entries first proves that whatever is found later was written when the map
        // opened.
        foreach (var turn in table.turns)
        {
            turn.turns.Clear();
        }

        menu.Mc.AllButtom(MenuButton.ToWorldMap);

        var mission = Content.Campaign.CampaignTable.Current.Mission(7);
        // Pairs each spawner with its count at three stars. Mission 7 is compared with index 6,
        // since the table counts from 0.
        var expected = mission.SpawnerIds.Select((id, i) => (id, mission.CountsAt(3)[i]));
        Assert.Equal(expected, table.turns[6].turns.Select(p => (p.Key, p.Value)));
        Assert.All(table.turns, t => Assert.NotEmpty(t.turns));
    }

    [Fact]
    public void A_command_line_mission_follows_the_saved_music_and_sound_switches()
    {
        // No harness is opened here, so the menu field stays null and Dispose does nothing; the
        // statics are therefore reset by hand, here and at the end.
        MenuHarness.ResetStatics();
        var loop = new Engine.GameLoop(new Engine.LoopOptions { Seed = 3, ThrowOnErrors = true });
        // The starting save comes first and the two switches are turned off after it, which leaves
        // both at 0 when the play scene loads.
        FirstLaunch.RunIfNeeded(loop.Settings);
        MenuHarness.SoundOff(loop.Settings);
        loop.Settings.SetInt(SaveKeys.Music, 0);
        Assert.Equal(GameSetup.PlayScene, GameSetup.Configure(loop, new LaunchRequest { Mission = 2, Stars = 1 }));
        loop.Scenes.LoadNow(GameSetup.PlayScene);
        loop.Step();
        loop.Step();

        Assert.True(MenuHarness.EffectsMuted);
        Assert.True(GameController.gc!.au!.Mute);
        Assert.Equal([("play", 0L)], RunRecord.Current.Scenes);
        MenuHarness.ResetStatics();
    }
}
