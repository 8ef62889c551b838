using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// Which loose piece a hint names: one that fits now, that is, whose cell lies on the board's
/// border or beside a placed piece, and of those the one nearest to a point (the pointer). Only
/// pieces in view count (the edges-only aid hides the inner ones), and never one in hand.
/// </summary>
public static class HintFinder
{
    /// <summary>The cell of the piece to show, or -1 when no loose piece fits now.</summary>
    public static int Pick(PieceBoard board, Vector2 near)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var cell = 0; cell < board.Count; cell++)
        {
            ref readonly var p = ref board[cell];
            if (p.Placed || p.Held || !board.View(cell).ActiveSelf || !FitsNow(board, cell)) continue;
            var distance = Vector2.DistanceSquared(new Vector2(p.Place.X, p.Place.Y), near);
            if (distance >= bestDistance) continue;
            best = cell;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The cell is on the border or has a placed neighbour: its piece can be put in now.</summary>
    public static bool FitsNow(PieceBoard board, int cell)
    {
        if (board.OnBorder(cell)) return true;
        for (var side = Side.Left; side <= Side.Bottom; side++)
        {
            var next = board.Neighbour(cell, side);
            if (next >= 0 && board[next].Placed) return true;
        }
        return false;
    }
}
