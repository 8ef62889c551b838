using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Storage;

namespace Jigsaw.Game.Flow;

// Continuing a saved board: the start sequence builds it through the same builders with the saved
// cuts, then lays its pieces where they were left; from then on it is played as any board.
public sealed partial class GameManager
{
    /// <summary>The saved board the running start sequence builds again; none for a new board.</summary>
    private BoardSave? continuing;

    /// <summary>The home screen's Continue: builds the saved board again and goes on with it.</summary>
    public void ContinueBoard(BoardSave save)
    {
        if (IsStartRunning) return;
        var choice = Pictures.ChoiceOf(save.Picture);
        if (choice < 0) return;
        // The board's picture is the chosen one from now on: the pieces are cut from the chosen
        // picture, and its finish counts for it.
        Prefs.SetInt(Keys.Picture, choice);
        continuing = save;
        IsStartRunning = true;
        var n = TierTable.Get(save.Tier).N;
        App.Log.Write($"Continuing the saved board: {save.PlacedCount} / {n * n} placed.");
        StartRoutine(waiting());
    }

    /// <summary>Tells the keeper which board is being built.</summary>
    private void AnnounceBoard(int picture, int shape)
    {
        if (Find<BoardKeeper>() is not { } keeper) return;
        if (continuing != null) keeper.ContinuedBoard(continuing);
        else keeper.NewBoard(picture, count, shape);
    }

    /// <summary>The saved board's tier and the way its pieces were dealt.</summary>
    private void ContinueSettings(BoardSave save)
    {
        count = save.Tier;
        isRotatePieces = save.Aids.TurnedPieces;
    }

    private static SavedConnectors SavedConnectorsOf(BoardSave save, PieceGenerator generator)
    {
        var n = TierTable.Get(save.Tier).N;
        return new SavedConnectors(save.RightSides(n), save.TopSides(n), generator.rightMaskList, generator.topMaskList);
    }

    /// <summary>Placed pieces are locked into their slots; loose ones lie where and as they were
    /// left, dealt (their colliders on).</summary>
    private void LayOutSavedPieces(BoardSave save)
    {
        var generator = Find<PieceGenerator>()!;
        generator.Board.Restore(save);
        foreach (var piece in generator.array_Store)
        {
            piece.GetComponent<BoxCollider>()!.Enabled = true;
            piece.GetComponent<travel2>()!.isCheck = true;
        }
    }

    /// <summary>The continued board is in play: the clock shows its count, and hands may touch it.</summary>
    private void ContinueDone()
    {
        var save = continuing!;
        continuing = null;
        PlayClock.ContinueFrom(save.Seconds);
        timerText.Text = PlayClock.Text ?? "00:00";
        loadPanel.SetActive(false);
        DragGate.ClearEveryHold(DragHold.Dealing);
    }
}
