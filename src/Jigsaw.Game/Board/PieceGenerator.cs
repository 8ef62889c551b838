using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Board;

/// <summary>
/// Builds the playable board: N x N pieces cloned from the chosen shape's template, each with its own
/// picture window and a random interlocking connector mask, which it also queues for the outline.
/// The scatter operations live in PieceGenerator.Scatter.cs.
/// </summary>
public sealed partial class PieceGenerator : Component
{
    /// <summary>Piece templates, one per shape, selected by "shapes".</summary>
    internal Template[] piecePrefab = [];
    public int colCount;
    public int rowCount;
    /// <summary>Creation counter: the k-th piece is named "n k".</summary>
    public int count;
    public int puzzleCompleteCount;
#pragma warning disable IDE1006 // the scene binds this name
    public int PiecesIndex;
#pragma warning restore IDE1006
    public SceneObject piecesContainer = null!;
#pragma warning disable IDE1006 // the scene binds this name
    public SceneObject? Container;
#pragma warning restore IDE1006
    /// <summary>Parent of the placed pieces.</summary>
    public SceneObject puzzleFixedContainer = null!;
    public SceneObject? pieceGameObject;
    public SceneObject[] points = [];
#pragma warning disable IDE1006 // the scene binds this name
    public List<int> _originalList = new();
    public List<int> _numbersToGenerate = new();
#pragma warning restore IDE1006
    private Mesh[,] pieceMeshArray = new Mesh[0, 0];
    private bool[,] topConnector = new bool[0, 0];
    private bool[,] rightConnector = new bool[0, 0];
    public int rightMask, leftMask, topMask, botMask;
    /// <summary>Every right and top value drawn, in drawing order; the outline takes them from the front.</summary>
    public List<int> rightMaskList = new();
    public List<int> topMaskList = new();
    public SceneObject puzzleBackGround = null!;
    public SceneObject showImage = null!;
    public SceneObject border = null!;
    public SceneObject fullViewImage = null!;
    public int storeCount;
    public List<SceneObject> test = new();
    /// <summary>Scatter position sets by "pieceIndex".</summary>
    public List<Listing> classList = new();
    /// <summary>The pieces not yet placed, in creation order.</summary>
    public List<SceneObject> array_Store = new();
    /// <summary>The outline slots, in creation order.</summary>
    public List<SceneObject> array_show = new();

    /// <summary>The board in play: every piece's state; the piece objects show it.</summary>
    public PieceBoard Board { get; } = new();

    private static readonly Vector3 BorderPosition = new(-0.027f, -0.026f, 24f);

    /// <summary>Applies the tier table row of the chosen tier; a tier outside 0..10 changes nothing.</summary>
    public void Values()
    {
        var manager = Find<GameManager>()!;
        if (!TierTable.TryGet(manager.count, out var t)) return;
        colCount = t.N;
        rowCount = t.N;
        var picture = new Vector3(-t.Dx, -t.Dy, 0);
        var pictureScale = new Vector3(t.Sx, t.Sy, TierTable.PictureDepthScale);
        showImage.Position = picture with { Z = 23.5f };
        showImage.LocalScale = pictureScale;
        manager.fullViewImage.Position = picture;
        manager.fullViewImage.LocalScale = pictureScale;
        manager.previewImage.LocalScale = new Vector3(t.Preview, t.Preview, TierTable.PictureDepthScale);
        fullViewImage.Position = picture;
        fullViewImage.LocalScale = pictureScale;
        border.Position = BorderPosition;
        border.LocalScale = new Vector3(100f, t.Border, t.Border);
        App.MainCamera!.OrthographicSize = t.CameraSize;
        App.Prefs.SetInt(Keys.PieceIndex, t.PieceIndex);
    }

    /// <summary>Builds the board for <see cref="colCount"/> x <see cref="rowCount"/>: the pieces, then
    /// their connectors, each drawn at random and queued for the outline.</summary>
    public void CheckPuzzle() =>
        CheckPuzzle(StoredIndex.Read(App, Keys.Shape, piecePrefab.Length), new DrawnConnectors(App, rightMaskList, topMaskList));

    /// <summary>Builds the board in piece shape <paramref name="shape"/> with the connectors of
    /// <paramref name="connectors"/> (a continued board gets its saved ones).</summary>
    public void CheckPuzzle(int shape, IConnectorSource connectors)
    {
        var grid = new BoardGrid(colCount, rowCount);
        pieceMeshArray = grid.Meshes;
        topConnector = grid.TopConnector;
        rightConnector = grid.RightConnector;
        Board.Clear();
        if (colCount < 1) return;

        var manager = Find<GameManager>()!;
        var template = piecePrefab[shape];
        var first = array_Store.Count;
        grid.Lay(Scene, template, BoardGrid.PieceDepth, piece =>
        {
            pieceGameObject = piece;
            piece.GetComponent<BoxCollider>()!.Enabled = false;
            piece.AddComponent(new BoardCell(Board, array_Store.Count - first));
            count++;
            piece.Name = BoardGrid.PieceName(count);
            array_Store.Add(piece);
            manager.loadPanel.SetActive(false);
            piece.GetComponent<travel2>()!.spawnPoints[0] = piece;
            Scaling();
        });

        // The working masks keep the last piece's values.
        if (grid.Connect(connectors) is { } last)
        {
            (leftMask, rightMask, topMask, botMask) = (last.Left, last.Right, last.Top, last.Bottom);
        }
        Board.Build(colCount, rowCount, first == 0 ? array_Store : array_Store.GetRange(first, array_Store.Count - first), grid.Sides, grid.Centres, BoardGrid.PieceDepth);
    }

    /// <summary>The number of piece shapes there are.</summary>
    public int ShapeCount => piecePrefab.Length;

    /// <summary>Gives the latest piece the tier's piece scale; a tier outside 0..10 changes nothing.</summary>
    public void Scaling()
    {
        if (pieceGameObject == null) return;
        var tier = Find<GameManager>()!.count;
        BoardGrid.ApplyPieceScale(pieceGameObject, tier);
        // The clamp keeps the piece's whole body in view: its margin is half the body.
        if (TierTable.TryGet(tier, out var t) && pieceGameObject.GetComponent<Pieces.MovePieces>() is { } move)
        {
            move.halfPlayerSize = TableView.At(t, t.CameraSize, 1f).Body / 2;
        }
    }
}
