/*
 * Lints the campaign data that ships with the game. One test loads the table afresh and demands no
 * errors, a theory checks each mission by itself, and the last two compare maps with each other,
 * so that new enemy kinds and larger waves arrive as the campaign goes on. A failure here usually
 * means that the mission data, rather than the code, needs a change.
 */
using Wingfire.Content.Campaign;
using Wingfire.Content.Data;

namespace Wingfire.Tests.Mission;

/// <summary>The content lint for the shipped missions: valid, reachable, and shaped like a campaign.</summary>
public sealed class ShippedCampaignTests
{
    private const int DiverSpawner = 18;

    /// <summary>
    /// Read on first use and shared by the tests, so the theory does not load the table again for
    /// each mission.
    /// </summary>
    private static readonly Lazy<CampaignTable> Shipped = new(() => CampaignTable.Current);

    public static TheoryData<int> MissionNumbers => [.. Enumerable.Range(1, CampaignTable.MissionCount)];

    [Fact]
    public void ShippedFile_LoadsWithoutErrors()
    {
        var errors = new ContentErrors();

        var table = CampaignTable.Load(errors);

        Assert.Empty(errors.Messages);
        Assert.Equal(Enumerable.Range(1, CampaignTable.MissionCount), table.Missions.Select(m => m.Number));
    }

    [Theory]
    [MemberData(nameof(MissionNumbers))]
    public void Mission_IsPlayableAndWinnable(int number)
    {
        var m = Shipped.Value.Mission(number);

        Assert.Equal(CampaignTable.MapOf(number), m.Map);
        // Bosses stand at the end of every fifteenth mission: 15, 30, 45 and so on.
        Assert.Equal(number % 15 == 0, m.HaveBoss);
        Assert.Equal(string.Join('@', m.SpawnerIds), m.Eactive);
        Assert.All(m.SpawnerIds, id => Assert.InRange(id, 1, CampaignTable.SpawnerCount));
        // A repeated spawner would also mislead Count, which finds only the first place of an id.
        Assert.Equal(m.SpawnerIds.Length, m.SpawnerIds.Distinct().Count());
        for (var stars = 1; stars <= 3; stars++)
        {
            Assert.Equal(m.SpawnerIds.Length, m.CountsAt(stars).Length);
            Assert.All(m.CountsAt(stars), c => Assert.True(c >= 1, $"mission {number}: every spawner of eactive sends something"));

            // A decent player wins: at most four fifths of what can be shot down. Kind 18 falls
            // only to ramming or the laser beam, so it gives no margin.
            var shootable = m.EnemiesSent(stars) - Count(m, stars, DiverSpawner);
            // The product is taken before the integer division, so 16 shootable enemies allow 64 /
            // 5 = 12 kills at most.
            Assert.InRange(m.KillsAt(stars), 1, shootable * 4 / 5);
            Assert.True(m.KillsAt(stars) <= m.EnemiesSent(stars));
        }

        Assert.True(m.KillsAt(1) < m.KillsAt(2) && m.KillsAt(2) < m.KillsAt(3), $"mission {number}: kills rise with the stars");
        // The total may stay level from one star to two, but three stars must send strictly more
        // enemies than one.
        Assert.True(m.TotalEnemy(1) <= m.TotalEnemy(2) && m.EnemiesSent(1) < m.EnemiesSent(3), $"mission {number}: enemies rise with the stars");
    }

    [Fact]
    public void EnemyKinds_AreIntroducedMapByMap()
    {
        var kinds = new SortedSet<int>[CampaignTable.MapCount];
        for (var map = 0; map < kinds.Length; map++)
        {
            // Maps are numbered from 1 and the array from 0, hence the shift by one.
            kinds[map] = [.. Shipped.Value.Missions.Where(m => m.Map == map + 1).SelectMany(m => m.SpawnerIds)];
        }

        Assert.Equal(new[] { 1, 2, 3, 6, 7 }, kinds[0]);
        for (var map = 1; map < kinds.Length; map++)
        {
            // A proper subset demands both that no earlier kind is dropped and that at least one
            // new kind appears.
            Assert.True(kinds[map - 1].IsProperSubsetOf(kinds[map]), $"map {map + 1} keeps the kinds of map {map} and adds new ones");
        }

        Assert.Equal(Enumerable.Range(1, CampaignTable.SpawnerCount), kinds[^1]);
    }

    [Fact]
    public void Missions_GrowAlongTheCampaign()
    {
        var perMap = new double[CampaignTable.MapCount];
        for (var map = 1; map <= CampaignTable.MapCount; map++)
        {
            // Averaging keeps a single light mission from failing the test, as long as its map as
            // a whole still grows.
            perMap[map - 1] = Shipped.Value.Missions.Where(m => m.Map == map).Average(m => m.EnemiesSent(3));
        }

        for (var map = 1; map < perMap.Length; map++)
        {
            Assert.True(perMap[map] > perMap[map - 1], $"map {map + 1} sends more than map {map} on average ({perMap[map]:0.0} vs {perMap[map - 1]:0.0})");
        }
    }

    private static int Count(MissionDefinition m, int stars, int spawner)
    {
        // Counts run parallel to the spawner ids, so the place of the id is also the place of its
        // count; a mission without the spawner counts 0.
        var i = m.SpawnerIds.IndexOf(spawner);
        return i < 0 ? 0 : m.CountsAt(stars)[i];
    }
}
