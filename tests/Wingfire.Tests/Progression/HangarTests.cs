/*
 * Plays through the hangar screen as a player would: open it from the world map, page to a plane,
 * then select, unlock or upgrade it. OpenHangar prepares the save and returns the live
 * PlayerPanel; the tests call its methods and check both the save and the texts on screen.
 * Upgrades depend on a random draw, so those tests reseed the loop's random source and predict the
 * draw with a second source on the same seed.
 */
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The hangar: unlocking, choosing and upgrading planes at their prices and success rates.</summary>
[Collection("GameStatics")]
public sealed class HangarTests : IDisposable
{
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    private PlayerPanel OpenHangar(Action<SettingsStore> save)
    {
        menu = MenuHarness.Open(s =>
        {
            // The veteran save comes first so that the test's own values override it.
            MenuHarness.Veteran(s);
            save(s);
        });
        // The shop is opened from the world map, so the order of these two presses matters.
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        menu.Mc.AllButtom(MenuButton.OpenShop);
        return menu.Mc.PlayerPanel!.GetComponent<PlayerPanel>()!;
    }

    /// <summary>
    /// Plenty of each currency, so that no price can block an upgrade. It also serves to restock
    /// between attempts.
    /// </summary>
    private static void Rich(SettingsStore save)
    {
        save.SetFloat(SaveKeys.Coin, 100000f);
        save.SetInt(SaveKeys.Diamond, 5000);
        foreach (var m in PlaneShop.Materials)
        {
            save.SetInt(m, 50);
        }

        save.SetInt(SaveKeys.SkillPoint, 50);
    }

    /// <summary>
    /// The rows vary material and level, as the success rate depends on both and the coin price on
    /// the level.
    /// </summary>
    [Theory]
    [InlineData("bronze", 1)]
    [InlineData("silver", 4)]
    [InlineData("gold", 1)]
    [InlineData("gold", 9)]
    public void An_upgrade_succeeds_exactly_when_its_draw_is_below_the_rate_and_pays_its_price_either_way(string material, int level)
    {
        var hangar = OpenHangar(Rich);
        var save = menu!.Save;
        var rate = PlaneShop.Rate(material, level);
        var price = PlaneShop.CoinPrice(level);
        var outcomes = new List<bool>();
        for (var seed = 0; seed < 40; seed++)
        {
            // A success in the last pass raised the level, so it is put back and the panel
            // refreshed before the material is chosen again.
            save.SetInt("player1lv", level);
            hangar.Display();
            hangar.ShowMaterialAndUnlock();
            hangar.SelectMaterial(material);
            var (coins, units, skill) = (save.GetFloat(SaveKeys.Coin), save.GetInt(material), save.GetInt(SaveKeys.SkillPoint));
            // Reset right before the upgrade, so that its draw is the first from this seed and
            // equals the one predicted on the next line.
            menu.Loop.Random.Reset(seed);
            var success = new RandomSource(seed).Range(0, 99) < rate;

            hangar.Upgrade();

            Assert.Equal(success ? level + 1 : level, save.GetInt("player1lv"));
            Assert.Equal(coins - price, save.GetFloat(SaveKeys.Coin));
            Assert.Equal(units - 1, save.GetInt(material));
            // Coins and one unit of material go either way, but the skill point is spent on
            // success alone.
            Assert.Equal(success ? skill - 1 : skill, save.GetInt(SaveKeys.SkillPoint));
            Assert.Equal(success ? PlayerPanel.Success : PlayerPanel.Fail, menu.TextOf(hangar.warningupgrade));
            outcomes.Add(success);
            Rich(save);
        }

        // At a rate of 100 no draw can lose. At lower rates the 40 seeds must show both outcomes,
        // or one half of the rule would go untested.
        if (rate == 100)
        {
            Assert.All(outcomes, Assert.True);
        }
        else
        {
            Assert.Contains(true, outcomes);
            Assert.Contains(false, outcomes);
        }
    }

