using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Bench.Scenarios;

/// <summary>The floor of every fight: mission 1's play scene with the pilot flying and firing, and no wave ever started.</summary>
internal sealed class EmptyMission : MissionScenario
{
    public override string Name => "empty-mission";

    public override string Description => "mission 1, map 1 scrolling, the pilot flying player1 and firing, no enemy sent";

    protected override LaunchRequest Request => new() { Mission = 1, Stars = 1, Plane = "player1", Level = 1, Autoplay = true };

    public override void Prepared(GameLoop loop) =>
        GameController.gc?.activeE.Clear();
}
