/*
 * Plays the hint on a scattered board and checks which cell it names, how it is shown and when it
 * may be asked for. Hints are asked for by the H key, by the button or by PlayAssists.Hint, and
 * the result is read from Show, where Cell is -1 while nothing is shown. HintFinder.FitsNow is the
 * yardstick for a right answer, and pieces are locked straight on the board to move a test
 * forward.
 */
using System.Numerics;
using Engine.Input;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Flow;

/// <summary>The hint: a loose piece that fits now, shown pulsing with its cell lit, never placed.</summary>
public class HintTests
{
    private static PlayAssists Assists(GameHarness h) => h.App.Current.Find<PlayAssists>()!;

    [Fact]
    public void EveryHintNamesALoosePieceThatFitsAndLightsItsCellUntilTheBoardIsDone()
    {
        var h = Scattered(tier: 1, rotation: 2, seed: 5);
        var board = h.Generator.Board;
        var show = Assists(h).Show;
        // At the top of each pass exactly this many pieces are placed, because the pass ends by
        // locking the one piece that was hinted.
        for (var placed = 0; placed < board.Count; placed++)
        {
            // Piece 0 is watched as a bystander: it may be placed in this pass, but it must not
            // move while a hint is shown.
            var before = board[0].Place;
            h.App.Input.PressKey(Key.H);
            h.Run(1);
            var cell = show.Cell;
            Assert.True(cell >= 0, $"no hint with {placed} of {board.Count} placed");
            Assert.False(board[cell].Placed);
            Assert.True(HintFinder.FitsNow(board, cell), $"cell {cell} does not fit yet");
            var piece = board.View(cell);
            var slot = Slot(h, piece);
            Assert.Equal(slot.Position, show.Light!.Position);
            Assert.True(show.Light.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled);
            // The slot's scale serves as the size at rest, since the piece itself may already be
            // pulsing by now.
            var restingScale = slot.LossyScale;
            var place = board[cell].Place;
            h.RunFor(HintShow.Duration / 4);
            Assert.True(piece.LocalScale.X > restingScale.X * 1.01f, "the piece does not pulse");

            // A quarter of the time has already run, so a whole Duration more is sure to pass the
            // end of the hint.
            h.RunFor(HintShow.Duration);
            Assert.Equal(-1, show.Cell);
            Assert.Null(show.Light);
            Assert.Equal(restingScale, piece.LossyScale);
            // Only shown: nothing moved and nothing placed.
            Assert.Equal(place, board[cell].Place);
            Assert.Equal(placed, board.PlacedCount);
            Assert.True(board[0].Placed || before == board[0].Place);
            // The hint leaves the piece loose, so the test locks it here; otherwise the next pass
            // would start with the wrong number placed.
            board.Apply(PieceMove.Lock(cell));
            h.Run(1);
        }
        // With every piece placed there is nothing left to name, and Hint answers false.
        Assert.False(Assists(h).Hint());
    }

    [Fact]
    public void TheHintPrefersThePieceNearestThePointerAndWaitsForANeighbourInside()
    {
        var h = Scattered(tier: 2, rotation: 2, seed: 3);
        var board = h.Generator.Board;
        // 4 x 4: cells 5, 6, 9 and 10 are inside; at first only the border fits.
        Assert.False(HintFinder.FitsNow(board, 5));
        // In rows of four, cell 1 borders cell 5 (5 - 4 = 1), so locking it lets 5 in. Cell 10
        // borders 6, 9, 11 and 14, none of them placed, and still has to wait.
        board.Apply(PieceMove.Lock(1));
        Assert.True(HintFinder.FitsNow(board, 5));
        Assert.False(HintFinder.FitsNow(board, 10));

        // All four can go in now: 0, 15 and 7 lie on the border and 5 has its neighbour. Only the
        // pointer's place decides between them.
        foreach (var cell in new[] { 5, 0, 15, 7 })
        {
            // The pointer only hovers; held down, it could pick up the piece beneath it.
            h.PointerAt(board[cell].Place, held: false);
            h.Run(1);
            Assert.True(Assists(h).Hint());
            Assert.Equal(cell, Assists(h).Show.Cell);
        }
        // Under the pointer lies an inner piece that cannot go in yet: the nearest that can is named.
        h.PointerAt(board[10].Place, held: false);
        h.Run(1);
        Assert.True(Assists(h).Hint());
        Assert.NotEqual(10, Assists(h).Show.Cell);
        Assert.True(HintFinder.FitsNow(board, Assists(h).Show.Cell));
    }

    [Fact]
    public void TheHintButtonIsDimmedAndHDoesNothingWhileThePlayerCannotPlay()
    {
        var h = Scattered(tier: 1, rotation: 2);
        var button = h.Button(PlayBarBuild.HintButtonName);
        Assert.True(button.Interactable);

        h.Manager.PausedBtn();
        h.Run(2);
        Assert.False(button.Interactable);
        h.App.Input.PressKey(Key.H);
        h.Run(1);
        // The key was pressed during the pause, and no cell may be named for it.
        Assert.Equal(-1, Assists(h).Show.Cell);
        h.Manager.PausedBtn();
        h.RunUntil(() => button.Interactable, what: "the hint to come back after the pause");

        h.Manager.ScatterBtn();
        h.Run(1);
        // A scatter under way blocks the hint just as the pause does, until the pieces have
        // landed.
        Assert.False(button.Interactable);
        h.WaitForScatter();
        h.Run(1);
        Assert.True(button.Interactable);
        // The click takes the button's own way to the hint, where the steps above used the key.
        button.Click();
        Assert.True(Assists(h).Show.Cell >= 0);
    }
}
