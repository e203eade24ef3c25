/*
 * Checks the Catmull-Rom curve functions against values worked out by hand, and ArcLengthTable
 * against the curve. A table is built from waypoints and then read by sample index, by waypoint or
 * by distance flown. Later tests cover what Build does with bad input, how it reuses its storage,
 * and what Reserve changes. The tests share only the Bent waypoints, which none of them modifies.
 */
using System.Numerics;
using Wingfire.Engine.Paths;
using Wingfire.Testing;

namespace Wingfire.Engine.Tests.Paths;

public sealed class CatmullRomPathTests
{
    private static readonly Vector3[] Bent = [new(0, 0, 0), new(1, 0.5f, 0), new(5, 3, 0), new(6, 6, 0), new(2, 9, 0)];

    [Fact]
    public void The_curve_meets_every_waypoint_at_its_parameter_sample_and_distance()
    {
        var table = new ArcLengthTable();
        table.Build(Bent);

        Assert.Equal(CatmullRomPath.SampleCount(Bent.Length), table.SampleCount);
        // Five waypoints make four segments of 10 samples each, plus one sample for the end: 4 *
        // 10 + 1 = 41.
        Assert.Equal(41, table.SampleCount);
        for (var k = 0; k < Bent.Length; k++)
        {
            // Compared without tolerance, so waypoints must come out exactly. The last k is the
            // edge case, as no segment starts there.
            Assert.Equal(Bent[k], CatmullRomPath.Point(Bent, (float)k));
            Assert.Equal(Bent[k], table.SampleAt(k * CatmullRomPath.DefaultResolution));
            Assert.Equal(Bent[k], table.PointAt(table.DistanceOfWaypoint(k)));
        }

        Assert.Equal(0f, table.DistanceOfWaypoint(0));
        Assert.Equal(table.TotalLength, table.DistanceOfWaypoint(Bent.Length - 1));
        Assert.Equal(CatmullRomPath.Length(Bent), table.TotalLength);
    }

    [Fact]
    public void A_segment_midpoint_is_the_catmull_rom_weighting_of_its_four_points()
    {
        Vector3 p0 = new(-1, 2, 0), p1 = new(0, 0, 0), p2 = new(3, 1, 0), p3 = new(4, 5, 0);
        // At the middle of a segment the weights are -1, 9, 9 and -1 sixteenths. Here that gives
        // (24, 2, 0) / 16 = (1.5, 0.125, 0).
        var expected = ((9f * (p1 + p2)) - p0 - p3) / 16f;
        var actual = CatmullRomPath.SegmentPoint(p0, p1, p2, p3, 0.5f);
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{actual} instead of {expected}");
    }

    [Fact]
    public void Mirrored_ends_keep_evenly_spaced_points_on_a_line_at_even_pace()
    {
        // With duplicated end points the first and last segments would start and stop slowly.
        Vector3[] line = [new(0, 0, 2), new(2, 1, 2), new(4, 2, 2), new(6, 3, 2)];
        for (var i = 0; i <= 30; i++)
        {
            // Runs from 0 to 3 in tenths. Waypoint i is (2i, i, 2), so an even pace gives (2u, u,
            // 2) at parameter u.
            var parameter = i / 10f;
            var p = CatmullRomPath.Point(line, parameter);
            Assert.True(Vector3.Distance(p, new Vector3(2f * parameter, parameter, 2f)) < 1e-5f, $"parameter {parameter}: {p}");
        }

        var table = new ArcLengthTable();
        table.Build(line);
        // From (0, 0) to (6, 3) is the root of 36 + 9, about 6.708.
        Assert.Equal(MathF.Sqrt(45f), table.TotalLength, 4);
    }

    [Fact]
    public void The_length_of_a_quarter_circle_is_close_to_its_arc()
    {
        var quarter = new Vector3[7];
        for (var i = 0; i < quarter.Length; i++)
        {
            // Steps of 15 degrees, so the seven points run from 0 to 90 degrees on a circle of
            // radius 10.
            var a = i * MathF.PI / 12f;
            quarter[i] = new Vector3(10f * MathF.Cos(a), 10f * MathF.Sin(a), 0f);
        }

        // One decimal place only, because a spline measured by samples approximates the arc of
        // about 15.708.
        Assert.Equal(5f * MathF.PI, CatmullRomPath.Length(quarter), 1);
    }

    [Fact]
    public void A_single_waypoint_is_a_path_of_no_length()
    {
        var table = new ArcLengthTable();
        table.Build([new(3, 4, 0)]);

        Assert.Equal(1, table.SampleCount);
        Assert.Equal(0f, table.TotalLength);
        // A distance beyond the end gives the last point, here the only one.
        Assert.Equal(new Vector3(3, 4, 0), table.PointAt(5f));
    }

    /// <summary>
    /// Each row holds a path, a resolution and a piece of the expected message. Waypoints are
    /// numbered from zero, so "waypoint 1" is the second.
    /// </summary>
    public static TheoryData<Vector3[]?, int, string> BadPaths => new()
    {
        { null, 10, "path" },
        { [], 10, "at least one waypoint" },
        { [new(0, 0, 0), new(float.NaN, 1, 0)], 10, "waypoint 1" },
        { [new(0, 0, 0), new(1, float.PositiveInfinity, 0)], 10, "waypoint 1" },
        { [new(0, 0, 0), new(1, 1, 0)], 0, "at least one sample" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_bad_path_is_refused_and_the_table_keeps_its_path(Vector3[]? path, int resolution, string message)
    {
        var table = new ArcLengthTable();
        table.Build(Bent);
        var length = table.TotalLength;

        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentNullException for the null path.
        var ex = Assert.ThrowsAny<ArgumentException>(() => table.Build(path!, resolution));

        Assert.Contains(message, ex.Message);
        // Input has to be checked before any stored sample is overwritten, or the old length and
        // points would be lost.
        Assert.Equal(length, table.TotalLength);
        Assert.Equal(Bent[2], table.PointAt(table.DistanceOfWaypoint(2)));
    }

    [Fact]
    public void Rebuilding_for_a_path_no_longer_than_before_allocates_nothing()
    {
        var table = new ArcLengthTable();
        table.Build(Bent);
        Vector3[] shorter = [new(0, 0, 0), new(0, 5, 0), new(3, 3, 0)];
        // Both paths are built once before measuring, so the table already has room for the larger
        // one, 41 samples.
        table.Build(shorter);

        var allocated = AllocationProbe.Measure(() =>
        {
            table.Build(Bent);
            table.Build(shorter);
        });

        Assert.Equal(0, allocated);
        // Two segments give 2 * 10 + 1 samples: the count follows the current path, not the room
        // kept from the longer one.
        Assert.Equal(21, table.SampleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_table_with_room_reserved_builds_its_first_path_without_allocating(bool reserved)
    {
        // A fresh table for each of the probe's attempts: the first build is the one that matters.
        var tables = new ArcLengthTable[5];
        for (var i = 0; i < tables.Length; i++)
        {
            tables[i] = new ArcLengthTable();
            if (reserved)
            {
                tables[i].Reserve(Bent.Length);
            }
        }

        var next = 0;
        // Each call uses up one table, so the probe may call this at most five times before the
        // index runs out.
        var allocated = AllocationProbe.Measure(() => tables[next++].Build(Bent));

        // The unreserved case must allocate, which also shows that the probe notices a build that
        // does.
        Assert.Equal(reserved, allocated == 0);
        var plain = new ArcLengthTable();
        plain.Build(Bent);
        Assert.Equal(plain.TotalLength, tables[0].TotalLength);
    }
}
