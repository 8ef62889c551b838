using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// Where the loose pieces of a tier wait: a grid in the two margins left and right of the board,
/// inside the camera's view of that tier in a 16:9 window. The grid is chosen to keep pieces as far
/// apart as the margins allow (small boards have narrow margins, so their pieces overlap a little),
/// below the play bar. The positions are ordered so that any first few of
/// them are spread out too: a re-scatter of the last pieces uses only the first entries.
/// </summary>
public static class ScatterLayout
{
    public const float ReferenceAspect = 16f / 9f;
    /// <summary>The share of the view's height the play bar covers.</summary>
    public const float TopBarShare = 0.11f;
    private const float HalfCell = 0.5f;
    /// <summary>How far the longest connector (the classic knob) reaches beyond a cell.</summary>
    private const float ConnectorReach = 0.34f;
    private const float BoardGap = 0.04f;
    private const float WidestPitch = 1.1f;

    public static List<Vector2> Positions(Tier tier)
    {
        var needed = tier.N * tier.N;
        var halfHeight = tier.CameraSize;
        var halfWidth = halfHeight * ReferenceAspect;
        // Whole pieces, connectors included, stay off the board; a piece's own cell stays in view.
        // Where the margin is too narrow for both (2 x 2), staying in view wins.
        var innerX = tier.N / 2f + HalfCell + ConnectorReach + BoardGap;
        var outerX = halfWidth - HalfCell;
        if (outerX < innerX) innerX = outerX;
        var bottom = -halfHeight + HalfCell;
        var barTop = halfHeight - HalfCell - 2 * halfHeight * TopBarShare;

        // The play bar's buttons would take a press meant for a piece under them: stay below it.
        var top = barTop;
        var (columns, rows, _) = BestGrid(outerX - innerX, top - bottom, needed);

        var grid = new List<Vector2>(2 * columns * rows);
        var stepX = columns > 1 ? (outerX - innerX) / (columns - 1) : 0;
        var stepY = rows > 1 ? (top - bottom) / (rows - 1) : 0;
        var y0 = rows > 1 ? bottom : (bottom + top) / 2;
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var x = innerX + c * stepX;
                var y = y0 + r * stepY;
                grid.Add(new Vector2(-x, y));
                grid.Add(new Vector2(x, y));
            }
        }
        return SpreadOrder(grid);
    }

    /// <summary>The grid (columns x rows per side) that holds every piece with the widest spacing.</summary>
    private static (int Columns, int Rows, float Spacing) BestGrid(float width, float height, int needed)
    {
        width = MathF.Max(width, 0);
        height = MathF.Max(height, 0);
        var best = (Columns: 1, Rows: Math.Max(1, (needed + 1) / 2), Spacing: -1f);
        for (var columns = 1; columns <= 40; columns++)
        {
            var rows = Math.Max(1, (needed + 2 * columns - 1) / (2 * columns));
            var sx = columns > 1 ? width / (columns - 1) : float.MaxValue;
            var sy = rows > 1 ? height / (rows - 1) : float.MaxValue;
            var spacing = MathF.Min(MathF.Min(sx, sy), WidestPitch);
            if (spacing > best.Spacing + 1e-4f) best = (columns, rows, spacing);
        }
        return best;
    }

    /// <summary>Farthest-point order: each next position is the one farthest from all taken so far,
    /// starting beside the middle of the board.</summary>
    private static List<Vector2> SpreadOrder(List<Vector2> grid)
    {
        var ordered = new List<Vector2>(grid.Count);
        var nearest = new float[grid.Count];
        var taken = new bool[grid.Count];
        var first = 0;
        for (var i = 1; i < grid.Count; i++)
        {
            if (MathF.Abs(grid[i].Y) + MathF.Abs(grid[i].X) * 0.01f < MathF.Abs(grid[first].Y) + MathF.Abs(grid[first].X) * 0.01f) first = i;
        }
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
