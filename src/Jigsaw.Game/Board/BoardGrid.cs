using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Game.Board;

/// <summary>
/// One board's cells, laid the same way by the piece build and the outline build. First a clone of
/// a template per cell, in build order (rows from the bottom, left to right within a row), on the
/// 1.0 grid, showing the 3 x 3-cell picture window centred on its cell; then each cell's connector
/// mask, whose inner right and top sides come from the <see cref="IConnectorSource"/> given.
/// Cells are indexed [a, b]: a along x, b along y.
/// </summary>
public sealed class BoardGrid
{
    public const float PieceDepth = 23f;
    public const float PlacedDepth = 20f;
    public const float SlotDepth = 0f;

    /// <summary>The side value of an outer side: straight, no connector.</summary>
    public const int Straight = 2;

    private readonly int columns;
    private readonly int rows;

    /// <summary>An empty C x R grid; a board with no column builds nothing.</summary>
    public BoardGrid(int columns, int rows)
    {
        this.columns = columns;
        this.rows = rows;
        Meshes = new Mesh[rows, columns];
        TopConnector = new bool[rows, columns];
        RightConnector = new bool[rows, columns];
        Sides = new SideMask[rows, columns];
        Centres = new Vector2[rows, columns];
    }

    /// <summary>Each cell's own mesh, once laid.</summary>
    public Mesh[,] Meshes { get; }

    /// <summary>Per cell: true when its top side is connector form 0.</summary>
    public bool[,] TopConnector { get; }

    /// <summary>Per cell: true when its right side is connector form 0.</summary>
    public bool[,] RightConnector { get; }

    /// <summary>Each cell's side values, once connected.</summary>
    public SideMask[,] Sides { get; }

    /// <summary>Each cell's centre on the table, once laid.</summary>
    public Vector2[,] Centres { get; }

    /// <summary>Clones <paramref name="template"/> once per cell in build order. Each clone is first
    /// handed to <paramref name="setUp"/> (the builder's own naming, lists and scale), then placed at
    /// its cell centre at <paramref name="depth"/> and given its cell's picture window.</summary>
    public void Lay(Scene scene, Template template, float depth, Action<SceneObject> setUp)
    {
        if (columns < 1) return;
        var x0 = columns * -0.5f + 0.475f;
        var y = rows * -0.5f + 0.475f;
        for (var b = 0; b < columns; b++)
        {
            var x = x0;
            for (var a = 0; a < rows; a++)
            {
                var cell = scene.Instantiate(template);
                setUp(cell);
                cell.Position = new Vector3(x, y, depth);
                Centres[a, b] = new Vector2(x, y);
                var mesh = cell.GetComponent<MeshRenderer>()!.Mesh;
                Meshes[a, b] = mesh;
                WriteWindow(mesh, a, b);
                x += 1f;
            }
            y += 1f;
        }
    }

    /// <summary>Writes every cell's connector mask, in build order. Inner right and top sides take
    /// the next value of <paramref name="connectors"/> (a cell's right before its top); left and
    /// bottom sides take the complement of the neighbour's; outer sides are straight.
    /// Returns the last cell's mask, or nothing for a board without cells.</summary>
    public SideMask? Connect(IConnectorSource connectors)
    {
        if (columns < 1) return null;
        SideMask? last = null;
        for (var b = 0; b < columns; b++)
        {
            for (var a = 0; a < rows; a++)
            {
                var left = a > 0 ? Complement(RightConnector[a - 1, b]) : Straight;
                var right = a < rows - 1 ? Mark(connectors.NextRight(), RightConnector, a, b) : Straight;
                var top = b < columns - 1 ? Mark(connectors.NextTop(), TopConnector, a, b) : Straight;
                var bottom = b > 0 ? Complement(TopConnector[a, b - 1]) : Straight;
                var mask = new SideMask(left, right, top, bottom);
                Sides[a, b] = mask;
                WriteMask(Meshes[a, b], mask);
                last = mask;
            }
        }
        return last;
    }

    /// <summary>Remembers a drawn 0, so that the neighbour across that side takes the 1.</summary>
    private static int Mark(int value, bool[,] drewZero, int a, int b)
    {
        if (value == 0) drewZero[a, b] = true;
        return value;
    }

    /// <summary>The side value a cell takes from its neighbour's connector: the complement, so a
    /// connector drawn 0 (marked true) meets a 1.</summary>
    private static int Complement(bool neighbourDrewZero) => neighbourDrewZero ? 1 : 0;

    /// <summary>Writes the 3 x 3-cell picture window centred on cell (a, b) as the primary
    /// coordinates, and the template's own coordinates as the secondary set.</summary>
    private void WriteWindow(Mesh mesh, int a, int b)
    {
        var templateUv = (Vector2[])mesh.Uv.Clone();
        var uLow = 1f / columns * (a - 1);
        var uHigh = 1f / columns * (a + 2);
        var vLow = 1f / rows * (b - 1);
        var vHigh = 1f / rows * (b + 2);
        var uv = (Vector2[])mesh.Uv.Clone();
        uv[0] = new Vector2(uLow, vLow);
        uv[1] = new Vector2(uHigh, vHigh);
        uv[2] = new Vector2(uHigh, vLow);
        uv[3] = new Vector2(uLow, vHigh);
        mesh.Uv = uv;
        mesh.Uv2 = templateUv;
    }

    /// <summary>The four side values as the vertex colour of all four vertices:
    /// red = left, green = right, blue = top, alpha = bottom.</summary>
    private static void WriteMask(Mesh mesh, SideMask mask)
    {
        var c = new Vector4(mask.Left, mask.Right, mask.Top, mask.Bottom);
        mesh.Colors = [c, c, c, c];
    }

    /// <summary>Gives a cell the tier's piece scale; a tier outside 0..10 changes nothing.</summary>
    public static void ApplyPieceScale(SceneObject cell, int tier)
    {
        if (!TierTable.TryGet(tier, out var t)) return;
        cell.LocalScale = new Vector3(t.PieceScale, t.PieceScale, t.PieceScale);
    }

    public static string PieceName(int number) => "n " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A cell's four side values: <see cref="BoardGrid.Straight"/> on the board's edge, else
/// connector form 0 or 1.</summary>
public readonly record struct SideMask(int Left, int Right, int Top, int Bottom);
