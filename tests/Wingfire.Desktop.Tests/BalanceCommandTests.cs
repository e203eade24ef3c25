/*
 * Covers the two bulk-run modes from their options to their results. Most tests work on values in
 * memory: parsed options become run specs, hand-made results become rows, and rows become CSV text
 * or a summary, with the expected figures worked out by hand. The soak tests check the wording of
 * problems and how missions are shared out among lanes. Only the last test starts real worker
 * processes, and it checks the shape of the table rather than how well the pilot played.
 */
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Hosting.Balance;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

/// <summary>--balance and --soak: their command line, how runs add up to the table, the CSV and the summary, and a real run.</summary>
public class BalanceCommandTests
{
    /// <summary>
    /// The expected text is a part of the message, so some cases give only its start. "70-2" and
    /// "9-2" are both backwards, but 70 is also above 60 and gets the range message; only a pair
    /// within 1 to 60 is told about the order.
    /// </summary>
    [Theory]
    [InlineData("--balance --missions 70-2", "--missions must be a mission N or a range A-B of missions from 1 to 60, such as 1-15 (got \"70-2\")")]
    [InlineData("--balance --missions 9-2", "--missions must run from the lower mission to the higher, such as 2-9 (got \"9-2\")")]
    [InlineData("--balance --missions one", "--missions must be a mission N or a range A-B")]
    [InlineData("--balance --seeds 0", "--seeds must be a number of seeds from 1 to 1000 (got \"0\")")]
    [InlineData("--balance --stars 4", "--stars must be a number of stars from 1 to 3 (got \"4\")")]
    [InlineData("--balance --mission 5", "--mission does not go with --balance, which plays its own runs headless with the pilot and the progression table; --missions A-B chooses the missions.")]
    [InlineData("--balance --report r.json", "--report does not go with --balance")]
    [InlineData("--balance --soak", "--balance and --soak are different runs; give one of them.")]
    [InlineData("--soak --stars 2", "--stars does not go with --soak, which plays every mission at three stars.")]
    [InlineData("--soak --waves", "--waves does not go with --soak")]
    [InlineData("--missions 1-5", "--missions goes with --balance.")]
    [InlineData("--csv table.csv", "--csv goes with --balance.")]
    [InlineData("--quick", "--quick goes with --soak.")]
    [InlineData("--balance --quick", "--quick goes with --soak.")]
    [InlineData("--jobs 4", "--jobs goes with --balance or --soak.")]
    [InlineData("--balance --jobs 0", "--jobs must be a number of worker processes from 1 to 256 (got \"0\")")]
    [InlineData("--balance --csv /tmp", "--csv: \"/tmp\" is a folder")]
    public void Bad_balance_and_soak_lines_say_what_is_accepted(string line, string expected)
    {
        var result = CommandLine.Parse(line.Split(' '));

        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_balance_line_chooses_missions_stars_seeds_and_the_csv()
    {
        var o = CommandLine.Parse(["--balance", "--missions", "3-5", "--stars", "2", "--seeds", "4", "--seed", "7", "--csv", Path.Combine(Path.GetTempPath(), "table.csv")]).Options!;

        Assert.True(o.Balance);
        Assert.Equal((3, 5), o.Missions);
        Assert.Equal(2, o.BalanceStars);

        // Late missions first; seeds from --seed on.
        var specs = BalanceCommand.Specs(o);
        // Three missions at one star level with four seeds each: 3 x 1 x 4 = 12.
        Assert.Equal(12, specs.Count);
        // Distinct yields values in the order they first appear, so this checks the order of the
        // runs and not only which missions are there.
        Assert.Equal([5, 4, 3], specs.Select(s => s.Mission).Distinct());
        Assert.All(specs, s => Assert.Equal(2, s.Stars));
        Assert.Equal([7, 8, 9, 10], specs.Where(s => s.Mission == 3).Select(s => s.Seed));

        var all = BalanceCommand.Specs(CommandLine.Parse(["--balance", "--missions", "12"]).Options!);
        // Without --stars and --seeds one mission gives 30 runs: three star levels, the highest
        // first, with ten seeds each.
        Assert.Equal(30, all.Count);
        Assert.Equal([3, 2, 1], all.Select(s => s.Stars).Distinct());
    }

    [Fact]
    public void Runs_add_up_to_rows_and_the_csv_has_one_row_per_mission_and_star()
    {
        // Mission 3 comes last on purpose, so that the rows have to be sorted by mission and then
        // by stars.
        TrialResult[] results =
        [
            Run(4, 1, seed: 1, win: true, seconds: 30, health: 0.9),
            Run(4, 1, seed: 2, win: true, seconds: 40, health: 0.5),
            Run(4, 1, seed: 3, win: false, seconds: 20, health: 0, revives: 2, wonAfter: true),
            Run(4, 3, seed: 1, win: false, seconds: 50, health: 1.0),
            Run(3, 1, seed: 1, win: true, seconds: 25, health: 1.0) with { Errors = ["boom"] },
        ];

        var rows = BalanceRow.From(results);

        Assert.Equal([(3, 1), (4, 1), (4, 3)], rows.Select(r => (r.Mission, r.Stars)));
        var r41 = rows[1];
        // The mean time is (30 + 40 + 20) / 3 = 30, lost runs included. All three runs carry
        // WinAfterRevives, but two are plain wins; the row counts only the one that needed its
        // revives.
        Assert.Equal((3, 2, 1, 30.0, 2), (r41.Seeds, r41.Wins, r41.WinsAfterRevives, r41.MeanSeconds, r41.Revives));
        // Health goes in as a fraction and comes out in percent: (0.9 + 0.5 + 0) / 3 x 100 =
        // 46.67, which the CSV rounds to 46.7.
        Assert.Equal(140.0 / 3, r41.MeanHealth, 6);
        // The run with "boom" still counts as a win in its row; the error is counted separately,
        // and the CSV has no column for it.
        Assert.Equal(1, rows[0].Faults);
        Assert.Equal(
            "mission,stars,seeds,wins,meanSeconds,meanHealth,revives\n3,1,1,1,25.0,100.0,0\n4,1,3,2,30.0,46.7,2\n4,3,1,0,50.0,100.0,0\n",
            BalanceCsv.Format(rows));
    }

    [Fact]
    public void The_summary_names_missions_below_the_bar_and_those_out_of_line_with_their_neighbours()
    {
        // Two missions stand out: 3 by its wins and 4 by its time. The others rise slowly from 20
        // to 30 seconds with 9 or 10 wins.
        List<BalanceRow> rows =
        [
            Row(1, wins: 10, seconds: 20),
            Row(2, wins: 9, seconds: 22),
            Row(3, wins: 2, seconds: 24),
            Row(4, wins: 9, seconds: 60),
            Row(5, wins: 10, seconds: 28),
            Row(6, wins: 10, seconds: 30),
        ];

        var text = BalanceSummary.Format(rows);

        // Mission 3 alone is under 8 wins, which leaves 5 of 6; missions 1, 5 and 6 won all ten
        // seeds, hence "3 in every seed".
        Assert.Contains("1 star: 5 of 6 missions won in at least 8 of 10 seeds, 3 in every seed; below that: 3 (2/10)", text, StringComparison.Ordinal);
        Assert.Contains("time to the result rises", text, StringComparison.Ordinal);
        Assert.Contains("3 (won 2/10 beside 9/10 and 9/10)", text, StringComparison.Ordinal);
        Assert.Contains("4 (60 s beside 24 and 28)", text, StringComparison.Ordinal);
        // Mission 5 lies beside the 60 seconds of mission 4 but is in line itself, so an odd
        // neighbour must not get it named.
        Assert.DoesNotContain("5 (", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_soak_run_that_went_wrong_says_what_and_where()
    {
        var spec = new TrialSetup { Mission = 37, Stars = 3, Seed = 1, Soak = true };
        var bad = new TrialResult { Spec = spec, Finished = true, Errors = ["NullReferenceException: x"], Leaks = ["coinPooler: 3 objects still active outside the play area"] };
        var stuck = new TrialResult { Spec = spec with { Mission = 0, Waves = 60 }, Finished = false, WavesCleared = 12, Frames = 216000 };

        // Errors come before leaks, each with its own prefix, even though the run finished.
        Assert.Equal(
            ["error: NullReferenceException: x", "left out of its pool: coinPooler: 3 objects still active outside the play area"],
            SoakCommand.Problems(bad));
        Assert.Equal(["cleared only 12 of 60 waves in 216000 frames"], SoakCommand.Problems(stuck));
        Assert.Equal("mission 37 at 3 stars, seed 1", spec.Name);
        // The same finished run without errors and leaks has no problem to report, so the lines
        // above come from those two lists alone.
        Assert.Empty(SoakCommand.Problems(bad with { Errors = [], Leaks = [] }));
    }

    [Fact]
    public void The_soak_plays_every_mission_on_a_worker_per_map_and_the_waves_on_one_more()
    {
        var full = SoakCommand.Lanes(quick: false, seed: 1);
        var quick = SoakCommand.Lanes(quick: true, seed: 1);

        Assert.Equal(5, full.Count);
        // Joined in order, the first four lanes give missions 1 to 60 with no gap and no repeat;
        // the fifth holds the single waves run.
        Assert.Equal(Enumerable.Range(1, 60), full.Take(4).SelectMany(l => l).Select(s => s.Mission));
        Assert.All(full.SelectMany(l => l), s => Assert.True(s.Stars == 3 && s.Soak));
        Assert.Equal(SoakCommand.Waves, Assert.Single(full[4]).Waves);
        // The quick soak keeps the first and last mission of each block of fifteen, all in one
        // lane, with a waves run in the next.
        Assert.Equal([1, 15, 16, 30, 31, 45, 46, 60], quick[0].Select(s => s.Mission));
        Assert.Equal(SoakCommand.QuickWaves, Assert.Single(quick[1]).Waves);
    }

    [Fact]
    public void A_balance_run_on_worker_processes_writes_its_table()
    {
        using var temp = new TempFolder();
        var csv = temp.File("table.csv");

        var run = HostProcess.Run(["--balance", "--missions", "1", "--stars", "1", "--seeds", "2", "--jobs", "2", "--csv", csv], new Dictionary<string, string?>(), TimeSpan.FromMinutes(3));

        Assert.False(run.TimedOut, run.All);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Balance: 2 runs (missions 1-1, 1 star, 2 seed(s) each) on 2 worker process(es)", run.Output, StringComparison.Ordinal);
        Assert.Contains("1 star: 1 of 1 missions won in at least", run.Output, StringComparison.Ordinal);
        var lines = File.ReadAllLines(csv);
        Assert.Equal(BalanceCsv.Header, lines[0]);
        // Two seeds make one row: mission 1, one star, two seeds. The measured columns are left
        // open, so a change in balance does not break this line.
        Assert.StartsWith("1,1,2,", Assert.Single(lines[1..]), StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain win also sets WinAfterRevives; wonAfter is for a run that was lost at first and won
    /// only after revives.
    /// </summary>
    private static TrialResult Run(int mission, int stars, int seed, bool win, double seconds, double health, int revives = 0, bool wonAfter = false) => new()
    {
        Spec = new TrialSetup { Mission = mission, Stars = stars, Seed = seed },
        Finished = true,
        Win = win,
        WinAfterRevives = win || wonAfter,
        Seconds = seconds,
        Health = health,
        Revives = revives,
    };

    /// <summary>
    /// One star and ten seeds for each row, so wins reads as tenths; only wins and seconds differ
    /// between missions.
    /// </summary>
    private static BalanceRow Row(int mission, int wins, double seconds) => new(mission, 1, 10, wins, 0, seconds, 90, 0, 0);
}
