using Wingfire.Content.Campaign;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;

namespace Wingfire.Bench.Scenarios;

/// <summary>
/// Wave 60 of the wave mode (mission 60's three-star composition, which the mode repeats from
/// there on): every entry of the wave table holds it, so the run is at wave 60's fight from its
/// first wave and stays there, wave after wave.
/// </summary>
internal sealed class WaveSixty : MissionScenario
{
    public override string Name => "wave-60";

    public override string Description => "the wave mode at wave 60 (mission 60's three-star enemies, wave after wave): the pilot in player1 at level 10, kept in the fight";

    protected override LaunchRequest Request => new() { Waves = true, Plane = "player1", Level = 10, Autoplay = true };

    public override string Configure(GameLoop loop)
    {
        var scene = base.Configure(loop);
        var campaign = CampaignTable.Current;
        var table = Wave.EnsureExists(loop, campaign);
        var last = campaign.Mission(GameController.LastWave + 1);
        for (var i = 0; i < table.turns.Count; i++)
        {
            table.Fill(last with { Number = i + 1 });
        }

        return scene;
    }

    public override void Prepared(GameLoop loop) => FightKeeper.AddTo(loop);
}
