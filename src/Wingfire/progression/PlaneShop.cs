namespace Wingfire.Progression;

/// <summary>
/// The hangar's prices and odds: what unlocking a plane asks, and what an upgrade from each level
/// costs and how often it succeeds with each material. Plane 1 is flown from the first launch.
/// </summary>
public static class PlaneShop
{
    /// <summary>Upgrades stop at this level.</summary>
    public const int MaxLevel = SaveKeys.MaxPlaneLevel;

    /// <summary>The materials in the order of the material panel's buttons.</summary>
    public static readonly IReadOnlyList<string> Materials = [SaveKeys.Bronze, SaveKeys.Silver, SaveKeys.Gold];

    /// <summary>Coins an upgrade attempt costs, by current level 1..9.</summary>
    private static readonly int[] CoinPrices = [500, 1200, 2000, 3500, 6000, 9000, 12000, 15000, 20000];

    /// <summary>Success rate in percent by current level 1..9, for bronze, silver and gold.</summary>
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

    /// <summary>Planes 2 to 4 while locked, in plane order (index 0 is plane 2).</summary>
    private static readonly PlaneUnlock[] Unlocks =
    [
        new("HEAVY PLANES", 11, 5000, 300),
        new("FORCE PLANES", 26, 10000, 600),
        new("KILLER PLANES", 41, 20000, 1000),
    ];

    /// <summary>The title shown with the level of each plane, in plane order.</summary>
    public static readonly IReadOnlyList<string> LevelTitles =
        ["FIRST PLANES LEVEL: ", "HEAVY PLANES LEVEL: ", "FORCE PLANES LEVEL: ", "KILLER PLANES LEVEL: "];

    /// <summary>Coins of an upgrade attempt from <paramref name="level"/> (1..9); 0 outside.</summary>
    public static int CoinPrice(int level) => level is >= 1 and < MaxLevel ? CoinPrices[level - 1] : 0;

    /// <summary>Success rate in percent of an upgrade from <paramref name="level"/> (1..9) with a material; 0 for anything else.</summary>
    public static int Rate(string material, int level)
    {
        var column = IndexOfMaterial(material);
        return column >= 0 && level is >= 1 and < MaxLevel ? Rates[level - 1, column] : 0;
    }

    /// <summary>What unlocking plane <paramref name="planeIndex"/> (1..3: "player2".."player4") asks; null for plane 0.</summary>
    public static PlaneUnlock? UnlockOf(int planeIndex) =>
        planeIndex >= 1 && planeIndex <= Unlocks.Length ? Unlocks[planeIndex - 1] : null;

    /// <summary>The picture of a level: 0 below level 4, 1 for 4 to 6, 2 from 7 on.</summary>
    public static int PictureTier(int level) => level < 4 ? 0 : level <= 6 ? 1 : 2;

    public static int IndexOfMaterial(string material)
    {
        for (var i = 0; i < Materials.Count; i++)
        {
            if (Materials[i] == material)
            {
                return i;
            }
        }

        return -1;
    }
}

/// <summary>What a locked plane shows and asks: mission <paramref name="RequireMission"/> open, and the prices.</summary>
public sealed record PlaneUnlock(string Title, int RequireMission, int Coins, int Diamonds);
