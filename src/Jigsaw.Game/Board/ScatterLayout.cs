using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// Where the loose pieces of a tier wait: a grid in the two margins left and right of the board,
/// inside the camera's view of that tier in a 16:9 window, below the top bar. Positions nearest the
/// board come first (alternating sides), so a re-scatter of a few pieces keeps them close.
/// </summary>
public static class ScatterLayout
{
    public const float ReferenceAspect = 16f / 9f;
    /// <summary>The share of the view's height the top bar covers.</summary>
    public const float TopBarShare = 0.13f;

    public static List<Vector2> Positions(Tier tier)
    {
        var n = tier.N;
        var needed = n * n;
        var halfHeight = tier.CameraSize;
        var halfWidth = halfHeight * ReferenceAspect;
        var boardHalf = n / 2f;
        var clearance = 0.62f;
        // Half a cell plus most of a connector, so a piece at the edge stays in view.
        var edgeMargin = 0.75f;
        var bottom = -halfHeight + edgeMargin;
        var top = halfHeight - 2 * halfHeight * TopBarShare - edgeMargin;
        var innerX = boardHalf + clearance;
        var outerX = halfWidth - edgeMargin;
        var width = MathF.Max(0.01f, outerX - innerX);
        var height = MathF.Max(0.01f, top - bottom);

        // The largest pitch (up to one cell) that fits every piece into the two margins.
        var pitch = 1.05f;
        int columns, rows;
        while (true)
        {
            columns = Math.Max(1, (int)MathF.Floor(width / pitch) + 1);
            rows = Math.Max(1, (int)MathF.Floor(height / pitch) + 1);
            if (2 * columns * rows >= needed || pitch < 0.2f) break;
            pitch *= 0.97f;
        }
        var stepX = columns > 1 ? width / (columns - 1) : 0;
        var stepY = rows > 1 ? height / (rows - 1) : 0;

        var positions = new List<Vector2>(2 * columns * rows);
        for (var c = 0; c < columns; c++)
        {
            // Rows from the middle outward, so the first positions sit beside the board's centre.
            for (var k = 0; k < rows; k++)
            {
                var r = rows / 2 + (k % 2 == 0 ? k / 2 : -(k / 2 + 1));
                if (r < 0 || r >= rows) r = k;
                var x = innerX + c * stepX;
                var y = bottom + r * stepY;
                positions.Add(new Vector2(-x, y));
                positions.Add(new Vector2(x, y));
            }
        }
        return positions;
    }
}
