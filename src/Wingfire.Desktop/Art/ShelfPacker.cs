namespace Wingfire.Desktop.Art;

/// <summary>
/// Places rectangles on a page in rows ("shelves"): a rectangle goes on the first shelf that is
/// tall enough and has room left, else on a new shelf below. Fed tallest first it wastes little.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int UsedWidth)> shelves = [];
    private int nextY;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width of the widest shelf so far: a page needs no more.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>Height down to the bottom of the last shelf: a page needs no more.</summary>
    public int UsedHeight => nextY;

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width > Width || height > Height)
        {
            return false;
        }

        var best = -1;
        for (var i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height >= height && Width - s.UsedWidth >= width && (best < 0 || s.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        if (best >= 0)
        {
            var s = shelves[best];
            x = s.UsedWidth;
            y = s.Y;
            shelves[best] = (s.Y, s.Height, s.UsedWidth + width);
            UsedWidth = Math.Max(UsedWidth, s.UsedWidth + width);
            return true;
        }

        if (Height - nextY < height)
        {
            return false;
        }

        y = nextY;
        shelves.Add((nextY, height, width));
        nextY += height;
        UsedWidth = Math.Max(UsedWidth, width);
        return true;
    }
}