    [Fact]
    public void After_a_success_the_rate_shown_and_used_is_the_new_levels()
    {
        var hangar = OpenHangar(Rich);
        hangar.ShowMaterialAndUnlock();
        hangar.SelectMaterial("gold");
        Assert.Equal("CURRENT SUCCESS RATE: 45%", menu!.TextOf(hangar.currentsuccessText));

        // A seed whose draw (below 45) wins at level 1.
        var seed = Enumerable.Range(0, 100).First(s => new RandomSource(s).Range(0, 99) < 45);
        menu.Loop.Random.Reset(seed);
        hangar.Upgrade();

        Assert.Equal(2, menu.Save.GetInt("player1lv"));
        Assert.Equal(57, hangar.Certain);
        Assert.Equal("CURRENT SUCCESS RATE: 57%", menu.TextOf(hangar.currentsuccessText));
        Assert.Equal("UPGRADE TO LEVEL:3", menu.TextOf(hangar.levelTextInMaterial));
        // The first upgrade cost 500, leaving 99500 of the 100000; the price shown is already that
        // of the next level.
        Assert.Equal("REQUIREMENT COIN: 1200/99500", menu.TextOf(hangar.coinPriceText));

        // The next attempt is judged at 57: a draw of 50 now wins.
        var fifty = Enumerable.Range(0, 1000).First(s => new RandomSource(s).Range(0, 99) is >= 45 and < 57);
        // The draw lies from 45 to 56, so it would lose at the old rate of 45 and wins only if the
        // upgrade uses the new 57.
        menu.Loop.Random.Reset(fifty);
        hangar.Upgrade();
        Assert.Equal(3, menu.Save.GetInt("player1lv"));
    }

    [Fact]
    public void A_material_the_player_lacks_is_refused_and_the_previous_rate_stays()
    {
        var hangar = OpenHangar(save =>
        {
            save.SetInt(SaveKeys.Bronze, 1);
            save.SetInt(SaveKeys.Silver, 0);
            save.SetInt(SaveKeys.Gold, 0);
        });
        hangar.ShowMaterialAndUnlock();
        // The button stays grey until a material the player holds has been chosen.
        Assert.Equal(MenuTint.Grey, hangar.upgradeBtnInMaterial!.Color);
        hangar.SelectMaterial("bronze");
        var clicks = menu!.Clicks;

        // With no silver held the choice is refused: it clicks, but bronze and its rate of 20 stay
        // selected.
        hangar.SelectMaterial("silver");

        Assert.Equal("bronze", hangar.SelectedMaterial);
        Assert.Equal(20, hangar.Certain);
        Assert.Equal("CURRENT SUCCESS RATE: 20%", menu.TextOf(hangar.currentsuccessText));
        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.Equal(MenuTint.White, hangar.upgradeBtnInMaterial.Color);
        // The text reads needed/held, so silver shows 1/0.
        Assert.Equal("1/1", menu.TextOf(hangar.materialBronzeText));
        Assert.Equal("1/0", menu.TextOf(hangar.materialSilverText));
    }

    /// <summary>
    /// The second row meets the conditions exactly. Each row after it misses a single one: the
    /// mission, one coin or one diamond.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, 5000, 300, true)]
    [InlineData(0, 5000, 300, false)]
    [InlineData(1, 4999, 300, false)]
    [InlineData(1, 5000, 299, false)]
    public void A_locked_plane_unlocks_only_with_its_mission_open_and_both_prices_paid(int mission11, int coins, int diamonds, bool unlocks)
    {
        var hangar = OpenHangar(save =>
        {
            save.SetInt("11unlock", mission11);
            save.SetFloat(SaveKeys.Coin, coins);
            save.SetInt(SaveKeys.Diamond, diamonds);
        });
        hangar.Next(true);
        Assert.Equal("HEAVY PLANES", menu!.TextOf(hangar.nameplaneText));
        Assert.Equal(PlayerPanel.UnlockLabel, menu.TextOf(hangar.upgradebtnText));
        Assert.Equal("5000", menu.TextOf(hangar.coinunlockText));
        Assert.Equal("300", menu.TextOf(hangar.diamondunlockText));
        Assert.True(hangar.lockImg!.ActiveSelf);
        Assert.Equal(unlocks ? MenuTint.White : MenuTint.Grey, hangar.upgradeBtn!.Color);

        // Selecting a plane that is still locked changes nothing, so player1 stays the chosen
        // plane.
        hangar.Select();
        Assert.Equal("player1", menu.Save.GetString(SaveKeys.PlayerName));
        // On a locked plane this call tries to unlock it instead of opening the material panel,
        // which stays shut in both outcomes.
        hangar.ShowMaterialAndUnlock();

        Assert.Equal(unlocks ? 1 : 0, menu.Save.GetInt("player2lv"));
        // The successful row holds exactly the price, so both balances end at 0; a refusal takes
        // nothing.
        Assert.Equal(unlocks ? 0f : coins, menu.Save.GetFloat(SaveKeys.Coin));
        Assert.Equal(unlocks ? 0 : diamonds, menu.Save.GetInt(SaveKeys.Diamond));
        Assert.False(menu.Mc.MaterialPanel!.ActiveSelf);
        if (unlocks)
        {
            Assert.Equal("HEAVY PLANES LEVEL: 1", menu.TextOf(hangar.nameplaneText));
            Assert.False(hangar.lockImg.ActiveSelf);
            hangar.Select();
            Assert.Equal("player2", menu.Save.GetString(SaveKeys.PlayerName));
            Assert.Equal(PlayerPanel.SelectedLabel, menu.TextOf(hangar.selectBtnText));
        }
    }

