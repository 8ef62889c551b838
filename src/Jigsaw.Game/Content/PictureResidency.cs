using Engine.Rendering;

namespace Jigsaw.Game.Content;

/// <summary>
/// Which full pictures hold their pixels: the one of the board in play, and the one just chosen for
/// the next board (loaded ahead, in the background, so that board starts without waiting for it).
/// A picture that is neither is given back; the thumbnails are not kept here.
/// </summary>
public sealed class PictureResidency
{
    private Texture? board;
    private Texture? chosen;

    /// <summary>The full picture of the board in play, or null when there is none.</summary>
    public Texture? Board => board;

    /// <summary>A picture was chosen for a board (the piece-count panel shows it).</summary>
    public void Choose(Texture picture) => Hold(board, picture);

    /// <summary>A board on <paramref name="picture"/> is being built: the one before is over.</summary>
    public void BoardStarted(Texture picture) => Hold(picture, null);

    /// <summary>The board in play is over (finished and left).</summary>
    public void BoardEnded() => Hold(null, chosen);

    private void Hold(Texture? newBoard, Texture? newChosen)
    {
        GiveBackUnlessHeld(board, newBoard, newChosen);
        GiveBackUnlessHeld(chosen, newBoard, newChosen);
        newBoard?.LoadInBackground();
        newChosen?.LoadInBackground();
        (board, chosen) = (newBoard, newChosen);
    }

    private static void GiveBackUnlessHeld(Texture? picture, Texture? a, Texture? b)
    {
        if (picture != null && picture != a && picture != b) picture.Unload();
    }
}
