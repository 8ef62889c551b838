using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Storage;

namespace Jigsaw.Game.Flow;

/// <summary>
/// Keeps the unfinished board in board.json so it can be continued after Home, a quit or a crash.
/// At start it reads a saved board (the home screen then offers it); once a board is dealt it is
/// written at the end of every frame in which a piece made a move (<see cref="PieceBoard.Apply"/>:
/// let go, placed, turned, gathered, dealt), once a deal under way has landed, and at quit; a
/// finished board removes the file, but only once the preferences holding its award are on the disk,
/// so at every moment one of the two is there. Without a file (tests, the rehearsal build) it keeps
/// nothing. A board names its picture by id: a board on one of the player's own pictures waits for
/// all of theirs to be read, however long that takes, before it is offered or, its picture gone, set aside.
/// </summary>
public sealed class BoardKeeper(BoardSaveFile? file, PictureTable pictures) : Component
{
    private PieceBoard? board;
    private PictureId picture;
    private string pictureTitle = "";
    private int tier;
    private int shape;
    private bool awaitingDeal;
    private bool live;
    private bool dirty;
    private bool finished;
    private Action? frameEnd;
    private Action? quit;

    private PieceBoard Pieces => board ??= Find<PieceGenerator>()!.Board;

    /// <summary>The board found at start, until it is continued, discarded or replaced.</summary>
    public BoardSave? Pending { get; private set; }

    /// <summary>Pressing Play would replace a board kept for later (also one still waiting for its picture).</summary>
    public bool WouldReplace => file != null && (Pending != null || live || loadWaiting);

    public override void OnStart()
    {
        if (file == null) return;
        file.Log ??= App.Log;
        file.Problems ??= App.SaveProblems;
        frameEnd = FrameEnd;
        quit = Quit;
        App.AtFrameEnd(frameEnd);
        App.AtQuit(quit);
        TryLoad();
    }

    /// <summary>The saved board names one of the player's pictures, and not all of them are read yet.</summary>
    private bool loadWaiting;
    private PictureId[]? idsSeen;

    private void TryLoad()
    {
        idsSeen = pictures.Ids;
        var read = file!.Read(BoardLimits.Of(pictures, Find<PieceGenerator>()!.ShapeCount));
        loadWaiting = read.Later;
        Pending = read.Save;
        if (Pending is { } p)
        {
            var n = TierTable.Get(p.Tier).N;
            App.Log.Write($"Saved board found: picture {p.Picture}, {n}×{n}, {p.PlacedCount} / {n * n} placed.");
        }
        if (read.GonePicture is { } title)
            Find<OwnPictureShelf>()?.ShowNotice($"Your unfinished puzzle of \u201C{title}\u201D could not be kept: its picture is no longer among the pictures.");
    }

    public override void OnDestroy()
    {
        if (frameEnd != null && quit != null) App.RemoveSteps(frameEnd, quit);
    }

    /// <summary>A new board is being built: the saved one is replaced, and this one is kept once dealt.</summary>
    public void NewBoard(int choice, int tier, int shape)
    {
        loadWaiting = false;
        Begin(pictures.IdOf(choice), pictures.Thumbnails[choice].Name, tier, shape);
        if (file == null) return;
        Pending = null;
        file.Remove();
        awaitingDeal = true;
    }

    /// <summary>The saved board is being built again; it is kept from now on.</summary>
    public void ContinuedBoard(BoardSave save)
    {
        Begin(save.Picture, save.PictureTitle, save.Tier, save.Shape);
        Pending = null;
        live = file != null;
    }

    /// <summary>The saved board is not wanted: the file goes.</summary>
    public void Discard()
    {
        loadWaiting = false;
        Pending = null;
        file?.Remove();
    }

    public override void OnUpdate()
    {
        // The player's pictures came in or went: a board waiting for its picture looks again, and
        // one offered on a picture just removed is set aside.
        if (pictures.Ids != idsSeen && (loadWaiting || (Pending is { } p && pictures.ChoiceOf(p.Picture) < 0))) TryLoad();
        else if (loadWaiting && pictures.OwnKnown) TryLoad();
        if (awaitingDeal && DealEnded())
        {
            awaitingDeal = false;
            live = true;
            dirty = true;
        }
    }

    /// <summary>The board as it lies now.</summary>
    public BoardSave Snapshot()
    {
        var manager = Find<GameManager>()!;
        var aids = new SavedAids(manager.index, manager.index2, manager.index3, manager.index4, manager.isRotatePieces);
        return new BoardSave(picture, pictureTitle, tier, shape, manager.PlayClock.Seconds, aids, Pieces.Saved());
    }

    private void Begin(PictureId picture, string title, int tier, int shape)
    {
        finished = false;
        this.picture = picture;
        pictureTitle = title;
        this.tier = tier;
        this.shape = shape;
        awaitingDeal = false;
        live = false;
        dirty = false;
    }

    private bool Complete => Pieces.Count > 0 && Pieces.PlacedCount >= Pieces.Count;

    private void FrameEnd()
    {
        if (finished) RemoveOnceAwardIsKept(atQuit: false);
        // A move while nothing is kept (the first deal, no board) is no change to keep.
        if (Pieces.TakeChanged() && live) dirty = true;
        // A deal lands over many frames: the board is kept once it has.
        if (!dirty || Landing()) return;
        dirty = false;
        if (Complete)
        {
            live = false;
            finished = true;
            RemoveOnceAwardIsKept(atQuit: false);
            return;
        }
        file!.Save(Snapshot());
    }

    private void Quit()
    {
        if (finished) RemoveOnceAwardIsKept(atQuit: true);
        else if (live && !Complete && Pieces.Count > 0) file!.Save(Snapshot());
    }

    /// <summary>The stars and the badge of the finish are written first; until they are on the
    /// disk (a full disk, say) the board stays, and the removal is tried again with their save.</summary>
    private void RemoveOnceAwardIsKept(bool atQuit)
    {
        if (atQuit) App.Prefs.FlushAtQuit();
        else App.Prefs.Flush();
        if (App.Prefs.IsDirty) return;
        finished = false;
        file!.Remove();
    }

    /// <summary>Some shown loose piece still travels to its scatter place.</summary>
    private bool Landing()
    {
        foreach (var p in Find<PieceGenerator>()!.array_Store)
        {
            if (p.ActiveSelf && p.GetComponent<travel2>() is { isFirst: true }) return true;
        }
        return false;
    }

    /// <summary>Every piece has reached its scatter place and finished its start turn.</summary>
    private bool DealEnded()
    {
        var manager = Find<GameManager>()!;
        if (manager.IsStartRunning || manager.isT || manager.isTe || manager.helpPanel.ActiveSelf || Pieces.Count == 0) return false;
        foreach (var p in Find<PieceGenerator>()!.array_Store)
        {
            var t = p.GetComponent<travel2>()!;
            if (t.isFirst || t.isRotation) return false;
        }
        return true;
    }
}
