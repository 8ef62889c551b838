/*
 * Drives pieces with a simulated pointer and checks how they follow it, where they stop, and when
 * letting go locks them into their slots. Tests start from Scattered, a freshly dealt board, and
 * either use DragTo for a whole drag or set the pointer step by step with PointerAt and Run, since
 * input takes effect only as frames run. A placement needs the piece upright and over its own slot
 * at the release. It then changes several things together: the piece's status, parent and place,
 * the loose list, the slot, the counters and the log.
 */
using System.Numerics;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Pieces;

public class DragAndSnapTests
{
    [Fact]
    public void ADragKeepsThePressOffsetAndDepthAndTheFirstDragStartsTheClock()
    {
        var h = Scattered();
        var piece = Loose(h, 0);
        var start = piece.Position;
        // The grip is off the piece's centre on purpose. If the piece jumped to the pointer, it
        // would end 0.2 and -0.1 away from the expected place.
        var grip = start + new Vector3(0.2f, -0.1f, 0);
        h.PointerAt(grip, true);
        h.Run(1);
        // A press without movement is not yet a drag, so the clock stays still.
        Assert.False(h.Manager.isTimeStart);
        h.PointerAt(grip + new Vector3(0.3f, 0.25f, 0), true);
        h.Run(1);
        Assert.True(h.Manager.isTimeStart);
        Assert.Equal(start.X + 0.3f, piece.Position.X, 3);
        Assert.Equal(start.Y + 0.25f, piece.Position.Y, 3);
        // Compared exactly, unlike X and Y: dragging must leave the depth untouched.
        Assert.Equal(start.Z, piece.Position.Z);
        // While held the piece casts a shadow just below it and is drawn above every other piece.
        var shadow = piece.GetComponent<LiftShadow>()!;
        Assert.True(shadow.Lifted);
        var order = piece.GetComponent<Engine.Rendering.MeshRenderer>()!.Order;
        Assert.All(h.Generator.array_Store.Where(p => p != piece), p => Assert.True(p.GetComponent<Engine.Rendering.MeshRenderer>()!.Order < order));
        h.PointerAt(grip, false);
        h.Run(1);
        Assert.False(shadow.Lifted);
    }

    /// <summary>
    /// The gate is held when the press comes, so the press is not accepted. Opening the gate with
    /// the button still down must not turn that old press into a drag.
    /// </summary>
    [Fact]
    public void APressWhileDraggingIsOffStoresNothingAndLockedPiecesNeverMove()
    {
        var h = Scattered();
        var piece = Loose(h, 0);
        h.Manager.DragGate.Take(DragHold.QuitQuestion);
        var start = piece.Position;
        h.PointerAt(start, true);
        h.Run(1);
        h.PointerAt(start + Vector3.UnitX, true);
        h.Run(2);
        Assert.Equal(start, piece.Position);
        Assert.False(h.Manager.isTimeStart);
        // The gate opens before release: a piece that never had an accepted press is not thrown
        // into the camera's plane.
        h.Manager.DragGate.Release(DragHold.QuitQuestion);
        h.Run(2);
        Assert.Equal(start, piece.Position);
        h.PointerAt(start, false);
        h.Run(1);
    }

