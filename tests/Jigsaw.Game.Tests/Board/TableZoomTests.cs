using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Jigsaw.Game.Board;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Board;

public class TableZoomTests
{
    private const int Tier = 5;
    private const float Tolerance = 1e-3f;

    private static Camera Cam(GameHarness h) => h.App.MainCamera!;

    private static TableZoom Zoom(GameHarness h) => h.App.Current.Find<TableZoom>()!;

    private static TableView Whole(GameHarness h) => h.App.Current.Find<TableFit>()!.View;

    private static Vector3 WorldAt(GameHarness h, Vector2 screen) => Cam(h).ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>A window point at a fraction of the window's width and of its height below the play bar.</summary>
    private static Vector2 Below(GameHarness h, float fx, float fy)
    {
        var cam = Cam(h);
        var top = cam.PixelHeight * (1 - TableView.BarShare(cam.Aspect));
        return new Vector2(fx * cam.PixelWidth, fy * top);
    }

    private static void Wheel(GameHarness h, Vector2 at, float notches)
    {
        h.App.Input.SetPointer(at, false);
        h.App.Input.TurnWheel(notches);
        h.Run(1);
    }

    private static void AssertWhole(GameHarness h)
    {
        var cam = Cam(h);
        Assert.Equal(1f, cam.Zoom);
        Assert.Equal(Vector2.Zero, new Vector2(cam.GameObject.Position.X, cam.GameObject.Position.Y));
        Assert.Equal(TableView.Fit(TierTable.Get(Tier), cam.PixelWidth, cam.PixelHeight).HalfHeight, cam.ViewHalfHeight, 4);
        Assert.False(h.Object(PlayBarBuild.FitButtonName).ActiveInHierarchy);
    }

    /// <summary>Wheel notches, one turn a frame, each at a pointer point given as fractions of the
    /// window (below the play bar). After every turn the table point under the pointer is still
    /// under it, and the zoom is the wheel's steps, within the whole table and four cells across.
    /// (Zooming out close to the whole table may meet the table's edge, which then wins: see the
    /// next test.)</summary>
    [Theory]
    [InlineData(new[] { 1f }, new[] { 0.5f }, new[] { 0.5f })]
    [InlineData(new[] { 2f, 1f, -1f }, new[] { 0.1f, 0.9f, 0.4f }, new[] { 0.2f, 0.95f, 0.6f })]
    [InlineData(new[] { 3f, 3f, 3f, -2f }, new[] { 0.02f, 0.98f, 0.5f, 0.5f }, new[] { 0.98f, 0.02f, 0.5f, 0.5f })]
    [InlineData(new[] { 0.5f, 1.5f, -0.25f }, new[] { 0.3f, 0.7f, 0.66f }, new[] { 0.7f, 0.3f, 0.1f })]
    public void TheWheelZoomsAboutThePointerKeepingTheTablePointUnderIt(float[] notches, float[] fx, float[] fy)
    {
        var h = Scattered(tier: Tier, rotation: 2);
        var expected = 1f;
        for (var i = 0; i < notches.Length; i++)
        {
            var at = Below(h, fx[i], fy[i]);
            var before = WorldAt(h, at);
            Wheel(h, at, notches[i]);
            expected = Math.Clamp(expected * MathF.Pow(TableZoom.WheelStep, notches[i]), 1f, Zoom(h).MaxZoom);
            Assert.Equal(expected, Cam(h).Zoom, 4);
            var after = WorldAt(h, at);
            Assert.True(Vector2.Distance(new Vector2(before.X, before.Y), new Vector2(after.X, after.Y)) < Tolerance,
                $"turn {i}: the table point under the pointer moved from {before} to {after}");
        }
    }

