/*
 * Holds each plane's strength as a fixed table rather than a formula, so balance changes are made
 * cell by cell. A lookup turns the name into a column and the level into a row, and refuses a bad
 * value instead of clamping it.
 */
namespace Wingfire.Player;

/// <summary>A plane's health, speed and cannon-shell damage at one level.</summary>
public readonly record struct PlaneStats(float Health, float Speed, float Damage)
{
    /// <summary>Rows by level 1 to 10, columns "player1" to "player4".</summary>
    private static readonly PlaneStats[,] Table =
    {
        { new(230, 3.0f, 75), new(280, 1.0f, 125), new(280, 3.0f, 175), new(330, 2.1f, 225) },
        { new(238, 3.1f, 80), new(293, 1.1f, 135), new(293, 3.1f, 190), new(348, 2.2f, 245) },
        { new(247, 3.2f, 86), new(307, 1.2f, 146), new(307, 3.2f, 207), new(368, 2.3f, 267) },
        { new(262, 3.3f, 111), new(331, 1.3f, 164), new(331, 3.3f, 234), new(401, 2.4f, 303) },
        { new(279, 3.4f, 136), new(358, 1.4f, 185), new(358, 3.4f, 265), new(439, 2.5f, 345) },
        { new(298, 3.5f, 161), new(389, 1.5f, 209), new(389, 3.5f, 301), new(482, 2.6f, 393) },
        { new(320, 3.6f, 186), new(425, 1.6f, 237), new(425, 3.6f, 342), new(532, 2.7f, 448) },
        { new(354, 3.7f, 211), new(480, 1.7f, 279), new(480, 3.7f, 405), new(608, 2.8f, 533) },
        { new(395, 3.8f, 236), new(546, 1.8f, 330), new(546, 3.8f, 481), new(700, 2.9f, 635) },
        { new(456, 3.8f, 261), new(645, 1.8f, 406), new(645, 3.8f, 595), new(750, 2.9f, 788) },
    };

    /// <summary>
    /// Must equal the table's row count: a higher value without a new row lets the lookup index
    /// past the end and throw.
    /// </summary>
    public const int MaxLevel = 10;

    /// <summary>The stats of a plane by its name ("player1".."player4") at a level 1 to 10; false for anything else.</summary>
    public static bool TryGet(string plane, int level, out PlaneStats stats)
    {
        // The numbers follow the table's column order; -1 marks an unknown or null name.
        var column = plane switch
        {
            HitNames.Player1 => 0,
            HitNames.Player2 => 1,
            HitNames.Player3 => 2,
            HitNames.Player4 => 3,
            _ => -1,
        };
        if (column < 0 || level < 1 || level > MaxLevel)
        {
            stats = default;
            return false;
        }

        // Levels count from 1 and rows from 0: column 1 at level 3 reads row 2, giving health 307,
        // speed 1.2 and damage 146.
        stats = Table[level - 1, column];
        return true;
    }
}