    /// <summary>Zoomed in (wheel notches over the empty board), the bounds are the same: those of the
    /// whole table, whatever part of it the view shows.</summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(0, -1, 1)]
    public void APieceDraggedOffScreenStopsWithItsWholeBodyInView(int dx, int dy, int notches)
    {
        var h = Scattered(rotation: 2);
        var piece = Loose(h, 0);
        var start = piece.Position;
        // The pointer rests over the middle of the board with the button up, so the wheel zooms
        // the table there.
        h.App.Input.SetPointer(h.ToScreen(new Vector3(TableView.BoardCentre, 0)), false);
        h.App.Input.TurnWheel(notches);
        h.Run(1);
        // Forty units go far past the edge of the view, so the end place is set by the bounds and
        // not by the target.
        DragTo(h, piece, start + new Vector3(dx * 40, dy * 40, 0));
        var cam = h.App.MainCamera!;
        // Zero notches give a power of 0 and so a zoom of 1, which covers the rows without zoom.
        Assert.Equal(MathF.Pow(TableZoom.WheelStep, notches), cam.Zoom, 4);
        // The bounds are worked out from the fitted view, not from the zoomed one, so the same
        // numbers hold for each row.
        var halfH = cam.FitHalfHeight;
        var halfW = halfH * cam.Aspect;
        // Half the body: one cell of the board at this tier's piece scale.
        var half = 0.5f * TierTable.Get(h.Manager.count).PieceScale / 2.9f;
        Assert.Equal(half, piece.GetComponent<MovePieces>()!.halfPlayerSize, 4);
        var bar = h.App.Current.Find<TableFit>()!.View.BarHeight;
        Assert.True(bar > 0.05f * halfH, "the play bar has no height in the view");
        // The sign of dx picks the side: -1 expects -(halfW - half), the left edge moved in by
        // half a body. With dx at 0 the piece must not drift sideways.
        if (dx != 0) Assert.Equal(dx * (halfW - half), piece.Position.X, 3);
        else Assert.Equal(start.X, piece.Position.X, 3);
        // Upwards the body stops at the play bar's lower edge: a piece under the bar could not be picked up.
        if (dy < 0) Assert.Equal(-(halfH - half), piece.Position.Y, 3);
        if (dy > 0) Assert.Equal(halfH - bar - half, piece.Position.Y, 3);
        Assert.Equal(start.Z, piece.Position.Z);
    }

    [Fact]
    public void APieceReleasedOverItsOwnSlotIsPlacedHoweverSmallTheOverlap()
    {
        var h = Scattered();
        var piece = Loose(h, 1);
        var slot = Slot(h, piece);
        // Let go 0.49 off the slot's centre on both axes, the piece still counts as over it. The
        // offset is then dropped: X and Y become exactly those of the slot.
        DragTo(h, piece, slot.Position + new Vector3(0.49f, -0.49f, 0));
        Assert.Equal(MovePieces.Locked, Move(piece).pieceStatus);
        Assert.Equal(new Vector3(slot.Position.X, slot.Position.Y, 20), piece.Position);
        Assert.Same(h.Generator.puzzleFixedContainer, piece.Parent);
        Assert.DoesNotContain(piece, h.Generator.array_Store);
        Assert.False(slot.ActiveSelf);
        Assert.Equal(1, h.Generator.puzzleCompleteCount);
        Assert.Contains(MovePieces.PlacedLine + piece.Name, h.Log.Lines);

        // A placed piece ignores further presses.
        var placed = piece.Position;
        h.Drag(placed, placed + new Vector3(1, 1, 0));
        Assert.Equal(placed, piece.Position);
    }

    [Fact]
    public void ThePlacementLocksCountsAndLogsThenPlaysItsSoundThenHidesTheSlot()
    {
        var h = Scattered(tier: 1);
        // A border piece is needed, because its placement is the one that raises
        // cornerPuzzlePaste.
        var piece = h.Generator.array_Store.First(p => p.GetComponent<Edges>()!.isEdges);
        var slot = Slot(h, piece);
        var sound = h.App.Current.Find<Jigsaw.Game.Audio.Sound>()!;
        var from = h.Log.Lines.Count;
        var heard = new List<(bool SlotShown, bool Locked, int Lines)>();
        // Takes a snapshot at the moment the placement sound starts, as the final state alone
        // could not show the order of the steps.
        sound.audioSource.Played += s =>
        {
            if (s.PlayingClip == sound.audioClip[0]) heard.Add((slot.ActiveSelf, Move(piece).pieceStatus == MovePieces.Locked, h.Log.Lines.Count));
        };

        DragTo(h, piece, slot.Position);

        var lines = h.Log.Lines.Skip(from).Where(l => l.StartsWith("cornerPuzzlePaste", StringComparison.Ordinal) ||
            l.StartsWith("puzzleCompleteCount", StringComparison.Ordinal) || l.StartsWith(MovePieces.PlacedLine, StringComparison.Ordinal)).ToList();
        Assert.Equal(["cornerPuzzlePaste : 1 " + piece.Name, "puzzleCompleteCount :1", MovePieces.PlacedLine + piece.Name], lines);
        // The sound comes once the piece is locked in and counted, while its slot still shows; the
        // slot goes before the closing line.
        var (slotShown, locked, linesAtSound) = Assert.Single(heard);
        Assert.True(locked);
        Assert.True(slotShown);
        var all = h.Log.Lines.ToList();
        // The number of lines at the sound equals the index of the closing line: with 12 lines
        // written by then, that line must be number 12 counted from 0, the very next one.
        Assert.Equal(all.IndexOf(MovePieces.PlacedLine + piece.Name, from), linesAtSound);
        Assert.True(all.IndexOf("puzzleCompleteCount :1", from) < linesAtSound);
        Assert.False(slot.ActiveSelf);
        Assert.Equal(1, piece.GetComponent<Engine.Animation.Animator>()!.GetInteger(MovePieces.PlacementParameter));
    }

