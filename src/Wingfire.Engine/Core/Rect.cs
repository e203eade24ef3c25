using System.Numerics;

namespace Wingfire.Engine;

/// <summary>An axis-aligned rectangle in world units or pixels, by its corners.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Overlaps(Rect other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>The smallest rectangle holding this one and <paramref name="p"/>.</summary>
    public Rect Include(Vector2 p) => new(Vector2.Min(Min, p), Vector2.Max(Max, p));
}

/// <summary>The reference canvas the game lays out its screen on, in pixels.</summary>
public sealed record Screen(int Width, int Height)
{
    public float Aspect => (float)Width / Height;
}
