namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// How far each window pixel lies from the cuts of a board's pieces, in pixels. A cut is the zero
/// line of a piece's outline function, and the distance is |g| over the length of its gradient,
/// taken two ways: by central differences at the pixel, and as the piece shader takes it, from the
/// differences between the pixels of its 2 x 2 block (where a cut bends, the block's differences
/// can come from different sides and make the shader's bevel reach a little further). The smaller
/// of the two counts.
/// </summary>
public sealed class CutDistance(IReadOnlyList<PieceCut> pieces, int shape, BoardView view)
{
    public float At(int column, int row)
    {
        var best = float.MaxValue;
        var (x, y) = view.PixelCentre(column, row);
        foreach (var piece in pieces)
        {
            // Only a piece whose 3 x 3-cell quad covers the pixel draws there.
            if (MathF.Abs(x - piece.X) >= 1.5f || MathF.Abs(y - piece.Y) >= 1.5f) continue;
            best = MathF.Min(best, MathF.Min(Central(piece, x, y), InBlock(piece, column, row)));
        }
        return best;
    }

    private float G(PieceCut piece, float x, float y) => PieceOutline.Value(x - piece.X, y - piece.Y, piece.Sides, shape);

    private float Central(PieceCut piece, float x, float y)
    {
        var k = view.PixelsPerUnit;
        var h = 0.5f / k;
        var gx = (G(piece, x + h, y) - G(piece, x - h, y)) / (2 * h);
        var gy = (G(piece, x, y + h) - G(piece, x, y - h)) / (2 * h);
        return MathF.Abs(G(piece, x, y)) / MathF.Max(MathF.Sqrt(gx * gx + gy * gy), 1e-6f) * k;
    }

    /// <summary>The shader's estimate, taking the steepest of the block's row and column differences.</summary>
    private float InBlock(PieceCut piece, int column, int row)
    {
        var c0 = column & ~1;
        var r0 = row & ~1;
        var g00 = GAt(piece, c0, r0);
        var g10 = GAt(piece, c0 + 1, r0);
        var g01 = GAt(piece, c0, r0 + 1);
        var g11 = GAt(piece, c0 + 1, r0 + 1);
        var dx = MathF.Max(MathF.Abs(g10 - g00), MathF.Abs(g11 - g01));
        var dy = MathF.Max(MathF.Abs(g01 - g00), MathF.Abs(g11 - g10));
        return MathF.Abs(GAt(piece, column, row)) / MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 1e-9f);
    }

    private float GAt(PieceCut piece, int column, int row)
    {
        var (x, y) = view.PixelCentre(column, row);
        return G(piece, x, y);
    }
}
