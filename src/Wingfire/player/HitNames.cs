namespace Wingfire.Player;

/// <summary>
/// Every tag and object name that contact code compares to recognise the other party. Instances
/// made from a template are named after it followed by <see cref="CloneSuffix"/>, so the
/// template names here are binding. All comparisons are exact and case-sensitive.
/// </summary>
public static class HitNames
{
    /// <summary>What the engine appends to the name of an instance made from a template.</summary>
    public const string CloneSuffix = "(Clone)";

    // Tags.

    /// <summary>The plane's collider: enemies, bullets, turrets and coins react to it.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The plane's cannon shells, rockets and missiles.</summary>
    public const string BulletPlayerTag = "bulletplayer";

    /// <summary>Power-up pickups, collected by the plane.</summary>
    public const string ItemTag = "item";

    /// <summary>Enemy laser beams switched on during waves.</summary>
    public const string LaserLineTag = "laserline";

    /// <summary>The border below the play area where enemies leave play.</summary>
    public const string EndBorderTag = "endbouder";

    // Templates whose instances are recognised by name.
    public const string PlayerBulletTemplate = "playerbullet";
    public const string RocketTemplate = "rocket";
    public const string MissleTemplate = "missle";
    public const string ExploBulletBoss2Template = "explobulletboss2";
    public const string Enemy18Template = "Enemy18";
    public const string Enemy9RocketTemplate = "enemy9rocket";
    public const string Enemy10MissleTemplate = "enemy10Missle";
    public const string Enemy12BoomTemplate = "enemy12boom";

    // Instances of those templates.

    /// <summary>A cannon shell: damage <c>pc.damage</c>.</summary>
    public const string PlayerBullet = PlayerBulletTemplate + CloneSuffix;

    /// <summary>A rocket: damage <c>pc.damagerocket</c>.</summary>
    public const string Rocket = RocketTemplate + CloneSuffix;

    /// <summary>A missile: damage <c>pc.damagemissle</c>.</summary>
    public const string Missle = MissleTemplate + CloneSuffix;

    /// <summary>A bullet split from a boss 2 cannon shell; flies on after hitting the plane.</summary>
    public const string ExploBulletBoss2 = ExploBulletBoss2Template + CloneSuffix;

    /// <summary>An enemy of kind 18: reacts to the plane's body only, seen or not.</summary>
    public const string Enemy18 = Enemy18Template + CloneSuffix;

    /// <summary>Enemy rockets, missiles and bombs: their health is refilled when enabled.</summary>
    public const string Enemy9Rocket = Enemy9RocketTemplate + CloneSuffix;

    public const string Enemy10Missle = Enemy10MissleTemplate + CloneSuffix;

    public const string Enemy12Boom = Enemy12BoomTemplate + CloneSuffix;

    // Scene objects of the plane.

    /// <summary>The plane's shield collider: bullets hitting it go through the shield.</summary>
    public const string ShieldObj = "shieldobj";

    /// <summary>The plane's defend dot.</summary>
    public const string DefendDotObj = "defenddotObj";

    // Power-up pickups, named when enabled.
    public const string ShieldItem = "shield";
    public const string DoubleDamageItem = "doubledamage";
    public const string HealthItem = "health";

    // Boss beams and bosses.
    public const string BossLaser = "laser";
    public const string BossFlame = "flameboss3";
    public const string Boss4 = "Boss4";

    // The planes, once the clone suffix is removed.
    public const string Player1 = "player1";
    public const string Player2 = "player2";
    public const string Player3 = "player3";
    public const string Player4 = "player4";

    // Support item slots, named after the sub-weapon they fire.
    public const string Missile = "Missile";
    public const string RocketItem = "Rocket";
    public const string DefendDot = "DefendDot";
    public const string LaserBeam = "LaserBeam";
    public const string RecoveryBox = "RecoveryBox";
    public const string LightningStrike = "LightningStrike";
}
