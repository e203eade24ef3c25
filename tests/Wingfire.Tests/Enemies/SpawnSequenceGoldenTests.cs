using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Enemies;

/// <summary>
/// The seeded spawn sequence of a few missions (frame, kind and place of each enemy sent) against
/// a checked-in fixture: any change to the spawners' pacing, their random draws or their order
/// shows here. Set WINGFIRE_UPDATE_GOLDEN=1 to rewrite the fixtures after a deliberate change.
/// </summary>
[Collection("GameStatics")]
public sealed class SpawnSequenceGoldenTests : IDisposable
{
    private const int Frames = 4000;
    private const int Entries = 40;

    public SpawnSequenceGoldenTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(31)]
    [InlineData(46)]
    public void A_seeded_mission_sends_its_enemies_as_the_fixture_says(int mission)
    {
        var actual = Record(mission);
        var path = FixturePath(mission);
        if (Environment.GetEnvironmentVariable("WINGFIRE_UPDATE_GOLDEN") == "1")
        {
            File.WriteAllText(path, JsonSerializer.Serialize(actual, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        }

        Assert.True(File.Exists(path), $"no fixture {path}: run with WINGFIRE_UPDATE_GOLDEN=1 to write it");
        var expected = JsonSerializer.Deserialize<List<Spawn>>(File.ReadAllText(path))!;
        for (var i = 0; i < Math.Min(expected.Count, actual.Count); i++)
        {
            Assert.True(expected[i] == actual[i], $"mission {mission}, spawn {i}: expected {expected[i]}, got {actual[i]}");
        }

        Assert.Equal(expected.Count, actual.Count);
    }

    private static List<Spawn> Record(int mission)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 2024, ThrowOnErrors = true });
        var scene = GameSetup.Configure(loop, new LaunchRequest { Mission = mission, Stars = 1 });
        loop.Scenes.LoadNow(scene!);
        var spawns = new List<Spawn>();
        var last = new HashSet<SceneObject>();
        for (var f = 0; f < Frames && spawns.Count < Entries; f++)
        {
            loop.Step();
            var gc = GameController.gc!;
            foreach (var e in gc.allenemy)
            {
                if (!last.Contains(e) && spawns.Count < Entries)
                {
                    var p = e.Position;
                    spawns.Add(new Spawn(loop.Time.FrameCount, e.Require<EnemyController>().typeE, Round(p.X), Round(p.Y)));
                }
            }

            last.Clear();
            last.UnionWith(gc.allenemy);
        }

        return spawns;
    }

    private static float Round(float v) => MathF.Round(v, 3);

    private static string FixturePath(int mission, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Golden", "spawns-mission-" + mission.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>One enemy sent: the frame it was first listed in, its kind, where it stood then.</summary>
    public sealed record Spawn(long Frame, int Kind, float X, float Y);
}
