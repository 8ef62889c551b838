namespace Jigsaw.Game.Content.Cuts;

/// <summary>A piece shape: how the piece and slot shaders cut the connectors.</summary>
/// <param name="Name">Shown on the shape button.</param>
/// <param name="ShaderId">The "_Shape" value the shaders switch on.</param>
public sealed record PieceShape(string Name, int ShaderId);

/// <summary>The shapes a player can choose, in the order of the shape buttons ("shapes").</summary>
public static class PieceShapes
{
    public const string ShapeParameter = "_Shape";

    public static IReadOnlyList<PieceShape> All { get; } =
    [
        new("Classic", 0),
        new("Square tabs", 1),
        new("Triangles", 2),
        new("Dovetails", 3),
        new("Waves", 4),
        new("Squares", 5),
    ];
}
