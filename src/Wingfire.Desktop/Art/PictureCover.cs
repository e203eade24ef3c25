namespace Wingfire.Desktop.Art;

/// <summary>
/// Where a large picture has anything to draw, as bands of rows each holding runs of cells
/// <see cref="Cell"/> pixels square, in fractions of the picture (s from the left, t from the
/// bottom, as the world drawer places pictures). A premultiplied pixel whose bytes are all zero
/// leaves whatever it is drawn over as it was, so the drawer may leave out the cells that hold only
/// such pixels: a cloud sheet is two-thirds sky, and software rendering pays for every pixel of a
/// full-screen layer, empty or not. Each cell is judged with a margin of <see cref="Margin"/>
/// pixels round it, so that filtering at the edge of a cell left out never reads a pixel that is
/// drawn.
/// </summary>
internal sealed class PictureCover
{
    public const int Cell = 32;

    public const int Margin = 2;

    /// <summary>Pictures smaller than this many pixels are drawn whole: a few quads more would cost more than they save.</summary>
    public const long MinPixels = 256 * 256;

    /// <summary>The share of empty cells below which the picture is drawn whole.</summary>
    public const double MinEmptyShare = 0.25;

    private readonly Band[] bands;
    private readonly Run[] runs;

    private PictureCover(Band[] bands, Run[] runs, double emptyShare)
    {
        this.bands = bands;
        this.runs = runs;
        EmptyShare = emptyShare;
    }

    /// <summary>Rows of cells with the same runs, bottom (<see cref="T0"/>) to top (<see cref="T1"/>); their runs are <see cref="RunsOf"/>.</summary>
    public readonly record struct Band(float T0, float T1, int FirstRun, int RunCount);

    /// <summary>Cells side by side that have something to draw, left (<see cref="S0"/>) to right (<see cref="S1"/>).</summary>
    public readonly record struct Run(float S0, float S1);

    public ReadOnlySpan<Band> Bands => bands;

    /// <summary>The share of the picture's cells left out.</summary>
    public double EmptyShare { get; }

    public ReadOnlySpan<Run> RunsOf(in Band band) => runs.AsSpan(band.FirstRun, band.RunCount);

    /// <summary>The cover of a picture, or null when it is better drawn whole (small, or mostly filled).</summary>
    public static PictureCover? Of(in PaddedPixels pixels)
    {
        var width = pixels.Width;
        var height = pixels.Height;
        if ((long)width * height < MinPixels)
        {
            return null;
        }

        var columns = (width + Cell - 1) / Cell;
        var rows = (height + Cell - 1) / Cell;
        var filled = new bool[rows * columns];
        var empty = 0;
        for (var r = 0; r < rows; r++)
        {
            var y0 = Math.Max(0, (r * Cell) - Margin);
            var y1 = Math.Min(height, ((r + 1) * Cell) + Margin);
            for (var c = 0; c < columns; c++)
            {
                var x0 = Math.Max(0, (c * Cell) - Margin);
                var x1 = Math.Min(width, ((c + 1) * Cell) + Margin);
                var any = false;
                for (var y = y0; y < y1 && !any; y++)
                {
                    any = pixels.Row(y).Slice(x0 * 4, (x1 - x0) * 4).IndexOfAnyExcept((byte)0) >= 0;
                }

                filled[(r * columns) + c] = any;
                empty += any ? 0 : 1;
            }
        }

        var share = (double)empty / filled.Length;
        return share < MinEmptyShare ? null : Build(filled, rows, columns, width, height, share);
    }

    private static PictureCover Build(bool[] filled, int rows, int columns, int width, int height, double share)
    {
        var bands = new List<Band>();
        var runs = new List<Run>();
        var r = 0;
        while (r < rows)
        {
            // Rows below with the same cells filled join this one's band.
            var end = r + 1;
            while (end < rows && filled.AsSpan(end * columns, columns).SequenceEqual(filled.AsSpan(r * columns, columns)))
            {
                end++;
            }

            var first = runs.Count;
            var row = filled.AsSpan(r * columns, columns);
            for (var c = 0; c < columns; c++)
            {
                if (!row[c])
                {
                    continue;
                }

                var start = c;
                while (c + 1 < columns && row[c + 1])
                {
                    c++;
                }

                runs.Add(new Run((float)(start * Cell) / width, (float)Math.Min(width, (c + 1) * Cell) / width));
            }

            if (runs.Count > first)
            {
                // Row 0 is the picture's top: t runs the other way.
                var top = 1f - ((float)(r * Cell) / height);
                var bottom = 1f - ((float)Math.Min(height, end * Cell) / height);
                bands.Add(new Band(bottom, top, first, runs.Count - first));
            }

            r = end;
        }

        return new PictureCover([.. bands], [.. runs], share);
    }
}
