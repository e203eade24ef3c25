using System.Numerics;
using Wingfire.Content.Data;
using Wingfire.Engine;

namespace Wingfire.Content.Scenes;

/// <summary>
/// The enemy flight paths of the play scene, read from content/paths.ini and built as the path
/// container the mission controller collects: one child per path, one grandchild per point.
/// </summary>
public static class FlightPaths
{
    public const string File = "paths.ini";

    /// <summary>The fewest paths the enemy kinds rely on (indices 0..4).</summary>
    public const int MinimumPaths = 5;

    private static IReadOnlyList<Vector2[]>? cached;

    /// <summary>Reads and checks the paths; errors are collected.</summary>
    public static IReadOnlyList<Vector2[]> Load(ContentErrors errors)
    {
        var file = DataFile.Load(ContentFolder.PathOf(File), File, errors);
        var paths = new List<Vector2[]>();
        for (var i = 0; i < file.Entries.Count; i++)
        {
            var entry = file.Entries[i];
            if (entry.Name != "path-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                errors.Add($"{File}:{entry.Line}: {entry.Name}: entries must be named path-0, path-1, ... in order");
            }

            var numbers = entry.FloatList("points", errors);
            if (numbers.Length % 2 != 0)
            {
                entry.Error("points", "needs x, y pairs (an even count of numbers)", errors);
            }
            else if (numbers.Length < 4)
            {
                entry.Error("points", "a path needs at least two points", errors);
            }

            var points = new Vector2[numbers.Length / 2];
            for (var p = 0; p < points.Length; p++)
            {
                points[p] = new Vector2(numbers[p * 2], numbers[(p * 2) + 1]);
            }

            entry.Finish(errors);
            paths.Add(points);
        }

        if (paths.Count < MinimumPaths)
        {
            errors.Add($"{File}:0: the play scene needs at least {MinimumPaths} flight paths, found {paths.Count}");
        }

        return paths;
    }

    /// <summary>The paths of the running game (loaded once; bad content stops start-up).</summary>
    public static IReadOnlyList<Vector2[]> Current
    {
        get
        {
            if (cached == null)
            {
                var errors = new ContentErrors();
                var paths = Load(errors);
                errors.ThrowIfAny();
                cached = paths;
            }

            return cached;
        }
    }

    /// <summary>Builds the container "Paths" with a child per path and a grandchild per point.</summary>
    public static SceneObject Build(GameLoop loop, SceneObject? parent = null)
    {
        var container = loop.CreateObject("Paths", parent);
        var paths = Current;
        for (var i = 0; i < paths.Count; i++)
        {
            var path = container.CreateChild("Path" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var points = paths[i];
            for (var p = 0; p < points.Length; p++)
            {
                var point = path.CreateChild("P" + p.ToString(System.Globalization.CultureInfo.InvariantCulture));
                point.Position = new Vector3(points[p], 0f);
            }
        }

        return container;
    }
}
