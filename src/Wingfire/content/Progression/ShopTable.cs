/*
 * Reads the shop's tab pages and their offers from an ini file. Load and the public Parse meet in
 * the private Parse, which puts the entries in tab order and has Read build each page from its
 * label, its kind and two parallel lists of prices and amounts. Read reports broken rules to
 * ContentErrors and still returns a page, so callers must look at the errors to know whether the
 * content is valid.
 */
using System.Collections.Immutable;
using Wingfire.Content.Data;
using Wingfire.Content.Enemies;
using Wingfire.Progression;

namespace Wingfire.Content.Progression;

/// <summary>
/// The shop's four tab pages from "shop.ini", entries "tab-1" to "tab-4" in the order of the tab
/// bar. A page's offers all give one kind: coins, energy, skill points, or material packs (the
/// fourth tab, the one that also shows the player's materials). A pack costs 5, 15, 30 or 50
/// diamonds: the price picks its odds.
/// </summary>
public sealed class ShopTable
{
    public const string FileName = "shop.ini";
    public const int TabCount = 4;

    /// <summary>Offers that fit on a page (two rows of two).</summary>
    public const int MaxOffers = 4;

    /// <summary>What offers may give.</summary>
    public static readonly IReadOnlyList<string> Kinds = [IAPButtom.CoinKind, IAPButtom.EnergyKind, IAPButtom.SkillPointKind, IAPButtom.MaterialKind];

    private const string Prefix = "tab-";
    private const int MaxLabel = 10;
    private const int MaxNumber = 1_000_000;

    private static readonly ShippedTable<ShopTable> Shipped = new(Load);

    private ShopTable(ImmutableArray<ShopTab> tabs) => Tabs = tabs;

    public static ShopTable Current => Shipped.Value;

    /// <summary>Tab index 0 first.</summary>
    public ImmutableArray<ShopTab> Tabs { get; }

    public static ShopTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    public static ShopTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static ShopTable Parse(DataFile file, ContentErrors errors)
    {
        var entries = NumberedEntries.Collect(file, Prefix, TabCount, errors);
        var tabs = ImmutableArray.CreateBuilder<ShopTab>(TabCount);
        for (var i = 0; i < TabCount; i++)
        {
            // A missing tab becomes a page with no label and no offers. That keeps each page at
            // its own index and fills the builder to its capacity, which MoveToImmutable requires.
            tabs.Add(entries[i] is { } e ? Read(e, i, errors) : new ShopTab(i, "", IAPButtom.CoinKind, []));
        }

        return new ShopTable(tabs.MoveToImmutable());
    }

    private static ShopTab Read(DataEntry e, int index, ContentErrors errors)
    {
        var label = e.Text("label", errors);
        if (label.Length is 0 or > MaxLabel)
        {
            e.Error("label", $"needs 1 to {MaxLabel} characters to fit on its tab", errors);
        }

        var kind = e.Text("kind", errors);
        // True only when the kind and the tab agree. Material packs on the wrong tab thus get the
        // message about the tab, without another about pack prices for each offer.
        var packs = kind == IAPButtom.MaterialKind && index == IAPController.MaterialsTab;
        if (!Kinds.Contains(kind))
        {
            e.Error("kind", $"\"{kind}\" is not one of {string.Join(", ", Kinds)}", errors);
        }
        else if ((kind == IAPButtom.MaterialKind) != (index == IAPController.MaterialsTab))
        {
            e.Error("kind", $"material packs go on tab-{IAPController.MaterialsTab + 1}, the page that shows the player's materials, and only there", errors);
        }

        var prices = e.IntList("prices", errors);
        var amounts = e.IntList("amounts", errors);
        var offers = ImmutableArray.CreateBuilder<ShopOffer>();
        // Offers pair prices and amounts by position, so a wrong count in either list leaves the
        // page without offers: prices "5, 15" with the single amount "1" is reported and adds
        // none.
        if (prices.Length is 0 or > MaxOffers)
        {
            e.Error("prices", $"needs 1 to {MaxOffers} offers, found {prices.Length}", errors);
        }
        else if (amounts.Length != prices.Length)
        {
            e.Error("amounts", $"needs one amount per price ({prices.Length}), found {amounts.Length}", errors);
        }
        else
        {
            for (var o = 0; o < prices.Length; o++)
            {
                // The range is checked first, then the pack price: on the materials page a price
                // of 10 is in range but is reported, since packs cost 5, 15, 30 or 50.
                if (prices[o] is < 1 or > MaxNumber || amounts[o] is < 1 or > MaxNumber)
                {
                    e.Error("prices", $"offer {o + 1}: prices and amounts are whole numbers from 1 to {MaxNumber}", errors);
                }
                else if (packs && !MaterialPacks.IsPrice(prices[o]))
                {
                    e.Error("prices", $"offer {o + 1}: a material pack costs {string.Join(", ", MaterialPacks.Prices)} diamonds, not {prices[o]}", errors);
                }

                // A reported offer is added too, so offer numbers in the messages match positions
                // in the list.
                offers.Add(new ShopOffer(prices[o], amounts[o]));
            }
        }

        e.Finish(errors);
        return new ShopTab(index, label, kind, offers.ToImmutable());
    }
}
