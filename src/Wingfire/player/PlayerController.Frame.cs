using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    // Per-frame countdowns step by this times the time scale.
    private const float FrameStep = 0.01f;

    /// <summary>True while the mission fights (<c>play</c> or <c>boss</c>): the only states in which the plane acts.</summary>
    private static bool Fighting => GameController.gc is { } gc && gc.gs is GameState.play or GameState.boss;

    protected override void OnFrame()
    {
        if (!Fighting)
        {
            return;
        }

        CheckLoss();

        // The missile salvo, the healing ticks with the health clamp, the power-up countdowns
        // and the laser beam, in that order.
        WeaponsFrame();
        Moving();
        Cannons();
    }

    protected override void OnPhysicsStep()
    {
        WeaponsPhysicsStep();
        switch (GameController.gc?.gs)
        {
            case GameState.boss:
                CheckBeamContact(lmLaserBoss, boss: true);
                break;
            case GameState.play:
                CheckBeamContact(lmLaserLine, boss: false);
                break;
        }
    }

    // Out of health: one explosion per scene, then the plane leaves play until revived. The
    // rest of this frame's steps still run.
    private void CheckLoss()
    {
        if (health > 0f)
        {
            return;
        }

        if (exploplayer == null && ObjectPoolerManager.Instance?.exploplayerPooler is { } pool)
        {
            exploplayer = pool.GetPooledObject();
            exploplayer.Position = Object.Position;
            exploplayer.SetActive(true);
        }

        Object.SetActive(false);
    }
}
