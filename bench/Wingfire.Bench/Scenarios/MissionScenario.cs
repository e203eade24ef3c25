using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Bench.Scenarios;

/// <summary>A scenario that starts the play scene as the command line does (<c>--mission</c>, <c>--waves</c>, <c>--autoplay</c>...).</summary>
internal abstract class MissionScenario : Scenario
{
    /// <summary>The start asked for, as the command line would ask it.</summary>
    protected abstract LaunchRequest Request { get; }

    public override string Configure(GameLoop loop) =>
        GameSetup.Configure(loop, Request) ?? throw new InvalidOperationException($"{Name}: the game opened no scene");

    public override int OnScreenNow => OnScreen.Enemies + OnScreen.EnemyShots + OnScreen.BossShots;

    public override string OnScreenWhat => "enemies and enemy shots";

    /// <summary>The fight must still be on: in play (or the boss fight) with the plane up.</summary>
    public override string? Check(GameLoop loop) =>
        GameController.gc is not { } gc ? "no play scene"
        : gc.gs is not (GameState.play or GameState.boss) ? $"the fight is over (state {gc.gs})"
        : gc.PlayerObject is not { ActiveSelf: true } ? "the plane is down"
        : null;
}
