using System.Numerics;

namespace Wingfire.Engine.Rendering;

/// <summary>A polyline of world (or local) points with a width that runs from start to end: beams.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];

    public int PointCount { get; private set; }

    /// <summary>Points are in world space (true) or in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Optional art stretched along the line; null draws flat colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Sets how many points there are (growing keeps the existing ones).</summary>
    public void SetPointCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > points.Length)
        {
            Array.Resize(ref points, Math.Max(count, points.Length * 2));
        }

        PointCount = count;
    }

    public void SetPoint(int index, Vector3 point)
    {
        if ((uint)index >= (uint)PointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"line of {PointCount} points has no point {index}");
        }

        points[index] = point;
    }

    /// <summary>A point as given (in the line's own space).</summary>
    public Vector3 GetPoint(int index) => points[index];

    /// <summary>A point in world space.</summary>
    public Vector3 GetWorldPoint(int index) => UseWorldSpace ? points[index] : Object.TransformPoint(points[index]);

    public override Rect WorldBounds
    {
        get
        {
            if (PointCount == 0)
            {
                var p = Object.Position2;
                return new Rect(p, p);
            }

            var first = GetWorldPoint(0);
            var r = new Rect(new Vector2(first.X, first.Y), new Vector2(first.X, first.Y));
            for (var i = 1; i < PointCount; i++)
            {
                var w = GetWorldPoint(i);
                r = r.Include(new Vector2(w.X, w.Y));
            }

            var pad = MathF.Max(StartWidth, EndWidth) * 0.5f;
            return new Rect(r.Min - new Vector2(pad), r.Max + new Vector2(pad));
        }
    }
}
