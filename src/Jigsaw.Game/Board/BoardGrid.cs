using System.Numerics;
using Engine.Rendering;

namespace Jigsaw.Game.Board;

/// <summary>What the piece and outline builders share: the picture window of a cell and the
/// connector mask written into a mesh.</summary>
public static class BoardGrid
{
    public const float PieceDepth = 23f;
    public const float PlacedDepth = 20f;
    public const float SlotDepth = 0f;

    /// <summary>Writes the 3 x 3-cell picture window centred on cell (a, b) of a C x R board as
    /// the primary coordinates, and the template's own coordinates as the secondary set.</summary>
    public static void WriteWindow(Mesh mesh, int a, int b, int columns, int rows)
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
    public static void WriteMask(Mesh mesh, int left, int right, int top, int bottom)
    {
        var c = new Vector4(left, right, top, bottom);
        mesh.Colors = [c, c, c, c];
    }

    /// <summary>Walks a C x R board in build order: rows from the bottom (b), left to right within a
    /// row (a), with each cell's centre stepped one unit at a time from the lower-left cell.</summary>
    public static void ForEachCell(int columns, int rows, Action<int, int, float, float> visit)
    {
        if (columns < 1) return;
        var x0 = columns * -0.5f + 0.475f;
        var y = rows * -0.5f + 0.475f;
        for (var b = 0; b < columns; b++)
        {
            var x = x0;
            for (var a = 0; a < rows; a++)
            {
                visit(a, b, x, y);
                x += 1f;
            }
            y += 1f;
        }
    }

    /// <summary>The side value a cell takes from its neighbour's drawn connector: the complement,
    /// so a connector drawn 0 (marked true) meets a 1.</summary>
    public static int Complement(bool neighbourDrewZero) => neighbourDrewZero ? 1 : 0;

    public static string PieceName(int number) => "n " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
