using System.Numerics;

namespace Wingfire.Mission;

/// <summary>One enemy flight path: its points in world space, its length in the plane of the view.</summary>
public sealed class PathInfo
{
    /// <summary>The points in order.</summary>
    public List<Vector3> Path = [];

    /// <summary>Sum of the distances between consecutive points, in x and y only.</summary>
    public float Lengt;

    /// <summary>The points as an array, for the path movement.</summary>
    public Vector3[] PathTemp = [];
}
