using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// Where the loose pieces of a tier wait in a given view: on grids in the margins around the board
/// (left and right of it, and above and below it where the window leaves room), every piece whole in
/// view, clear of the board and below the play bar. The pieces are shared between the margins by their
/// areas, and each margin lays its share out evenly, no closer than one spacing for all: the widest at
/// which the margins hold every piece; where it is less than a piece, pieces overlap, evenly. The positions are
/// ordered so that any first few of them are spread out too: a re-scatter of the last pieces uses only
/// the first entries. Each arrangement number gives another order and a slightly shifted grid, so a
/// re-scatter looks new without drawing anything from the game's random source.
/// </summary>
public static class ScatterLayout
{
    /// <summary>The widest spacing, in piece bodies: beyond it pieces only drift apart.</summary>
    public const float WidestPitch = 1.1f;

    /// <summary>The spacing the game keeps at the least (in bodies), widening the view where needed:
    /// small boards keep pieces apart, large ones let them overlap by a fifth.</summary>
    public static float LeastPitch(int n) => n <= 6 ? 1f : 0.8f;

    /// <summary>The spacing a tier keeps in every window: what its margins give in the reference
    /// window at its camera size, within the least and widest spacing.</summary>
    public static float TargetPitch(Tier tier)
    {
        var reference = TableView.At(tier, tier.CameraSize, TableView.ReferenceWidth / TableView.ReferenceHeight);
        var body = reference.Body;
        var pitch = WidestPitchFor(reference, tier.N * tier.N, body * 0.2f, body * WidestPitch);
        return Math.Clamp(pitch, body * LeastPitch(tier.N), body * WidestPitch);
    }

    /// <summary>The positions of the tier's set for a view, at least N x N of them.</summary>
    public static List<Vector2> Positions(TableView view, int arrangement = 0)
    {
        var needed = view.N * view.N;
        var pitch = WidestPitchFor(view, needed, view.Body * 0.05f, view.Body * WidestPitch);
        var grid = new List<Vector2>(needed + 16);
        if (Capacity(view, pitch) < needed) Everywhere(view, needed, grid);
        else Shared(view, pitch, needed, grid, arrangement);
        return SpreadOrder(grid, arrangement);
    }

    /// <summary>The pieces are shared between the margins by what they hold (their areas at the
    /// spacing: <see cref="TableMargins.Share"/>, as the gather does), and each margin lays its
    /// share out evenly over all of it. (A grid of one step over every margin, cut to the pieces in
    /// the spread order, would leave the last margins with gaps and the first ones full.)</summary>
    private static void Shared(TableView v, float pitch, int needed, List<Vector2> into, int arrangement)
    {
        Span<MarginBand> bands = stackalloc MarginBand[TableMargins.MaxBands];
        Span<int> shares = stackalloc int[TableMargins.MaxBands];
        var n = TableMargins.Bands(v, pitch, bands);
        TableMargins.Share(bands[..n], pitch, needed, shares);
        for (var i = 0; i < n; i++) FillWith(bands[i], shares[i], into, arrangement, (int)bands[i].Side + 1);
    }

    /// <summary>Lays <paramref name="count"/> centres evenly over a band: the grid of columns and rows
    /// with the widest step that holds them, its last row (at the top) spread across the band.</summary>
    private static void FillWith(MarginBand b, int count, List<Vector2> into, int arrangement, int region)
    {
        if (count <= 0) return;
        var w = b.X1 - b.X0;
        var h = b.Y1 - b.Y0;
        var (columns, rows) = (1, count);
        var best = -1f;
        for (var c = 1; c <= count; c++)
        {
            var r = (count + c - 1) / c;
            var step = MathF.Min(c > 1 ? w / (c - 1) : float.MaxValue, r > 1 ? h / (r - 1) : float.MaxValue);
            if (step > best)
            {
                best = step;
                (columns, rows) = (c, r);
            }
        }
        var stepY = rows > 1 ? h / (rows - 1) : 0;
        var jitter = MathF.Min(best, MathF.Max(w, h)) * 0.12f;
        for (var j = 0; j < rows; j++)
        {
            var inRow = j < rows - 1 ? columns : count - columns * (rows - 1);
            var stepX = inRow > 1 ? w / (inRow - 1) : 0;
            for (var i = 0; i < inRow; i++)
            {
                var x = inRow > 1 ? b.X0 + i * stepX : (b.X0 + b.X1) / 2;
                var y = rows > 1 ? b.Y0 + j * stepY : (b.Y0 + b.Y1) / 2;
                if (arrangement != 0)
                {
                    var (jx, jy) = Jitter(arrangement, region, i, j);
                    x = Math.Clamp(x + jx * jitter, b.X0, b.X1);
                    y = Math.Clamp(y + jy * jitter, b.Y0, b.Y1);
                }
                into.Add(new Vector2(x, y));
            }
        }
    }

