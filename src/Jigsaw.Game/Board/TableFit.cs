using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Game.Board;

/// <summary>
/// Keeps the table fitted to the window. The camera shows the board and its margins in both
/// directions (the tier's camera size at the least); each tier's scatter set is laid out for the
/// window's shape; and after a resize the resting loose pieces are dealt again into the new margins,
/// each to its own place of the deal. A re-scatter asks for a new arrangement of the current set.
/// </summary>
public sealed class TableFit : Component, ICameraFit
{
    private PieceGenerator generator = null!;
    private int fitTier = -1;
    private float fitWidth, fitHeight, fitHalfHeight;
    private int laidWidth = -1, laidHeight = -1;
    private int arrangement;
    private readonly bool[] stale = new bool[TierTable.Count];
    private readonly List<SceneObject> strays = new();
    private readonly List<SceneObject> taken = new();

    /// <summary>The tier whose board is built (none before the first board).</summary>
    public int BoardTier => TierOf(generator.colCount);

    /// <summary>The whole view of the board in the window, as fitted (of tier 0 before any board):
    /// zooming and panning never change it, so scatter, strays and the drag clamp ignore them.</summary>
    public TableView View
    {
        get
        {
            var tier = Math.Max(BoardTier, 0);
            var camera = App.MainCamera;
            var aspect = camera != null ? camera.Aspect : TableView.ReferenceWidth / TableView.ReferenceHeight;
            var half = camera != null ? camera.FitHalfHeight : TierTable.Get(tier).CameraSize;
            return TableView.At(TierTable.Get(tier), half, aspect);
        }
    }

    public override void OnCreate()
    {
        generator = Find<PieceGenerator>()!;
        if (App.MainCamera is { } camera) camera.Fit = this;
    }

    public float ViewHalfHeight(float orthographicSize, float pixelWidth, float pixelHeight)
    {
        var tier = BoardTier;
        if (tier < 0) return orthographicSize;
        if (tier != fitTier || pixelWidth != fitWidth || pixelHeight != fitHeight)
        {
            fitTier = tier;
            fitWidth = pixelWidth;
            fitHeight = pixelHeight;
            fitHalfHeight = TableView.Fit(TierTable.Get(tier), pixelWidth, pixelHeight).HalfHeight;
        }
        // The fit widens the tier's size; anything that changes the size itself scales the fit along.
        return fitHalfHeight * orthographicSize / TierTable.Get(tier).CameraSize;
    }

    public override void OnUpdate()
    {
        var resized = App.ScreenWidth != laidWidth || App.ScreenHeight != laidHeight;
        if (resized)
        {
            laidWidth = App.ScreenWidth;
            laidHeight = App.ScreenHeight;
            Array.Fill(stale, true);
        }
        var tier = BoardTier;
        // Sets are laid out when their tier plays: a window dragged to a new size lays out one set a frame.
        if (tier >= 0 && stale[tier]) LayOut(tier);
        if (resized && tier >= 0) ReLay(tier);
    }

    /// <summary>Lays out the current set again in a new arrangement (the scatter button).</summary>
    public void NewArrangement()
    {
        arrangement++;
        var tier = BoardTier;
        if (tier >= 0) LayOut(tier);
    }

    /// <summary>Places the objects of a tier's set for the current window.</summary>
    public void LayOut(int tier)
    {
        stale[tier] = false;
        var t = TierTable.Get(tier);
        var set = generator.classList[tier + 1].list_Index;
        var positions = ScatterLayout.Positions(TableView.Fit(t, App.ScreenWidth, App.ScreenHeight), arrangement);
        for (var i = 0; i < set.Count; i++)
        {
            var p = positions[i % positions.Count];
            set[i].Position = new Vector3(p.X, p.Y, BoardGrid.PieceDepth);
        }
    }

    /// <summary>
    /// After a resize the resting loose pieces are dealt again into the new margins, keeping their
    /// order: each goes to its own place of the deal, which the set has just been laid out anew for
    /// (so every piece is whole in view, at the deal's spacing where the window has room). A piece
    /// without a place of this set (never dealt here) takes the first free one. The moves go through
    /// the board as scatter moves.
    /// </summary>
    private void ReLay(int tier)
    {
        var set = generator.classList[tier + 1].list_Index;
        strays.Clear();
        taken.Clear();
        foreach (var piece in generator.array_Store)
        {
            if (!Resting(piece)) continue;
            var point = piece.GetComponent<travel2>()?.spawnPoints[1];
            if (point == null || !set.Contains(point) || taken.Contains(point))
            {
                strays.Add(piece);
                continue;
            }
            taken.Add(point);
            MoveTo(piece, point);
        }
        var next = 0;
        foreach (var piece in strays)
        {
            while (next < set.Count && (taken.Contains(set[next]) || DealPointOfAnother(set[next]))) next++;
            if (next >= set.Count) break;
            taken.Add(set[next]);
            MoveTo(piece, set[next]);
        }
    }

    private void MoveTo(SceneObject piece, SceneObject point)
    {
        var pieces = generator.Board;
        var cell = pieces.CellOf(piece);
        var to = new Vector2(point.Position.X, point.Position.Y);
        var place = pieces[cell].Place;
        if (place.X == to.X && place.Y == to.Y) return;
        pieces.Apply(PieceMove.Scatter(cell, to));
    }

    /// <summary>A set point that is the place of the deal of some loose piece (moving or not).</summary>
    private bool DealPointOfAnother(SceneObject point)
    {
        foreach (var piece in generator.array_Store)
        {
            if (piece.GetComponent<travel2>()?.spawnPoints[1] == point) return true;
        }
        return false;
    }

    /// <summary>A dealt piece lying still: not travelling, not in the player's hand.</summary>
    private bool Resting(SceneObject piece) =>
        piece.GetComponent<BoxCollider>() is { Enabled: true } &&
        piece.GetComponent<travel2>() is { isFirst: false } &&
        !generator.Board[generator.Board.CellOf(piece)].Held;

    private static int TierOf(int n)
    {
        for (var t = 0; t < TierTable.Count; t++)
        {
            if (TierTable.Get(t).N == n) return t;
        }
        return -1;
    }
}
