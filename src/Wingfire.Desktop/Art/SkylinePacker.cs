namespace Wingfire.Desktop.Art;

/// <summary>
/// Places rectangles on a page along its skyline (the filled height of every run of columns): each
/// rectangle goes where it grows the box of what is placed the least, then where its bottom edge
/// ends highest, leftmost on a tie. Short pictures fill the space beside and below tall ones, so a
/// page cut to what it holds wastes little.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> skyline = [];

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Right edge of the rightmost rectangle: a page needs no more width.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>Bottom edge of the lowest rectangle: a page needs no more height.</summary>
    public int UsedHeight { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        var best = -1;
        var bestArea = long.MaxValue;
        var bestBottom = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            var top = Fit(i, width);
            if (top < 0 || top + height > Height)
            {
                continue;
            }

            // The page is cut to what it holds: grow its box the least, then stay high.
            var area = (long)Math.Max(UsedWidth, skyline[i].X + width) * Math.Max(UsedHeight, top + height);
            if (area < bestArea || (area == bestArea && top + height < bestBottom))
            {
                best = i;
                bestArea = area;
                bestBottom = top + height;
                x = skyline[i].X;
                y = top;
            }
        }

        if (best < 0)
        {
            return false;
        }

        Raise(best, x, y + height, width);
        UsedWidth = Math.Max(UsedWidth, x + width);
        UsedHeight = Math.Max(UsedHeight, y + height);
        return true;
    }

    /// <summary>The lowest y at which a rectangle this wide starting at segment <paramref name="index"/> clears the skyline; -1 when it runs off the page.</summary>
    private int Fit(int index, int width)
    {
        var x = skyline[index].X;
        if (x + width > Width)
        {
            return -1;
        }

        var top = 0;
        var left = width;
        for (var i = index; left > 0; i++)
        {
            top = Math.Max(top, skyline[i].Y);
            left -= skyline[i].Width;
        }

        return top;
    }

    /// <summary>Puts a segment of height <paramref name="y"/> over [x, x + width) in place of what it covers.</summary>
    private void Raise(int index, int x, int y, int width)
    {
        skyline.Insert(index, (x, y, width));
        var end = x + width;
        var i = index + 1;
        while (i < skyline.Count && skyline[i].X < end)
        {
            var s = skyline[i];
            var sEnd = s.X + s.Width;
            if (sEnd <= end)
            {
                skyline.RemoveAt(i);
                continue;
            }

            skyline[i] = (end, s.Y, sEnd - end);
            break;
        }

        // Neighbours at one height become one segment.
        for (var j = skyline.Count - 1; j > 0; j--)
        {
            if (skyline[j].Y == skyline[j - 1].Y)
            {
                var a = skyline[j - 1];
                skyline[j - 1] = (a.X, a.Y, a.Width + skyline[j].Width);
                skyline.RemoveAt(j);
            }
        }
    }
}
