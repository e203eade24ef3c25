using System.Collections.Immutable;

namespace Wingfire.Content.Progression;

/// <summary>One tab page of the shop: its label, what its offers give, and the offers by price.</summary>
public sealed record ShopTab(int Index, string Label, string Kind, ImmutableArray<ShopOffer> Offers);

/// <summary>An offer: diamonds asked, and the amount given (a material pack's to one grade).</summary>
public readonly record struct ShopOffer(int Price, int Amount);
