/*
 * Checks the payout rules directly against a settings store, with no scene or panel.
 * MissionRewards.PayWin and WaveRewards.Pay write into the save and also return what they paid, so
 * the tests compare both sides. The material comes from MaterialDraw, which first draws a number
 * for the grade and then an amount; seeded RandomSource objects make those draws repeatable.
 * NextMission and NextIsOpen only need the last chosen mission and the unlock flags, which the
 * last test sets by hand.
 */
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Mission.Outcome;
using Wingfire.Progression;

namespace Wingfire.Tests.Mission;

/// <summary>What a result pays into the save, case by case.</summary>
public sealed class RewardTableTests
{
    /// <summary>
    /// Built anew for each case, since xUnit creates the class again for each row of a theory;
    /// payments never add up across cases.
    /// </summary>
    private readonly SettingsStore save = new(null, new MemoryLog(), new ManualClock());

    /// <summary>
    /// Starting from balances other than zero tells adding to a balance apart from overwriting it.
    /// </summary>
    public RewardTableTests()
    {
        save.SetFloat(SaveKeys.Coin, 1000f);
        save.SetInt(SaveKeys.Diamond, 10);
        save.SetInt(SaveKeys.SkillPoint, 3);
    }

    /// <summary>
    /// In the last two columns 0 means that nothing is unlocked or finished; 8 and 2 are the
    /// mission after 7 and the map being played.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int, int, int, int, int> Wins => new()
    {
        // case, stars chosen, stars stored, boss, coins paid, diamond, skill point, stars after, unlocked, finished map
        { "first win", 1, 0, false, 100, 1, 1, 1, 8, 0 },
        { "repeat win", 1, 1, false, 100, 0, 0, 1, 8, 0 },
        { "higher difficulty", 3, 2, false, 100, 0, 0, 3, 8, 0 },
        { "second star", 2, 1, false, 100, 0, 0, 2, 8, 0 },
        { "lower than stored", 1, 3, false, 100, 0, 0, 3, 8, 0 },
        { "boss mission, first win", 1, 0, true, 300, 1, 1, 1, 0, 2 },
        { "boss mission again", 2, 2, true, 300, 0, 0, 2, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_pays_by_the_table(string @case, int countstar, int stored, bool boss, int coins, int diamond, int skill, int starsAfter, int unlocked, int finishedMap)
    {
        // The name only labels the row in the test report; the discard marks it as deliberately
        // unused.
        _ = @case;
        save.SetInt(SaveKeys.MissionStar(7), stored);

        var paid = MissionRewards.PayWin(save, new RandomSource(5), countstar, mission: 7, map: 2, haveboss: boss);

        Assert.Equal(1000f + coins, save.GetFloat(SaveKeys.Coin));
        // Coins are paid on a repeat win too, whereas the diamond and skill point come only when
        // no star was stored before.
        Assert.Equal(coins, paid.Coin);
        Assert.Equal(10 + diamond, save.GetInt(SaveKeys.Diamond));
        Assert.Equal(3 + skill, save.GetInt(SaveKeys.SkillPoint));
        Assert.Equal((diamond, skill), (paid.Diamond, paid.SkillPoint));
        Assert.Equal(starsAfter, save.GetInt(SaveKeys.MissionStar(7)));
        // Paid stars are the new total, and only when it rises: 2 over a stored 1 reports 2, while
        // 1 over a stored 3 keeps 3 and reports 0.
        Assert.Equal(starsAfter == stored ? 0 : starsAfter, paid.Stars);
        // Turns the table's mission number into the flag expected in the save. A boss win leaves
        // mission 8 locked and sets the map's flag instead.
        Assert.Equal(unlocked == 8 ? 1 : 0, save.GetInt(SaveKeys.MissionUnlock(8)));
        Assert.Equal(finishedMap == 2 ? 1 : 0, save.GetInt(SaveKeys.MapFinish(2)));

        // One material, of the grade drawn, by the amount drawn.
        var material = paid.Material!.Value;
        // No material was stored beforehand, so the three balances together must equal this one
        // payment; the next check shows that it went to the right grade.
        Assert.Equal(material.Amount, save.GetInt(SaveKeys.Bronze) + save.GetInt(SaveKeys.Silver) + save.GetInt(SaveKeys.Gold));
        Assert.Equal(material.Amount, save.GetInt(material.Key));
    }

    /// <summary>
    /// The wave index counts from zero, so index 59 is paid as wave 60: 6000 coins, 60 diamonds and
    /// 60 of one material.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 7)]
    [InlineData(59, 60)]
    public void The_wave_mode_pays_by_the_wave_reached(int currentWave, int n)
    {
        var paid = WaveRewards.Pay(save, new RandomSource(5), currentWave);

        Assert.Equal(1000f + (100 * n), save.GetFloat(SaveKeys.Coin));
        Assert.Equal(10 + n, save.GetInt(SaveKeys.Diamond));
        // Waves pay no skill points, so the starting 3 remain.
        Assert.Equal(3, save.GetInt(SaveKeys.SkillPoint));
        Assert.Equal(n, save.GetInt(paid.Material!.Value.Key));
        Assert.Equal((100 * n, n, n, 0), (paid.Coin, paid.Diamond, paid.Material.Value.Amount, paid.Stars));
    }

    /// <summary>
    /// These rows sit on both sides of each boundary. Silver starts at 95, 80 and 70 for one, two
    /// and three stars, and gold at 99, 95 and 91, so more stars shift the draw towards the better
    /// grades.
    /// </summary>
    [Theory]
    [InlineData(1, 0, MaterialGrade.Bronze)]
    [InlineData(1, 94, MaterialGrade.Bronze)]
    [InlineData(1, 95, MaterialGrade.Silver)]
    [InlineData(1, 98, MaterialGrade.Silver)]
    [InlineData(1, 99, MaterialGrade.Gold)]
    [InlineData(2, 79, MaterialGrade.Bronze)]
    [InlineData(2, 80, MaterialGrade.Silver)]
    [InlineData(2, 94, MaterialGrade.Silver)]
    [InlineData(2, 95, MaterialGrade.Gold)]
    [InlineData(3, 69, MaterialGrade.Bronze)]
    [InlineData(3, 70, MaterialGrade.Silver)]
    [InlineData(3, 90, MaterialGrade.Silver)]
    [InlineData(3, 91, MaterialGrade.Gold)]
    public void The_draw_picks_the_grade_at_the_tables_edges(int stars, int r, MaterialGrade grade) =>
        Assert.Equal(grade, MaterialDraw.GradeOf(stars, r));

    [Fact]
    public void With_a_fixed_seed_the_draws_repeat_and_the_amount_is_drawn_after_the_grade()
    {
        // Starts from the same seed on each call, so two calls with the same stars must give equal
        // lists.
        static List<MaterialReward> Draws(int stars)
        {
            var random = new RandomSource(2024);
            var draws = new List<MaterialReward>();
            for (var i = 0; i < 400; i++)
            {
                draws.Add(MaterialDraw.ForMission(stars, random));
            }

            return draws;
        }

        var three = Draws(3);
        Assert.Equal(three, Draws(3));

        // r first, then the amount: the same stream read in that order gives the same rewards.
        var check = new RandomSource(2024);
        // Drawn on its own line so that it leaves the stream before the amount does; swapping the
        // two reads would give other values.
        var r = check.Range(0, 99);
        Assert.Equal(new MaterialReward(MaterialDraw.GradeOf(3, r), check.Range(2, 4)), three[0]);

        // Over 400 draws both ends of the range turn up: 2 to 4 at three stars, 1 to 3 at two, and
        // a fixed 1 at one star.
        Assert.Equal([2, 3, 4], three.Select(m => m.Amount).Distinct().Order());
        Assert.Equal([1, 2, 3], Draws(2).Select(m => m.Amount).Distinct().Order());
        Assert.All(Draws(1), m => Assert.Equal(1, m.Amount));

        // About 70 % bronze, 21 % silver, 9 % gold at three stars.
        Assert.InRange(three.Count(m => m.Grade == MaterialGrade.Bronze), 240, 320);
        Assert.InRange(three.Count(m => m.Grade == MaterialGrade.Gold), 16, 60);
    }

    [Theory]
    [InlineData(7, 1, true)]
    [InlineData(7, 0, false)]
    [InlineData(60, 1, true)]
    public void Next_opens_only_an_open_missions_briefing(int lastChosen, int nextUnlock, bool open)
    {
        save.SetInt(SaveKeys.CurrentMission, lastChosen);
        // Mission 60 is the last, so the following mission stays 60 and its own unlock flag is the
        // one read.
        var next = lastChosen < 60 ? lastChosen + 1 : 60;
        save.SetInt(SaveKeys.MissionUnlock(next), nextUnlock);

        Assert.Equal(next, MissionRewards.NextMission(save));
        Assert.Equal(open, MissionRewards.NextIsOpen(save));
    }
}
