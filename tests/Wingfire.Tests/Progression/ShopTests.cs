/*
 * Drives the shop through a menu harness, from opening a tab to the diamonds and goods in the
 * save. A test opens the menu with a prepared save, sets the diamonds, selects an offer and
 * answers the question dialog, then reads the save and the panel's texts. Tints follow the save
 * only after a step, so tests step the menu before reading them. The odds of material packs are
 * checked separately, without a menu.
 */
using Wingfire.Content.Progression;
using Wingfire.Engine.Services;
using Wingfire.Engine.Ui;
using Wingfire.Mission.Outcome;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>The shop panel: tabs, offers tinted by what the player can pay, the question, the exchanges and the packs' odds.</summary>
[Collection("GameStatics")]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that open no menu, which Dispose allows for. The properties below need
    /// it set, so a test opens the menu before using them.
    /// </summary>
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    private IAPController Store => menu!.Mc.IAPPanel!;

    private IAPDialog Dialog => Store.IAPDialogPanel!;

    /// <summary>
    /// The panel and the shop table share their tab index, but offer objects are numbered from 1:
    /// Offer(0, 0) looks for "Offer1" and then for the child named after the tab's kind.
    /// </summary>
    private IAPButtom Offer(int tab, int index) =>
        Store.tabObj[tab].FindPath("Offer" + (index + 1))!.FindChild(ShopTable.Current.Tabs[tab].Kind)!.GetComponent<IAPButtom>()!;

    /// <summary>
    /// Reads and writes the save directly, so a test can change the balance without going through
    /// the shop.
    /// </summary>
    private int Diamonds
    {
        get => menu!.Save.GetInt(SaveKeys.Diamond);
        set => menu!.Save.SetInt(SaveKeys.Diamond, value);
    }

    [Fact]
    public void The_store_opens_on_the_tab_asked_for_and_the_tabs_switch_pages()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Tap("btnBuyEnergy");
        Assert.True(Store.Object.ActiveSelf);
        Assert.Equal(1, MenuController.currenttabIAP);
        Assert.Equal([false, true, false, false], Store.tabObj.Select(p => p.ActiveSelf));
        Assert.Same(Store.tabIAPsp[1], Store.tabImg!.Sprite);

        menu.Tap("TabMATERIALS");
        Assert.Equal(IAPController.MaterialsTab, MenuController.currenttabIAP);
        Assert.Equal([false, false, false, true], Store.tabObj.Select(p => p.ActiveSelf));
        // The prepared save holds ten of each material, and the page must show them as soon as it
        // opens.
        Assert.Equal(("10", "10", "10"), (Store.bronzeText!.Text, Store.silverText!.Text, Store.goldText!.Text));

        menu.Tap("btnCloseStore");
        Assert.False(Store.Object.ActiveSelf);
        // The store was last on the materials page; the coins button must bring back the first tab
        // and not the remembered one.
        menu.Tap("btnBuyCoins");
        Assert.Equal([true, false, false, false], Store.tabObj.Select(p => p.ActiveSelf));
    }

    // Each tab's first offer, with exactly its price in diamonds and with one short of it.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, -1)]
    [InlineData(1, -1)]
    [InlineData(2, -1)]
    public void An_exchange_at_exactly_the_price_leaves_no_diamonds_and_one_short_of_it_opens_nothing(int tab, int short_)
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Mc.OpenIAP(tab);
        var row = ShopTable.Current.Tabs[tab].Offers[0];
        Diamonds = row.Price + short_;
        var offer = Offer(tab, 0);
        var key = offer.Kind;
        // Coins are stored as a float and other goods as whole numbers. Adding both readings lets
        // one check serve the three tabs, as the sum has to grow by exactly the amount bought.
        var held = menu.Save.GetFloat(SaveKeys.Coin) + menu.Save.GetInt(key);
        // Offers tint themselves during a frame, so the new balance shows only after a step.
        menu.Step();
        Assert.Equal((row.Price, row.Amount), (offer.Price, offer.Amount));
        Assert.Equal(short_ == 0 ? MenuTint.White : MenuTint.Grey, offer.GetComponent<UiImage>()!.Color);

        // A refused offer must also leave the click count alone, so the count is taken before the
        // selection.
        var clicks = menu.Clicks;
        offer.Select();
        if (short_ < 0)
        {
            Assert.False(Dialog.Object.ActiveSelf);
            Assert.Equal(clicks, menu.Clicks);
            return;
        }

        Assert.True(Dialog.Object.ActiveSelf);
        Assert.Same(offer, Dialog.iapBtn);
        menu.Tap("Confirm");
        Assert.Equal(0, Diamonds);
        Assert.Equal(held + row.Amount, menu.Save.GetFloat(SaveKeys.Coin) + menu.Save.GetInt(key));
        Assert.False(Dialog.Object.ActiveSelf);
        Assert.True(Store.resultText!.Object.ActiveSelf);
        menu.Step();
        // The purchase leaves 0 diamonds, so the same offer turns grey on the next frame.
        Assert.Equal(MenuTint.Grey, offer.GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void A_confirmation_without_enough_diamonds_only_closes_the_question()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Mc.OpenIAP(0);
        var offer = Offer(0, 0);
        Diamonds = offer.Price;
        offer.Select();
        // The balance drops while the question is open, so the price has to be checked again at
        // confirmation and not only when the offer is selected.
        Diamonds = offer.Price - 1;
        var coins = menu.Save.GetFloat(SaveKeys.Coin);

        Dialog.DoIt();

        Assert.Equal((offer.Price - 1, coins), (Diamonds, menu.Save.GetFloat(SaveKeys.Coin)));
        Assert.False(Dialog.Object.ActiveSelf);
        Assert.True(Store.Object.ActiveSelf);
    }

    [Fact]
    public void Energy_bought_above_thirty_stays_and_regeneration_waits()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Save.SetInt(SaveKeys.Energy, 28);
        menu.Mc.OpenIAP(1);
        var offer = Offer(1, 0);
        Diamonds = offer.Price;
        offer.Select();
        Dialog.DoIt();
        Assert.Equal(28 + offer.Amount, menu.Save.GetInt(SaveKeys.Energy));

        // Half an hour passes while the energy is above the limit: none may be added, none cut
        // back to thirty, and the countdown stays hidden.
        menu.Clock.Advance(TimeSpan.FromMinutes(30));
        menu.Step(3);
        Assert.Equal(28 + offer.Amount, menu.Save.GetInt(SaveKeys.Energy));
        Assert.False(menu.Mc.timeText!.Object.ActiveSelf);
    }

    [Fact]
    public void A_pack_gives_its_whole_amount_to_one_grade_and_the_materials_page_shows_it()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Mc.OpenIAP(IAPController.MaterialsTab);
        var offer = Offer(IAPController.MaterialsTab, 3);
        Assert.Equal(50, offer.Price);
        // The grade isn't known before the draw, so the label shows the amount with a suffix in
        // place of a material.
        Assert.Equal(offer.Amount + IAPButtom.RandomSuffix, offer.numberText!.Text);
        Diamonds = 50;

        offer.Select();
        Dialog.DoIt();

        // Subtracting the ten of each that the save began with leaves what the pack gave.
        var grades = PlaneShop.Materials.Select(m => menu.Save.GetInt(m) - 10).ToList();
        Assert.Equal(offer.Amount, grades.Sum());
        // The sum alone would accept a pack split over two grades; this demands a single grade
        // that changed.
        Assert.Single(grades, g => g != 0);
        Assert.Equal(
            (menu.Save.GetInt(SaveKeys.Bronze).ToString(), menu.Save.GetInt(SaveKeys.Silver).ToString(), menu.Save.GetInt(SaveKeys.Gold).ToString()),
            (Store.bronzeText!.Text, Store.silverText!.Text, Store.goldText!.Text));
    }

    [Fact]
    public void Materials_bought_from_the_upgrade_panel_show_there_once_the_store_closes()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        menu.Mc.AllButtom(MenuButton.OpenShop);
        var hangar = menu.Mc.PlayerPanel!.GetComponent<PlayerPanel>()!;
        hangar.ShowMaterialAndUnlock();
        menu.Tap("btnBuyMaterials");
        Assert.Equal(IAPController.MaterialsTab, MenuController.currenttabIAP);
        Diamonds = 5;
        Offer(IAPController.MaterialsTab, 0).Select();
        Dialog.DoIt();

        menu.Tap("btnCloseStore");

        Assert.True(menu.Mc.MaterialPanel!.ActiveSelf);
        // Expected texts are built after the purchase as need/held. The small pack adds 1 to one
        // grade, so one text reads 1/11 and the other two 1/10, whichever grade was drawn.
        var held = PlaneShop.Materials.Select(m => "1/" + menu.Save.GetInt(m));
        Assert.Equal(held, new[] { hangar.materialBronzeText, hangar.materialSilverText, hangar.materialGoldText }.Select(t => t!.Text));
        Assert.Contains("1/11", held);
    }

    /// <summary>
    /// The rows take the last draw of one grade and the first of the next. At price 5, draws up to
    /// 89 are bronze, 90 to 98 silver and 99 gold; at price 50, silver begins at 60 and gold at 90.
    /// </summary>
    [Theory]
    [InlineData(5, 89, MaterialGrade.Bronze)]
    [InlineData(5, 90, MaterialGrade.Silver)]
    [InlineData(5, 98, MaterialGrade.Silver)]
    [InlineData(5, 99, MaterialGrade.Gold)]
    [InlineData(15, 79, MaterialGrade.Bronze)]
    [InlineData(15, 80, MaterialGrade.Silver)]
    [InlineData(15, 95, MaterialGrade.Silver)]
    [InlineData(15, 96, MaterialGrade.Gold)]
    [InlineData(30, 69, MaterialGrade.Bronze)]
    [InlineData(30, 70, MaterialGrade.Silver)]
    [InlineData(30, 92, MaterialGrade.Silver)]
    [InlineData(30, 93, MaterialGrade.Gold)]
    [InlineData(50, 59, MaterialGrade.Bronze)]
    [InlineData(50, 60, MaterialGrade.Silver)]
    [InlineData(50, 89, MaterialGrade.Silver)]
    [InlineData(50, 90, MaterialGrade.Gold)]
    public void A_packs_draw_picks_its_grade_by_the_packs_price(int price, int r, MaterialGrade grade) =>
        Assert.Equal(grade, MaterialPacks.GradeOf(price, r));

    [Theory]
    [InlineData(5, 90, 9, 1)]
    [InlineData(15, 80, 16, 4)]
    [InlineData(30, 70, 23, 7)]
    [InlineData(50, 60, 30, 10)]
    public void A_packs_odds_are_as_shown_and_as_drawn(int price, int bronze, int silver, int gold)
    {
        // The shown percentages must match the cuts tested above: for 15 diamonds, bronze below
        // 80, silver from 80 to 95 and gold from 96 give 80, 16 and 4.
        Assert.Equal((bronze, silver, gold), MaterialPacks.Odds(price));

        // The fixed seed makes the draws repeat from run to run, so the tolerances below can't
        // fail by chance.
        var random = new RandomSource(11);
        var counts = new int[3];
        const int Draws = 20000;
        for (var i = 0; i < Draws; i++)
        {
            // The grade's number is the index, which relies on bronze, silver and gold being 0, 1
            // and 2.
            counts[(int)MaterialPacks.Draw(price, 1, random).Grade]++;
        }

        // A tolerance of 0.015 is 300 of 20000 draws: for the 50-diamond pack, bronze may fall
        // between 11700 and 12300. Gold is rarer and gets the tighter 0.01.
        Assert.Equal(bronze / 100.0, (double)counts[0] / Draws, 0.015);
        Assert.Equal(silver / 100.0, (double)counts[1] / Draws, 0.015);
        Assert.Equal(gold / 100.0, (double)counts[2] / Draws, 0.01);
    }

    // The store's offers tint themselves every frame, the gifts count down, the list follows the wheel.
    [Theory]
    [InlineData("store")]
    [InlineData("gifts")]
    [InlineData("achievements")]
    public void Menu_frames_with_a_panel_open_allocate_nothing(string panel)
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        var mc = menu.Mc;
        mc.AllButtom(MenuButton.ToWorldMap);
        switch (panel)
        {
            case "store":
                mc.OpenIAP(IAPController.MaterialsTab);
                break;
            case "gifts":
                mc.AllButtom(MenuButton.DailyGift);
                break;
            default:
                mc.AllButtom(MenuButton.Achievements);
                // The pointer must rest on the list, or the wheel turns below would not scroll it.
                menu.Loop.Input.Hover(mc.sr!.Viewport!.ScreenRect.Center);
                break;
        }

        // Work done once when a panel opens is finished in these frames and stays out of the
        // measurement.
        menu.Step(30);
        var allocated = Testing.AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                // Each measured frame moves something: a second passes for the countdown, the
                // balance flips between 0 and 100 so the offers change tint, and the wheel turns
                // one way for 30 frames and back for 30. An idle panel would prove little.
                menu.Clock.Advance(TimeSpan.FromSeconds(1));
                Diamonds = i % 2 == 0 ? 0 : 100;
                menu.Loop.Input.Wheel.Turn(i < 30 ? 0.5f : -0.5f);
                menu.Step();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Escape_closes_the_question_then_the_store()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Mc.OpenIAP(0);
        Diamonds = 1000;
        Offer(0, 0).Select();

        // Each press is followed by a step and must close one layer only, the question first.
        // Backing out costs nothing, so the 1000 diamonds are still there at the end.
        menu.Loop.Input.PressBack();
        menu.Step();
        Assert.False(Dialog.Object.ActiveSelf);
        Assert.True(Store.Object.ActiveSelf);
        menu.Loop.Input.PressBack();
        menu.Step();
        Assert.False(Store.Object.ActiveSelf);
        Assert.Equal(1000, Diamonds);
    }
}
