using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// Where the gather button lays the loose pieces: one tidy grid with a single spacing over the
/// margins of a view (<see cref="TableMargins"/>). The spacing is the widest at which the margins
/// hold every piece, up to <see cref="WidestPitch"/>: a few pieces lie well apart, many close
/// together. Each band takes its share of the pieces by its size, and never just one (a lone
/// straggler in a margin of its own reads as a piece forgotten); and the bands are filled in turn (left, right, below, above),
/// each row by row, left to right: the side bands from the top, the bands below and above the board
/// from the row nearest it. The side bands' columns keep to the board's side and every band's rows
/// are counted from its top, so the rows of the left, right and upper bands line up.
/// Where even a piece's body (<see cref="FullPitch"/>) is too wide a step, the grid tightens
/// evenly and neighbours overlap a little; a margin too small for any grid stacks the rest on it.
/// </summary>
public static class GatherLayout
{
    /// <summary>The widest spacing, in bodies: two pieces' tabs never meet, with a little air.</summary>
    public const float WidestPitch = 1f + 2 * TableView.ConnectorReach + 0.12f;

    /// <summary>The spacing, in bodies, at which the pieces' bodies just stop overlapping.</summary>
    public const float FullPitch = 1f;

    /// <summary>The least spacing tried, in bodies (the table's fit keeps its pieces well above it).</summary>
    public const float LeastPitch = 0.05f;

    /// <summary>Writes <paramref name="count"/> positions into <paramref name="into"/> (cleared first), in
    /// fill order, and gives the spacing used in world units.</summary>
    public static float Positions(TableView view, int count, List<Vector2> into)
    {
        into.Clear();
        var pitch = PitchFor(view, count);
        if (count <= 0) return pitch;
        Span<MarginBand> bands = stackalloc MarginBand[TableMargins.MaxBands];
        Span<int> shares = stackalloc int[TableMargins.MaxBands];
        var n = TableMargins.Bands(view, pitch, bands);
        TableMargins.Share(bands[..n], pitch, count, shares);
        for (var b = 0; b < n; b++) Fill(bands[b], pitch, into.Count + shares[b], into);
        // Margins that cannot hold them all: the rest go on the grid again, over the first ones.
        var placed = into.Count;
        if (placed == 0) into.Add(new Vector2(-view.HalfWidth + view.Reach, view.Top - view.Reach));
        for (var i = into.Count; i < count; i++) into.Add(into[i % Math.Max(placed, 1)]);
        return pitch;
    }

    /// <summary>The widest spacing in [<see cref="LeastPitch"/>, <see cref="WidestPitch"/>] bodies at which
    /// the margins hold <paramref name="count"/> pieces; the least when none does.</summary>
    public static float PitchFor(TableView view, int count)
    {
        var least = view.Body * LeastPitch;
        var widest = view.Body * WidestPitch;
        if (TableMargins.Capacity(view, widest) >= count) return widest;
        if (TableMargins.Capacity(view, least) < count) return least;
        float lo = least, hi = widest;
        for (var i = 0; i < 24; i++)
        {
            var mid = (lo + hi) / 2;
            if (TableMargins.Capacity(view, mid) >= count) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Adds the band's grid points, in fill order, until <paramref name="into"/> holds
    /// <paramref name="count"/> points.</summary>
    private static void Fill(MarginBand band, float pitch, int count, List<Vector2> into)
    {
        var columns = band.Columns(pitch);
        var rows = band.Rows(pitch);
        var width = (columns - 1) * pitch;
        // Columns against the board on the sides, centred above and below it.
        var x0 = band.Side switch
        {
            MarginSide.Left => band.X1 - width,
            MarginSide.Right => band.X0,
            _ => (band.X0 + band.X1 - width) / 2,
        };
        for (var k = 0; k < rows; k++)
        {
            // The band above the board fills from its lowest row, the one nearest the board.
            var j = band.Side == MarginSide.Above ? rows - 1 - k : k;
            for (var i = 0; i < columns; i++)
            {
                if (into.Count >= count) return;
                // Clamped: the column count allows a hair of rounding past the band's edge.
                into.Add(new Vector2(Math.Clamp(x0 + i * pitch, band.X0, band.X1), Math.Clamp(band.Y1 - j * pitch, band.Y0, band.Y1)));
            }
        }
    }
}
