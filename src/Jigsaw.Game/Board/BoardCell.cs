using Engine.Scenes;

namespace Jigsaw.Game.Board;

/// <summary>Which cell of which board a piece or an outline slot shows.</summary>
public sealed class BoardCell(PieceBoard board, int index) : Component
{
    public PieceBoard Board => board;

    public int Index => index;

    /// <summary>The piece of this cell as the board knows it.</summary>
    public ref readonly PieceState State => ref board[index];
}
