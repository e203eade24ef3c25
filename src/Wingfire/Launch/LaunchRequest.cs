namespace Wingfire.Launch;

/// <summary>
/// How the game was asked to start, from the command line: a mission at a difficulty with a
/// plane and sub-weapons, the wave mode, or (by default) the menu.
/// </summary>
public sealed record LaunchRequest
{
    /// <summary>Mission 1..60 to start at once, or null for the menu.</summary>
    public int? Mission { get; init; }

    /// <summary>Difficulty stars 1..3 (with <see cref="Mission"/>).</summary>
    public int Stars { get; init; } = 1;

    /// <summary>Plane template name ("player1".."player4"), or null for the saved choice.</summary>
    public string? Plane { get; init; }

    /// <summary>Plane level 1..10, or null for the saved level.</summary>
    public int? Level { get; init; }

    /// <summary>Sub-weapons to equip by name ("Missile", "LaserBeam" ...), at most three.</summary>
    public IReadOnlyList<string> Items { get; init; } = [];

    /// <summary>Level 1..4 at which locked sub-weapons are unlocked for the start.</summary>
    public int ItemLevel { get; init; } = 1;

    /// <summary>Start the endless wave mode instead of a mission.</summary>
    public bool Waves { get; init; }

    /// <summary>Let the built-in pilot fly.</summary>
    public bool Autoplay { get; init; }
}
