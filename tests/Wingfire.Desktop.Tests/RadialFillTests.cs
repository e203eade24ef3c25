/*
 * Checks RadialFill.Outline by writing the points it returns as rounded text and comparing that
 * with the expected polygon.
 */
using System.Numerics;
using Wingfire.Desktop.Drawing;

namespace Wingfire.Desktop.Tests;

public class RadialFillTests
{
    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.125f, "0.5,0.5 0.5,0 1,0")]
    [InlineData(0.25f, "0.5,0.5 0.5,0 1,0 1,0.5")]
    [InlineData(0.5f, "0.5,0.5 0.5,0 1,0 1,1 0.5,1")]
    [InlineData(0.75f, "0.5,0.5 0.5,0 1,0 1,1 0,1 0,0.5")]
    [InlineData(1f, "0.5,0.5 0.5,0 1,0 1,1 0,1 0,0 0.5,0")]
    public void The_pie_runs_clockwise_from_twelve_along_the_edge(float amount, string expected)
    {
        // The longest case, the full circle, yields seven points, so eight slots are enough.
        Span<Vector2> points = stackalloc Vector2[8];

        var n = RadialFill.Outline(amount, points);

        var text = new List<string>();
        foreach (var p in points[..n])
        {
            // Rounding a tiny negative coordinate gives negative zero, which prints as "-0" and
            // would fail the text comparison.
            text.Add($"{MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)}".Replace("-0", "0", StringComparison.Ordinal));
        }

        Assert.Equal(expected, string.Join(' ', text));
    }
}
