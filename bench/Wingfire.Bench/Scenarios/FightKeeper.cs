using Wingfire.Engine;
using Wingfire.Player;

namespace Wingfire.Bench.Scenarios;

/// <summary>Keeps the plane in the fight: its health is topped up every frame, so a measured run never ends in a loss.</summary>
internal sealed class FightKeeper : Component
{
    /// <summary>Adds the keeper to the scene on its own object.</summary>
    public static FightKeeper AddTo(GameLoop loop) => loop.CreateObject("BenchFightKeeper").Add<FightKeeper>();

    protected override void OnFrame()
    {
        if (PlayerController.pc is { } pc)
        {
            pc.health = pc.totalHealth;
        }
    }
}
