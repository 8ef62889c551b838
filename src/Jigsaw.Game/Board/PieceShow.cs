using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Board;

/// <summary>
/// Builds the outline board: one slot per cell, where the pieces were created, with the same name,
/// picture window and connector mask as the piece of that cell. Both builds lay their cells through
/// <see cref="BoardGrid"/>; the masks come from the queues the piece build filled.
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

    /// <summary>Builds the outline for <see cref="ColumnCount"/> x <see cref="RowCount"/>, taking each
    /// slot's connectors from the front of the queues the piece build filled.</summary>
    public void Build() => Build(StoredIndex.Read(App, Keys.Shape, piecePrefab.Length));

    /// <summary>Builds the outline in slot shape <paramref name="shape"/>.</summary>
    public void Build(int shape)
    {
        var grid = new BoardGrid(colCount, rowCount);
        pieceMeshArray = grid.Meshes;
        topConnector = grid.TopConnector;
        rightConnector = grid.RightConnector;
        if (colCount < 1) return;

        var generator = Find<PieceGenerator>()!;
        var template = piecePrefab[shape];
        var first = generator.array_show.Count;
        grid.Lay(Scene, template, BoardGrid.SlotDepth, slot =>
        {
            pieceGameObject = slot;
            slot.AddComponent(new BoardCell(generator.Board, generator.array_show.Count - first));
            count++;
            slot.Name = BoardGrid.PieceName(count);
            generator.array_show.Add(slot);
            Scaling();
        });

        var connectors = new QueuedConnectors(generator.rightMaskList, generator.topMaskList);
        grid.Connect(connectors);
        connectors.RemoveTaken();
    }

    /// <summary>Gives the latest slot the tier's piece scale; a tier outside 0..10 changes nothing.</summary>
    public void Scaling()
    {
        if (pieceGameObject != null) BoardGrid.ApplyPieceScale(pieceGameObject, Find<GameManager>()!.count);
    }
}
