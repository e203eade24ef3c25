using Wingfire.Launch;

namespace Wingfire.Bench.Scenarios;

/// <summary>The fight a new player meets first: mission 1 at one star with the pilot, measured from the end of the fly-in.</summary>
internal sealed class FirstMission : MissionScenario
{
    public override string Name => "first-mission";

    public override string Description => "mission 1 at one star, the pilot flying player1 at level 1 through its waves";

    protected override LaunchRequest Request => new() { Mission = 1, Stars = 1, Plane = "player1", Level = 1, Autoplay = true };
}
