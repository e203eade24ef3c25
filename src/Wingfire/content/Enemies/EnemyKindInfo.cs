using System.Collections.Immutable;
using System.Numerics;

namespace Wingfire.Content.Enemies;

/// <summary>A gun of an enemy: where it sits on the body (world units, +y the nose) and which way its shots leave (degrees about z, 0 straight up, 180 straight down).</summary>
public readonly record struct GunPlace(Vector2 At, float Angle);

/// <summary>One of kind 17's laser emitters: its place and the way its beam points (as a gun), and the beam's length.</summary>
public readonly record struct LaserPlace(Vector2 At, float Angle, float Length);

/// <summary>
/// One enemy kind as enemies.ini gives it: the numbers a designer tunes (score, health, the
/// plane's loss on a ram, speed, reload, radius, drag) and where its parts sit (guns, muzzle,
/// engine trails, turret, lasers, rotors). The kind's class decides how it moves and fires.
/// </summary>
public sealed record EnemyKindInfo
{
    /// <summary>Kind number 1..20.</summary>
    public required int Kind { get; init; }

    /// <summary>File name of its art under art/enemies (no extension).</summary>
    public required string Art { get; init; }

    /// <summary>Size of the art in canvas pixels (192 a world unit).</summary>
    public required Vector2 SizePixels { get; init; }

    /// <summary>Radius of its hit circle, world units.</summary>
    public required float Radius { get; init; }

    /// <summary>
    /// How far from its centre the laser beam wears it down, world units. The beam stops half a
    /// unit short of what it hits, so this must pass the hit circle by more than that.
    /// </summary>
    public required float LaserRadius { get; init; }

    public required float Score { get; init; }

    /// <summary>Health at one star (more at two and three).</summary>
    public required float Health { get; init; }

    /// <summary>What the plane loses when this enemy rams it.</summary>
    public required float Damage { get; init; }

    /// <summary>World units a second: along its path, when it hops or dives, or the drift a single push gives it.</summary>
    public required float Speed { get; init; }

    /// <summary>Seconds (routine shooters) or countdown (countdown shooters) between volleys or bursts.</summary>
    public required float Reload { get; init; }

    /// <summary>Share of a drifting body's velocity lost per second.</summary>
    public required float Drag { get; init; }

    public required ImmutableArray<GunPlace> Guns { get; init; }

    public required Vector2? Muzzle { get; init; }

    public required ImmutableArray<Vector2> Trails { get; init; }

    public required Vector2? Turret { get; init; }

    public required ImmutableArray<LaserPlace> Lasers { get; init; }

    /// <summary>Spinning parts (rotor discs, fans), drawn over the body.</summary>
    public required ImmutableArray<Vector2> Rotors { get; init; }

    /// <summary>Kind 7: the squad position tested against the fire choice.</summary>
    public required int IndexActive { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => SizePixels / ViewMetrics.PixelsPerUnit;
}
