using System.Numerics;

namespace Wingfire.Engine.Rendering;

/// <summary>
/// A picture that renderers and UI images show: the content path of its SVG art, its size in world
/// units (and so in canvas pixels for the UI) and its pivot. The host rasterises the art; the
/// engine only needs the geometry.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string source, Vector2 size, Vector2? pivot = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ContentException("a sprite has no name");
        }

        if (size.X <= 0f || size.Y <= 0f)
        {
            throw new ContentException($"sprite \"{name}\": size must be positive");
        }

        Name = name;
        Source = source;
        Size = size;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    /// <summary>Content path of the art, e.g. "art/planes/player1-tier1.svg".</summary>
    public string Source { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size { get; }

    /// <summary>Pivot as a fraction of the size, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }

    public override string ToString() => Name;
}
