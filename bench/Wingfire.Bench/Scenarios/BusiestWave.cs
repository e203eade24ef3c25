using Wingfire.Engine;
using Wingfire.Launch;

namespace Wingfire.Bench.Scenarios;

/// <summary>
/// The campaign's busiest fight: mission 59 at three stars (153 enemies of kinds 7, 8, 11, 12,
/// 15, 17 and 18), measured over its busiest half minute. The "busiest" survey found it: it has
/// the most on screen of all sixty missions at three stars (peak 131 enemies and shots, 59 on
/// average over the half minute from frame 926; the next, mission 53, has 61 and 34).
/// </summary>
internal sealed class BusiestWave : MissionScenario
{
    public override string Name => "busiest-wave";

    public override string Description => "mission 59 at three stars, its busiest half minute: the pilot in player1 at level 10, kept in the fight";

    public override int WarmUpFrames => 926;

    protected override LaunchRequest Request => new() { Mission = 59, Stars = 3, Plane = "player1", Level = 10, Autoplay = true };

    public override void Prepared(GameLoop loop) => FightKeeper.AddTo(loop);
}
