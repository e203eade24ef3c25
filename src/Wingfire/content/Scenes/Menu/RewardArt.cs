using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Progression;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The picture of each of the player's counters, the same on a gift, an offer and a reward.</summary>
internal static class RewardArt
{
    public static string Of(string key) => key switch
    {
        SaveKeys.Coin => HudArt.Coin,
        SaveKeys.Diamond => HudArt.Diamond,
        SaveKeys.Energy => MenuArt.Energy,
        SaveKeys.SkillPoint => HudArt.SkillPoint,
        SaveKeys.Bronze or SaveKeys.Silver or SaveKeys.Gold => MenuArt.Material(key),
        IAPButtom.MaterialKind => MenuArt.Pack,
        _ => throw new ContentException($"there is no picture for \"{key}\""),
    };

    /// <summary>What the counter is called under an amount.</summary>
    public static string NameOf(string key, int amount = 2) => key switch
    {
        SaveKeys.SkillPoint when amount == 1 => "SKILL POINT",
        SaveKeys.Coin => "COINS",
        SaveKeys.Diamond => "DIAMONDS",
        SaveKeys.Energy => "ENERGY",
        SaveKeys.SkillPoint => "SKILL POINTS",
        IAPButtom.MaterialKind => "MATERIALS",
        _ => key.ToUpperInvariant(),
    };
}
