using System.Collections.Immutable;

namespace Wingfire.Content.Campaign;

/// <summary>
/// One mission of the campaign as its world-map node holds it: the spawners it enables, how many
/// enemies each sends at one, two and three stars, the kills required at each star, and whether
/// the map's boss closes it.
/// </summary>
public sealed record MissionDefinition
{
    /// <summary>Mission number 1..60; also the name of its node on the world map.</summary>
    public required int Number { get; init; }

    /// <summary>Map 1..4 the mission lies on.</summary>
    public required int Map { get; init; }

    /// <summary>The spawner ids joined by "@" exactly as the node holds them ("1@4@7"); saved unchanged.</summary>
    public required string Eactive { get; init; }

    /// <summary>The ids of <see cref="Eactive"/>, in its order.</summary>
    public required ImmutableArray<int> SpawnerIds { get; init; }

    /// <summary>Per star (index stars − 1), the count of each spawner in the order of <see cref="SpawnerIds"/>.</summary>
    public required ImmutableArray<ImmutableArray<int>> Counts { get; init; }

    /// <summary>Kills required per star (index stars − 1).</summary>
    public required ImmutableArray<int> Kills { get; init; }

    public required bool HaveBoss { get; init; }

    /// <summary>The count list for a difficulty of 1..3 stars.</summary>
    public ImmutableArray<int> CountsAt(int stars) => Counts[StarIndex(stars)];

    public int KillsAt(int stars) => Kills[StarIndex(stars)];

    /// <summary>
    /// What "totalenemy" holds: the sum of the count list. A kind-16 formation counts once here,
    /// because its spawner counts the formation off once.
    /// </summary>
    public int TotalEnemy(int stars)
    {
        var sum = 0;
        foreach (var c in CountsAt(stars))
        {
            sum += c;
        }

        return sum;
    }

    /// <summary>Enemies that actually fly in at a difficulty: each kind-16 formation brings four.</summary>
    public int EnemiesSent(int stars)
    {
        var counts = CountsAt(stars);
        var sum = 0;
        for (var i = 0; i < counts.Length && i < SpawnerIds.Length; i++)
        {
            sum += SpawnerIds[i] == CampaignTable.FormationSpawner ? counts[i] * CampaignTable.FormationSize : counts[i];
        }

        return sum;
    }

    private static int StarIndex(int stars) =>
        stars is >= 1 and <= 3 ? stars - 1 : throw new ArgumentOutOfRangeException(nameof(stars), stars, "a difficulty has 1 to 3 stars");
}
