/*
 * Checks how energy refills against a manual clock, both while the menu runs and across time away.
 * Two saved moments carry the state: Time is when the next point is due, and TotalTimeWhenOut is
 * when the player left. Most tests write these stamps as offsets in seconds from the clock's
 * present before the menu opens, then move the clock and step frames to let the menu react. The
 * last two theories check the helpers that turn a countdown into text and read a stored moment
 * back.
 */
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

/// <summary>Energy by the wall clock: a point every five minutes up to 30, the time away credited once, a clock set back.</summary>
[Collection("GameStatics")]
public sealed class EnergyTests : IDisposable
{
    private MenuHarness? menu;

    public void Dispose() => menu?.Dispose();

    [Fact]
    public void Below_full_a_point_comes_when_it_is_due_and_the_countdown_starts_again()
    {
        menu = MenuHarness.Open(h =>
        {
            MenuHarness.Veteran(h.Save);
            h.Save.SetInt(SaveKeys.Energy, 28);
            // A positive offset lies ahead, so the next point is due in 10 seconds and the
            // countdown opens at 00:10.
            h.Stamp(SaveKeys.Time, 10);
        });
        var mc = menu.Mc;
        Assert.True(mc.timeText!.Object.ActiveSelf);
        Assert.Equal("00:10", menu.TextOf(mc.timeText));

        menu.Clock.Advance(TimeSpan.FromSeconds(10));
        // Moving the clock grants nothing by itself; the point is added when a frame runs.
        menu.Step();
        Assert.Equal(29, menu.Save.GetInt(SaveKeys.Energy));

        // At most one point a frame, and the next one is five minutes away.
        menu.Step();
        Assert.Equal(29, menu.Save.GetInt(SaveKeys.Energy));
        Assert.Equal("05:00", menu.TextOf(mc.timeText));

        menu.Clock.Advance(TimeSpan.FromMinutes(5));
        menu.Step(2);
        Assert.Equal(30, menu.Save.GetInt(SaveKeys.Energy));
        Assert.False(mc.timeText.Object.ActiveSelf);

        // Full: nothing more, however long.
        menu.Clock.Advance(TimeSpan.FromHours(3));
        menu.Step(3);
        Assert.Equal(30, menu.Save.GetInt(SaveKeys.Energy));
        Assert.Equal("30", menu.TextOf(mc.energyText));
    }

    /// <summary>
    /// Seconds away are divided by 300 and rounded. 750 gives 2.5, which rounds to 2, and 1050
    /// gives 3.5, which rounds to 4. Two hours are worth 24 points but stop at 30, while a balance
    /// of 35 is not cut down.
    /// </summary>
    [Theory]
    [InlineData(10, 50 * 60, 20)]
    [InlineData(10, 2 * 3600, 30)]
    [InlineData(10, 750, 12)]
    [InlineData(10, 1050, 14)]
    [InlineData(29, 100, 29)]
    [InlineData(35, 3600, 35)]
    public void Time_away_is_credited_in_whole_points_halves_to_even_up_to_full(int energy, int secondsAway, int expected)
    {
        menu = MenuHarness.Open(h =>
        {
            MenuHarness.Veteran(h.Save);
            h.Save.SetInt(SaveKeys.Energy, energy);
            h.Stamp(SaveKeys.TotalTimeWhenOut, -secondsAway);
            // The next point is 200 seconds off, so the change in energy comes from the absence
            // alone.
            h.Stamp(SaveKeys.Time, 200);
        });

        Assert.Equal(expected, menu.Save.GetInt(SaveKeys.Energy));
        // Crediting removes the leaving stamp, which keeps the same absence from being paid again.
        Assert.False(menu.Save.HasKey(SaveKeys.TotalTimeWhenOut));
    }

