using System.Collections.Immutable;
using System.Numerics;
using Wingfire.Enemies;

namespace Wingfire.Content.Enemies;

/// <summary>
/// One enemy bullet template as enemy-bullets.ini gives it: the pool it fills, how it flies and
/// what else it does, its variant, its numbers and the directions of the bullets it scatters.
/// </summary>
public sealed record EnemyBulletInfo
{
    /// <summary>Template name ("enemy9rocket"); instances are named after it with "(Clone)".</summary>
    public required string Name { get; init; }

    /// <summary>The pool field of the manager that holds it ("enemy9rocketPooler").</summary>
    public required string Pool { get; init; }

    public required BulletEnemy.Type Type { get; init; }

    public required BulletEnemy.TypeSpecial Special { get; init; }

    /// <summary>14 and 15 change the flight of <see cref="BulletEnemy.Type.topdown"/>.</summary>
    public required int Variant { get; init; }

    /// <summary>Art under art/enemybullets (no extension) and its size in canvas pixels.</summary>
    public required string Art { get; init; }

    public required Vector2 SizePixels { get; init; }

    /// <summary>Hit circle, laser check and (times 7) a blast's area, world units.</summary>
    public required float Radius { get; init; }

    /// <summary>World units a second: the speed one push gives it, or its homing speed.</summary>
    public required float Speed { get; init; }

    public required float Damage { get; init; }

    /// <summary>What the plane's shots must take off it (bullets that can be shot down).</summary>
    public required float Health { get; init; }

    /// <summary>Seconds to the swerve of kind 14's bullets.</summary>
    public required float Delay { get; init; }

    public required float Drag { get; init; }

    /// <summary>Directions (degrees about z, 0 up, 180 down) of the bullets it bursts or scatters into.</summary>
    public required ImmutableArray<float> Scatter { get; init; }

    public Vector2 Size => SizePixels / ViewMetrics.PixelsPerUnit;
}
