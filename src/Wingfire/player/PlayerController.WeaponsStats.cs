namespace Wingfire.Player;

/// <summary>The strengths and lengths of the sub-weapons and power-ups, by workshop level 1..4.</summary>
public sealed partial class PlayerController
{
    public const float RocketDamage = 180f;
    public const float MissileDamage = 150f;

    /// <summary>Seconds between the missiles of a salvo.</summary>
    public const float MissileSpacing = 0.05f;

    public const float DefendDotSeconds = 10f;
    public const float LaserBeamSeconds = 10f;
    public const float DoubleDamageSeconds = 8f;
    public const float HealthRestoreSeconds = 10f;
    public const int HealthRestorePerTick = 5;

    /// <summary>Seconds between two healing ticks of the recover box and the health restore.</summary>
    public const float HealingInterval = 1f;

    /// <summary>Shield points of a first shield pickup and of a revive.</summary>
    public const float ShieldFirst = 30f;

    /// <summary>Shield points a pickup adds while the shield is up.</summary>
    public const float ShieldStep = 10f;

    public const float ShieldCap = 50f;

    /// <summary>How many enemies one lightning strike hits, nearest first.</summary>
    public const int LightningTargets = 4;

    /// <summary>Width and height of the lightning's search box, centred on the world origin.</summary>
    public static readonly System.Numerics.Vector2 LightningBox = new(5f, 10f);

    /// <summary>How far the laser beam's ray reaches.</summary>
    public const float LaserRayLength = 1000f;

    /// <summary>Rockets one salvo fires; 0 outside levels 1..4.</summary>
    public static int RocketsPerSalvo(int level) => level switch
    {
        1 => 2,
        2 => 3,
        3 => 4,
        4 => 6,
        _ => 0,
    };

    /// <summary>Defend dot damage and spin speed; null outside levels 1..4 (the template's values stay).</summary>
    public static (float Damage, float Spin)? DefendDotDamage(int level) => level switch
    {
        1 => (100f, 1f),
        2 => (100f, 2f),
        3 => (150f, 4f),
        4 => (200f, 6f),
        _ => null,
    };

    /// <summary>Health per recover box tick: 2 at level 1, else 4.</summary>
    public static int RecoverBoxTick(int level) => level == 1 ? 2 : 4;

    /// <summary>Seconds a recover box heals, which its button sets; null above level 4 (left as it was).</summary>
    public static float? RecoverBoxDuration(int level) => level switch
    {
        < 3 => 15f,
        3 => 20f,
        4 => 25f,
        _ => null,
    };

    /// <summary>Laser damage per tick; null outside levels 1..4.</summary>
    public static float? LaserDamage(int level) => level switch
    {
        1 => 200f,
        2 => 300f,
        3 => 400f,
        4 => 500f,
        _ => null,
    };

    /// <summary>Lightning damage above the cannon's, in percent of it; null outside levels 1..4.</summary>
    public static float? LightningPercent(int level) => level switch
    {
        1 => 20f,
        2 => 25f,
        3 => 30f,
        4 => 40f,
        _ => null,
    };
}
