using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Board;

/// <summary>
/// Builds the outline board: one slot per cell, where the pieces were created, with the same name,
/// picture window and connector mask as the piece of that cell (the masks come from the queues the
/// piece builder filled, taken in the same order).
/// </summary>
public sealed class PieceShow : Component
{
    /// <summary>Slot templates, in the same shape order as the piece templates.</summary>
    internal Template[] piecePrefab = [];
    private SceneObject? pieceGameObject;
    private int colCount = 2;
    private int rowCount = 2;
    public int count;
    private Mesh[,] pieceMeshArray = new Mesh[0, 0];
    private bool[,] topConnector = new bool[0, 0];
    private bool[,] rightConnector = new bool[0, 0];

    public int ColumnCount => colCount;

    public int RowCount => rowCount;

    /// <summary>Sets the outline's size for the chosen tier; a tier outside 0..10 changes nothing.</summary>
    public void Values()
    {
        if (!TierTable.TryGet(Find<GameManager>()!.count, out var t)) return;
        colCount = t.N;
        rowCount = t.N;
    }

    public void Build()
    {
        var columns = colCount;
        var rows = rowCount;
        pieceMeshArray = new Mesh[rows, columns];
        topConnector = new bool[rows, columns];
        rightConnector = new bool[rows, columns];
        if (columns < 1) return;

        var generator = Find<PieceGenerator>()!;
        var template = piecePrefab[StoredIndex.Read(App, Keys.Shape, piecePrefab.Length)];
        BoardGrid.ForEachCell(columns, rows, (a, b, x, y) =>
        {
            var slot = Scene.Instantiate(template);
            pieceGameObject = slot;
            count++;
            slot.Name = BoardGrid.PieceName(count);
            generator.array_show.Add(slot);
            slot.Position = new Vector3(x, y, BoardGrid.SlotDepth);
            var mesh = slot.GetComponent<MeshRenderer>()!.Mesh;
            Scaling();
            pieceMeshArray[a, b] = mesh;
            BoardGrid.WriteWindow(mesh, a, b, columns, rows);
        });

        // The queues are taken from the front; removing the taken values once at the end keeps a
        // 625-piece board from shifting the lists on every take.
        var rightTaken = 0;
        var topTaken = 0;
        BoardGrid.ForEachCell(columns, rows, (a, b, _, _) =>
        {
            var left = a > 0 ? BoardGrid.Complement(rightConnector[a - 1, b]) : 2;
            var right = a < rows - 1 ? TakeConnector(generator.rightMaskList, ref rightTaken, rightConnector, a, b) : 2;
            var top = b < columns - 1 ? TakeConnector(generator.topMaskList, ref topTaken, topConnector, a, b) : 2;
            var bottom = b > 0 ? BoardGrid.Complement(topConnector[a, b - 1]) : 2;
            BoardGrid.WriteMask(pieceMeshArray[a, b], left, right, top, bottom);
        });
        generator.rightMaskList.RemoveRange(0, rightTaken);
        generator.topMaskList.RemoveRange(0, topTaken);
    }

    private static int TakeConnector(List<int> queue, ref int taken, bool[,] drewZero, int a, int b)
    {
        var value = queue[taken++];
        if (value == 0) drewZero[a, b] = true;
        return value;
    }

    /// <summary>Gives the latest slot the tier's piece scale; a tier outside 0..10 changes nothing.</summary>
    public void Scaling()
    {
        if (pieceGameObject == null || !TierTable.TryGet(Find<GameManager>()!.count, out var t)) return;
        pieceGameObject.LocalScale = new Vector3(t.PieceScale, t.PieceScale, t.PieceScale);
    }
}
