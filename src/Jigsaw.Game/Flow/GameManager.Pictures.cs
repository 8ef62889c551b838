using Jigsaw.Game.Board;
using Jigsaw.Game.Content;

namespace Jigsaw.Game.Flow;

// Which full pictures the board needs in memory, and giving them back when a board is over.
public sealed partial class GameManager
{
    /// <summary>The full pictures held for the board in play and for the one chosen next.</summary>
    public PictureResidency PicturesHeld { get; } = new();

    private bool finishedBoardCleared;

    private void PictureChosen(int choice)
    {
        if (choice < m_MainTexture.Length) PicturesHeld.Choose(m_MainTexture[choice]);
    }

    private void BoardPictureStarted(int choice)
    {
        finishedBoardCleared = false;
        if (choice < m_MainTexture.Length) PicturesHeld.BoardStarted(m_MainTexture[choice]);
    }

    /// <summary>A finished board the player leaves cannot be gone back to: its pieces and slots
    /// go and the picture views show paper, so nothing draws its picture any more, and the
    /// picture is given back.</summary>
    private void ClearFinishedBoard()
    {
        if (!isPuzzles || finishedBoardCleared || IsStartRunning) return;
        finishedBoardCleared = true;
        var generator = Find<PieceGenerator>()!;
        DestryPieces();
        generator.array_show.Clear();
        if (matForPreviewImage.Length > 0)
        {
            SetMaterial(previewImage, matForPreviewImage[0]);
            SetMaterial(fullViewImage, matForPreviewImage[0]);
            SetMaterial(imageFullView, matForPreviewImage[0]);
        }
        if (matDarkShowPuzzle.Length > 0) SetMaterial(generator.showImage, matDarkShowPuzzle[0]);
        PicturesHeld.BoardEnded();
    }
}
