using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Flow;

/// <summary>
/// The hint and undo of the play bar. The buttons show with the in-play controls and are dimmed
/// while the player cannot play (a deal, a gather, a pause, a panel, an advert, the quit question);
/// H asks for a hint, Ctrl+Z takes the last move back, Ctrl+Shift+Z or Ctrl+Y makes it again. The
/// history keeps the board at each rest: after every finished move, with no piece in hand or on
/// its way.
/// </summary>
public sealed class PlayAssists(SceneObject buttons, UiButton hint, UiButton undo) : Component
{
    private GameManager manager = null!;
    private PieceGenerator generator = null!;
    private PieceGather gather = null!;
    private HintShow show = null!;
    private int builds = -1;
    private int movesSeen = -1;
    private int laidWidth;
    private int laidHeight;
    private Action? frameEnd;
    private const float DimmedAlpha = 0.4f;

    public MoveHistory History { get; } = new();

    /// <summary>The hint under way (its piece and lit cell).</summary>
    public HintShow Show => show;

    private PieceBoard Board => generator.Board;

    public override void OnCreate()
    {
        manager = Find<GameManager>()!;
        generator = Find<PieceGenerator>()!;
        gather = Find<PieceGather>()!;
        show = GameObject.AddComponent(new HintShow());
        // Kept at the end of the frame, after every move of the frame has been made.
        frameEnd = KeepHistory;
        App.AtFrameEnd(frameEnd);
    }

    public override void OnDestroy()
    {
        if (frameEnd != null) App.RemoveSteps(frameEnd);
    }

    /// <summary>The player may ask for a hint or move pieces now.</summary>
    public bool Playable =>
        manager.BtnPuzzle.ActiveSelf && Board.Count > 0 && manager.ismyDrag && manager.pausedIndex != 2
        && !manager.IsSettingsOpen && !manager.IsPuzzlePanelOpen && !manager.IsStartRunning;

    public override void OnUpdate()
    {
        var inPlay = manager.BtnPuzzle.ActiveSelf;
        if (buttons.ActiveSelf != inPlay) buttons.SetActive(inPlay);
        var playable = Playable;
        Offer(hint, playable);
        Offer(undo, playable && History.CanUndo);
        if (!playable) return;
        var input = App.Input;
        if (input.GetKeyDown(Key.H)) Hint();
        if (!input.ControlHeld) return;
        if (input.GetKeyDown(Key.Z))
        {
            if (input.ShiftHeld) Redo();
            else Undo();
        }
        else if (input.GetKeyDown(Key.Y)) Redo();
    }

    /// <summary>A button that cannot be used now is dimmed and takes no press.</summary>
    private static void Offer(UiButton button, bool usable)
    {
        if (button.Interactable == usable) return;
        button.Interactable = usable;
        var fade = button.GetComponent<FadeGroup>() ?? button.GameObject.AddComponent(new FadeGroup());
        fade.Alpha = usable ? 1f : DimmedAlpha;
    }

    /// <summary>Shows the loose piece that fits now nearest the pointer, and its cell; false when none fits.</summary>
    public bool Hint()
    {
        if (!Playable) return false;
        var pointer = App.MainCamera!.ScreenToWorldPoint(new Vector3(App.Input.PointerPosition, 0));
        var cell = HintFinder.Pick(Board, new Vector2(pointer.X, pointer.Y));
        if (cell < 0) return false;
        show.Show(Board, cell);
        return true;
    }

    public bool Undo() => Playable && AtRest() && History.Undo(Board) && Seen();

    public bool Redo() => Playable && AtRest() && History.Redo(Board) && Seen();

    /// <summary>The moves just laid are the history's own: they are no new step.</summary>
    private bool Seen()
    {
        show.End();
        movesSeen = Board.MoveCount;
        return true;
    }

    private void KeepHistory()
    {
        if (Board.Builds != builds || App.ScreenWidth != laidWidth || App.ScreenHeight != laidHeight)
        {
            // Another board, or the table laid out anew for another window: the places kept are gone.
            builds = Board.Builds;
            laidWidth = App.ScreenWidth;
            laidHeight = App.ScreenHeight;
            History.Clear();
            movesSeen = -1;
        }
        if (Board.Count == 0 || Board.MoveCount == movesSeen || !manager.ismyDrag || !AtRest()) return;
        movesSeen = Board.MoveCount;
        History.Record(Board);
    }

    /// <summary>No piece is in hand, on its way, sliding or turning.</summary>
    private bool AtRest()
    {
        if (gather.Sliding) return false;
        for (var k = 0; k < Board.Count; k++)
        {
            if (Board[k].Held) return false;
            var view = Board.View(k);
            // A re-scatter turns nothing: its pieces keep the turn flag of the deal but do not turn.
            if (view.GetComponent<travel2>() is { } t && (t.isFirst || (t.isRotation && !manager.isRotForScatter))) return false;
            if (view.GetComponent<TouchRotate>() is { isrot: true } or { Turning: true }) return false;
        }
        return true;
    }
}
