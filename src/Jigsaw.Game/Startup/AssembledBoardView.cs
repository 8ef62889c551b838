using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Startup;

/// <summary>
/// Shows a board of the given tier, shape and picture assembled, every piece at its home cell, with
/// no menus over it: for looking at shapes and for the test that compares the board with its picture.
/// </summary>
public sealed class AssembledBoardView(AssembledBoard board) : Component
{
    public override void OnStart()
    {
        var manager = Find<GameManager>()!;
        var generator = Find<PieceGenerator>()!;
        var outline = Find<PieceShow>()!;
        App.Prefs.SetInt(Keys.Shape, board.Shape);
        App.Prefs.SetInt(Keys.Picture, board.Picture);
        manager.image.SetActive(false);
        manager.BtnPuzzle.SetActive(false);
        manager.count = board.Tier;
        generator.Values();
        generator.CheckPuzzle();
        // Every piece lies in its place: none is loose, so none casts a table shadow or is dragged.
        generator.Board.ShowAssembled();
        outline.Values();
        outline.Build();
        manager.loadPanel.SetActive(false);
    }
}

/// <summary>What <see cref="AssembledBoardView"/> shows; the picture counts from 1, as the picture buttons do.</summary>
public sealed record AssembledBoard(int Tier, int Shape, int Picture);