    [Fact]
    public void TheClosestZoomShowsFourCellsAcrossAndTheWheelOutStopsAtTheWholeTable()
    {
        var h = Scattered(tier: Tier, rotation: 2);
        var at = Below(h, 0.5f, 0.5f);
        Wheel(h, at, -3);
        AssertWhole(h);
        Wheel(h, at, 40);
        var cam = Cam(h);
        Assert.Equal(TableZoom.CellsAcross, 2 * cam.ViewHalfHeight * cam.Aspect, 3);
        Assert.True(h.Object(PlayBarBuild.FitButtonName).ActiveInHierarchy, "no fit button while zoomed");
        Wheel(h, at, -40);
        AssertWhole(h);
    }

    /// <summary>At every zoom, with the view centred on the slot, a piece dropped on its own slot is
    /// placed and one dropped on another's is not. The pieces start off the zoomed view: the drag
    /// scrolls it on the way, and the drop still lands where the pointer lets go.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(6f)]
    [InlineData(40f)]
    public void ADropOnItsSlotPlacesThePieceAtEveryZoomAndOnAnothersDoesNot(float notches)
    {
        var h = Scattered(tier: Tier, rotation: 2);
        var piece = Loose(h, 10);
        var slot = Slot(h, piece);
        var other = Slot(h, h.Generator.array_Store[11]);
        var wrong = Loose(h, 20);

        Wheel(h, h.ToScreen(slot.Position), notches);
        var zoom = Cam(h).Zoom;
        Assert.True(notches == 0 || zoom > 1.5f, "the view did not zoom");

        DragTo(h, wrong, other.Position);
        Assert.Equal("", Move(wrong).pieceStatus);
        Assert.Equal(other.Position.X, wrong.Position.X, 3);
        Assert.Equal(other.Position.Y, wrong.Position.Y, 3);

        DragTo(h, piece, slot.Position + new Vector3(0.3f, -0.3f, 0));
        Assert.Equal(MovePieces.Locked, Move(piece).pieceStatus);
        Assert.Equal(slot.Position.X, piece.Position.X, 4);
        Assert.Equal(slot.Position.Y, piece.Position.Y, 4);
        Assert.Equal(zoom, Cam(h).Zoom, 4);
    }

