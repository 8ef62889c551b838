using System.Numerics;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Storage;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Pieces;

/// <summary>Joining pieces on the table (the setting on), on a 5 x 5 board dealt upright.</summary>
public class JoinTests
{
    private const int Tier = 3;
    private const int N = 5;

    /// <summary>Pieces are set down one row above their own cells: on the board, never on their cells.</summary>
    private static readonly Vector2 Away = new(0, 1);

    private static GameHarness Board(bool join = true)
    {
        var h = GameHarness.Start(Stored.Returning(2), 9);
        JoinPieces.Set(h.App.Settings, join);
        h.StartPuzzle(tier: Tier);
        h.WaitForScatter();
        return h;
    }

    private static PieceBoard Pieces(GameHarness h) => h.Generator.Board;

    /// <summary>Puts a piece down at a place (a let-go there, as the board takes it).</summary>
    private static void SetDown(GameHarness h, int cell, Vector2 at) => Pieces(h).Apply(PieceMove.DragTo(cell, at));

    /// <summary>Drags a piece by the mouse from where it lies so its centre ends at <paramref name="at"/>.</summary>
    private static void DropAt(GameHarness h, int cell, Vector2 at)
    {
        var piece = Pieces(h).View(cell);
        piece.GetComponent<Engine.Rendering.MeshRenderer>()!.BringToFront();
        h.Drag(piece.Position, new Vector3(at, piece.Position.Z));
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static int Lines(GameHarness h, string start) => h.Log.Lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    private static float Reach(GameHarness h) => PieceJoin.Reach(TierTable.Get(Tier).PieceScale);

    public enum Drop
    {
        Inside,
        Outside,
        WrongAngle,
        NotNeighbours,
    }

    /// <summary>Piece 12 (the middle) dropped near where it fits beside a piece lying off its cell.</summary>
    [Theory]
    [InlineData(11, Drop.Inside, true)]
    [InlineData(13, Drop.Inside, true)]
    [InlineData(7, Drop.Inside, true)]
    [InlineData(17, Drop.Inside, true)]
    [InlineData(13, Drop.Outside, false)]
    [InlineData(7, Drop.Outside, false)]
    [InlineData(13, Drop.WrongAngle, false)]
    [InlineData(14, Drop.NotNeighbours, false)]
    [InlineData(18, Drop.NotNeighbours, false)]
    public void ADropJoinsOnlyANeighbourAtItsAngleWithinTheSnapDistance(int other, Drop drop, bool joins)
    {
        var h = Board();
        var board = Pieces(h);
        const int a = 12;
        SetDown(h, other, board[other].Home + Away);
        if (drop == Drop.WrongAngle) board.Apply(PieceMove.Turn(other, 90));
        // Where 12 would fit beside the other piece: as their cells lie, or for a non-neighbour as
        // if it were the one beside it.
        var beside = drop == Drop.NotNeighbours ? board[other].Home + Away - new Vector2(1, 0) : board[a].Home + Away;
        var miss = (drop == Drop.Outside ? Reach(h) + 0.03f : Reach(h) - 0.05f) * (other is 7 or 17 ? Vector2.UnitY : Vector2.UnitX);
        DropAt(h, a, beside + miss);

        Assert.Equal(joins, board.SameGroup(a, other));
        Assert.False(board[a].Placed);
        if (joins)
        {
            // Shifted by the correction: the two fit exactly.
            Assert.Equal(board.PlaceBeside(other, a), Xy(board[a].Place), new Vector2Comparer());
            Assert.Equal(1, Lines(h, MovePieces.JoinedLine));
        }
        else
        {
            Assert.Equal(0, board[a].Group);
            Assert.Equal(beside + miss, Xy(board[a].Place), new Vector2Comparer());
        }
    }

    [Fact]
    public void WithTheSettingOffNothingJoins()
    {
        var h = Board(join: false);
        var board = Pieces(h);
        SetDown(h, 13, board[13].Home + Away);
        DropAt(h, 12, board[12].Home + Away);
        Assert.False(board.SameGroup(12, 13));
        Assert.Equal(0, Lines(h, MovePieces.JoinedLine));
    }

    /// <summary>Joins two pairs into one group of four, then drags and turns the group as one.</summary>
    [Fact]
    public void GroupsJoinGroupsAndMoveAndTurnAsOne()
    {
        var h = Board();
        var board = Pieces(h);
        SetDown(h, 11, board[11].Home + Away);
        DropAt(h, 12, board[12].Home + Away + new Vector2(0.1f, -0.1f));
        SetDown(h, 14, board[14].Home + Away + new Vector2(0, 0.9f));
        DropAt(h, 13, board[13].Home + Away + new Vector2(0, 0.85f));
        Assert.True(board.SameGroup(13, 14));
        Assert.False(board.SameGroup(12, 13));
        // The pair 11-12 dropped against 13-14 (pressed by 11).
        DropAt(h, 11, Xy(board[14].Place) - new Vector2(3, 0) + new Vector2(0.2f, 0.1f));
        Assert.Equal(4, board.Members(11).Length);
        AssertWhole(board, 11);

        // Pressed, the whole group is lifted: every member casts the held shadow; let go, none does.
        var press = board[13].Place;
        h.PointerAt(press, true);
        h.Run(2);
        Assert.All(board.Members(11).ToArray(), m => Assert.True(board.View(m).GetComponent<LiftShadow>()!.Lifted));
        h.PointerAt(press, false);
        h.Run(2);
        Assert.All(board.Members(11).ToArray(), m => Assert.False(board.View(m).GetComponent<LiftShadow>()!.Lifted));

        // Dragged by one member, all four follow.
        var before = Xy(board[14].Place);
        DropAt(h, 12, Xy(board[12].Place) + new Vector2(-0.5f, -0.6f));
        Assert.Equal(before + new Vector2(-0.5f, -0.6f), Xy(board[14].Place), new Vector2Comparer());
        AssertWhole(board, 11);
        Assert.All(board.Members(11).ToArray(), m => Assert.False(board[m].Held));

        // A quarter turn of the group about the pressed piece.
        var pivot = Xy(board[12].Place);
        board.Spin(12, Engine.Scenes.QuarterTurns.FromEulerDegrees(new Vector3(0, 0, 90)));
        Assert.Equal(pivot, Xy(board[12].Place));
        Assert.All(board.Members(11).ToArray(), m => Assert.Equal(90f, board[m].Angle));
        AssertWhole(board, 11);
        Assert.Equal(pivot + new Vector2(0, 1), Xy(board[13].Place), new Vector2Comparer());
    }

    [Fact]
    public void AGroupOverItsCellsLocksInWholeAndOnePartlyOverTheBoardDoesNot()
    {
        var h = Board();
        var board = Pieces(h);
        // 10 and 11 (the left two of the middle row), joined one cell to the left: 10 off the board.
        SetDown(h, 10, board[10].Home - Vector2.UnitX);
        DropAt(h, 11, board[11].Home - Vector2.UnitX + new Vector2(0.1f, 0));
        Assert.True(board.SameGroup(10, 11));
        Assert.False(board[10].Placed || board[11].Placed);

        // Dragged by 10 over its cell: both lock in, each counted and logged as a single piece.
        var placedLines = Lines(h, MovePieces.PlacedLine);
        DropAt(h, 10, board[10].Home + new Vector2(0.2f, -0.15f));
        Assert.True(board[10].Placed && board[11].Placed);
        Assert.Equal(2, board.PlacedCount);
        Assert.Equal(2, h.Generator.puzzleCompleteCount);
        Assert.Equal(placedLines + 2, Lines(h, MovePieces.PlacedLine));
        Assert.Equal(board[11].Home, Xy(board[11].Place), new Vector2Comparer());
        Assert.Equal(0, board[10].Group);
        Assert.Equal(0, board[11].Group);
    }

    [Fact]
    public void GroupsAreKeptInTheBoardFileAndComeBackThroughIt()
    {
        var h = Board();
        var board = Pieces(h);
        SetDown(h, 6, board[6].Home + Away);
        DropAt(h, 7, board[7].Home + Away + new Vector2(0.1f, 0));
        board.Spin(7, Engine.Scenes.QuarterTurns.FromEulerDegrees(new Vector3(0, 0, 270)));
        var saved = board.Saved();
        Assert.NotEqual(0, saved[6].Group);
        Assert.Equal(saved[6].Group, saved[7].Group);
        var limits = BoardLimits.Of(h.Manager.Pictures, Jigsaw.Game.Content.Cuts.PieceShapes.All.Count);
        var save = new BoardSave(h.Manager.Pictures.Ids[1], "t", Tier, 0, 3f, new SavedAids(2, 2, 2, 1, false), saved);
        var json = BoardSaveJson.Serialize(save);
        var (back, problem) = BoardSaveJson.Parse(json, limits);
        Assert.Null(problem);
        Assert.Equal(saved, back!.Pieces);

        // Laid back onto a board where the two were apart: they are one group again, as they were.
        board.Apply(PieceMove.Scatter(6, new Vector2(-3, 0)));
        board.Ungroup();
        board.Restore(back);
        Assert.True(board.SameGroup(6, 7));
        AssertWhole(board, 6);
        Assert.Equal(saved, board.Saved());

        // A board without groups is written exactly as before: no group key.
        var plain = save with { Pieces = [.. saved.Select(p => p with { Group = 0 })] };
        Assert.DoesNotContain("\"group\"", System.Text.Encoding.UTF8.GetString(BoardSaveJson.Serialize(plain)));
    }

    [Fact]
    public void GatherLeavesGroupsWhereTheyLieAndAScatterTakesThemApart()
    {
        var h = Board();
        var board = Pieces(h);
        SetDown(h, 6, board[6].Home + Away);
        DropAt(h, 7, board[7].Home + Away + new Vector2(0.1f, 0));
        var six = board[6].Place;
        var seven = board[7].Place;
        h.Manager.GatherBtn();
        h.RunFor(PieceGather.SlideSeconds + 0.2f);
        Assert.Equal(six, board[6].Place);
        Assert.Equal(seven, board[7].Place);
        Assert.True(board.SameGroup(6, 7));
        // The singles lie in the grid.
        Assert.Equal(board.Count - 2, h.App.Current.Find<PieceGather>()!.Targets.Count);

        h.Manager.ScatterBtn();
        h.WaitForScatter();
        Assert.False(board.SameGroup(6, 7));
        Assert.Equal(0, board[6].Group);
    }

    public static TheoryData<string, Func<SavedPiece[], SavedPiece[]>> DamagedGroups => new()
    {
        { "a piece alone", p => With(p, 0, p[0] with { Group = 5 }) },
        { "not neighbours", p => With(With(p, 0, p[0] with { Group = 5 }), 2, p[2] with { Group = 5, X = p[0].X + 2, Y = p[0].Y }) },
        { "offset wrong", p => With(With(p, 0, p[0] with { Group = 5 }), 1, p[1] with { Group = 5, X = p[0].X + 1.2f, Y = p[0].Y }) },
        { "angles differ", p => With(With(p, 0, p[0] with { Group = 5 }), 1, p[1] with { Group = 5, X = p[0].X + 1, Y = p[0].Y, Angle = 90 }) },
        { "placed member", p => With(With(p, 0, p[0] with { Group = 5 }), 1, p[1] with { Group = 5, Placed = true }) },
    };

    [Theory]
    [MemberData(nameof(DamagedGroups))]
    public void ABoardFileWhoseGroupsDoNotFitIsRefused(string what, Func<SavedPiece[], SavedPiece[]> damage)
    {
        var h = Board();
        var board = Pieces(h);
        var limits = BoardLimits.Of(h.Manager.Pictures, Jigsaw.Game.Content.Cuts.PieceShapes.All.Count);
        var good = board.Saved();
        var fine = With(With(good, 0, good[0] with { Group = 5, Angle = 0 }), 1, good[1] with { Group = 5, X = good[0].X + 1, Y = good[0].Y, Angle = 0, Placed = false });
        Assert.Null(BoardSaveJson.Parse(BoardSaveJson.Serialize(Save(h, fine)), limits).Problem);
        var (back, problem) = BoardSaveJson.Parse(BoardSaveJson.Serialize(Save(h, damage(good))), limits);
        Assert.Null(back);
        Assert.NotNull(problem);
        Assert.False(string.IsNullOrEmpty(what));
    }

    private static BoardSave Save(GameHarness h, SavedPiece[] pieces) =>
        new(h.Manager.Pictures.Ids[1], "t", Tier, 0, 3f, new SavedAids(2, 2, 2, 1, false), pieces);

    private static SavedPiece[] With(SavedPiece[] pieces, int k, SavedPiece p)
    {
        var copy = (SavedPiece[])pieces.Clone();
        copy[k] = p;
        return copy;
    }

    /// <summary>Every member lies exactly at its place beside the group's first piece, at its angle.</summary>
    private static void AssertWhole(PieceBoard board, int cell)
    {
        foreach (var m in board.Members(cell).ToArray())
        {
            Assert.Equal(board[cell].Angle, board[m].Angle);
            var at = board.PlaceBeside(cell, m);
            Assert.True(Vector2.Distance(at, Xy(board[m].Place)) < 1e-4f, $"piece {m} lies at {board[m].Place}, its place in the group is {at}");
        }
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}

public class JoinTipTests
{
    [Fact]
    public void ThePieceCountPanelSuggestsJoiningOnceForBoardsOfTenAndUpWhileItIsOff()
    {
        var h = GameHarness.Start(Stored.Returning(2), 3);
        var tip = h.Object("Join Pieces Tip");
        h.Manager.imagePiecesPanel.SetActive(true);
        h.Manager.count = 5; // 8 x 8
        h.Run(1);
        Assert.False(tip.ActiveSelf);
        h.Manager.count = 6; // 10 x 10
        h.Run(1);
        Assert.True(tip.ActiveSelf);
        Assert.True(h.App.Settings.Flag(Jigsaw.Game.Menus.JoinTip.ShownKey, false));
        JoinPieces.Set(h.App.Settings, true);
        h.Run(1);
        Assert.False(tip.ActiveSelf);
        JoinPieces.Set(h.App.Settings, false);
        h.Run(1);
        Assert.True(tip.ActiveSelf);

        // Shown once: a run that finds the flag kept shows it no more.
        var later = GameHarness.Start(Stored.Returning(2), 3);
        later.App.Settings.SetFlag(Jigsaw.Game.Menus.JoinTip.ShownKey, true);
        later.Manager.imagePiecesPanel.SetActive(true);
        later.Manager.count = 6;
        later.Run(1);
        Assert.False(later.Object("Join Pieces Tip").ActiveSelf);
    }
}

/// <summary>Shift + drag on the empty table marks the pieces inside; a drag of one moves them all.</summary>
public class PieceMarksTests
{
    [Fact]
    public void ShiftDragMarksThePiecesInsideAndOneDragMovesThemAll()
    {
        var h = GameHarness.Start(Stored.Returning(2), 9);
        h.StartPuzzle(tier: 3);
        h.WaitForScatter();
        var board = h.Generator.Board;
        // Five pieces laid in a row on the empty board (one row above their cells).
        for (var k = 5; k < 10; k++) board.Apply(PieceMove.DragTo(k, board[k].Home + Vector2.UnitY));
        h.Run(1);
        var marks = h.App.Current.Find<PieceMarks>()!;

        // Without Shift, a drag on the empty table marks nothing.
        h.Drag(new Vector3(-2.45f, -0.6f, 0), new Vector3(2.45f, 0.55f, 0));
        Assert.Equal(0, marks.Count);

        h.App.Input.SetHeld(false, false, false, shift: true);
        h.Drag(new Vector3(-2.45f, -0.6f, 0), new Vector3(2.45f, 0.55f, 0));
        h.App.Input.SetHeld(false, false, false);
        Assert.Equal(5, marks.Count);
        for (var k = 5; k < 10; k++) Assert.True(marks.IsMarked(k));
        Assert.True(board.View(5).GetComponent<PlacementGlow>()!.Glowing);

        var before = new Vector3[10];
        for (var k = 5; k < 10; k++) before[k] = board[k].Place;
        var from = board[7].Place;
        h.Drag(from, from + new Vector3(0.3f, 0.6f, 0));
        for (var k = 5; k < 10; k++)
        {
            Assert.Equal(before[k].X + 0.3f, board[k].Place.X, 3);
            Assert.Equal(before[k].Y + 0.6f, board[k].Place.Y, 3);
            Assert.False(board[k].Held);
        }
        // Marked pieces join nothing by being marked (joining is off here anyway) and stay marked.
        Assert.Equal(5, marks.Count);

        // A click on the empty table clears the marks; so does Escape.
        h.Tap(new Vector3(-2.45f, 2.2f, 0));
        Assert.Equal(0, marks.Count);
        Assert.False(board.View(5).GetComponent<PlacementGlow>()!.Glowing);
        h.App.Input.SetHeld(false, false, false, shift: true);
        h.Drag(new Vector3(-2.45f, 0.0f, 0), new Vector3(2.45f, 1.15f, 0));
        h.App.Input.SetHeld(false, false, false);
        Assert.Equal(5, marks.Count);
        h.App.Input.PressKey(Engine.Input.Key.Back);
        h.Run(1);
        Assert.Equal(0, marks.Count);
    }
}
