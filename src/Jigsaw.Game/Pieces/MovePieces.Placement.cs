using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

// Snapping: while the piece touches the slot of its own cell and stands upright it remembers the
// slot; a release then locks it in.
public sealed partial class MovePieces
{
    public const string PlacementParameter = "PuzzlePiece";

    /// <summary>Logged with the piece's name when it is placed.</summary>
    public const string PlacedLine = "......... :";

    /// <summary>Logged once the last piece is placed.</summary>
    public const string CompletedLine = "Puzzle Completed  ...........................";

    public override void OnContactStay(BoxCollider other)
    {
        if (!Cell.State.Upright) return;
        if (!IsOwnSlot(other)) return;
        c = other;
        isPaste = true;
        App.Log.Write("Stay............", other.GameObject.Name, " : ", GameObject.Name);
    }

    public override void OnContactExit(BoxCollider other)
    {
        if (!IsOwnSlot(other)) return;
        isPaste = false;
        App.Log.Write("Exit................");
    }

    /// <summary>Set only while a release locks the piece in: the sound its lock plays.</summary>
    private Sound? lockSound;

    private bool IsOwnSlot(BoxCollider other) => other.GetComponent<BoardCell>() is { } slot && slot.Index == Cell.Index;

    /// <summary>Logged when a dropped piece joins a neighbour on the table.</summary>
    public const string JoinedLine = "Joined on the table: ";

    public override void OnPointerUp()
    {
        // Let go where it lies (with its group).
        var board = Cell.Board;
        var place = Cell.State.Place;
        board.Apply(PieceMove.DragTo(Cell.Index, new Vector2(place.X, place.Y)));
        if (marks != null && marks.IsMarked(Cell.Index)) marks.LetGo(Cell.Index);
        if (!board.InGroup(Cell.Index))
        {
            if (isPaste) LockIn(withSound: true);
            else JoinIfOn();
            return;
        }
        Span<int> group = stackalloc int[board.Count];
        var n = 0;
        var over = false;
        foreach (var m in board.Members(Cell.Index))
        {
            group[n++] = m;
            over |= board.View(m).GetComponent<MovePieces>()!.isPaste;
        }
        if (!over)
        {
            JoinIfOn();
            return;
        }
        // A group over its cells locks in whole, each piece as a single one does, with one sound.
        for (var i = 0; i < n; i++) board.View(group[i]).GetComponent<MovePieces>()!.LockIn(withSound: i == 0);
    }

    /// <summary>With joining on, the dropped piece (or group) joins the neighbours it lies against.</summary>
    private void JoinIfOn()
    {
        if (!JoinPieces.IsOn(App.Settings)) return;
        var board = Cell.Board;
        var joined = PieceJoin.Drop(board, Cell.Index, PieceJoin.Reach(TierTable.Get(Find<GameManager>()!.count).PieceScale));
        if (joined < 0) return;
        Find<Sound>()?.SoundPlay(0);
        board.View(joined).GetComponent<PlacementGlow>()?.Play();
        GetComponent<PlacementGlow>()?.Play();
        App.Log.Write(JoinedLine + GameObject.Name + " + " + board.View(joined).Name);
    }

    /// <summary>Locks the piece into its cell: the board's lock move, the sound (unless a group's
    /// first piece had it), the glow and pulse, the log line and, for the last piece, the completion.</summary>
    private void LockIn(bool withSound)
    {
        var board = Cell.Board;
        var generator = Find<PieceGenerator>()!;
        var piece = GameObject;
        // The lock shown for a release plays the placement sound just before its slot goes (a
        // group's once, with its first piece).
        lockSound = withSound ? Find<Sound>() : null;
        board.Apply(PieceMove.Lock(Cell.Index));
        lockSound = null;
        GetComponent<PlacementGlow>()?.Play();
        var animator = GetComponent<Animator>()!;
        animator.Enabled = true;
        animator.SetInteger(PlacementParameter, 2);
        animator.SetInteger(PlacementParameter, 1);
        App.Log.Write(PlacedLine + piece.Name);

        if (generator.puzzleCompleteCount == generator.colCount * generator.rowCount)
        {
            CompletedPuzzle();
            App.Log.Write(CompletedLine);
        }
    }

    /// <summary>Shows the piece locked into its slot (the board has put it on its cell): counted, out
    /// of the loose pieces and out of reach, its slot hidden. Placing by hand and continuing a saved
    /// board both come here, through the board's lock move; only the placement by hand plays its
    /// sound, just before the slot goes.</summary>
    internal void ShowLocked()
    {
        var generator = Find<PieceGenerator>()!;
        var slotCollider = generator.array_show[Cell.Index].GetComponent<BoxCollider>()!;
        var slot = slotCollider.GameObject;
        var piece = GameObject;
        c = slotCollider;
        generator.puzzleCompleteCount++;
        slotCollider.Enabled = false;
        GetComponent<BoxCollider>()!.Enabled = false;
        generator.array_Store.Remove(piece);
        pieceStatus = Locked;
        CornerPuzzlePaste();
        App.Log.Write("puzzleCompleteCount :" + generator.puzzleCompleteCount.ToString(CultureInfo.InvariantCulture));
        piece.SetParent(generator.puzzleFixedContainer, keepWorldPosition: true);
        GetComponent<travel2>()!.Enabled = false;
        GetComponent<Edges>()!.Enabled = false;
        lockSound?.SoundPlay(0);
        slot.SetActive(false);
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Layer = DrawLayers.PlacedPieces;
    }

    /// <summary>Counts a placed border piece; once every border piece is in, shows the inner pieces
    /// that the edges-only view hid.</summary>
    public void CornerPuzzlePaste()
    {
        var generator = Find<PieceGenerator>()!;
        var manager = Find<GameManager>()!;
        if (generator.colCount > 2 && Cell.Board.OnBorder(Cell.Index))
        {
            manager.CountPlacedBorderPiece();
            App.Log.Write("cornerPuzzlePaste : " + manager.cornerPuzzlePaste.ToString(CultureInfo.InvariantCulture) + " " + GameObject.Name);
        }
        if (manager.cornerPuzzleCount == manager.cornerPuzzlePaste && !manager.isPuzzles)
        {
            foreach (var loose in generator.array_Store)
            {
                if (loose.GetComponent<Edges>() is { isEdges: false })
                {
                    loose.SetActive(true);
                    manager.centerPuzzleIndex = 1;
                }
            }
        }
    }
}
