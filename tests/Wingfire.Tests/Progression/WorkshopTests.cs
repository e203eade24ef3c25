/*
 * Walks the menu to the shop's sub-weapon page and checks its texts, tints, level pips and saved
 * keys before and after presses. Each test hands OpenWorkshop a save to start from and gets back
 * the live SubWeapon component, and Show pages it to the sub-weapon wanted. The harness stays in a
 * field so that a test can read the save, the shown texts and the click count, and Dispose closes
 * it. The class is in the GameStatics collection, so it never runs in parallel with the other
 * classes that share the game's static state.
 */
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The workshop: each sub-weapon's unlock and upgrades, their prices and the missions they wait for.</summary>
[Collection("GameStatics")]
public sealed class WorkshopTests : IDisposable
{
    /// <summary>
    /// Null until OpenWorkshop has run, so a test must call that before it reads the save or any
    /// text.
    /// </summary>
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    /// <summary>
    /// The caller's save runs after Veteran, so a key set by both keeps the test's value. The three
    /// presses must keep this order, as each opens the screen that holds the next button.
    /// </summary>
    private SubWeapon OpenWorkshop(Action<SettingsStore> save)
    {
        menu = MenuHarness.Open(s =>
        {
            MenuHarness.Veteran(s);
            save(s);
        });
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        menu.Mc.AllButtom(MenuButton.OpenShop);
        menu.Mc.AllButtom(MenuButton.WorkshopTab);
        return menu.Mc.SubWeaponPanel!.GetComponent<SubWeapon>()!;
    }

    /// <summary>
    /// Pages forward only. The arrows wrap after the sixth sub-weapon, so any index from 0 to 5 is
    /// reached from any start, while an index outside that range would loop for ever.
    /// </summary>
    private static SubWeapon Show(SubWeapon workshop, int index)
    {
        while (workshop.CurrentWP != index)
        {
            workshop.Next(true);
        }

        return workshop;
    }

