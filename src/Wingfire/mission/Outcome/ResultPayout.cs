using Wingfire.Launch;

namespace Wingfire.Mission.Outcome;

/// <summary>
/// What one result paid into the save: the coin bonus, the material, the first-clear diamond
/// and skill point (or the wave mode's diamonds), and the stars the mission was raised to.
/// </summary>
/// <param name="Coin">Coins paid by the result itself (the mission's picked-up coins were banked already).</param>
/// <param name="Material">The material paid; none for a lost mission.</param>
/// <param name="Diamond">Diamonds paid: 1 for a first clear, the waves reached in the wave mode.</param>
/// <param name="SkillPoint">Skill points paid: 1 for a first clear.</param>
/// <param name="Stars">The difficulty recorded as the mission's stars; 0 when the result recorded none.</param>
/// <param name="UnlockedMission">The mission opened by a win; 0 for none.</param>
/// <param name="FinishedMap">The map marked finished by a boss win; 0 for none.</param>
public sealed record ResultPayout(int Coin, MaterialReward? Material, int Diamond, int SkillPoint, int Stars, int UnlockedMission = 0, int FinishedMap = 0)
{
    /// <summary>A loss pays nothing (coins picked up during it stay banked).</summary>
    public static readonly ResultPayout Nothing = new(0, null, 0, 0, 0);

    /// <summary>The payout as the run report lists it; <paramref name="doubledCoins"/> adds a doubling that was paid later.</summary>
    public RunRewards ToRunRewards(int doubledCoins = 0) => new(
        Coin + doubledCoins,
        Material is { } m ? MaterialReward.KeyOf(m.Grade) : null,
        Material?.Amount ?? 0,
        Diamond,
        SkillPoint,
        Stars);
}
