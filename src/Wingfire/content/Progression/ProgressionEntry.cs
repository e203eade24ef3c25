using System.Collections.Immutable;

namespace Wingfire.Content.Progression;

/// <summary>
/// What a player who has won every mission before <see cref="Mission"/> flies into it: the plane
/// and its level, the sub-weapons equipped with their levels, and the diamonds left for revives.
/// </summary>
public sealed record ProgressionEntry
{
    public required int Mission { get; init; }

    /// <summary>The plane's template name ("player1".."player4").</summary>
    public required string Plane { get; init; }

    /// <summary>Plane level 1..10.</summary>
    public required int Level { get; init; }

    /// <summary>The sub-weapons equipped, in the order of the support slots (at most three).</summary>
    public required ImmutableArray<EquippedItem> Items { get; init; }

    public required int Diamonds { get; init; }
}

/// <summary>One equipped sub-weapon ("Missile") at its level 1..4.</summary>
public readonly record struct EquippedItem(string Name, int Level);