    /// <summary>How many pieces the margins of a view hold at a spacing.</summary>
    public static int Capacity(TableView view, float pitch) => TableMargins.Capacity(view, pitch);

    /// <summary>The widest spacing in [least, widest] at which the margins hold <paramref name="needed"/>
    /// pieces; the least when none does.</summary>
    private static float WidestPitchFor(TableView view, int needed, float least, float widest)
    {
        if (Capacity(view, widest) >= needed) return widest;
        if (Capacity(view, least) < needed) return least;
        float lo = least, hi = widest;
        for (var i = 0; i < 24; i++)
        {
            var mid = (lo + hi) / 2;
            if (Capacity(view, mid) >= needed) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Where the margins cannot hold the pieces at all (a window far too small): an even grid
    /// over the whole view below the play bar, pieces whole in view, over the board if they must be.</summary>
    private static void Everywhere(TableView v, int needed, List<Vector2> into)
    {
        var half = MathF.Min(v.Reach, MathF.Min(v.HalfWidth, (v.Top + v.HalfHeight) / 2));
        var x0 = -v.HalfWidth + half;
        var x1 = v.HalfWidth - half;
        var y0 = -v.HalfHeight + half;
        var y1 = MathF.Max(y0, v.Top - half);
        var aspect = MathF.Max(x1 - x0, 1e-3f) / MathF.Max(y1 - y0, 1e-3f);
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(needed * aspect)));
        var rows = Math.Max(1, (needed + columns - 1) / columns);
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var x = columns > 1 ? x0 + i * (x1 - x0) / (columns - 1) : (x0 + x1) / 2;
                var y = rows > 1 ? y0 + j * (y1 - y0) / (rows - 1) : (y0 + y1) / 2;
                into.Add(new Vector2(x, y));
            }
        }
    }

    /// <summary>Two numbers in [-1, 1] from a mix of the inputs (our own hash, not the random source).</summary>
    private static (float, float) Jitter(int arrangement, int region, int i, int j)
    {
        var h = (ulong)arrangement * 0x9E3779B97F4A7C15UL ^ (ulong)region * 0xBF58476D1CE4E5B9UL ^ (ulong)i * 0x94D049BB133111EBUL ^ (ulong)j * 0x2545F4914F6CDD1DUL;
        h ^= h >> 31;
        h *= 0xD6E8FEB86659FD93UL;
        h ^= h >> 29;
        var a = (h & 0xFFFF) / 32767.5f - 1f;
        var b = ((h >> 16) & 0xFFFF) / 32767.5f - 1f;
        return (a, b);
    }

    /// <summary>Farthest-point order: each next position is the one farthest from all taken so far,
    /// starting beside the middle of the board (or, for another arrangement, elsewhere).</summary>
    private static List<Vector2> SpreadOrder(List<Vector2> grid, int arrangement)
    {
        var ordered = new List<Vector2>(grid.Count);
        if (grid.Count == 0) return ordered;
        var nearest = new float[grid.Count];
        var taken = new bool[grid.Count];
        var first = 0;
        for (var i = 1; i < grid.Count; i++)
        {
            if (MathF.Abs(grid[i].Y) + MathF.Abs(grid[i].X) * 0.01f < MathF.Abs(grid[first].Y) + MathF.Abs(grid[first].X) * 0.01f) first = i;
        }
        if (arrangement != 0) first = (int)((uint)(arrangement * 2654435761u) % (uint)grid.Count);
        Array.Fill(nearest, float.MaxValue);
        var next = first;
        while (next >= 0)
        {
            taken[next] = true;
            ordered.Add(grid[next]);
            var chosen = grid[next];
            next = -1;
            var far = -1f;
            for (var i = 0; i < grid.Count; i++)
            {
                if (taken[i]) continue;
                nearest[i] = MathF.Min(nearest[i], Vector2.DistanceSquared(grid[i], chosen));
                if (nearest[i] > far)
                {
                    far = nearest[i];
                    next = i;
                }
            }
        }
        return ordered;
    }
}
