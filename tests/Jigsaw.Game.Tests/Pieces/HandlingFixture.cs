using System.Numerics;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Pieces;

/// <summary>A scattered board ready to be handled, with helpers to find pieces and slots.</summary>
internal static class Handling
{
    public static GameHarness Scattered(int tier = 0, int rotation = 2, ulong seed = 9)
    {
        var h = GameHarness.Start(Stored.Returning(rotation), seed);
        h.StartPuzzle(tier: tier);
        h.WaitForScatter();
        return h;
    }

    /// <summary>A loose piece, brought to the top of any pile it lies in.</summary>
    public static SceneObject Loose(GameHarness h, int index)
    {
        var piece = h.Generator.array_Store[index];
        piece.GetComponent<Engine.Rendering.MeshRenderer>()!.BringToFront();
        return piece;
    }

    public static SceneObject Slot(GameHarness h, SceneObject piece) => h.Generator.array_show.First(s => s.Name == piece.Name);

    public static MovePieces Move(SceneObject piece) => piece.GetComponent<MovePieces>()!;

    /// <summary>Drags a piece by its centre to a world point (keeping its depth).</summary>
    /// <summary>Scattered pieces may overlap; the piece is first brought to the top, as the one a
    /// player would pick from the pile.</summary>
    public static void DragTo(GameHarness h, SceneObject piece, Vector3 target)
    {
        piece.GetComponent<Engine.Rendering.MeshRenderer>()!.BringToFront();
        h.Drag(piece.Position, target with { Z = piece.Position.Z });
    }

    public static void TurnUpright(GameHarness h, SceneObject piece)
    {
        piece.GetComponent<Engine.Rendering.MeshRenderer>()!.BringToFront();
        for (var i = 0; i < 4 && piece.EulerAngles.Z != 0; i++)
        {
            h.Tap(piece.Position, holdFrames: 3);
            h.RunUntilIdle();
        }
    }
}
