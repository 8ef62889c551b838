using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>
/// Joining on the table: a dropped piece or group that lies against a neighbour of the picture, at
/// the same angle, within <see cref="Reach"/> of where that neighbour fits, is shifted by the small
/// correction and joined to it. Only the dropped group's own picture neighbours are looked at.
/// </summary>
public static class PieceJoin
{
    /// <summary>The half sizes of the piece's and the slot's contact boxes, in a piece's own units:
    /// the cell snap takes a piece whose centre lies within their sum of its cell's centre.</summary>
    public const float PieceBoxHalf = 0.5f / 2.9f;
    public const float SlotBoxHalf = 0.01f / 2.9f;

    /// <summary>How far (along each axis, in world units) a neighbour may lie from where it fits and
    /// still join: the cell snap's distance for pieces of <paramref name="pieceScale"/>.</summary>
    public static float Reach(float pieceScale) => (PieceBoxHalf + SlotBoxHalf) * pieceScale;

    /// <summary>Joins the group of <paramref name="cell"/> (just let go) to every loose, shown
    /// neighbour it fits; returns the cell of the first piece it joined, or -1.</summary>
    public static int Drop(PieceBoard board, int cell, float reach)
    {
        var first = -1;
        while (FindFit(board, cell, reach, out var member, out var neighbour, out var shift))
        {
            var p = board[cell].Place;
            board.Carry(cell, p + new Vector3(shift, 0));
            board.Join(member, neighbour);
            if (first < 0) first = neighbour;
        }
        return first;
    }

    private static bool FindFit(PieceBoard board, int cell, float reach, out int member, out int neighbour, out Vector2 shift)
    {
        foreach (var m in board.Members(cell))
        {
            ref readonly var p = ref board[m];
            for (var side = Side.Left; side <= Side.Bottom; side++)
            {
                var nb = board.Neighbour(m, side);
                if (nb < 0) continue;
                ref readonly var q = ref board[nb];
                if (q.Placed || board.SameGroup(m, nb) || !board.View(nb).ActiveInHierarchy) continue;
                if (PieceMove.QuarterAngle(q.Angle) != PieceMove.QuarterAngle(p.Angle)) continue;
                var fits = board.PlaceBeside(m, nb);
                var off = new Vector2(q.Place.X - fits.X, q.Place.Y - fits.Y);
                if (MathF.Abs(off.X) >= reach || MathF.Abs(off.Y) >= reach) continue;
                member = m;
                neighbour = nb;
                shift = off;
                return true;
            }
        }
        member = neighbour = -1;
        shift = default;
        return false;
    }
}
