using Wingfire.Engine.Services;
using Wingfire.Mission.Outcome;

namespace Wingfire.Progression;

/// <summary>
/// The shop's material packs: one draw r from 0 to 99 picks the grade that gets the whole pack,
/// with better odds the dearer the pack.
/// </summary>
/// <remarks>
/// | Price | bronze | silver | gold |
/// |---|---|---|---|
/// | 5 | r ≤ 89 | 90 ≤ r ≤ 98 | r = 99 |
/// | 15 | r ≤ 79 | 80 ≤ r ≤ 95 | r ≥ 96 |
/// | 30 | r ≤ 69 | 70 ≤ r ≤ 92 | r ≥ 93 |
/// | 50 | r ≤ 59 | 60 ≤ r ≤ 89 | r ≥ 90 |
/// </remarks>
public static class MaterialPacks
{
    /// <summary>The prices a pack may have, in diamonds.</summary>
    public static readonly IReadOnlyList<int> Prices = [5, 15, 30, 50];

    // The first draw that gives silver and the first that gives gold, by price.
    private static readonly (int Silver, int Gold)[] From = [(90, 99), (80, 96), (70, 93), (60, 90)];

    public static bool IsPrice(int price) => IndexOf(price) >= 0;

    /// <summary>The grade of the draw <paramref name="r"/> (0..99) for a pack of <paramref name="price"/> diamonds.</summary>
    public static MaterialGrade GradeOf(int price, int r)
    {
        var (silver, gold) = Bounds(price);
        return r >= gold ? MaterialGrade.Gold : r >= silver ? MaterialGrade.Silver : MaterialGrade.Bronze;
    }

    /// <summary>Draws a pack's grade; the whole <paramref name="amount"/> goes to it.</summary>
    public static MaterialReward Draw(int price, int amount, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new MaterialReward(GradeOf(price, random.Range(0, 99)), amount);
    }

    /// <summary>Chances in 100 of bronze, silver and gold for a pack of <paramref name="price"/> diamonds.</summary>
    public static (int Bronze, int Silver, int Gold) Odds(int price)
    {
        var (silver, gold) = Bounds(price);
        return (silver, gold - silver, 100 - gold);
    }

    private static (int Silver, int Gold) Bounds(int price)
    {
        var i = IndexOf(price);
        return i >= 0 ? From[i] : throw new ArgumentOutOfRangeException(nameof(price), price, "a material pack costs 5, 15, 30 or 50 diamonds");
    }

    private static int IndexOf(int price)
    {
        for (var i = 0; i < Prices.Count; i++)
        {
            if (Prices[i] == price)
            {
                return i;
            }
        }

        return -1;
    }
}
