using Wingfire.Replays;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Replays;

/// <summary>
/// The replays checked in under tests/replays (a mission of each map, a boss fight, a wave run)
/// still play as they were recorded: a change that alters how the game plays fails here, naming
/// where it went out of step. tests/replays/record makes them again after a change that is meant.
/// </summary>
[Collection("GameStatics")]
public sealed class CheckedInReplaysTests : IDisposable
{
    public CheckedInReplaysTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder(), "*" + ReplayFile.Extension).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_checked_in_replay_plays_as_recorded(string file)
    {
        var replay = ReplayFile.Load(Path.Combine(Folder(), file), out var problem);
        Assert.True(replay != null, problem);
        var check = ReplayVerifier.Verify(replay);
        Assert.True(check.Matches, $"{file}: {check.Message}");
    }

    [Fact]
    public void There_is_a_mission_of_every_map_a_boss_fight_and_a_wave_run()
    {
        var replays = Directory.GetFiles(Folder(), "*" + ReplayFile.Extension).Select(f => ReplayFile.ReadSummary(f, out _)!).ToList();
        var maps = replays.Where(r => !r.IsWaves).Select(r => Content.Campaign.CampaignTable.Current.Mission(r.Mission)).ToList();
        Assert.Equal([1, 2, 3, 4], maps.Select(m => m.Map).Distinct().Order());
        Assert.Contains(maps, m => m.HaveBoss);
        Assert.Contains(replays, r => r.IsWaves);
    }

    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var replays = Path.Combine(dir.FullName, "tests", "replays");
            if (Directory.Exists(replays))
            {
                return replays;
            }
        }

        throw new DirectoryNotFoundException("tests/replays was not found above " + AppContext.BaseDirectory);
    }
}
