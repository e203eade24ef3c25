using System.Numerics;

namespace Wingfire.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: the positions of the last <see cref="Duration"/> game
/// seconds, kept in a fixed ring. <see cref="Clear"/> forgets them (a pooled enemy must not draw a
/// trail from where it last flew).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private const int Capacity = 64;
    private readonly Vector2[] points = new Vector2[Capacity];
    private readonly double[] stamps = new double[Capacity];
    private int head;
    private int count;

    /// <summary>How long a point stays, in game seconds.</summary>
    public float Duration { get; set; } = 0.3f;

    public float StartWidth { get; set; } = 0.15f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Distance the object must move before a new point is kept.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public int PointCount => count;

    /// <summary>The i-th kept point, 0 the oldest.</summary>
    public Vector2 GetPoint(int i) => points[(head - count + i + Capacity) % Capacity];

    /// <summary>Age of the i-th point as a fraction of <see cref="Duration"/>, 0 new .. 1 gone.</summary>
    public float GetAge(int i)
    {
        var stamp = stamps[(head - count + i + Capacity) % Capacity];
        return Duration <= 0f ? 1f : (float)Math.Clamp((Time.Elapsed - stamp) / Duration, 0d, 1d);
    }

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    public override Rect WorldBounds
    {
        get
        {
            var p = Object.Position2;
            var r = new Rect(p, p);
            for (var i = 0; i < count; i++)
            {
                r = r.Include(GetPoint(i));
            }

            return r;
        }
    }

    protected internal override void OnEnabled() => Clear();

    internal override void LateFrame()
    {
        var now = Time.Elapsed;
        while (count > 0 && now - stamps[(head - count + Capacity) % Capacity] > Duration)
        {
            count--;
        }

        var p = Object.Position2;
        if (count > 0 && Vector2.DistanceSquared(p, points[(head - 1 + Capacity) % Capacity]) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        points[head] = p;
        stamps[head] = now;
        head = (head + 1) % Capacity;
        if (count < Capacity)
        {
            count++;
        }
    }
}
