/*
 * Turns a spawner number into a new component of the matching class, through a table of
 * constructors that Create indexes after a range check.
 */
namespace Wingfire.Enemies;

/// <summary>Makes the spawner component of spawner (and enemy kind) 1..18.</summary>
public static class SpawnerKinds
{
    public const int Count = 18;

    /// <summary>
    /// Order matters: entry i makes spawner i + 1, so the table's length must stay equal to Count.
    /// </summary>
    private static readonly Func<SpawnAllEnemy>[] Makers =
    [
        static () => new Spawne1(), static () => new Spawne2(), static () => new Spawne3(), static () => new Spawne4(),
        static () => new Spawne5(), static () => new Spawne6(), static () => new Spawne7(), static () => new Spawne8(),
        static () => new Spawne9(), static () => new Spawne10(), static () => new Spawne11(), static () => new Spawne12(),
        static () => new Spawne13(), static () => new Spawne14(), static () => new Spawne15(), static () => new Spawne16(),
        static () => new Spawne17(), static () => new Spawne18(),
    ];

    /// <summary>
    /// Number 1 takes entry 0 and 18 takes entry 17; 0 or 19 throws.
    /// </summary>
    public static SpawnAllEnemy Create(int number) =>
        number is >= 1 and <= Count ? Makers[number - 1]() : throw new ArgumentOutOfRangeException(nameof(number), number, "spawners are 1 to 18");
}
