using Wingfire.Engine.Services;

namespace Wingfire.Mission.Outcome;

/// <summary>
/// Which material a result pays and how much. One draw r from 0 to 99 picks the grade; a win at
/// two or three stars then draws its amount (1 to 3, or 2 to 4), always after r.
/// </summary>
/// <remarks>
/// | Stars | Amount | bronze | silver | gold |
/// |---|---|---|---|---|
/// | 1 | 1 | r &lt; 95 | 95 ≤ r &lt; 99 | r = 99 |
/// | 2 | 1 to 3 | r &lt; 80 | 80 ≤ r &lt; 95 | r ≥ 95 |
/// | 3 | 2 to 4 | r &lt; 70 | 70 ≤ r ≤ 90 | r &gt; 90 |
/// | wave mode | waves reached | r &lt; 95 | 95 ≤ r &lt; 99 | r = 99 |
/// </remarks>
public static class MaterialDraw
{
    /// <summary>The material of a won mission at <paramref name="countstar"/> stars (1 to 3; others count as the nearest).</summary>
    public static MaterialReward ForMission(int countstar, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var stars = Math.Clamp(countstar, 1, 3);
        var r = random.Range(0, 99);
        var grade = GradeOf(stars, r);
        var amount = stars switch
        {
            2 => random.Range(1, 3),
            3 => random.Range(2, 4),
            _ => 1,
        };
        return new MaterialReward(grade, amount);
    }

    /// <summary>The material of a wave-mode result: as many units as waves reached, graded as a one-star win.</summary>
    public static MaterialReward ForWaves(int wavesReached, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new MaterialReward(GradeOf(1, random.Range(0, 99)), wavesReached);
    }

    /// <summary>The grade for the draw <paramref name="r"/> (0 to 99) at a difficulty of 1 to 3 stars.</summary>
    public static MaterialGrade GradeOf(int stars, int r) => stars switch
    {
        2 => r < 80 ? MaterialGrade.Bronze : r < 95 ? MaterialGrade.Silver : MaterialGrade.Gold,
        3 => r < 70 ? MaterialGrade.Bronze : r <= 90 ? MaterialGrade.Silver : MaterialGrade.Gold,
        _ => r < 95 ? MaterialGrade.Bronze : r < 99 ? MaterialGrade.Silver : MaterialGrade.Gold,
    };
}
