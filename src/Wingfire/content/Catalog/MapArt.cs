using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The scenery of the four maps: per map two background pieces, "a" and "b", that scroll down and
/// restack on each other (the game overlaps them by 0.1 units, and the art is drawn so that either
/// way up the join does not show), and a half-transparent cloud sheet that tiles with itself.
/// Files are art/maps/map&lt;N&gt;-a.svg, -b.svg and -clouds.svg, registered at "Sprite/maps/map&lt;N&gt;-a" and so on.
/// </summary>
public static class MapArt
{
    public const int MapCount = 4;

    /// <summary>Every piece fills the play view: 1080 x 1920 canvas pixels.</summary>
    public static readonly Vector2 PieceSize = new(2f * ViewMetrics.HalfWidth, 2f * ViewMetrics.OrthographicSize);

    private static readonly string[] PiecesA = Paths("a");
    private static readonly string[] PiecesB = Paths("b");
    private static readonly string[] CloudSheets = Paths("clouds");

    /// <summary>Resource path of the first background piece of <paramref name="map"/> (1 to 4).</summary>
    public static string PieceA(int map) => PiecesA[Index(map)];

    /// <summary>Resource path of the second background piece of <paramref name="map"/> (1 to 4).</summary>
    public static string PieceB(int map) => PiecesB[Index(map)];

    /// <summary>Resource path of the cloud layer of <paramref name="map"/> (1 to 4).</summary>
    public static string Clouds(int map) => CloudSheets[Index(map)];

    /// <summary>Registers the pieces and cloud sheets of every map in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        for (var map = 1; map <= MapCount; map++)
        {
            Add(loop, PieceA(map));
            Add(loop, PieceB(map));
            Add(loop, Clouds(map));
        }
    }

    /// <summary>The registered sprites of one map's scenery.</summary>
    public static (Sprite A, Sprite B, Sprite Clouds) Sprites(GameLoop loop, int map)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return (loop.Resources.Get<Sprite>(PieceA(map)), loop.Resources.Get<Sprite>(PieceB(map)), loop.Resources.Get<Sprite>(Clouds(map)));
    }

    private static void Add(GameLoop loop, string path)
    {
        var name = path["Sprite/maps/".Length..];
        loop.Resources.Register(path, new Sprite(name, $"art/maps/{name}.svg", PieceSize));
    }

    private static int Index(int map) =>
        map is >= 1 and <= MapCount ? map - 1 : throw new ContentException($"there is no map {map}: maps are 1 to {MapCount}");

    private static string[] Paths(string part)
    {
        var paths = new string[MapCount];
        for (var i = 0; i < MapCount; i++)
        {
            paths[i] = $"Sprite/maps/map{i + 1}-{part}";
        }

        return paths;
    }
}
