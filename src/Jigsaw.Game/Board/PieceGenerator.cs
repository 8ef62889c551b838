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

    /// <summary>Builds the board for <see cref="colCount"/> x <see cref="rowCount"/>.</summary>
    public void CheckPuzzle()
    {
        var columns = colCount;
        var rows = rowCount;
        pieceMeshArray = new Mesh[rows, columns];
        topConnector = new bool[rows, columns];
        rightConnector = new bool[rows, columns];
        if (columns < 1) return;

        var manager = Find<GameManager>()!;
        var template = piecePrefab[StoredIndex.Read(App, Keys.Shape, piecePrefab.Length)];
        BoardGrid.ForEachCell(columns, rows, (a, b, x, y) =>
        {
            var piece = Scene.Instantiate(template);
            pieceGameObject = piece;
            piece.GetComponent<BoxCollider>()!.Enabled = false;
            count++;
            piece.Name = BoardGrid.PieceName(count);
            array_Store.Add(piece);
            manager.loadPanel.SetActive(false);
            piece.GetComponent<travel2>()!.spawnPoints[0] = piece;
            piece.Position = new Vector3(x, y, BoardGrid.PieceDepth);
            var mesh = piece.GetComponent<MeshRenderer>()!.Mesh;
            Scaling();
            pieceMeshArray[a, b] = mesh;
            BoardGrid.WriteWindow(mesh, a, b, columns, rows);
        });

        BoardGrid.ForEachCell(columns, rows, (a, b, _, _) =>
        {
            leftMask = a > 0 ? BoardGrid.Complement(rightConnector[a - 1, b]) : 2;
            rightMask = a < rows - 1 ? DrawConnector(rightMaskList, Keys.RightMask, rightConnector, a, b) : 2;
            topMask = b < columns - 1 ? DrawConnector(topMaskList, Keys.TopMask, topConnector, a, b) : 2;
            botMask = b > 0 ? BoardGrid.Complement(topConnector[a, b - 1]) : 2;
            BoardGrid.WriteMask(pieceMeshArray[a, b], leftMask, rightMask, topMask, botMask);
        });
    }

    /// <summary>Draws one inner side's connector form, queues it for the outline and remembers a 0
    /// for the neighbour across that side.</summary>
    private int DrawConnector(List<int> queue, string key, bool[,] drewZero, int a, int b)
    {
        var value = App.Random.Range(0, 2) != 0 ? 1 : 0;
        queue.Add(value);
        App.Prefs.SetInt(key, value);
        if (value == 0) drewZero[a, b] = true;
        return value;
    }

    /// <summary>Gives the latest piece the tier's piece scale; a tier outside 0..10 changes nothing.</summary>
    public void Scaling()
    {
        if (pieceGameObject == null || !TierTable.TryGet(Find<GameManager>()!.count, out var t)) return;
        pieceGameObject.LocalScale = new Vector3(t.PieceScale, t.PieceScale, t.PieceScale);
    }
}
