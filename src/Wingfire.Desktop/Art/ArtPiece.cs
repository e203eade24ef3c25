using Wingfire.Engine.Rendering;

namespace Wingfire.Desktop.Art;

/// <summary>
/// One picture to make: the pixels of one SVG at one size, the sprites that show it, and where
/// the plan puts it (page and top-left corner inside the padding).
/// </summary>
internal sealed class ArtPiece(string source, int width, int height)
{
    public string Source { get; } = source;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public List<Sprite> Sprites { get; } = new(1);

    public int Page { get; set; } = -1;

    public int X { get; set; }

    public int Y { get; set; }

    /// <summary>Sprites that share an SVG and a pixel size share one picture.</summary>
    public static List<ArtPiece> Group(IEnumerable<Sprite> sprites, float pixelsPerUnit)
    {
        var pieces = new List<ArtPiece>();
        var byKey = new Dictionary<(string, int, int), ArtPiece>();
        foreach (var sprite in sprites)
        {
            var (w, h) = ArtLibrary.PixelSize(sprite.Size, pixelsPerUnit);
            var key = (sprite.Source, w, h);
            if (!byKey.TryGetValue(key, out var piece))
            {
                piece = new ArtPiece(sprite.Source, w, h);
                byKey.Add(key, piece);
                pieces.Add(piece);
            }

            piece.Sprites.Add(sprite);
        }

        return pieces;
    }
}
