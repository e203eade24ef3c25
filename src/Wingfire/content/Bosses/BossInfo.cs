using System.Collections.Immutable;
using System.Numerics;
using Wingfire.Bosses;

namespace Wingfire.Content.Bosses;

/// <summary>One boss object of the play scene as bosses.ini gives it; what its design leaves to content.</summary>
public sealed record BossInfo
{
    /// <summary>The boss object's name in the play scene ("Boss1" .. "Boss4").</summary>
    public required string Place { get; init; }

    public required BossController.Type Design { get; init; }

    /// <summary>Map 3: 1 or 2, which plane of the pair; 0 otherwise.</summary>
    public int Pheonix { get; init; }

    /// <summary>Map 3: the other plane's object name.</summary>
    public string? Partner { get; init; }

    /// <summary>Units a second of the entry and the movement (speedMoving).</summary>
    public required float Speed { get; init; }

    /// <summary>The long pause between attack cycles (totalTimeDelay), a per-frame countdown.</summary>
    public required float Pause { get; init; }

    /// <summary>What the kill is worth (scoreadd).</summary>
    public required float Score { get; init; }

    /// <summary>Where the object waits above the view until the fight.</summary>
    public required Vector2 Start { get; init; }

    /// <summary>Health of each turret at one star, in `gunpos` order.</summary>
    public required ImmutableArray<float> Turrets { get; init; }

    /// <summary>Length and width of its beams and aiming lines (maps 1 and 3), in units.</summary>
    public Vector2 Beam { get; init; }

    /// <summary>Length and width of its flames (map 2, map 3 plane 2), in units.</summary>
    public Vector2 Flame { get; init; }

    /// <summary>Map 4: the side of each laser drone, true for the left edge.</summary>
    public ImmutableArray<bool> Drones { get; init; } = [];

    /// <summary>The pacing countdown of its first cannon, gun or bay burst (timedelaydisplaybullet).</summary>
    public float Pace { get; init; }

    /// <summary>Map 1: the fan's pacing; map 4: the energy channel's first wait (timedelaydisplayenergybullet).</summary>
    public float EnergyPace { get; init; }

    /// <summary>Map 3, plane 2: the rockets' pacing (timedelay3).</summary>
    public float RocketPace { get; init; }
}

/// <summary>The template of one boss bullet pool as bosses.ini gives it.</summary>
public sealed record BossBulletInfo
{
    /// <summary>The template name; instances are "&lt;name&gt;(Clone)" and the art is <c>BossArt.Bullet(name)</c>.</summary>
    public required string Template { get; init; }

    /// <summary>The pool field it fills ("boss1bulletPooler" ...).</summary>
    public required string Pool { get; init; }

    public required BulletBoss.Type Type { get; init; }

    public required BulletBoss.TypeSpecial Special { get; init; }

    /// <summary>Units a second: a plain bullet's speed after its push, or a flying one's speed.</summary>
    public required float Speed { get; init; }

    public required float Damage { get; init; }

    /// <summary>What the plane's shots must take off a missile or rocket.</summary>
    public float Health { get; init; }

    /// <summary>totalTimeDelay: a missile's or rocket's straight start, a marking rocket's climb.</summary>
    public float Delay { get; init; }

    /// <summary>The unit's radius: the laser check, and an eighth of an aura's reach.</summary>
    public required float Radius { get; init; }

    /// <summary>The collider's radius.</summary>
    public required float Hit { get; init; }

    /// <summary>A plain bullet's push: +1 along its nose, −1 away from it (so rotation 0 flies down).</summary>
    public int Dir { get; init; }

    /// <summary>A bursting rocket: the angles (degrees about z) its bullets leave at.</summary>
    public ImmutableArray<float> Burst { get; init; } = [];

    /// <summary>A bursting rocket: 3 or 4, the pool its bullets come from.</summary>
    public int BurstPool { get; init; }
}