    [Fact]
    public void The_same_absence_is_credited_once_however_often_the_menu_starts()
    {
        menu = MenuHarness.Open(h =>
        {
            MenuHarness.Veteran(h.Save);
            h.Save.SetInt(SaveKeys.Energy, 10);
            // 25 minutes are worth five points, taking 10 to 15.
            h.Stamp(SaveKeys.TotalTimeWhenOut, -25 * 60);
            h.Stamp(SaveKeys.Time, 200);
        });
        Assert.Equal(15, menu.Save.GetInt(SaveKeys.Energy));

        // Loading the scene starts the menu again while the clock stands still, so any further
        // gain would be a second credit.
        menu.Loop.Scenes.Load(GameSetup.MenuScene);
        menu.Step(3);
        Assert.Equal(15, menu.Save.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void A_clock_set_back_takes_no_energy_and_grants_no_point_when_it_is_put_right_again()
    {
        menu = MenuHarness.Open(h =>
        {
            MenuHarness.Veteran(h.Save);
            h.Save.SetInt(SaveKeys.Energy, 20);

            // Stamped at a later moment: the clock has since been put back by a day.
            h.Stamp(SaveKeys.TotalTimeWhenOut, 86400);
            // Two minutes after the leaving stamp, which makes the point due in one day and two
            // minutes: 1:00:02:00.
            h.Stamp(SaveKeys.Time, 86400 + 120);
        });

        Assert.Equal(20, menu.Save.GetInt(SaveKeys.Energy));
        Assert.Equal("1:00:02:00", menu.TextOf(menu.Mc.timeText));

        // Put right, the point comes when it was due, once.
        menu.Clock.Advance(TimeSpan.FromDays(1));
        menu.Step(3);
        Assert.Equal(20, menu.Save.GetInt(SaveKeys.Energy));
        menu.Clock.Advance(TimeSpan.FromSeconds(120));
        menu.Step(3);
        Assert.Equal(21, menu.Save.GetInt(SaveKeys.Energy));

        // Back and forth again: the next point still waits its five minutes.
        menu.Clock.Advance(TimeSpan.FromHours(-2));
        menu.Step(5);
        menu.Clock.Advance(TimeSpan.FromHours(2));
        menu.Step(5);
        // The two jumps cancel out, so no time has passed since the last point and the next is
        // still 300 seconds away.
        Assert.Equal(21, menu.Save.GetInt(SaveKeys.Energy));
    }

    [Fact]
    public void Above_full_there_is_no_countdown_and_a_mission_spends_a_point_without_starting_one()
    {
        menu = MenuHarness.Open(save =>
        {
            MenuHarness.Veteran(save);
            save.SetInt(SaveKeys.Energy, 35);
        });
        Assert.False(menu.Mc.timeText!.Object.ActiveSelf);

        var briefing = menu.OpenBriefing(1);
        briefing.PlayBtn();

        // 34 is still above the full 30, so no point is due and no Time stamp is written.
        Assert.Equal(34, menu.Save.GetInt(SaveKeys.Energy));
        Assert.False(menu.Save.HasKey(SaveKeys.Time));
    }

    [Fact]
    public void The_first_mission_from_full_energy_starts_the_countdown()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.OpenBriefing(1).PlayBtn();
        // A frame must run before the countdown text shows the new stamp.
        menu.Step();

        Assert.Equal(29, menu.Save.GetInt(SaveKeys.Energy));
        Assert.True(menu.Mc.timeText!.Object.ActiveSelf);
        Assert.Equal("05:00", menu.TextOf(menu.Mc.timeText));
    }

    [Fact]
    public void Going_to_the_background_stamps_the_moment_and_coming_back_forgets_it()
    {
        menu = MenuHarness.Open(MenuHarness.Veteran);
        menu.Loop.RaiseAppPause(true);
        Assert.Equal(DateTimeUtils.Format(menu.Clock.Now), menu.Save.GetString(SaveKeys.TotalTimeWhenOut));

        // The window kept running meanwhile, and the countdown with it.
        menu.Loop.RaiseAppPause(false);
        // Coming back drops the leaving stamp; otherwise the time in the background would be
        // credited on top of the points the running countdown gives.
        Assert.False(menu.Save.HasKey(SaveKeys.TotalTimeWhenOut));

        // Quitting stamps the moment just as going to the background does.
        menu.Loop.Quit();
        Assert.Equal(DateTimeUtils.Format(menu.Clock.Now), menu.Save.GetString(SaveKeys.TotalTimeWhenOut));
    }

    [Fact]
    public void A_menu_frame_with_the_countdown_running_allocates_nothing()
    {
        menu = MenuHarness.Open(h =>
        {
            MenuHarness.Veteran(h.Save);
            h.Save.SetInt(SaveKeys.Energy, 12);
            h.Stamp(SaveKeys.Time, 200);
        });
        menu.Mc.AllButtom(MenuButton.ToWorldMap);
        // Lets the map settle first, so that one-time allocations of the opening frames are not
        // measured.
        menu.Step(30);

        // A minute of frames; the countdown text changes every second of the clock.
        var allocated = Testing.AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                menu.Clock.Advance(TimeSpan.FromSeconds(1));
                menu.Step();
            }
        });

        Assert.Equal(0, allocated);
        // 200 seconds less the 60 that passed leaves 140, which also proves that the text kept
        // changing during the measured frames.
        Assert.Equal("02:20", menu.TextOf(menu.Mc.timeText));
    }

    /// <summary>
    /// Fractions are dropped, not rounded, so 299.6 reads 04:59. Hours and days appear once they
    /// are needed, the leading one without a zero: 3725 is 1:02:05. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(299.6f, "04:59")]
    [InlineData(65f, "01:05")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(86400f + 3725f, "1:01:02:05")]
    [InlineData(3f * 86400f, "3:00:00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-4.2f, "00:00")]
    public void The_countdown_text_keeps_every_unit_down_to_seconds(float seconds, string expected) =>
        Assert.Equal(expected, DateTimeUtils.GetInstance().GetStringDateTime(seconds));

    /// <summary>
    /// Outer spaces and a seventh field are tolerated. Too few fields, a word, or a date that does
    /// not exist such as 30 February makes the stamp invalid.
    /// </summary>
    [Theory]
    [InlineData("2025#3#9#7#5#3", true)]
    [InlineData(" 2025#12#31#23#59#59 ", true)]
    [InlineData("2025#3#9#7#5#3#99", true)]
    [InlineData(" ", false)]
    [InlineData("", false)]
    [InlineData("x", false)]
    [InlineData("2025#13#9#7#5#3", false)]
    [InlineData("2025#2#30#7#5#3", false)]
    [InlineData("2025#3#9#7#5", false)]
    [InlineData("2025#3#9#seven#5#3", false)]
    public void Stored_moments_are_read_field_by_field_and_anything_else_counts_as_no_stamp(string text, bool valid)
    {
        Assert.Equal(valid, DateTimeUtils.TryParse(text, out var moment));
        // The moment itself is compared just for the valid rows of this date; the others check the
        // verdict alone.
        if (text.Trim().StartsWith("2025#3#9", StringComparison.Ordinal) && valid)
        {
            Assert.Equal(new DateTime(2025, 3, 9, 7, 5, 3), moment);
        }
    }
}
