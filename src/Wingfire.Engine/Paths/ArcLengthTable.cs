using System.Numerics;

namespace Wingfire.Engine.Paths;

/// <summary>
/// A Catmull-Rom path sampled and measured along its samples, so that a distance along the curve
/// can be turned into a point: what gives a flight its constant speed.
/// </summary>
/// <remarks>
/// Points between two samples lie on the straight line joining them: the sampled curve is what a
/// flight travels. The table keeps its own samples, not the waypoint array; its arrays are reused
/// and only grow, so rebuilding for a path no longer than before allocates nothing.
/// </remarks>
public sealed class ArcLengthTable
{
    private Vector3[] samples = [];
    private float[] distances = [];

    /// <summary>Samples per segment of the last build.</summary>
    public int Resolution { get; private set; } = CatmullRomPath.DefaultResolution;

    /// <summary>Waypoints of the last build (0 before any).</summary>
    public int WaypointCount { get; private set; }

    /// <summary>Samples of the last build, both ends included.</summary>
    public int SampleCount { get; private set; }

    /// <summary>Length of the curve along its samples.</summary>
    public float TotalLength { get; private set; }

    /// <summary>Makes room for paths of up to <paramref name="waypoints"/> waypoints now, so that building one later allocates nothing.</summary>
    public void Reserve(int waypoints, int resolution = CatmullRomPath.DefaultResolution)
    {
        CatmullRomPath.CheckResolution(resolution);
        if (waypoints < 1)
        {
            return;
        }

        var count = CatmullRomPath.SampleCount(waypoints, resolution);
        if (samples.Length < count)
        {
            samples = new Vector3[count];
            distances = new float[count];
        }
    }

    /// <summary>Measures the path through <paramref name="path"/>; bad input throws and leaves the table as it was.</summary>
    public void Build(Vector3[] path, int resolution = CatmullRomPath.DefaultResolution)
    {
        ArgumentNullException.ThrowIfNull(path);
        CatmullRomPath.CheckResolution(resolution);
        if (path.Length == 0)
        {
            throw new ArgumentException("a path needs at least one waypoint", nameof(path));
        }

        for (var i = 0; i < path.Length; i++)
        {
            var p = path[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                throw new ArgumentException($"waypoint {i} of the path is not a finite point ({p})", nameof(path));
            }
        }

        var count = CatmullRomPath.SampleCount(path.Length, resolution);
        if (samples.Length < count)
        {
            samples = new Vector3[count];
            distances = new float[count];
        }

        WaypointCount = path.Length;
        Resolution = resolution;
        SampleCount = count;
        CatmullRomPath.Sample(path, samples, resolution);
        var total = 0f;
        distances[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(samples[i - 1], samples[i]);
            distances[i] = total;
        }

        TotalLength = total;
    }

    /// <summary>Sample <paramref name="index"/> (for debug lines); sample k × resolution is waypoint k.</summary>
    public Vector3 SampleAt(int index) => samples[CheckSample(index)];

    /// <summary>Distance along the curve from the start to sample <paramref name="index"/>.</summary>
    public float DistanceAt(int index) => distances[CheckSample(index)];

    /// <summary>Distance along the curve from the start to waypoint <paramref name="waypoint"/>.</summary>
    public float DistanceOfWaypoint(int waypoint)
    {
        if ((uint)waypoint >= (uint)WaypointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(waypoint), waypoint, $"the path has {WaypointCount} waypoints");
        }

        return distances[waypoint * Resolution];
    }

    /// <summary>The point <paramref name="distance"/> along the curve (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        if (SampleCount == 0)
        {
            throw new InvalidOperationException("the path table has not been built");
        }

        if (!(distance > 0f))
        {
            return samples[0];
        }

        if (distance >= TotalLength)
        {
            return samples[SampleCount - 1];
        }

        // The last sample at or before the distance, then straight on towards the next: travel along
        // the sampled curve is exactly even, and at 10 samples a segment the chords stay close to the curve.
        var lo = 0;
        var hi = SampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = distances[hi] - distances[lo];
        var f = span > 0f ? (distance - distances[lo]) / span : 0f;
        return samples[lo] + ((samples[hi] - samples[lo]) * f);
    }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the curve's length.</summary>
    public Vector3 PointAtFraction(float fraction) => fraction >= 1f ? PointAt(TotalLength) : PointAt(fraction * TotalLength);

    private int CheckSample(int index)
    {
        if ((uint)index >= (uint)SampleCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the path has {SampleCount} samples");
        }

        return index;
    }
}
