namespace Wingfire.Progression.Purse;

/// <summary>
/// What the hangar and the workshop ask, as the purse model reads it: the plane upgrades (coins by
/// level, success rates by material), the plane unlocks, and each sub-weapon's steps.
/// </summary>
/// <remarks>Stands in until the menu's hangar and workshop tables land; then the model reads theirs.</remarks>
internal static class ShopPrices
{
    /// <summary>Stars of a finished map above which the next map opens.</summary>
    public const int StarsToOpenNextMap = 30;

    private static readonly int[] PlaneCoins = [500, 1200, 2000, 3500, 6000, 9000, 12000, 15000, 20000];

    private static readonly int[,] Rates =
    {
        { 20, 30, 45 },
        { 23, 37, 57 },
        { 26, 44, 69 },
        { 29, 51, 81 },
        { 32, 58, 90 },
        { 35, 65, 92 },
        { 38, 72, 94 },
        { 41, 79, 96 },
        { 44, 86, 100 },
    };

    private static readonly (int Mission, int Coins, int Diamonds)[] PlaneUnlocks = [(11, 5000, 300), (26, 10000, 600), (41, 20000, 1000)];

    // Per sub-weapon in SaveKeys.SubWeapons order: the unlock, then the upgrades to 2, 3 and 4 (coins, mission that must be open).
    private static readonly (int Coins, int Mission)[][] SubSteps =
    [
        [(800, 1), (1000, 16), (2000, 26), (3800, 41)],
        [(400, 1), (400, 1), (800, 11), (1200, 21)],
        [(600, 16), (600, 21), (1000, 26), (1500, 36)],
        [(600, 26), (600, 31), (900, 41), (1500, 51)],
        [(800, 26), (800, 31), (1800, 36), (3800, 41)],
        [(800, 26), (800, 31), (1800, 36), (3800, 41)],
    ];

    /// <summary>Materials from the best grade down.</summary>
    public static readonly IReadOnlyList<string> MaterialsBestFirst = [SaveKeys.Gold, SaveKeys.Silver, SaveKeys.Bronze];

    public static int PlaneUpgradeCoins(int level) => level is >= 1 and < SaveKeys.MaxPlaneLevel ? PlaneCoins[level - 1] : 0;

    public static int PlaneUpgradeRate(string material, int level)
    {
        var column = material switch
        {
            SaveKeys.Bronze => 0,
            SaveKeys.Silver => 1,
            SaveKeys.Gold => 2,
            _ => -1,
        };
        return column >= 0 && level is >= 1 and < SaveKeys.MaxPlaneLevel ? Rates[level - 1, column] : 0;
    }

    /// <summary>What unlocking plane index 1..3 ("player2".."player4") asks; null for the first plane.</summary>
    public static (int Mission, int Coins, int Diamonds)? PlaneUnlock(int planeIndex) =>
        planeIndex >= 1 && planeIndex <= PlaneUnlocks.Length ? PlaneUnlocks[planeIndex - 1] : null;

    /// <summary>The workshop's step from a sub-weapon's level (0: the unlock); null at the cap.</summary>
    public static (int Coins, int Mission)? SubWeaponStep(string sub, int level)
    {
        var index = IndexOf(sub);
        return index >= 0 && level is >= 0 and < SaveKeys.MaxSubWeaponLevel ? SubSteps[index][level] : null;
    }

    private static int IndexOf(string sub)
    {
        for (var i = 0; i < SaveKeys.SubWeapons.Count; i++)
        {
            if (SaveKeys.SubWeapons[i] == sub)
            {
                return i;
            }
        }

        return -1;
    }
}
