/*
 * Turns a kind number into a newly built enemy component by indexing a table of factories.
 */
namespace Wingfire.Enemies;

/// <summary>Makes the component of an enemy kind 1..20: the one place a kind number picks its class.</summary>
public static class EnemyKinds
{
    /// <summary>
    /// Order is the mapping: the entry at index i builds kind i + 1, so inserting or reordering
    /// shifts kinds.
    /// </summary>
    private static readonly Func<EnemyController>[] Makers =
    [
        static () => new Enemy1(), static () => new Enemy2(), static () => new Enemy3(), static () => new Enemy4(),
        static () => new Enemy5(), static () => new Enemy6(), static () => new Enemy7(), static () => new Enemy8(),
        static () => new Enemy9(), static () => new Enemy10(), static () => new Enemy11(), static () => new Enemy12(),
        static () => new Enemy13(), static () => new Enemy14(), static () => new Enemy15(), static () => new Enemy16(),
        static () => new Enemy17(), static () => new Enemy18(), static () => new Enemy19(), static () => new Enemy20(),
    ];

    /// <summary>
    /// Must match the table's length, since the range check relies on it.
    /// </summary>
    public const int Count = 20;

    /// <summary>
    /// Kind 16 runs Makers[15]; 0 and 21 throw before indexing.
    /// </summary>
    public static EnemyController Create(int kind) =>
        kind is >= 1 and <= Count ? Makers[kind - 1]() : throw new ArgumentOutOfRangeException(nameof(kind), kind, "enemy kinds are 1 to 20");
}