    [Fact]
    public void The_arrows_page_round_the_four_planes_with_each_ones_requirement()
    {
        var hangar = OpenHangar(_ => { });
        // Going back from the first plane wraps to the fourth.
        hangar.Next(false);
        Assert.Equal("KILLER PLANES", menu!.TextOf(hangar.nameplaneText));
        Assert.Equal("20000", menu.TextOf(hangar.coinunlockText));
        hangar.Next(false);
        Assert.Equal("FORCE PLANES", menu.TextOf(hangar.nameplaneText));
        hangar.Next(true);
        // The second step forward passes the fourth plane and wraps to the first, which is owned
        // and therefore shows its level.
        hangar.Next(true);
        Assert.Equal("FIRST PLANES LEVEL: 1", menu.TextOf(hangar.nameplaneText));
        Assert.Equal(PlayerPanel.SelectedLabel, menu.TextOf(hangar.selectBtnText));
    }

    /// <summary>
    /// The rows sit at the edges of the tiers: the picture changes at level 4 and again at level 7.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(10, 2)]
    public void The_picture_follows_the_levels_tier(int level, int picture)
    {
        var hangar = OpenHangar(save => save.SetInt("player1lv", level));
        // Compares the sprite object itself, so a different sprite that merely looks alike would
        // fail.
        Assert.Same(hangar.pds[0].playerSP[picture], hangar.playerImg!.Sprite);
    }

    [Fact]
    public void At_level_10_the_button_reads_max_opens_nothing_and_powerfull_advances_once()
    {
        var hangar = OpenHangar(save => save.SetInt("player1lv", 10));
        Assert.Equal(PlayerPanel.MaxLabel, menu!.TextOf(hangar.upgradebtnText));
        hangar.ShowMaterialAndUnlock();
        Assert.False(menu.Mc.MaterialPanel!.ActiveSelf);

        // Refreshing the panel again must not count the achievement again, so its counter stays at
        // 1.
        hangar.Display();
        hangar.Display();
        Assert.Equal(1, menu.Save.GetInt(SaveKeys.AchievementCurrent("Powerfull")));
    }

    [Fact]
    public void During_the_lessons_the_hangar_refuses_everything()
    {
        // OpenHangar is not used here because its veteran save comes first; this player starts
        // from the first-launch values, with tut moved to 1.
        menu = MenuHarness.Open(save =>
        {
            FirstLaunch.RunIfNeeded(save);
            save.SetInt(SaveKeys.Tut, 1);
        });
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        menu.Mc.AllButtom(MenuButton.OpenShop);
        // Confirms that a lesson is showing, so the refusals below are tested in the right state.
        Assert.True(menu.Mc.imageTut[1].ActiveSelf);
        var hangar = menu.Mc.PlayerPanel!.GetComponent<PlayerPanel>()!;

        // Three different actions are tried: paging, upgrading and changing tab. The assertions
        // below check one each: the plane index, the material panel and the open tab.
        hangar.Next(true);
        hangar.ShowMaterialAndUnlock();
        menu.Mc.AllButtom(MenuButton.WorkshopTab);

        Assert.Equal(0, hangar.CurrentPlayer);
        Assert.False(menu.Mc.MaterialPanel!.ActiveSelf);
        Assert.True(menu.Mc.PlayerPanel!.ActiveSelf);
    }
}
