using Engine.Rendering;

namespace Jigsaw.Game.Tests.Support;

/// <summary>How the picture tests measure what a player sees: how alike two pictures look, and
/// whether every piece-sized region has detail of its own.</summary>
internal static class PictureMeasures
{
    /// <summary>Where an 8 x 8 board of the picture could not be solved by looking: a flat region,
    /// or two regions that look alike even when one is turned (null: none). Read from a true
    /// box-filtered thumbnail of 64 px.</summary>
    public static string? DetailFault(Texture thumbnail)
    {
        var cells = RegionGrid.Split(thumbnail, 8);
        var flattest = cells.MinBy(c => c.LumaDeviation)!;
        if (flattest.LumaDeviation <= 3.5) return $"region {flattest.Index} is flat ({flattest.LumaDeviation:F1})";
        for (var a = 0; a < cells.Count; a++)
        for (var b = a + 1; b < cells.Count; b++)
        {
            var difference = cells[a].DifferenceFrom(cells[b]);
            if (difference <= 3.5) return $"regions {a} and {b} look alike ({difference:F1})";
        }
        return null;
    }

    /// <summary>The mean difference (0..255 levels) of the two pictures' average colours over a
    /// blocks x blocks grid: how different they look at a glance.</summary>
    public static double MeanBlockDifference(Texture a, Texture b, int blocks)
    {
        var cell = a.Width / blocks;
        double total = 0;
        for (var by = 0; by < blocks; by++)
        for (var bx = 0; bx < blocks; bx++)
        for (var c = 0; c < 3; c++)
        {
            double sa = 0, sb = 0;
            for (var y = 0; y < cell; y++)
            for (var x = 0; x < cell; x++)
            {
                var i = ((by * cell + y) * a.Width + bx * cell + x) * 4 + c;
                sa += a.Pixels[i];
                sb += b.Pixels[i];
            }

            total += Math.Abs(sa - sb) / (cell * cell);
        }

        return total / (blocks * blocks * 3);
    }
}

/// <summary>
/// One cell of a picture cut into a grid, as a player sees a piece: how much its brightness
/// varies, and how far it is from another cell compared pixel by pixel, at the best of the four
/// quarter turns (pieces can lie turned).
/// </summary>
internal sealed class RegionGrid
{
    private readonly byte[,,] rgb;

    private RegionGrid(int index, byte[,,] rgb, double lumaDeviation)
    {
        Index = index;
        this.rgb = rgb;
        LumaDeviation = lumaDeviation;
    }

    public int Index { get; }

    /// <summary>Standard deviation of the luma inside the cell, in 0..255 levels.</summary>
    public double LumaDeviation { get; }

    public static IReadOnlyList<RegionGrid> Split(Texture texture, int cellsAcross)
    {
        var size = texture.Width / cellsAcross;
        var cells = new List<RegionGrid>();
        for (var cy = 0; cy < cellsAcross; cy++)
        for (var cx = 0; cx < cellsAcross; cx++)
        {
            var rgb = new byte[size, size, 3];
            double sum = 0, squares = 0;
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = ((cy * size + y) * texture.Width + cx * size + x) * 4;
                for (var c = 0; c < 3; c++) rgb[y, x, c] = texture.Pixels[i + c];
                var luma = 0.2126 * rgb[y, x, 0] + 0.7152 * rgb[y, x, 1] + 0.0722 * rgb[y, x, 2];
                sum += luma;
                squares += luma * luma;
            }

            var n = size * size;
            var mean = sum / n;
            cells.Add(new RegionGrid(cells.Count, rgb, Math.Sqrt(Math.Max(0, squares / n - mean * mean))));
        }

        return cells;
    }

    /// <summary>Mean absolute difference per channel (0..255) against the other cell turned to
    /// whichever quarter turn matches best.</summary>
    public double DifferenceFrom(RegionGrid other)
    {
        var size = rgb.GetLength(0);
        var best = double.MaxValue;
        for (var turn = 0; turn < 4; turn++)
        {
            double sum = 0;
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (ox, oy) = turn switch
                {
                    0 => (x, y),
                    1 => (size - 1 - y, x),
                    2 => (size - 1 - x, size - 1 - y),
                    _ => (y, size - 1 - x),
                };
                for (var c = 0; c < 3; c++) sum += Math.Abs(rgb[y, x, c] - other.rgb[oy, ox, c]);
            }

            best = Math.Min(best, sum / (size * size * 3));
        }

        return best;
    }
}
