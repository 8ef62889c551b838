using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

// Snapping: while the piece touches the slot of its own name and stands upright it remembers the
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
        if (GameObject.EulerAngles.Z != 0.0f) return;
        if (other.GameObject.Name != GameObject.Name) return;
        c = other;
        isPaste = true;
        App.Log.Write("Stay............", other.GameObject.Name, " : ", GameObject.Name);
    }

    public override void OnContactExit(BoxCollider other)
    {
        if (other.GameObject.Name != GameObject.Name) return;
        isPaste = false;
        App.Log.Write("Exit................");
    }

    public override void OnPointerUp()
    {
        // Let go: the board in progress changed.
        Find<BoardKeeper>()?.Changed();
        if (!isPaste) return;
        var generator = Find<PieceGenerator>()!;
        var piece = GameObject;
        LockInto(c!, Find<Sound>());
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

    /// <summary>Locks the piece into its slot: on the slot, counted, out of the loose pieces and out
    /// of reach. Placing by hand and continuing a saved board both come here; a placement by hand
    /// plays its <paramref name="sound"/> just before the slot's outline goes.</summary>
    internal void LockInto(BoxCollider slotCollider, Sound? sound = null)
    {
        var generator = Find<PieceGenerator>()!;
        var slot = slotCollider.GameObject;
        var piece = GameObject;
        c = slotCollider;
        var slotPosition = slot.Position;
        piece.Position = new Vector3(slotPosition.X, slotPosition.Y, BoardGrid.PlacedDepth);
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
        sound?.SoundPlay(0);
        slot.SetActive(false);
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Layer = DrawLayers.PlacedPieces;
    }

    /// <summary>Counts a placed border piece; once every border piece is in, shows the inner pieces
    /// that the edges-only view hid.</summary>
    public void CornerPuzzlePaste()
    {
        var generator = Find<PieceGenerator>()!;
        var manager = Find<GameManager>()!;
        if (generator.colCount > 2 && GetComponent<Edges>()!.isEdges)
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
