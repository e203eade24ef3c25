/*
 * Opens the menu on saves with chosen progress, goes to the world map and checks what the map
 * writes to the save and what its nodes show. Entering the map is the step that matters: the star
 * total and the unlock keys are read only after the ToWorldMap press. The tests then page with
 * SelectMap or press a node by its mission number. MenuController.mapcurrent is static and counts
 * maps from 0, while the save keys count maps and missions from 1, so the class shares the
 * GameStatics collection and disposes its harness after each test.
 */
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The world map: maps and missions opening by progress, stars, paging and the locked-map notice.</summary>
[Collection("GameStatics")]
public sealed class WorldMapTests : IDisposable
{
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    /// <summary>A save where map 1 has <paramref name="stars"/> stars over its missions and its boss is (or is not) beaten.</summary>
    private static Action<SettingsStore> Map1Won(int stars, bool finished) => save =>
    {
        MenuHarness.Veteran(save);
        for (var n = 1; n <= 15; n++)
        {
            // Stars are dealt out from mission 1 on, at most 3 each. With 31, missions 1 to 10 get
            // 3, mission 11 gets 31 - 30 = 1 and the rest get 0; 45 fills all 15 missions.
            save.SetInt(SaveKeys.MissionUnlock(n), 1);
            save.SetInt(SaveKeys.MissionStar(n), Math.Clamp(stars - ((n - 1) * 3), 0, 3));
        }

        save.SetInt(SaveKeys.MapFinish(1), finished ? 1 : 0);
    };

    /// <summary>
    /// Both conditions are needed: 30 stars fall one short even with the boss beaten, and a full 45
    /// do not help without the boss.
    /// </summary>
    [Theory]
    [InlineData(30, true, false)]
    [InlineData(31, true, true)]
    [InlineData(45, false, false)]
    [InlineData(45, true, true)]
    public void The_next_map_opens_with_its_first_mission_past_30_stars_and_the_boss(int stars, bool finished, bool opens)
    {
        menu = MenuHarness.Open(Map1Won(stars, finished));
        menu.Mc.AllButtom(MenuButton.ToWorldMap);

        // The total must equal the sum of the single mission stars that Map1Won dealt out.
        Assert.Equal(stars, menu.Save.GetInt(SaveKeys.MapCurrentStar(1)));
        Assert.Equal(opens ? 1 : 0, menu.Save.GetInt(SaveKeys.MapUnlock(2)));
        // A map holds 15 missions, so mission 16 is the first of map 2.
        Assert.Equal(opens ? 1 : 0, menu.Save.GetInt(SaveKeys.MissionUnlock(16)));
        Assert.Equal($"{stars}/45", menu.TextOf(menu.Mc.starText));
    }

    [Fact]
    public void A_new_player_sees_mission_1_open_and_every_other_node_closed_with_its_keys_made()
    {
        menu = MenuHarness.Open();
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        var nodes = menu.Mc.Maps[0].mapnode;

        Assert.Equal(1, menu.Save.GetInt("1unlock"));
        // Range takes a start and a count, so this covers missions 2 to 60. The star check uses
        // HasKey because it is the presence of the key that matters, not its value.
        Assert.All(Enumerable.Range(2, 59), n => Assert.Equal(0, menu.Save.GetInt(SaveKeys.MissionUnlock(n))));
        Assert.All(Enumerable.Range(1, 60), n => Assert.True(menu.Save.HasKey(SaveKeys.MissionStar(n))));
        Assert.All(Enumerable.Range(1, 4), m => Assert.Equal(0, menu.Save.GetInt(SaveKeys.MapFinish(m))));
        // The node list counts from 0: nodes[0] is mission 1 and nodes[1] is mission 2.
        Assert.Same(nodes[0].unlockImg, nodes[0].img!.Sprite);
        Assert.True(nodes[0].starBouder!.ActiveSelf);
        Assert.Same(nodes[1].lockImg, nodes[1].img!.Sprite);
        Assert.False(nodes[1].starBouder!.ActiveSelf);
        Assert.Equal("2", menu.TextOf(nodes[1].numberMapText));

        // Only map 1 is on show.
        Assert.Equal([true, false, false, false], menu.Mc.Maps.Select(m => m.Object.ActiveSelf));
    }

    [Fact]
    public void A_node_shows_as_many_stars_as_its_best_win()
    {
        // Mission 2 is open but has no stars, which tells an open node apart from a won one.
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            save.SetInt("1unlock", 1);
            save.SetInt("1star", 2);
            save.SetInt("2unlock", 1);
            save.SetInt("2star", 0);
        });
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        var nodes = menu.Mc.Maps[0].mapnode;

        Assert.Equal([true, true, false], nodes[0].stars.Select(s => s.ActiveSelf));
        Assert.Equal([false, false, false], nodes[1].stars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void The_arrows_page_round_the_four_maps_and_a_closed_map_shows_its_notice()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        var mc = menu.Mc;
        mc.AllButtom(MenuButton.ToWorldMap);

        // From map index 0 a step back wraps to index 3, the last map, which this save has not
        // opened.
        mc.SelectMap(false);
        Assert.Equal(3, MenuController.mapcurrent);
        Assert.True(mc.warninglockMapDialog!.ActiveSelf);

        // The notice holds the arrows until it is closed.
        mc.SelectMap(true);
        Assert.Equal(3, MenuController.mapcurrent);
        mc.AllButtom(MenuButton.CloseLockedMapNotice);
        mc.SelectMap(true);
        Assert.Equal(0, MenuController.mapcurrent);
        Assert.False(mc.warninglockMapDialog.ActiveSelf);
        Assert.Equal([true, false, false, false], mc.Maps.Select(m => m.Object.ActiveSelf));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_arrows_wait_for_the_shop_lesson(int tut, bool pages)
    {
        // Tut is set after the first-launch setup so that the value under test stands, whatever
        // the setup wrote.
        menu = MenuHarness.Open(save =>
        {
            FirstLaunch.RunIfNeeded(save);
            save.SetInt(SaveKeys.Tut, tut);
        });
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        // Counted after the map has opened, so only the arrow's own click can change it. An arrow
        // that is held back makes no click at all.
        var clicks = menu.Clicks;

        menu.Mc.SelectMap(true);

        Assert.Equal(pages ? 1 : 0, MenuController.mapcurrent);
        Assert.Equal(pages ? clicks + 1 : clicks, menu.Clicks);
    }

    [Fact]
    public void A_closed_mission_opens_no_briefing_and_an_open_one_on_a_closed_map_does()
    {
        // Only the mission's key is set and map 2 stays closed, so the two kinds of lock can be
        // told apart.
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            save.SetInt("16unlock", 1);
        });
        var mc = menu.Mc;
        mc.AllButtom(MenuButton.ToWorldMap);
        menu.Press("2");
        Assert.False(mc.MapInfoPanel!.Object.ActiveSelf);

        // Map 2 is closed and brings up its notice, which is put away before a node is pressed.
        mc.SelectMap(true);
        mc.AllButtom(MenuButton.CloseLockedMapNotice);
        // Found among the active objects only, so map 2 has to be on show first. The node still
        // wears its lock picture, yet the press below opens its briefing.
        var node = menu.Loop.FindActive("16")!.GetComponent<MapNode>()!;
        Assert.Same(node.lockImg, node.img!.Sprite);
        menu.Press("16");
        Assert.True(mc.MapInfoPanel.Object.ActiveSelf);
        Assert.Same(node, mc.MapInfoPanel.mapnode);
    }
}