    [Fact]
    public void Unlocking_sets_the_key_and_level_1_in_one_press_and_the_rockets_first_upgrade_follows_at_once()
    {
        // The 1000 coins cover two presses exactly as checked below: 1000 - 400 for the unlock
        // leaves 600, and 600 - 400 for the first upgrade leaves 200.
        var workshop = Show(OpenWorkshop(save => save.SetFloat(SaveKeys.Coin, 1000f)), 1);
        var save = menu!.Save;
        Assert.Equal("ROCKET", menu.TextOf(workshop.nameSubText));
        Assert.Equal("UNLOCK TO USE", menu.TextOf(workshop.nextlevelText));
        Assert.Equal("400", menu.TextOf(workshop.btnUpgradeText));
        Assert.True(workshop.lockImg!.ActiveSelf);

        workshop.UnlockAndUpgrade();
        Assert.Equal(1, save.GetInt("Rocketunlock"));
        Assert.Equal(1, save.GetInt("Rocketlv"));
        Assert.Equal(600f, save.GetFloat(SaveKeys.Coin));
        Assert.False(workshop.lockImg.ActiveSelf);
        Assert.Equal("UPGRADE TO ADDITIONAL ROCKET", menu.TextOf(workshop.nextlevelText));
        Assert.Equal(MenuTint.White, workshop.btnUpgrade!.Color);

        workshop.UnlockAndUpgrade();
        Assert.Equal(2, save.GetInt("Rocketlv"));
        Assert.Equal(200f, save.GetFloat(SaveKeys.Coin));
        // The range cuts the "menu-" prefix from each sprite name, and two lit pips out of four
        // stand for level 2.
        Assert.Equal(["pip-on", "pip-on", "pip-off", "pip-off"], workshop.levelPips.Select(p => p.Sprite!.Name["menu-".Length..]));

        // Level 2 to 3 waits for mission 11, and costs more than is left.
        Assert.Equal("PASS MISSION 10 TO UPGRADE \n UPGRADE TO ADDITIONAL ROCKET", menu.TextOf(workshop.nextlevelText));
        Assert.Equal(MenuTint.Grey, workshop.btnUpgrade.Color);
        workshop.UnlockAndUpgrade();
        Assert.Equal(2, save.GetInt("Rocketlv"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_missiles_first_upgrade_waits_for_mission_16_to_be_open(bool open16, int raised)
    {
        // With 5000 coins against a price of 1000, only the mission can stop the press. Mission 15
        // is open in both cases, which shows that opening 15 is not enough: the key of mission 16
        // decides.
        var workshop = OpenWorkshop(save =>
        {
            save.SetFloat(SaveKeys.Coin, 5000f);
            save.SetInt("Missileunlock", 1);
            save.SetInt("Missilelv", 1);
            save.SetInt("15unlock", 1);
            save.SetInt("16unlock", open16 ? 1 : 0);
        });
        // The condition stays in the text even when it is met, so the label is the same for both
        // cases.
        Assert.Equal("PASS MISSION 15 TO UPGRADE \n ADDITIONAL MISSILES", menu!.TextOf(workshop.nextlevelText));
        Assert.Equal("1000", menu.TextOf(workshop.btnUpgradeText));
        var clicks = menu.Clicks;

        workshop.UnlockAndUpgrade();

        Assert.Equal(1 + raised, menu.Save.GetInt("Missilelv"));
        Assert.Equal(5000f - (raised * 1000f), menu.Save.GetFloat(SaveKeys.Coin));
        // A refused press still counts as one click, so the count rises whether or not the level
        // does.
        Assert.Equal(clicks + 1, menu.Clicks);
    }

    /// <summary>
    /// Indexes 2 and 3 are tried on both sides of their gate, one mission short and then just open.
    /// Indexes 4 and 5 are tried only with the gate open.
    /// </summary>
    [Theory]
    [InlineData(2, 15, false)]
    [InlineData(2, 16, true)]
    [InlineData(3, 25, false)]
    [InlineData(3, 26, true)]
    [InlineData(4, 26, true)]
    [InlineData(5, 26, true)]
    public void The_later_sub_weapons_unlock_once_their_mission_is_open(int index, int openUpTo, bool unlocks)
    {
        var workshop = OpenWorkshop(save =>
        {
            save.SetFloat(SaveKeys.Coin, 5000f);
            for (var n = 1; n <= openUpTo; n++)
            {
                save.SetInt(SaveKeys.MissionUnlock(n), 1);
            }
        });
        // The table's order must match the page's order, since the same index picks the expected
        // texts and keys here and the shown sub-weapon in Show.
        var sub = SubWeaponShop.All[index];
        Show(workshop, index);
        Assert.Equal(sub.Unlock.Condition, menu!.TextOf(workshop.nextlevelText));

        workshop.UnlockAndUpgrade();

        Assert.Equal(unlocks ? 1 : 0, menu.Save.GetInt(SaveKeys.SubUnlock(sub.Name)));
        Assert.Equal(unlocks ? 1 : 0, menu.Save.GetInt(SaveKeys.SubLevel(sub.Name)));
    }

    [Fact]
    public void At_level_4_the_button_reads_max_and_presses_change_nothing()
    {
        // Coins and an open mission 41 are both given, so that the top level is the only thing
        // left to stop the press.
        var workshop = OpenWorkshop(save =>
        {
            save.SetFloat(SaveKeys.Coin, 99999f);
            save.SetInt("Missileunlock", 1);
            save.SetInt("Missilelv", 4);
            save.SetInt("41unlock", 1);
        });

        workshop.UnlockAndUpgrade();

        Assert.Equal(PlayerPanel.MaxLabel, menu!.TextOf(workshop.btnUpgradeText));
        Assert.Equal(PlayerPanel.MaxLabel, menu.TextOf(workshop.nextlevelText));
        Assert.Equal(4, menu.Save.GetInt("Missilelv"));
        Assert.Equal(99999f, menu.Save.GetFloat(SaveKeys.Coin));
        Assert.Equal(MenuTint.Grey, workshop.btnUpgrade!.Color);
    }

    [Fact]
    public void The_arrows_page_round_the_six_sub_weapons()
    {
        // Nothing is added to the veteran save, and the page starts at index 0, so one step back
        // wraps to the last sub-weapon and one step forward returns to the first.
        var workshop = OpenWorkshop(_ => { });
        workshop.Next(false);
        Assert.Equal("LASER BEAM", menu!.TextOf(workshop.nameSubText));
        Assert.Equal("DETROY ENEMIES IN A ROW, WITH POWER FULL.", menu.TextOf(workshop.description));
        workshop.Next(true);
        Assert.Equal("MISSILE", menu.TextOf(workshop.nameSubText));
        Assert.Same(workshop.subWPsp[0], workshop.subWPdisplay!.Sprite);
    }
}
