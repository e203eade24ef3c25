using System.Numerics;

namespace Wingfire.Engine.Paths;

/// <summary>
/// The curve of enemy flight paths: a uniform Catmull-Rom spline through every waypoint.
/// </summary>
/// <remarks>
/// The curve passes through the first and the last waypoint. The control points it needs before
/// the first and after the last waypoint are those ends mirrored (2·first − second,
/// 2·last − before-last), so the curve leaves the first point heading for the second and enters
/// the last point coming from the one before it, without a bulge at either end.
/// A curve parameter of k (0 .. waypoints − 1) is waypoint k; the fraction between is the place
/// along that segment (not proportional to distance: see <see cref="ArcLengthTable"/>).
/// x, y and z are interpolated alike; flight paths keep one z, so they lie in the XY plane.
/// </remarks>
public static class CatmullRomPath
{
    /// <summary>Samples per segment used by flight paths.</summary>
    public const int DefaultResolution = 10;

    /// <summary>Segments of a path: one fewer than its waypoints (0 for a single point).</summary>
    public static int SegmentCount(int waypointCount) => waypointCount < 2 ? 0 : waypointCount - 1;

    /// <summary>Samples of a path at <paramref name="resolution"/> per segment, both ends included.</summary>
    public static int SampleCount(int waypointCount, int resolution = DefaultResolution)
    {
        CheckResolution(resolution);
        return waypointCount <= 0 ? 0 : (SegmentCount(waypointCount) * resolution) + 1;
    }

    /// <summary>The point of one Catmull-Rom segment running from <paramref name="p1"/> (t = 0) to <paramref name="p2"/> (t = 1).</summary>
    public static Vector3 SegmentPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    /// <summary>The point at <paramref name="t"/> (0..1) of segment <paramref name="segment"/>, which runs from waypoint segment to segment + 1.</summary>
    public static Vector3 Point(ReadOnlySpan<Vector3> waypoints, int segment, float t)
    {
        var n = waypoints.Length;
        if (n == 0)
        {
            throw new ArgumentException("a path needs at least one waypoint", nameof(waypoints));
        }

        if (n == 1)
        {
            return waypoints[0];
        }

        if ((uint)segment >= (uint)(n - 1))
        {
            throw new ArgumentOutOfRangeException(nameof(segment), segment, $"a path of {n} waypoints has segments 0 .. {n - 2}");
        }

        // The waypoints themselves are returned as given, so the ends are met exactly.
        if (t <= 0f)
        {
            return waypoints[segment];
        }

        if (t >= 1f)
        {
            return waypoints[segment + 1];
        }

        var p1 = waypoints[segment];
        var p2 = waypoints[segment + 1];
        var p0 = segment == 0 ? (2f * p1) - p2 : waypoints[segment - 1];
        var p3 = segment + 2 < n ? waypoints[segment + 2] : (2f * p2) - p1;
        return SegmentPoint(p0, p1, p2, p3, t);
    }

    /// <summary>The point at curve parameter <paramref name="parameter"/> (clamped to 0 .. waypoints − 1).</summary>
    public static Vector3 Point(ReadOnlySpan<Vector3> waypoints, float parameter)
    {
        var segments = SegmentCount(waypoints.Length);
        if (segments == 0)
        {
            return Point(waypoints, 0, 0f);
        }

        if (!(parameter > 0f))
        {
            return waypoints[0];
        }

        if (parameter >= segments)
        {
            return waypoints[^1];
        }

        var segment = (int)parameter;
        return Point(waypoints, segment, parameter - segment);
    }

    /// <summary>
    /// Fills <paramref name="samples"/> with the curve at <paramref name="resolution"/> points per
    /// segment (<see cref="SampleCount"/> of them); sample k × resolution is waypoint k.
    /// </summary>
    public static void Sample(ReadOnlySpan<Vector3> waypoints, Span<Vector3> samples, int resolution = DefaultResolution)
    {
        var count = SampleCount(waypoints.Length, resolution);
        if (samples.Length < count)
        {
            throw new ArgumentException($"{count} samples are needed for {waypoints.Length} waypoints at {resolution} per segment; the span holds {samples.Length}", nameof(samples));
        }

        for (var i = 0; i < count; i++)
        {
            samples[i] = SampleAt(waypoints, i, resolution);
        }
    }

    /// <summary>Length of the curve, measured along its samples.</summary>
    public static float Length(ReadOnlySpan<Vector3> waypoints, int resolution = DefaultResolution)
    {
        var count = SampleCount(waypoints.Length, resolution);
        var length = 0f;
        for (var i = 1; i < count; i++)
        {
            length += Vector3.Distance(SampleAt(waypoints, i - 1, resolution), SampleAt(waypoints, i, resolution));
        }

        return length;
    }

    internal static Vector3 SampleAt(ReadOnlySpan<Vector3> waypoints, int index, int resolution)
    {
        // Segment and step are taken from the index, not from a summed float, so waypoints land exactly.
        var segment = index / resolution;
        var step = index - (segment * resolution);
        if (segment >= SegmentCount(waypoints.Length))
        {
            return waypoints[^1];
        }

        return Point(waypoints, segment, step / (float)resolution);
    }

    internal static void CheckResolution(int resolution)
    {
        if (resolution < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a path needs at least one sample per segment");
        }
    }
}
