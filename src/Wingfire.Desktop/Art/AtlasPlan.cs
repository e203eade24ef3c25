namespace Wingfire.Desktop.Art;

/// <summary>
/// Lays pictures out on pages before any pixel exists: tallest first along a skyline, a page at most
/// <see cref="MaxPageSide"/> square (larger only for a picture that needs it), and each page then
/// cut down to the width and height its pictures take, so no texture holds empty rows.
/// </summary>
internal static class AtlasPlan
{
    public const int MaxPageSide = 4096;

    /// <summary>Sets every piece's page and place; returns the size of each page.</summary>
    public static List<(int Width, int Height)> Lay(IReadOnlyList<ArtPiece> pieces)
    {
        var order = new List<ArtPiece>(pieces);
        order.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        var packers = new List<SkylinePacker>();
        foreach (var piece in order)
        {
            var w = piece.Width + (2 * AtlasPage.Padding);
            var h = piece.Height + (2 * AtlasPage.Padding);
            var page = -1;
            int x = 0, y = 0;
            for (var i = 0; i < packers.Count && page < 0; i++)
            {
                if (packers[i].TryPlace(w, h, out x, out y))
                {
                    page = i;
                }
            }

            if (page < 0)
            {
                var packer = new SkylinePacker(Math.Max(MaxPageSide, w), Math.Max(MaxPageSide, h));
                packer.TryPlace(w, h, out x, out y);
                packers.Add(packer);
                page = packers.Count - 1;
            }

            piece.Page = page;
            piece.X = x + AtlasPage.Padding;
            piece.Y = y + AtlasPage.Padding;
        }

        var sizes = new List<(int, int)>(packers.Count);
        foreach (var p in packers)
        {
            sizes.Add((p.UsedWidth, p.UsedHeight));
        }

        return sizes;
    }
}
