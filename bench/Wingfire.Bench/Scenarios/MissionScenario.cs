using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Bench.Scenarios;

/// <summary>A scenario that starts the play scene as the command line does (<c>--mission</c>, <c>--waves</c>, <c>--autoplay</c>...).</summary>
internal abstract class MissionScenario : Scenario
{
    /// <summary>The start asked for, as the command line would ask it.</summary>
    protected abstract LaunchRequest Request { get; }

    public override string Configure(GameLoop loop) =>
        GameSetup.Configure(loop, Request) ?? throw new InvalidOperationException($"{Name}: the game opened no scene");
}
