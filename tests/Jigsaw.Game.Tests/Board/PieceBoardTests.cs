using System.Numerics;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Storage;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Board;

/// <summary>The board model: moves as values, the saved board read from it and laid back onto live pieces.</summary>
public class PieceBoardTests
{
    /// <summary>A 3 x 3 board dealt turned, the same deal for the same seed.</summary>
    private static GameHarness Dealt() => Scattered(tier: 1, rotation: 1, seed: 21);

    private static PieceState[] Model(PieceBoard board)
    {
        var all = new PieceState[board.Count];
        for (var k = 0; k < all.Length; k++) all[k] = board[k];
        return all;
    }

    /// <summary>A loose piece that is dealt turned, and away from the middle of the table.</summary>
    private static int TurnedLooseCell(GameHarness h)
    {
        var board = h.Generator.Board;
        for (var k = 0; k < board.Count; k++)
        {
            if (!board[k].Placed && !board[k].Upright) return k;
        }
        throw new Xunit.Sdk.XunitException("no piece was dealt turned");
    }

    private static BoardSave SavedThroughTheFile(GameHarness h)
    {
        var snapshot = h.App.Current.Find<BoardKeeper>()!.Snapshot();
        var (save, problem) = BoardSaveJson.Parse(BoardSaveJson.Serialize(snapshot), BoardLimits.Of(h.Manager.Pictures, h.Generator.ShapeCount));
        Assert.True(save != null, problem);
        return save!;
    }

    public static TheoryData<MoveKind> Kinds => new(Enum.GetValues<MoveKind>());

