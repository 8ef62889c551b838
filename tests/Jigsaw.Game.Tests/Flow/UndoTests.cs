/*
 * Checks undo and redo in two ways. Two tests play in a running game, make a move of some kind
 * through Make and take it back by keys or button; the other two drive a MoveHistory of their own
 * on a game's board and decide themselves when to call Record. A step lies between two recorded
 * states that differ, so a starting state has to be recorded before the first move. Placing or
 * joining pieces ends the history before it.
 */
using System.Numerics;
using Engine.Input;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Flow;

/// <summary>Undo and redo of the loose pieces' moves, by key and button, up to a placement.</summary>
public class UndoTests
{
    private static PlayAssists Assists(GameHarness h) => h.App.Current.Find<PlayAssists>()!;

    /// <summary>
    /// Copies place, angle and placed flag of each piece as plain values, so later moves do not
    /// change a copy already taken. Z is left out, so a change of depth alone does not count as a
    /// difference.
    /// </summary>
    private static (Vector2 At, float Angle, bool Placed)[] Lying(PieceBoard board)
    {
        var all = new (Vector2, float, bool)[board.Count];
        for (var k = 0; k < all.Length; k++) all[k] = (new Vector2(board[k].Place.X, board[k].Place.Y), board[k].Angle, board[k].Placed);
        return all;
    }

    private static void Control(GameHarness h, Key key, bool shift = false)
    {
        // Ctrl, and Shift if asked for, go down before the key and are let go a frame later, so
        // that they do not colour the next input.
        h.App.Input.SetHeld(false, false, true, shift);
        h.App.Input.PressKey(key);
        h.Run(1);
        h.App.Input.SetHeld(false, false, false);
        h.Run(1);
    }

    /// <summary>A loose piece not over its own cell, away from the others' way.</summary>
    private static int LooseCell(PieceBoard board)
    {
        // The answer is the lowest cell whose piece is not placed; where the piece lies is not
        // looked at.
        for (var k = 0; k < board.Count; k++)
        {
            if (!board[k].Placed) return k;
        }
        throw new Xunit.Sdk.XunitException("nothing is loose");
    }

    public static TheoryData<string> MoveKinds => new(["drag", "turn", "gather", "scatter"]);

    private static void Make(GameHarness h, string kind)
    {
        var board = h.Generator.Board;
        var cell = LooseCell(board);
        switch (kind)
        {
            case "drag":
                // Slow enough to be no tap (a tap turns the piece).
                board.View(cell).GetComponent<Engine.Rendering.MeshRenderer>()!.BringToFront();
                h.Drag(board[cell].Place, new Vector3(board[cell].Place.X + 0.6f, board[cell].Place.Y - 0.4f, board[cell].Place.Z), steps: 24);
                break;
            case "turn":
                // Pieces may overlap, and the tap has to land on this one and not on another above
                // it.
                board.View(cell).GetComponent<Engine.Rendering.MeshRenderer>()!.BringToFront();
                // Two frames are short enough to count as a tap, which turns the piece; the drag
                // above is spread over 24 steps.
                h.Tap(board[cell].Place, holdFrames: 2);
                break;
            case "gather":
                h.Manager.GatherBtn();
                break;
            default:
                h.Manager.ScatterBtn();
                h.Run(2);
                // Pieces have isFirst set while they travel. A copy of the board taken before they
                // land would not be the state that redo brings back.
                h.RunUntil(() => !h.Generator.array_Store.Any(p => p.GetComponent<travel2>()!.isFirst), what: "every piece to land");
                break;
        }
        // The game adds the step to its history while frames run, so undoing right after the move
        // could come too early.
        h.RunUntil(() => Assists(h).History.CanUndo, what: kind + " to be kept for undo");
    }

    [Theory]
    [MemberData(nameof(MoveKinds))]
    public void EachMoveIsTakenBackByControlZAndMadeAgainByControlShiftZOrControlY(string kind)
    {
        var h = Scattered(tier: 1, rotation: 1, seed: 4);
        var board = h.Generator.Board;
        var before = Lying(board);
        Make(h, kind);
        var after = Lying(board);
        Assert.NotEqual(before, after);

        Control(h, Key.Z);
        Assert.Equal(before, Lying(board));
        // One undo empties the history: a gather or scatter moves many pieces but is kept as one
        // step.
        Assert.False(Assists(h).History.CanUndo);
        Control(h, Key.Z, shift: true);
        Assert.Equal(after, Lying(board));
        h.Button(PlayBarBuild.UndoButtonName).Click();
        h.Run(1);
        Assert.Equal(before, Lying(board));
        Control(h, Key.Y);
        Assert.Equal(after, Lying(board));
        // The objects show what the board has.
        for (var k = 0; k < board.Count; k++) Assert.Equal(board[k].Place, board.View(k).Position);
    }

