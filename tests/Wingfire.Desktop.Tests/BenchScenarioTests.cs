using Wingfire.Bench;
using Wingfire.Bench.Scenarios;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// Every scenario of the benchmark suite, headless, through its warm-up and a handful of
/// measured frames: it still builds, runs without errors and reaches the moment it measures (a
/// change to the game that breaks a scenario shows here, not at the next benchmark run).
/// </summary>
[Collection(GameProcessState.Name)]
public sealed class BenchScenarioTests : IDisposable
{
    public static TheoryData<string> Names => [.. ScenarioList.All.Select(s => s.Name)];

    public void Dispose() => Launch.RunStatics.Reset();

    [Fact]
    public void The_suite_has_the_heaviest_moments_of_the_game()
    {
        var names = ScenarioList.All.Select(s => s.Name).ToList();
        Assert.All(["empty-mission", "busiest-wave", "map4-boss", "wave-60", "menu-longest-list"], n => Assert.Contains(n, names));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_scenario_reaches_its_moment_and_measures_it(string name)
    {
        var run = LogicRun.Measure(ScenarioList.Named(name)!, frames: 10);

        Assert.Null(run.Problem);
    }
}