    /// <summary>The right or the middle button dragged from the empty table pans the view, which stops
    /// at the table's edge: its part below the play bar never leaves the whole table's.</summary>
    [Theory]
    [InlineData(true, -1, 0)]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, -1)]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 1)]
    public void DraggingTheEmptyTablePansUpToTheTablesEdge(bool right, int dx, int dy)
    {
        var h = Scattered(tier: Tier, rotation: 2);
        // The board's middle is empty table at the start.
        var at = h.ToScreen(new Vector3(TableView.BoardCentre, 0));
        Wheel(h, at, 4);
        var cam = Cam(h);
        var start = cam.GameObject.Position;
        var input = h.App.Input;

        // A short drag moves the table with the pointer.
        input.SetHeld(right, !right, false);
        h.Run(1);
        input.SetPointer(at - new Vector2(dx, dy) * 40, false);
        h.Run(1);
        var perPixel = 2 * cam.ViewHalfHeight / cam.PixelHeight;
        Assert.Equal(start.X + dx * 40 * perPixel, cam.GameObject.Position.X, 3);
        Assert.Equal(start.Y + dy * 40 * perPixel, cam.GameObject.Position.Y, 3);

        // A long one stops at the edge.
        for (var i = 1; i <= 20; i++)
        {
            input.SetPointer(at - new Vector2(dx, dy) * (40 + i * 200), false);
            h.Run(1);
        }
        input.SetHeld(false, false, false);
        h.Run(1);
        var whole = Whole(h);
        var c = cam.GameObject.Position;
        var hw = cam.ViewHalfHeight * cam.Aspect;
        var hh = cam.ViewHalfHeight;
        if (dx != 0) Assert.Equal(dx * whole.HalfWidth, c.X + dx * hw, 3);
        if (dy < 0) Assert.Equal(-whole.HalfHeight, c.Y - hh, 3);
        if (dy > 0) Assert.Equal(whole.Top, c.Y + hh - whole.BarHeight / cam.Zoom, 3);

        // Moving the pointer without the button held pans no more.
        input.SetPointer(at, false);
        h.Run(2);
        Assert.Equal(c, cam.GameObject.Position);
    }

    [Fact]
    public void APanStartedOnAPieceOrAtTheWholeTableDoesNotMoveTheView()
    {
        var h = Scattered(tier: Tier, rotation: 2);
        var input = h.App.Input;
        var cam = Cam(h);
        var empty = h.ToScreen(new Vector3(TableView.BoardCentre, 0));
        input.SetPointer(empty, false);
        input.SetHeld(true, false, false);
        h.Run(1);
        input.SetPointer(empty + new Vector2(300, 200), false);
        h.Run(2);
        input.SetHeld(false, false, false);
        h.Run(1);
        AssertWhole(h);

        Wheel(h, empty, 3);
        var start = cam.GameObject.Position;
        var piece = Loose(h, 0);
        var on = h.ToScreen(piece.Position);
        input.SetPointer(on, false);
        input.SetHeld(false, true, false);
        h.Run(1);
        input.SetPointer(on + new Vector2(100, 0), false);
        h.Run(2);
        input.SetHeld(false, false, false);
        h.Run(1);
        Assert.Equal(start, cam.GameObject.Position);
    }

    public enum Back
    {
        HomeKey,
        EndKey,
        FitButton,
        NewPuzzle,
    }

    [Theory]
    [InlineData(Back.HomeKey)]
    [InlineData(Back.EndKey)]
    [InlineData(Back.FitButton)]
    [InlineData(Back.NewPuzzle)]
    public void HomeEndTheFitButtonAndANewPuzzleShowTheWholeTable(Back how)
    {
        var h = Scattered(tier: Tier, rotation: 2);
        Wheel(h, Below(h, 0.8f, 0.3f), 5);
        Assert.True(Cam(h).Zoom > 2);
        Assert.NotEqual(0f, Cam(h).GameObject.Position.X);
        switch (how)
        {
            case Back.HomeKey:
                h.App.Input.PressKey(Key.Home);
                h.Run(1);
                break;
            case Back.EndKey:
                h.App.Input.PressKey(Key.End);
                h.Run(1);
                break;
            case Back.FitButton:
                // Pressed by the pointer: the button is shown, in the bar, and not zoomed.
                var box = h.Object(PlayBarBuild.FitButtonName).GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
                Assert.True(box.Y > Cam(h).PixelHeight * (1 - TableView.BarShare(Cam(h).Aspect)) - 1, "the fit button is not in the play bar");
                h.App.Input.SetPointer(new Vector2(box.CenterX, box.CenterY), true);
                h.Run(2);
                h.App.Input.SetPointer(new Vector2(box.CenterX, box.CenterY), false);
                h.Run(1);
                break;
            case Back.NewPuzzle:
                h.StartPuzzle(picture: 2, tier: Tier);
                break;
        }
        AssertWhole(h);
        Assert.Equal(TableZoom.ZoomLine + "1.000 at (0.000, 0.000)", h.Log.Lines.Last(l => l.StartsWith(TableZoom.ZoomLine, StringComparison.Ordinal)));
    }

    /// <summary>A new window size keeps the zoom (within the closest the new window allows) and the
    /// view on the new table.</summary>
    [Theory]
    [InlineData(600, 700)]
    [InlineData(1920, 600)]
    public void AResizedWindowKeepsTheZoomAndTheViewOnTheTable(int width, int height)
    {
        var h = Scattered(tier: Tier, rotation: 2);
        Wheel(h, Below(h, 0.95f, 0.9f), 4);
        var zoom = Cam(h).Zoom;
        h.App.ScreenWidth = width;
        h.App.ScreenHeight = height;
        h.Run(3);
        var cam = Cam(h);
        Assert.Equal(MathF.Min(zoom, Zoom(h).MaxZoom), cam.Zoom, 4);
        var whole = Whole(h);
        var c = cam.GameObject.Position;
        var hh = cam.ViewHalfHeight;
        var hw = hh * cam.Aspect;
        Assert.InRange(c.X + hw, -whole.HalfWidth, whole.HalfWidth + Tolerance);
        Assert.InRange(c.X - hw, -whole.HalfWidth - Tolerance, whole.HalfWidth);
        Assert.InRange(c.Y - hh, -whole.HalfHeight - Tolerance, whole.Top);
        Assert.InRange(c.Y + hh - whole.BarHeight / cam.Zoom, -whole.HalfHeight, whole.Top + Tolerance);
    }

    [Fact]
    public void TheWheelOverAPieceTurnsItWhenPiecesTurnAndZoomsWithControlOrWithTurningOff()
    {
        var h = Scattered(tier: Tier, rotation: 1, seed: 4);
        var piece = Loose(h, 0);
        var on = h.ToScreen(piece.Position);
        var turns = h.Log.Lines.Count(l => l == TouchRotate.RotationLine);
        Wheel(h, on, 1);
        Assert.Equal(turns + 1, h.Log.Lines.Count(l => l == TouchRotate.RotationLine));
        Assert.Equal(1f, Cam(h).Zoom);
        h.RunUntilIdle();

        // With Control the wheel zooms instead, over the piece too.
        h.App.Input.SetHeld(false, false, true);
        Wheel(h, on, 1);
        h.App.Input.SetHeld(false, false, false);
        Assert.Equal(turns + 1, h.Log.Lines.Count(l => l == TouchRotate.RotationLine));
        Assert.Equal(TableZoom.WheelStep, Cam(h).Zoom, 4);

        // Turning off: the wheel over a piece zooms.
        h.Manager.isRotatePieces = false;
        Wheel(h, h.ToScreen(piece.Position), 1);
        Assert.Equal(turns + 1, h.Log.Lines.Count(l => l == TouchRotate.RotationLine));
        Assert.Equal(TableZoom.WheelStep * TableZoom.WheelStep, Cam(h).Zoom, 4);
    }

    /// <summary>A piece held at an edge of a zoomed view scrolls the view that way and stays under the
    /// pointer; the view stops at the table's edge, and the piece at the whole table's clamp.</summary>
    [Fact]
    public void APieceHeldAtTheEdgeOfAZoomedViewScrollsItAndStaysUnderThePointer()
    {
        var h = Scattered(tier: Tier, rotation: 2);
        var cam = Cam(h);
        Wheel(h, h.ToScreen(new Vector3(TableView.BoardCentre, 0)), 6);
        var piece = Loose(h, 0);
        var input = h.App.Input;
        // Brought into view first: dropped in the middle of the view.
        DragTo(h, piece, cam.ScreenToWorldPoint(new Vector3(cam.PixelWidth / 2, cam.PixelHeight / 2, 0)));
        var grip = h.ToScreen(piece.Position);
        input.SetPointer(grip, true);
        h.Run(1);
        var edge = new Vector2(cam.PixelWidth - 2, grip.Y);
        input.SetPointer(edge, true);
        h.Run(1);
        var before = cam.GameObject.Position.X;
        h.Run(30);
        Assert.True(cam.GameObject.Position.X > before + 0.2f, "the view did not scroll to the right");
        var under = WorldAt(h, edge);
        Assert.Equal(under.X, piece.Position.X, 3);
        Assert.Equal(under.Y, piece.Position.Y, 3);

        h.RunFor(8);
        var whole = Whole(h);
        Assert.Equal(whole.HalfWidth, cam.GameObject.Position.X + cam.ViewHalfHeight * cam.Aspect, 3);
        Assert.Equal(whole.HalfWidth - Move(piece).halfPlayerSize, piece.Position.X, 3);
        input.SetPointer(edge, false);
        h.Run(1);
        Assert.Equal("", Move(piece).pieceStatus);
    }
}
