using System.Numerics;

namespace Jigsaw.Game.Board;

/// <summary>The kinds of move a piece makes.</summary>
public enum MoveKind
{
    /// <summary>Let go by the player at a place on the table.</summary>
    DragTo,
    /// <summary>Turned to a quarter angle.</summary>
    Turn,
    /// <summary>Slid to its place in the gathered grid.</summary>
    Gather,
    /// <summary>Dealt out (or moved back onto the table) to a scatter place.</summary>
    Scatter,
    /// <summary>Locked into its own cell.</summary>
    Lock,
}

/// <summary>
/// One move of one piece, as a value: where it ends, not how it got there (the frames of a drag, a
/// travel, a slide or a turn only carry the piece towards it). Applying a move to a board sets that
/// end; applying it again, or to another board dealt the same way, gives the same board.
/// </summary>
public readonly record struct PieceMove(MoveKind Kind, int Cell, Vector2 To, int Angle)
{
    public static PieceMove DragTo(int cell, Vector2 to) => new(MoveKind.DragTo, cell, to, 0);

    /// <summary>To <paramref name="angle"/> degrees, any whole quarter turn (kept as 0, 90, 180 or 270).</summary>
    public static PieceMove Turn(int cell, int angle) => new(MoveKind.Turn, cell, default, QuarterAngle(angle));

    public static PieceMove Gather(int cell, Vector2 to) => new(MoveKind.Gather, cell, to, 0);

    public static PieceMove Scatter(int cell, Vector2 to) => new(MoveKind.Scatter, cell, to, 0);

    public static PieceMove Lock(int cell) => new(MoveKind.Lock, cell, default, 0);

    /// <summary>The nearest quarter turn, as 0, 90, 180 or 270 degrees (a piece caught mid-turn
    /// keeps the angle it is nearest to).</summary>
    public static int QuarterAngle(float degrees)
    {
        var quarters = (int)MathF.Round(degrees / 90f);
        return ((quarters % 4) + 4) % 4 * 90;
    }
}
