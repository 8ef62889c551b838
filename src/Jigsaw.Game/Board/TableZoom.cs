using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Board;

/// <summary>
/// Zoom and pan of the table while a board is in play. The fitted view (<see cref="TableFit"/>) is the
/// whole table and stays the least zoom; the closest shows about <see cref="CellsAcross"/> cells of
/// the board across the window. The wheel zooms about the pointer (unless it turns the piece under
/// it, see <see cref="AlternateTurn.WheelTurnsPiece"/>); the right or middle button dragged from the
/// empty table pans; a piece held near an edge of a zoomed view scrolls it; the fit button and the
/// Home and End keys show the whole table again, and so do every new board and a finish. A new window size keeps
/// the zoom. The view never leaves the table: its part below the play bar stays inside the fitted
/// view's part below the bar, so nothing the fit shows can be lost.
/// </summary>
public sealed class TableZoom : Component
{
    /// <summary>One notch of the wheel zooms by this factor.</summary>
    public const float WheelStep = 1.25f;

    /// <summary>Cells of the board across the window at the closest zoom.</summary>
    public const float CellsAcross = 4f;

    /// <summary>The band along each edge, as a share of the window's height, in which a held piece
    /// scrolls the view; the scroll speeds up towards the edge.</summary>
    public const float EdgeBand = 0.07f;

    /// <summary>The fastest edge scroll, in the view's half heights per second.</summary>
    public const float EdgeSpeed = 1.6f;

    /// <summary>Logged, with the zoom and the view's centre ("Zoom: 1.953 at (1.250, -0.500)"), after
    /// each turn of the wheel, a pan or a scroll, and on going back to the whole table.</summary>
    public const string ZoomLine = "Zoom: ";

    private Camera? camera;
    private bool moved;
    private TableFit fit = null!;
    private GameManager manager = null!;
    private PieceGenerator generator = null!;
    private Vector2 home;
    private bool panning;
    private Vector2 panFrom;
    private bool otherHeldBefore;
    private SceneObject? dragged;
    private float startZoom;
    private bool startZoomDone;

#pragma warning disable IDE1006 // wired like the scene's other fields
    /// <summary>The play bar's button that shows the whole table; shown only while zoomed in.</summary>
    public SceneObject? fitButton;
#pragma warning restore IDE1006

    /// <summary>Zoom the first board to this factor once it is dealt (the command line's --zoom); 0: none.</summary>
    public float StartZoom
    {
        get => startZoom;
        set => startZoom = value;
    }

    /// <summary>The camera's zoom over the fitted view (1: the whole table).</summary>
    public float Zoom => camera?.Zoom ?? 1f;

    /// <summary>The closest zoom for the current board and window.</summary>
    public float MaxZoom => MathF.Max(1f, fit.View.HalfWidth * 2f / CellsAcross);

    public bool Zoomed => Zoom > 1f;

    public override void OnStart()
    {
        camera = App.MainCamera;
        fit = Find<TableFit>()!;
        manager = Find<GameManager>()!;
        generator = Find<PieceGenerator>()!;
        if (camera != null) home = new Vector2(camera.GameObject.Position.X, camera.GameObject.Position.Y);
    }

    /// <summary>A piece is being dragged in this frame (called from its drag step).</summary>
    public void Dragging(SceneObject piece) => dragged = piece;

    public override void OnUpdate()
    {
        if (camera == null) return;
        var held = dragged;
        dragged = null;
        var input = App.Input;
        var otherHeld = input.AlternateHeld || input.MiddleHeld;
        var otherPressed = otherHeld && !otherHeldBefore;
        otherHeldBefore = otherHeld;

        if (manager.IsStartRunning || fit.BoardTier < 0 || manager.isPuzzles)
        {
            // A new board (a new picture, another size, a board continued) starts fitted, and a
            // finished one is shown whole.
            ShowWhole();
            panning = false;
            return;
        }
        if (!manager.BtnPuzzle.ActiveInHierarchy)
        {
            panning = false;
            ShowFitButton();
            return;
        }
        if (!startZoomDone && startZoom > 0 && manager.ismyDrag)
        {
            startZoomDone = true;
            var centre = camera.WorldToScreenPoint(new Vector3(TableView.BoardCentre, 0));
            ZoomAbout(new Vector2(centre.X, centre.Y), startZoom);
            LogView();
        }

        if (input.GetKeyDown(Key.Home) || input.GetKeyDown(Key.End)) ShowWhole();
        var zoomBefore = camera.Zoom;
        var p = input.PointerPosition;
        if (input.WheelTurn != 0 && UiHitTest.FrontMost(App, p.X, p.Y) == null && !AlternateTurn.WheelTurnsPiece(App, manager))
        {
            ZoomAbout(p, MathF.Pow(WheelStep, input.WheelTurn));
            if (camera.Zoom != zoomBefore) LogView();
        }

        if (otherPressed && !input.PointerHeld && OverEmptyTable(p))
        {
            panning = true;
            panFrom = p;
        }
        if (!otherHeld) panning = false;
        if (panning)
        {
            var perPixel = 2f * camera.ViewHalfHeight / camera.PixelHeight;
            var from = Centre;
            MoveTo(from - (p - panFrom) * perPixel);
            moved |= Centre != from;
            panFrom = p;
        }
        else if (held != null && input.PointerHeld)
        {
            ScrollAtEdge(held, p);
        }
        else
        {
            if (moved) LogView();
            moved = false;
            // The window may have changed size: keep the view on the table.
            MoveTo(Centre);
        }
        ShowFitButton();
    }