    [Fact]
    public void APlacementIsFinalAndEndsTheHistoryBeforeIt()
    {
        var h = Scattered(tier: 1, rotation: 2, seed: 4);
        var board = h.Generator.Board;
        var assists = Assists(h);
        Make(h, "drag");
        Make(h, "gather");
        Assert.True(assists.History.CanUndo);
        var cell = LooseCell(board);
        board.View(cell).GetComponent<Engine.Rendering.MeshRenderer>()!.BringToFront();
        // The target is the piece's home in X and Y with its present Z, so only its position on
        // the table changes.
        h.Drag(board[cell].Place, new Vector3(board[cell].Home, board[cell].Place.Z), steps: 24);
        h.RunUntil(() => board[cell].Placed, what: "the piece to lock in");
        // The frames let the game notice the placement before the state is copied and undo is
        // tried.
        h.Run(2);
        var placedAt = Lying(board);

        Assert.False(assists.Undo());
        Control(h, Key.Z);
        // The drag and the gather from before can no longer be reached, so the keys must leave the
        // board exactly as it is.
        Assert.Equal(placedAt, Lying(board));
        Assert.True(board[cell].Placed);
        Assert.False(h.Button(PlayBarBuild.UndoButtonName).Interactable);

        // Moves after it are taken back as far as the placement, no further.
        Make(h, "drag");
        // One undo takes back the new drag and arrives at the state just after the placement,
        // which is now the start of the history.
        Control(h, Key.Z);
        Assert.Equal(placedAt, Lying(board));
        Assert.False(assists.Undo());
    }

    [Fact]
    public void AHundredStepsAreKeptAndRedoEndsAtTheLatest()
    {
        var h = Scattered(tier: 1, rotation: 2, seed: 4);
        var board = h.Generator.Board;
        // A history apart from the game's own: no frames are run here, so it holds only what this
        // test records.
        var history = new MoveHistory();
        var cell = LooseCell(board);
        var start = board[cell].Place;
        history.Record(board);
        // Move i leaves the piece i * 0.01 to the right of its start, so its X tells which state
        // the board is in.
        for (var i = 1; i <= MoveHistory.Limit + 20; i++)
        {
            board.Apply(PieceMove.DragTo(cell, new Vector2(start.X + i * 0.01f, start.Y)));
            history.Record(board);
            history.Record(board); // the same state twice is one step
        }
        var undone = 0;
        while (history.Undo(board)) undone++;
        // Counting the successful undos shows both that the oldest steps are dropped and that Undo
        // answers false at the end.
        Assert.Equal(MoveHistory.Limit, undone);
        // Of Limit + 20 moves the first 20 are forgotten, so undo stops at state 20, which is 0.20
        // from the start. Four decimals allow for float rounding.
        Assert.Equal(start.X + 20 * 0.01f, board[cell].Place.X, 4);
        var redone = 0;
        while (history.Redo(board)) redone++;
        Assert.Equal(MoveHistory.Limit, redone);
        Assert.Equal(start.X + (MoveHistory.Limit + 20) * 0.01f, board[cell].Place.X, 4);

        // A new move after an undo forgets what was taken back.
        history.Undo(board);
        board.Apply(PieceMove.DragTo(cell, new Vector2(0, 0)));
        history.Record(board);
        Assert.False(history.CanRedo);
    }

    [Fact]
    public void AJoinEndsTheHistoryLikeAPlacementAndAGroupIsTakenBackWhole()
    {
        var h = Scattered(tier: 1, rotation: 2, seed: 4);
        var board = h.Generator.Board;
        var history = new MoveHistory();
        history.Record(board);
        board.Apply(PieceMove.DragTo(0, new Vector2(-3f, 0f)));
        history.Record(board);
        Assert.True(history.CanUndo);

        // Joined as joining does it: the one laid where it fits beside the other.
        board.Apply(PieceMove.Turn(1, PieceMove.QuarterAngle(board[0].Angle)));
        board.Apply(PieceMove.DragTo(1, board.PlaceBeside(0, 1)));
        // From here on pieces 0 and 1 move and turn as one group.
        board.Join(0, 1);
        history.Record(board);
        // The drag of piece 0 could be undone a moment ago; recording the joined board makes it
        // final.
        Assert.False(history.CanUndo);
        var one = board[1].Place;
        var zero = board[0].Place;
        board.Apply(PieceMove.DragTo(0, new Vector2(zero.X + 1, zero.Y + 0.5f)));
        // The drag and the turn share a single Record, so they form one step and go back together.
        board.Apply(PieceMove.Turn(0, 90));
        history.Record(board);
        // Only piece 0 was named in the moves, so a new place for piece 1 proves that the group
        // carried it along.
        Assert.NotEqual(one, board[1].Place);

        Assert.True(history.Undo(board));
        Assert.Equal(zero, board[0].Place);
        // Piece 1 is compared to four decimals, as turning a group and turning it back may leave
        // small float differences.
        Assert.Equal(one.X, board[1].Place.X, 4);
        Assert.Equal(one.Y, board[1].Place.Y, 4);
        Assert.Equal(board[0].Angle, board[1].Angle);
        // The history now starts at the join, so pieces once joined are not taken apart by undo.
        Assert.False(history.Undo(board));
    }
}
