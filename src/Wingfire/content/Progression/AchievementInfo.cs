namespace Wingfire.Content.Progression;

/// <summary>
/// One achievement row: its name (the title and the stem of its keys), what the player does for
/// it, the target, and the reward paid once (coins or diamonds), with the picture of its family.
/// </summary>
public sealed record AchievementInfo(string Name, string Goal, int Target, string Reward, int Amount, string Icon)
{
    public const string CoinReward = "coin";
    public const string DiamondReward = "diamond";
}
