using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Progression;

namespace Wingfire.Player;

/// <summary>
/// The plane's sub-weapons and power-ups: their state, their set-up from the workshop levels,
/// and where they hook into the plane's frame, physics step, steering, revive and pickups.
/// </summary>
public sealed partial class PlayerController
{
    // Per-frame countdowns step by this times the time scale.
    private const float SubWeaponTick = 0.01f;

    // The fields of the plane's data model (launchers, beam, power-up state) are declared with the
    // others in PlayerController.Fields.cs; this part keeps only the weapons' working values.

    // Rocket level from "Rocketlv": the salvo's pattern.
    private int levelRocket;

    // Missiles per salvo, from "Missilelv".
    private int numbermissle;

    // Health per recover box tick.
    private int healthadd;

    // Missiles launched in the running salvo.
    private int countmissile;

    // Working values of the beam's collider, and the beam's last ray.
    private Vector2 midPoint;
    private float lineWidth;
    private RayHit? hit;

    // The last object taken from each sub-weapon pool.
    private SceneObject? lighting;
    private SceneObject? rocket;
    private SceneObject? missle;

    /// <summary>Missiles a salvo launches.</summary>
    public int MissilesPerSalvo => numbermissle;

    /// <summary>Health a recover box tick adds.</summary>
    public int RecoverBoxHealthPerTick => healthadd;

    /// <summary>The rocket level that picks the salvo's pattern.</summary>
    public int RocketLevel => levelRocket;

    /// <summary>Defend dot countdown (10 when idle).</summary>
    public float DefendDotTimeLeft => timedefenddot;

    /// <summary>Laser beam countdown (10 when idle).</summary>
    public float LaserBeamTimeLeft => timelaserbeam;

    // After the plane's stats: sub-weapon strengths by their workshop levels, and the launchers of what is equipped.
    partial void WeaponsSetUp()
    {
        var settings = Loop.Settings;
        damagerocket = RocketDamage;
        damagemissle = MissileDamage;
        numbermissle = SubWeaponLevel.Read(settings, HitNames.Missile);

        if (DefendDotDamage(SubWeaponLevel.Read(settings, HitNames.DefendDot)) is { } dot)
        {
            damagedefenddot = dot.Damage;
            if (defendotSA != null)
            {
                defendotSA.PlaybackSpeed = dot.Spin;
            }
        }

        healthadd = RecoverBoxTick(SubWeaponLevel.Read(settings, HitNames.RecoveryBox));

        if (LaserDamage(SubWeaponLevel.Read(settings, HitNames.LaserBeam)) is { } laser)
        {
            damagelaser = laser;
        }

        if (LightningPercent(SubWeaponLevel.Read(settings, HitNames.LightningStrike)) is { } percent)
        {
            damagelighting = damage + (damage / 100f * percent);
        }

        var items = settings.GetString(SaveKeys.ItemName);
        if (items.Contains(HitNames.LightningStrike, StringComparison.Ordinal))
        {
            lighningGun?.SetActive(true);
        }

        if (items.Contains(HitNames.LaserBeam, StringComparison.Ordinal))
        {
            laserGun?.SetActive(true);
        }

        if (items.Contains(HitNames.Missile, StringComparison.Ordinal))
        {
            missileGun1?.SetActive(true);
            missileGun2?.SetActive(true);
        }

        if (items.Contains(HitNames.RocketItem, StringComparison.Ordinal))
        {
            rocketGun1?.SetActive(true);
            rocketGun2?.SetActive(true);
        }

        levelRocket = SubWeaponLevel.Read(settings, HitNames.RocketItem);

        // The beam is drawn as one segment from the launcher to what stops it.
        if (line != null && line.PointCount < 2)
        {
            line.SetPointCount(2);
        }
    }

    // The weapon steps of the plane's frame, between the loss check and the steering.
    partial void WeaponsFrame()
    {
        if (shotmissle)
        {
            ShotMissle();
        }

        RecoverBoxStep();
        if (health > totalHealth)
        {
            health = totalHealth;
        }

        HealthRestoreStep();
        DoubleDamageStep();
        DefendDotStep();
        LaserBeamStep();
    }

    partial void WeaponsPhysicsStep() => RefreshLightningBox();

    // Nothing more: StopShot already hides the beam's line, and the beam's state and countdown go on.
    partial void WeaponsSteeringEnded()
    {
    }

    // Nothing more: SaveMe itself restores the shield and ends the recover box, double damage and defend dot.
    partial void WeaponsRevived()
    {
    }
}
