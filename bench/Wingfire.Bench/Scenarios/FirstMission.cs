using Wingfire.Launch;

namespace Wingfire.Bench.Scenarios;

/// <summary>The fight a new player meets first: mission 1 at one star with the pilot, measured from the end of the fly-in.</summary>
internal sealed class FirstMission : MissionScenario
{
    public override string Name => "first-mission";

    public override string Description => "mission 1 at one star, the pilot flying player1 at level 1 through its waves";

    // The pilot wins it about 1,100 frames after the fly-in: measured up to there.
    public override int MeasuredFrames => 900;

    protected override LaunchRequest Request => new() { Mission = 1, Stars = 1, Plane = "player1", Level = 1, Autoplay = true };
}
