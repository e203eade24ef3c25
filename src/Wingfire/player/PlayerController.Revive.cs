using System.Numerics;
using Wingfire.World;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    /// <summary>How far above the bottom bound a revived plane comes back.</summary>
    public const float ReviveHeight = 3f;

    /// <summary>
    /// The revive: full health, a fresh shield, back at the bottom centre, with the recover box,
    /// double damage and defend dot ended. A health restore, the laser beam, a missile salvo, the
    /// steering and the pace go on as they were.
    /// </summary>
    public void SaveMe()
    {
        health = totalHealth;
        Object.Position = new Vector3(0f, (CameraController.cc?.lowerBound ?? 0f) + ReviveHeight, 0f);
        healthShield = ShieldFirst;
        shieldobj?.SetActive(true);
        recoverbox = false;
        doubledamage = false;
        defenddot = false;
        recoverboxobj?.SetActive(false);
        doubledamageobj?.SetActive(false);
        defenddotObj?.SetActive(false);
        Object.SetActive(true);

        // The loss stopped any running flash; this clears the fill it may have left.
        fillAlpha = Loop.Properties.Id("_FillAlpha");
        block.SetFloat(fillAlpha, 0f);
        ApplyFlash();
        WeaponsRevived();
    }
}
