/*
 * Flattens a three-dimensional vector to its X and Y, dropping Z.
 */
using System.Numerics;

namespace Wingfire.Tests.Enemies;

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
