namespace Jigsaw.Game.Board;

/// <summary>Which margin of the table a band lies in.</summary>
public enum MarginSide
{
    Left,
    Right,
    Below,
    Above,
}

/// <summary>One margin of the table as the rectangle that piece centres may take in it: a piece
/// centred anywhere inside lies whole in view, below the play bar and clear of the board.</summary>
public readonly record struct MarginBand(MarginSide Side, float X0, float X1, float Y0, float Y1)
{
    /// <summary>How many columns of centres fit across at a spacing (both edges included).</summary>
    public int Columns(float pitch) => (int)MathF.Floor((X1 - X0) / pitch + 1e-4f) + 1;

    public int Rows(float pitch) => (int)MathF.Floor((Y1 - Y0) / pitch + 1e-4f) + 1;

    public int Capacity(float pitch) => Columns(pitch) * Rows(pitch);
}

/// <summary>
/// The margins around the board where loose pieces wait, shared by the scatter and the gather (and
/// how they share the pieces out between them): left
/// and right of the board over the view's full height, and below and above it between them, as the
/// window leaves room. The bands above and below keep a step from the side bands' inner columns.
/// </summary>
public static class TableMargins
{
    /// <summary>The most bands a view has.</summary>
    public const int MaxBands = 4;

    /// <summary>Writes the view's bands for a spacing into <paramref name="into"/> (left, right,
    /// below, above, those that exist) and gives their number.</summary>
    public static int Bands(TableView v, float pitch, Span<MarginBand> into)
    {
        var reach = v.Reach;
        var c = TableView.BoardCentre;
        var xl = -v.HalfWidth + reach;
        var xr = v.HalfWidth - reach;
        var yb = -v.HalfHeight + reach;
        var yt = v.Top - reach;
        var clear = v.BoardClearance;
        var bx0 = c.X - clear;
        var bx1 = c.X + clear;
        var by0 = c.Y - clear;
        var by1 = c.Y + clear;
        if (xl > xr || yb > yt) return 0;

        var count = 0;
        var left = bx0 >= xl;
        var right = bx1 <= xr;
        if (left) into[count++] = new MarginBand(MarginSide.Left, xl, bx0, yb, yt);
        if (right) into[count++] = new MarginBand(MarginSide.Right, bx1, xr, yb, yt);
        var mx0 = left ? bx0 + pitch : xl;
        var mx1 = right ? bx1 - pitch : xr;
        if (mx0 <= mx1)
        {
            if (by0 >= yb) into[count++] = new MarginBand(MarginSide.Below, mx0, mx1, yb, by0);
            if (by1 <= yt) into[count++] = new MarginBand(MarginSide.Above, mx0, mx1, by1, yt);
        }
        return count;
    }

    /// <summary>How many piece centres the margins of a view hold at a spacing.</summary>
    public static int Capacity(TableView v, float pitch)
    {
        Span<MarginBand> bands = stackalloc MarginBand[MaxBands];
        var n = Bands(v, pitch, bands);
        var total = 0;
        for (var i = 0; i < n; i++) total += bands[i].Capacity(pitch);
        return total;
    }

    /// <summary>Each band's share of <paramref name="count"/> pieces, in proportion to what it holds
    /// (largest remainders first), never more than it holds.</summary>
    public static void Share(ReadOnlySpan<MarginBand> bands, float pitch, int count, Span<int> shares)
    {
        var total = 0;
        for (var b = 0; b < bands.Length; b++) total += bands[b].Capacity(pitch);
        var given = 0;
        for (var b = 0; b < bands.Length; b++)
        {
            var capacity = bands[b].Capacity(pitch);
            shares[b] = total <= count ? capacity : (int)((long)count * capacity / total);
            given += shares[b];
        }
        for (; given < count && given < total; given++)
        {
            var best = -1;
            var bestRest = -1L;
            for (var b = 0; b < bands.Length; b++)
            {
                var capacity = bands[b].Capacity(pitch);
                if (shares[b] >= capacity) continue;
                // What the rounding down took from this band, in units of 1 / total.
                var rest = (long)count * capacity - (long)shares[b] * total;
                if (rest > bestRest)
                {
                    bestRest = rest;
                    best = b;
                }
            }
            shares[best]++;
        }
        // A band with a single piece would leave it alone there: it goes where there is room.
        for (var b = 0; b < bands.Length; b++)
        {
            if (shares[b] != 1 || count < 2) continue;
            var roomiest = -1;
            for (var o = 0; o < bands.Length; o++)
            {
                if (o == b || shares[o] == 0 || shares[o] >= bands[o].Capacity(pitch)) continue;
                if (roomiest < 0 || bands[o].Capacity(pitch) - shares[o] > bands[roomiest].Capacity(pitch) - shares[roomiest]) roomiest = o;
            }
            if (roomiest < 0) continue;
            shares[b] = 0;
            shares[roomiest]++;
        }
    }
}
