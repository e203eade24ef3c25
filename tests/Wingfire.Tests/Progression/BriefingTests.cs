/*
 * Opens a mission's briefing on a prepared save and checks what each choice writes for the play
 * scene. The tests call the briefing's own methods, then compare the save keys, the button tints
 * and the static countstar. Choosing a difficulty writes the mission, its goal and its enemy
 * counts; toggling sub-weapons writes the equipped list; play takes energy and fills a loading bar
 * before the scene changes. Since countstar and mapcurrent are static, these tests share a
 * collection and do not run in parallel with one another.
 */
using Wingfire.Content.Campaign;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The mission briefing: its refusals, the difficulty and the keys it writes, the sub-weapons, the play button.</summary>
[Collection("GameStatics")]
public sealed class BriefingTests : IDisposable
{
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    /// <summary>
    /// Writes both the unlock flag and level 1 for each name, as a sub-weapon in use has both.
    /// </summary>
    private static void Unlock(Engine.Storage.SettingsStore save, params string[] subs)
    {
        foreach (var sub in subs)
        {
            save.SetInt(SaveKeys.SubUnlock(sub), 1);
            save.SetInt(SaveKeys.SubLevel(sub), 1);
        }
    }

    [Fact]
    public void During_the_lessons_the_briefing_accepts_nothing_and_play_stays_grey()
    {
        // Opened without the Veteran save, so the menu is still in its lessons.
        menu = MenuHarness.Open();
        var briefing = menu.OpenBriefing(1);
        Assert.True(menu.Mc.imageTut[0].ActiveSelf);
        menu.Mc.AllButtom(MenuButton.CloseTutorialPicture);
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.Tut));

        briefing.SelectMode(0);
        briefing.PlayBtn();
        // Longer than the roughly 300 frames the loading bar takes, so a mission started by
        // mistake would have reached the play scene by now.
        menu.Step(400);

        Assert.False(briefing.ActivePlay);
        Assert.Equal(MenuTint.Grey, briefing.btnPlay!.Color);
        // The key is absent, not merely 0: the refused choice wrote nothing, and no energy was
        // spent.
        Assert.False(menu.Save.HasKey(SaveKeys.Mission));
        Assert.Equal(30, menu.Save.GetInt(SaveKeys.Energy));
        Assert.Equal(GameSetup.MenuScene, menu.Loop.Scenes.ActiveScene);
    }

    /// <summary>
    /// A choice is accepted when it is no higher than the stars earned. With 1 star, choice 1 is
    /// accepted and choice 2 refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, true)]
    public void A_higher_difficulty_needs_the_mission_won_one_star_below(int earned, int choice, bool accepted)
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            save.SetInt("1unlock", 1);
            save.SetInt("1star", earned);
        });
        var briefing = menu.OpenBriefing(1);

        briefing.SelectMode(choice);

        // countstar is the zero-based choice plus one. After a refusal it stays at 1, the easiest
        // difficulty.
        Assert.Equal(accepted ? choice + 1 : 1, MenuController.countstar);
        Assert.Equal(accepted ? choice + 1 : 1, briefing.stars.Count(s => s.ActiveSelf));
        // The tints follow the stars earned, not the choice made: 1 star gives white, white, grey.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i <= earned ? MenuTint.White : MenuTint.Grey), briefing.btnSelectMode.Select(b => b.Color));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(30, 3)]
    public void An_accepted_difficulty_writes_the_mission_for_the_play_scene(int number, int stars)
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            save.SetInt(SaveKeys.MissionUnlock(number), 1);
            // Three stars open every difficulty, so each row's choice is accepted.
            save.SetInt(SaveKeys.MissionStar(number), 3);
            save.SetInt("totale99", 5);
        });
        var mission = CampaignTable.Current.Mission(number);
        // mapcurrent counts from 0 while the mission's Map counts from 1. It is set before the
        // world map opens.
        MenuController.mapcurrent = mission.Map - 1;
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        menu.Mc.AllButtom(MenuButton.CloseLockedMapNotice);
        var briefing = menu.OpenBriefing(number);

        briefing.SelectMode(stars - 1);

        var s = menu.Save;
        Assert.Equal(mission.Map, s.GetInt(SaveKeys.Map));
        Assert.Equal(number, s.GetInt(SaveKeys.Mission));
        Assert.Equal(number, s.GetInt(SaveKeys.CurrentMission));
        Assert.Equal(mission.Eactive, s.GetString(SaveKeys.Eactive));
        Assert.Equal(mission.HaveBoss ? 1 : 0, s.GetInt(SaveKeys.HaveBoss));
        Assert.Equal(mission.KillsAt(stars), s.GetInt(SaveKeys.TotalEnemyNeedKill));
        Assert.Equal(mission.TotalEnemy(stars), s.GetInt(SaveKeys.TotalEnemy));
        // SpawnerIds and CountsAt run in parallel: the count at index i belongs to the spawner at
        // index i and is saved under that spawner's id.
        for (var i = 0; i < mission.SpawnerIds.Length; i++)
        {
            Assert.Equal(mission.CountsAt(stars)[i], s.GetInt(SaveKeys.Totale(mission.SpawnerIds[i])));
        }

        // A spawner the mission does not use keeps its old count.
        Assert.Equal(5, s.GetInt("totale99"));
        var goal = $"KILL: {mission.KillsAt(stars)} ENEMIES\nPASS ENEMIES: {mission.TotalEnemy(stars)}" + (mission.HaveBoss ? "\nKILL BOSS" : "");
        Assert.Equal(goal, menu.TextOf(briefing.misstionDesText));
    }

    [Fact]
    public void Up_to_three_unlocked_sub_weapons_are_chosen_in_order_and_kept_from_briefing_to_briefing()
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            // The weapons at indexes 3 and 4 stay locked, which gives the steps below something to
            // be refused.
            Unlock(save, "Missile", "Rocket", "DefendDot", "LaserBeam");
            save.SetInt("2unlock", 1);
        });
        var briefing = menu.OpenBriefing(1);
        // SelectWP only moves the cursor; SelectSubWeapon then adds the weapon under it, or
        // removes it if it is already chosen.
        void Toggle(int index)
        {
            briefing.SelectWP(index);
            briefing.SelectSubWeapon();
        }

        // 5 and 0 are added in that order, and 3 is refused because it is locked.
        Toggle(5);
        Toggle(0);
        Toggle(3);
        Assert.Equal("LaserBeam@Missile@", menu.Save.GetString(SaveKeys.ItemName));
        // Rocket takes the third and last place, so DefendDot is refused.
        Toggle(1);
        Toggle(2);
        Assert.Equal("LaserBeam@Missile@Rocket@", menu.Save.GetString(SaveKeys.ItemName));
        // Removing Rocket frees a place, and the same DefendDot toggle now succeeds.
        Toggle(1);
        Toggle(2);
        Assert.Equal("LaserBeam@Missile@DefendDot@", menu.Save.GetString(SaveKeys.ItemName));
        // The toggle's picture follows the weapon under the cursor: DefendDot is chosen, so it
        // offers to unselect.
        Assert.Same(briefing.UnSelectSp, briefing.btnSelectSubWP!.Sprite);
        // The first child of each picture marks it as chosen. The pictures keep their fixed order,
        // whereas the saved list keeps the order of choosing.
        Assert.Equal(["Missile", "DefendDot", "LaserBeam"], briefing.listSP.Where(p => p.Object.Children[0].ActiveSelf).Select(p => p.Object.Name));

        Toggle(0);
        Assert.Equal("LaserBeam@DefendDot@", menu.Save.GetString(SaveKeys.ItemName));
        Assert.Same(briefing.SelectSp, briefing.btnSelectSubWP.Sprite);

        menu.Mc.AllButtom(MenuButton.CloseBriefing);
        briefing = menu.OpenBriefing(2);
        // The reopened briefing, though for another mission, restores the list in the order of
        // choosing.
        Assert.Equal(["LaserBeam", "DefendDot"], briefing.subWP);
        Assert.Equal(["DefendDot", "LaserBeam"], briefing.listSP.Where(p => p.Object.Children[0].ActiveSelf).Select(p => p.Object.Name));
        Assert.Equal(MenuTint.Grey, briefing.listSP[3].Color);
        Assert.Equal(MenuTint.White, briefing.listSP[5].Color);
    }

    [Fact]
    public void The_cursor_shows_each_sub_weapons_description_and_a_locked_one_greys_the_toggle()
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            Unlock(save, "Rocket");
        });
        var briefing = menu.OpenBriefing(1);

        briefing.SelectWP(4);
        Assert.Equal("HIT ALL ENEMIES BY LIGHTING AND LET THEM DOWN.", menu.TextOf(briefing.DescriptionText));
        // A locked weapon can still be looked at and described; only the toggle is grey, and
        // pressing it adds nothing to the saved list.
        Assert.Equal(MenuTint.Grey, briefing.btnSelectSubWP!.Color);
        briefing.SelectSubWeapon();
        Assert.Equal("", menu.Save.GetString(SaveKeys.ItemName));

        briefing.SelectWP(1);
        Assert.Equal(MenuTint.White, briefing.btnSelectSubWP.Color);
    }

    [Fact]
    public void Play_with_no_energy_left_still_starts_and_the_loading_bar_lets_the_play_scene_in_after_five_seconds()
    {
        // This form of Open passes the harness itself, so that the time key can be stamped along
        // with the save.
        menu = MenuHarness.Open(h =>
        {
            MenuHarness.Veteran(h.Save);
            h.Save.SetInt(SaveKeys.Energy, 0);
            h.Stamp(SaveKeys.Time, 250);
        });
        var briefing = menu.OpenBriefing(1);
        briefing.PlayBtn();

        // Play takes one energy without asking for any, so 0 becomes -1.
        Assert.Equal(-1, menu.Save.GetInt(SaveKeys.Energy));
        Assert.Equal(SaveKeys.ModeMission, menu.Save.GetInt(SaveKeys.Mode));
        Assert.True(menu.Mc.LoadingPanel!.Object.ActiveSelf);
        Assert.Same(Content.Catalog.MapArt.Sprites(menu.Loop, 1).A, menu.Mc.LoadingPanel.Sprite);

        // A full bar takes 5 seconds, 300 frames; up to three more are allowed for the change of
        // scene. The limit of 600 ends the wait if that never comes.
        var frames = menu.StepUntil(() => menu.Loop.Scenes.ActiveScene == GameSetup.PlayScene, 600);

        // 20 % of the bar a second at 60 frames a second.
        Assert.InRange(frames, 300, 303);
    }

    [Fact]
    public void The_wave_button_needs_energy_and_starts_the_wave_mode_at_three_stars()
    {
        menu = MenuHarness.Open(h =>
        {
            MenuHarness.Veteran(h.Save);
            h.Save.SetInt(SaveKeys.Energy, 0);
            h.Stamp(SaveKeys.Time, 250);
        });
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        menu.Mc.AllButtom(MenuButton.StartWaves);
        // Unlike play in a briefing, the wave button refuses at 0 energy.
        Assert.False(menu.Mc.LoadingPanel!.Object.ActiveSelf);

        menu.Save.SetInt(SaveKeys.Energy, 30);
        menu.Mc.AllButtom(MenuButton.StartWaves);

        Assert.Equal(SaveKeys.ModeWaves, menu.Save.GetInt(SaveKeys.Mode));
        // No difficulty was chosen here; the wave mode sets the three stars itself.
        Assert.Equal(3, MenuController.countstar);
        Assert.Equal(29, menu.Save.GetInt(SaveKeys.Energy));
        // Starting the waves also counts as one step towards this achievement.
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.AchievementCurrent("Live Or Die")));
        Assert.True(menu.Mc.LoadingPanel.Object.ActiveSelf);
    }
}