    private static PieceMove MoveOf(MoveKind kind, int cell) => kind switch
    {
        MoveKind.DragTo => PieceMove.DragTo(cell, new Vector2(0.75f, -1.25f)),
        MoveKind.Turn => PieceMove.Turn(cell, -90),
        MoveKind.Gather => PieceMove.Gather(cell, new Vector2(-2.5f, 1.5f)),
        MoveKind.Scatter => PieceMove.Scatter(cell, new Vector2(2.25f, 0.5f)),
        _ => PieceMove.Lock(cell),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AMoveAppliedSavedAndAppliedAgainToAFreshBoardGivesTheSameModel(MoveKind kind)
    {
        var h = Dealt();
        var board = h.Generator.Board;
        var cell = TurnedLooseCell(h);
        var move = MoveOf(kind, cell);
        board.TakeChanged();

        Assert.True(board.Apply(move));
        Assert.True(board.TakeChanged());
        var after = Model(board);
        var piece = after[cell];
        switch (kind)
        {
            case MoveKind.Turn:
                Assert.Equal(270f, piece.Angle);
                break;
            case MoveKind.Lock:
                Assert.True(piece.Placed);
                Assert.Equal(new Vector3(piece.Home, BoardGrid.PlacedDepth), piece.Place);
                Assert.True(piece.Upright);
                break;
            default:
                Assert.Equal(move.To, new Vector2(piece.Place.X, piece.Place.Y));
                break;
        }
        // The piece shows what the board says.
        var view = board.View(cell);
        Assert.Equal(piece.Place, view.Position);
        Assert.Equal(piece.Rotation, view.Rotation);
        Assert.Equal(kind == MoveKind.Lock, !h.Generator.array_Store.Contains(view));
        Assert.Equal(kind == MoveKind.Lock ? MovePieces.Locked : "", Move(view).pieceStatus);

        // Again on the same board: nothing more changes.
        board.Apply(move);
        Assert.Equal(after, Model(board));

        var save = SavedThroughTheFile(h);
        // A fresh board dealt the same way, the move applied to it.
        var fresh = Dealt();
        Assert.True(fresh.Generator.Board.Apply(move));
        Assert.Equal(after, Model(fresh.Generator.Board));
        // Another fresh board with the saved one laid on it, and the move applied again.
        var restored = Dealt();
        restored.Generator.Board.TakeChanged();
        restored.Generator.Board.Restore(save);
        Assert.False(restored.Generator.Board.Changed);
        Assert.Equal(after, Model(restored.Generator.Board));
        restored.Generator.Board.Apply(move);
        Assert.Equal(after, Model(restored.Generator.Board));
        Assert.Equal(kind == MoveKind.Lock ? 1 : 0, restored.Generator.puzzleCompleteCount);
    }

    [Fact]
    public void ASavedBoardLaidOnLivePiecesTakesBackLaterMovesAndPlacesWhatItHasPlaced()
    {
        var h = Dealt();
        var board = h.Generator.Board;
        var before = SavedThroughTheFile(h);
        var model = Model(board);
        var cell = TurnedLooseCell(h);
        board.Apply(PieceMove.DragTo(cell, new Vector2(1, 1)));
        board.Apply(PieceMove.Turn(cell, 0));
        board.Apply(PieceMove.Gather((cell + 1) % board.Count, new Vector2(-1, -1)));
        board.TakeChanged();

        board.Restore(before);
        Assert.Equal(model, Model(board));
        Assert.False(board.Changed);
        for (var k = 0; k < board.Count; k++) Assert.Equal(board[k].Place, board.View(k).Position);

        // A later save that has a piece placed: laying it on places the piece, as a release would.
        board.Apply(PieceMove.Lock(cell));
        var placed = SavedThroughTheFile(h);
        var other = Dealt();
        other.Generator.Board.Restore(placed);
        Assert.True(other.Generator.Board[cell].Placed);
        Assert.Equal(1, other.Generator.puzzleCompleteCount);
        Assert.DoesNotContain(other.Generator.Board.View(cell), other.Generator.array_Store);
        // But a placed piece stays placed: the earlier save cannot be laid on any more.
        var refused = Assert.Throws<ArgumentException>(() => board.Restore(before));
        Assert.Contains("placed here and loose", refused.Message);
        Assert.True(board[cell].Placed);
    }

    [Fact]
    public void ASavedBoardOfOtherCutsIsRefusedWithoutMovingAnything()
    {
        var h = Dealt();
        var save = SavedThroughTheFile(h);
        var other = Scattered(tier: 1, rotation: 1, seed: 22);
        var model = Model(other.Generator.Board);
        var sameCuts = save.Pieces.Select((p, k) => p.Sides == other.Generator.Board[k].Sides).All(x => x);
        Assert.False(sameCuts);
        Assert.Throws<ArgumentException>(() => other.Generator.Board.Restore(save));
        Assert.Equal(model, Model(other.Generator.Board));
    }

    [Fact]
    public void NeighboursAndBorderAreKnownByCell()
    {
        var h = Dealt();
        var board = h.Generator.Board;
        // 3 x 3, cells counted from the bottom left, row by row.
        Assert.Equal((-1, 1, 3, -1), (board.Neighbour(0, Side.Left), board.Neighbour(0, Side.Right), board.Neighbour(0, Side.Top), board.Neighbour(0, Side.Bottom)));
        Assert.Equal((3, 5, 7, 1), (board.Neighbour(4, Side.Left), board.Neighbour(4, Side.Right), board.Neighbour(4, Side.Top), board.Neighbour(4, Side.Bottom)));
        Assert.Equal((7, -1, -1, 5), (board.Neighbour(8, Side.Left), board.Neighbour(8, Side.Right), board.Neighbour(8, Side.Top), board.Neighbour(8, Side.Bottom)));
        Assert.Equal([true, true, true, true, false, true, true, true, true], Enumerable.Range(0, 9).Select(board.OnBorder));
        // Neighbours meet with complementary sides.
        Assert.Equal(1 - board[4].Sides.Right, board[5].Sides.Left);
        Assert.Equal(1 - board[4].Sides.Top, board[7].Sides.Bottom);
        // Each piece and slot object knows its cell.
        for (var k = 0; k < board.Count; k++)
        {
            Assert.Equal(k, board.CellOf(board.View(k)));
            Assert.Equal(k, h.Generator.array_show[k].GetComponent<BoardCell>()!.Index);
        }
    }

    [Fact]
    public void APressHoldsThePieceInTheBoardAndTheReleaseLetsItGoWhereItLies()
    {
        var h = Dealt();
        var board = h.Generator.Board;
        var piece = Loose(h, 0);
        var cell = board.CellOf(piece);
        board.TakeChanged();
        h.PointerAt(piece.Position, held: true);
        h.Run(1);
        Assert.True(board[cell].Held);
        Assert.False(board.Changed);
        h.PointerAt(piece.Position + new Vector3(0.5f, 0.25f, 0), held: true);
        h.Run(1);
        Assert.True(board[cell].Held);
        // Carried, not yet moved: the board is not marked changed while the piece is in hand.
        Assert.False(board.Changed);
        h.PointerAt(piece.Position, held: false);
        h.Run(1);
        Assert.False(board[cell].Held);
        Assert.True(board.Changed);
        Assert.Equal(board[cell].Place, piece.Position);
    }
}