    [Fact]
    public void NotPlacedOverAnotherSlotNorAfterCrossingItsOwn()
    {
        var h = Scattered();
        var piece = Loose(h, 0);
        // Slot of another piece that is still loose, so it is free and only the mismatch can stop
        // the placement.
        var other = Slot(h, h.Generator.array_Store[3]);
        DragTo(h, piece, other.Position);
        Assert.Equal("", Move(piece).pieceStatus);
        Assert.Equal(other.Position.X, piece.Position.X, 3);

        var own = Slot(h, piece);
        h.PointerAt(piece.Position, true);
        h.Run(1);
        h.PointerAt(own.Position with { Z = 23 }, true);
        h.Run(4);
        // Being over its own slot only sets isPaste; the piece is not locked while it is held.
        // Moving 1.5 away clears the flag again, so the release there places nothing.
        Assert.True(Move(piece).isPaste);
        h.PointerAt(own.Position + new Vector3(-1.5f, 0, 23), true);
        h.Run(4);
        Assert.False(Move(piece).isPaste);
        h.PointerAt(own.Position + new Vector3(-1.5f, 0, 23), false);
        h.Run(1);
        Assert.Equal("", Move(piece).pieceStatus);
    }

    [Fact]
    public void ATurnedPieceIsNotPlacedUntilTurnedBackUpright()
    {
        var h = Scattered(tier: 0, rotation: 1, seed: 4);
        // Throws if the deal has no turned piece, so seed and tier have to be ones that give at
        // least one.
        var piece = h.Generator.array_Store.First(p => p.EulerAngles.Z != 0);
        var slot = Slot(h, piece);
        DragTo(h, piece, slot.Position);
        Assert.Equal("", Move(piece).pieceStatus);
        TurnUpright(h, piece);
        Assert.Equal(0f, piece.EulerAngles.Z);
        h.Run(3);
        // A press and release on the spot is enough: the piece already lies over its slot and is
        // now upright, so no new drag is needed.
        h.Tap(piece.Position);
        Assert.Equal(MovePieces.Locked, Move(piece).pieceStatus);
    }

    /// <summary>
    /// A 3×3 board has 8 border pieces and 1 inner one. The button hides the inner piece (index 2);
    /// the eighth border placement must bring it back (index 1), or the puzzle could not be
    /// finished.
    /// </summary>
    [Fact]
    public void PlacingTheLastBorderPieceOfAThreeByThreeShowsTheInnerPieceAgain()
    {
        var h = Scattered(tier: 1);
        var m = h.Manager;
        m.CenterPuzzleBtn();
        var inner = h.Generator.array_Store.Single(p => !p.GetComponent<Edges>()!.isEdges);
        Assert.False(inner.ActiveSelf);
        Assert.Equal(2, m.centerPuzzleIndex);
        // Copied with ToList because each placement removes a piece from array_Store, which must
        // not change while it is being enumerated.
        var border = h.Generator.array_Store.Where(p => p != inner).ToList();
        foreach (var piece in border) DragTo(h, piece, Slot(h, piece).Position);
        Assert.Equal(8, m.cornerPuzzlePaste);
        Assert.True(inner.ActiveSelf);
        Assert.Equal(1, m.centerPuzzleIndex);
        DragTo(h, inner, Slot(h, inner).Position);
        Assert.Equal(9, h.Generator.puzzleCompleteCount);
        // The ninth placement completes the puzzle, and the completion is logged once only.
        Assert.Equal(1, h.Log.CountOf(MovePieces.CompletedLine));
        Assert.True(m.isPuzzles);
    }
}
