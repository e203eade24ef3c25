using System.Collections.Immutable;

namespace Wingfire.Content.Progression;

/// <summary>
/// How the player of the progression table plays and shops: the difficulties won on each mission
/// before the next one, the sub-weapons in the order the player likes them (the first three owned
/// are equipped, and only those that would be equipped are bought), and how many players of
/// different luck the purse model follows (the table holds their median).
/// </summary>
public sealed record PlayerHabits
{
    /// <summary>Difficulties won on each mission, in order: 1, then 2, then 3 (each needs the one before).</summary>
    public required ImmutableArray<int> Stars { get; init; }

    /// <summary>Sub-weapon names, the favourite first.</summary>
    public required ImmutableArray<string> Likes { get; init; }

    /// <summary>Players simulated, an odd number so that the median is one of them.</summary>
    public required int Players { get; init; }
}
