/*
 * Checks the wave table that wave mode reads: how it is filled from the campaign's missions, and
 * how its one live instance outlasts scene changes. EnsureExists is the way in; it builds the
 * table when no live one exists and otherwise leaves the present one in place. The instance is
 * held in a static, so the tests clear it before and after themselves and run in the shared
 * statics collection.
 */
using Wingfire.Content.Campaign;
using Wingfire.Engine;
using Wingfire.Mission;

namespace Wingfire.Tests.Mission;

[Collection("GameStatics")]
public sealed class WaveTests : IDisposable
{
    private readonly GameLoop loop = new(new LoopOptions { Seed = 1, ThrowOnErrors = true });

    /// <summary>
    /// A table left by another test belongs to another loop and would keep EnsureExists from
    /// building one here.
    /// </summary>
    public WaveTests() => Wave.Instance = null;

    public void Dispose() => Wave.Instance = null;

    [Fact]
    public void Table_HoldsEachMissionsThreeStarComposition_InEactiveOrder()
    {
        var (campaign, _) = new CampaignFixture()
            .Set(47, "eactive", "16@4").Set(47, "counts3", "2, 7").Set(47, "kills3", "15").Load();

        var wave = Wave.EnsureExists(loop, campaign);

        Assert.Equal(60, wave.turns.Count);
        Assert.Equal(new KeyValuePair<int, int>[] { new(1, 10), new(3, 6) }, wave.turns[0].turns);
        // Mission 47 lies at index 46. Its spawners stay in the order 16, 4 as written, paired
        // with the three-star counts 2 and 7, and are not sorted by number.
        Assert.Equal(new KeyValuePair<int, int>[] { new(16, 2), new(4, 7) }, wave.turns[46].turns);
        Assert.Same(wave, Wave.Instance);
    }

    [Fact]
    public void ShippedTable_HasAWaveForEveryIndexTheWaveModeReaches()
    {
        var wave = Wave.EnsureExists(loop, CampaignTable.Current);

        Assert.True(wave.turns.Count >= 60);
        Assert.All(wave.turns, t => Assert.NotEmpty(t.turns));
    }

    [Fact]
    public void Fill_ReplacesWhatTheEntryHeld()
    {
        var campaign = CampaignTable.Current;
        var wave = Wave.EnsureExists(loop, campaign);
        // Spawner 9 stands for a leftover entry; the key comparison below fails if Fill merely
        // adds to what is there.
        wave.turns[0].turns[9] = 99;

        wave.Fill(campaign.Mission(1));

        Assert.Equal(campaign.Mission(1).SpawnerIds, wave.turns[0].turns.Keys);
    }

    [Fact]
    public void Table_SurvivesChangesOfScene_AndTheFirstStays()
    {
        var campaign = CampaignTable.Current;
        loop.Scenes.Register("menu", l =>
        {
            Wave.EnsureExists(l, campaign);
            // An ordinary object that must die with its scene, proving that the load really clears
            // objects and that the table's survival is special.
            l.CreateObject("WorldMap");
        });
        loop.Scenes.Register("play", l =>
        {
            if (!Wave.HasLiveInstance)
            {
                Wave.EnsureExists(l, campaign);
            }

            l.CreateObject("GameController");
        });

        loop.Scenes.LoadNow("menu");
        var first = Wave.Instance;
        var worldMap = loop.FindActive("WorldMap");
        loop.Step();
        loop.Scenes.LoadNow("play");
        loop.Step();
        loop.Scenes.LoadNow("menu");
        loop.Scenes.LoadNow("play");

        Assert.NotNull(first);
        Assert.True(worldMap!.IsDestroyed);
        Assert.Same(first, Wave.Instance);
        Assert.False(first.Object.IsDestroyed);
        Assert.Same(first.Object, loop.FindActive("Wave"));
        Assert.Equal(60, first.turns.Count);
    }

    [Fact]
    public void ALaterTable_DoesNotReplaceTheLiveOne_ButReplacesADestroyedOne()
    {
        var first = Wave.EnsureExists(loop, CampaignTable.Current);

        // Adding the component by hand bypasses EnsureExists, so this shows that the component
        // itself yields to a live instance.
        var second = loop.CreateObject("Wave").Add<Wave>();
        Assert.Same(first, Wave.Instance);

        loop.Destroy(first.Object);
        loop.Step();
        var third = Wave.EnsureExists(loop, CampaignTable.Current);
        // The second table never became the instance, so it is not promoted when the first dies; a
        // new one is built.
        Assert.NotSame(second, third);
        Assert.Same(third, Wave.Instance);
    }
}