    /// <summary>Zooms by <paramref name="factor"/> (within the table's range), keeping the world
    /// point under the screen point <paramref name="screen"/> where it is on screen.</summary>
    public void ZoomAbout(Vector2 screen, float factor)
    {
        if (camera == null) return;
        var before = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        camera.Zoom = Math.Clamp(camera.Zoom * factor, 1f, MaxZoom);
        var after = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        MoveTo(Centre + new Vector2(before.X - after.X, before.Y - after.Y));
    }

    /// <summary>The whole table again: no zoom, the fitted centre.</summary>
    public void ShowWhole()
    {
        if (camera == null) return;
        var whole = camera.Zoom == 1f && Centre == home;
        camera.Zoom = 1f;
        SetCentre(home);
        moved = false;
        ShowFitButton();
        if (!whole) LogView();
    }

    /// <summary>Moves the view's centre there, kept on the table.</summary>
    public void MoveTo(Vector2 centre)
    {
        if (camera == null) return;
        var whole = fit.View;
        camera.Zoom = Math.Clamp(camera.Zoom, 1f, MaxZoom);
        var z = camera.Zoom;
        if (z <= 1f)
        {
            SetCentre(home);
            return;
        }
        var hw = whole.HalfWidth / z;
        var hh = whole.HalfHeight / z;
        // The play bar covers the same share of the window at every zoom.
        var bar = whole.BarHeight / z;
        var x = Math.Clamp(centre.X, home.X - whole.HalfWidth + hw, home.X + whole.HalfWidth - hw);
        var lowest = home.Y - whole.HalfHeight + hh;
        var highest = home.Y + whole.HalfHeight - whole.BarHeight - hh + bar;
        var y = centre.Y < lowest ? lowest : centre.Y > highest ? highest : centre.Y;
        SetCentre(new Vector2(x, y));
    }

    private Vector2 Centre => new(camera!.GameObject.Position.X, camera.GameObject.Position.Y);

    private void SetCentre(Vector2 c)
    {
        var at = camera!.GameObject.Position;
        if (at.X != c.X || at.Y != c.Y) camera.GameObject.Position = new Vector3(c.X, c.Y, at.Z);
    }

    /// <summary>A held piece near an edge of a zoomed view scrolls the view that way; the piece moves
    /// with the view, so it stays under the pointer.</summary>
    private void ScrollAtEdge(SceneObject piece, Vector2 p)
    {
        if (!Zoomed) return;
        var c = camera!;
        var band = EdgeBand * c.PixelHeight;
        var top = c.PixelHeight * (1f - TableView.BarShare(c.Aspect));
        var dx = Depth(p.X, 0, c.PixelWidth, band);
        var dy = Depth(p.Y, 0, top, band);
        if (dx == 0 && dy == 0) return;
        var step = EdgeSpeed * c.ViewHalfHeight * App.Clock.DeltaTime;
        var before = Centre;
        MoveTo(before + new Vector2(dx, dy) * step);
        var by = Centre - before;
        var pieces = generator.Board;
        var cell = pieces.CellOf(piece);
        pieces.Carry(cell, pieces[cell].Place + new Vector3(by, 0));
        moved |= by != Vector2.Zero;
    }

    /// <summary>How deep into the band at either end of [low, high] the value lies: -1 at (or past) the
    /// low end, 1 at the high end, 0 outside the bands.</summary>
    private static float Depth(float v, float low, float high, float band)
    {
        if (v < low + band) return -MathF.Min(1f, (low + band - v) / band);
        if (v > high - band) return MathF.Min(1f, (v - (high - band)) / band);
        return 0;
    }

    private void LogView()
    {
        var c = Centre;
        App.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{ZoomLine}{camera!.Zoom:F3} at ({c.X:F3}, {c.Y:F3})"));
    }

    private bool OverEmptyTable(Vector2 p) => OverEmptyTable(App, p);

    /// <summary>The screen point shows the table: no screen element and no loose piece is there.</summary>
    internal static bool OverEmptyTable(Engine.App app, Vector2 p) =>
        UiHitTest.FrontMost(app, p.X, p.Y) == null && PointerRouter.PickCollider(app, p)?.GetComponent<MovePieces>() == null;

    private void ShowFitButton()
    {
        if (fitButton == null) return;
        var show = Zoomed && manager.BtnPuzzle.ActiveInHierarchy;
        if (fitButton.ActiveSelf != show) fitButton.SetActive(show);
    }
}
