/*
 * Checks that counters saturate at the limits of their type, and that starting a mission relies on
 * this when it spends energy. The first two theories call Counters.Add directly. The other tests
 * run MissionStart.Apply on a real GameLoop and read the result back from its settings, once with
 * a store that cannot write to disk.
 */
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Progression;

[Collection("GameStatics")]
public sealed class CountersTests
{
    /// <summary>
    /// Results past a limit are held there: int.MaxValue + 1 stays int.MaxValue. The last row needs
    /// no clamp, as the two extremes add up to -1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 8)]
    [InlineData(5, -7, -2)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void Int_counters_stop_at_the_ends_instead_of_wrapping(int value, int change, int expected) =>
        Assert.Equal(expected, Counters.Add(value, change));

    /// <summary>
    /// NaN counts as 0, so NaN + 5 gives 5, and an infinity counts as the largest finite value of
    /// its sign, so opposite infinities cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 25f, 1025f)]
    [InlineData(float.MaxValue, float.MaxValue, float.MaxValue)]
    [InlineData(-float.MaxValue, -float.MaxValue, -float.MaxValue)]
    [InlineData(float.PositiveInfinity, 5f, float.MaxValue)]
    [InlineData(float.NegativeInfinity, 5f, -float.MaxValue)]
    [InlineData(float.NaN, 5f, 5f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0f)]
    public void Coins_stay_finite(float value, float change, float expected) =>
        Assert.Equal(expected, Counters.Add(value, change));

    /// <summary>
    /// Zero energy does not stop the start here: it goes to -1.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(0, -1)]
    [InlineData(31, 30)]
    public void Starting_a_mission_spends_energy_without_wrapping(int energy, int left)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
        FirstLaunch.RunIfNeeded(loop.Settings);
        // Set after the first-launch values, since those include an energy of 30.
        loop.Settings.SetInt("energy", energy);

        MissionStart.Apply(loop, new LaunchRequest { Mission = 1, Stars = 1 }, ShippedCampaign());

        Assert.Equal(left, loop.Settings.GetInt("energy"));
    }

    [Fact]
    public void A_time_stamp_that_cannot_be_saved_is_reported_by_the_loop_and_the_start_goes_on()
    {
        var blocked = Path.Combine(Path.GetTempPath(), "wingfire-blocked-" + Guid.NewGuid().ToString("N"));
        // A plain file occupies the folder's path, so nothing can be written beneath it.
        File.WriteAllText(blocked, "a file where the data folder should be");
        try
        {
            var log = new MemoryLog();
            var settings = new SettingsStore(blocked, log, new ManualClock());
            var loop = new GameLoop(new LoopOptions { Seed = 1, Settings = settings, Log = log });

            // Full energy: the first start writes the regeneration stamp, which saves at once.
            Assert.True(MissionStart.Apply(loop, new LaunchRequest { Mission = 1, Stars = 1 }, ShippedCampaign()));

            Assert.Equal(29, settings.GetInt("energy"));
            Assert.NotEqual("", settings.GetString("time"));
            // Exactly one error is expected; a second failed save reported by the loop would break
            // this.
            var error = Assert.Single(loop.Errors);
            Assert.StartsWith("save: IOException: The game could not save to the folder", error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    private static Content.Campaign.CampaignTable ShippedCampaign() => Content.Campaign.CampaignTable.Current;
}
