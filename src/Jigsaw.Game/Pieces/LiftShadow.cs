using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// The shadow a loose piece casts, so it reads as card lying on the table and never as a placed
/// piece: faint and close while it rests, deeper and further while the player holds it, gone once
/// it is placed. The shadow is a child drawn with the piece's own mesh, under the piece.
/// </summary>
public sealed class LiftShadow(MeshRenderer shadow) : Component
{
    /// <summary>Down and to the right of the piece, in world units, whatever way the piece is turned.</summary>
    private static readonly Vector3 RestingOffset = new(0.025f, -0.035f, 0f);
    private static readonly Vector3 LiftedOffset = new(0.05f, -0.07f, 0f);
    private static readonly Color RestingTint = new(1f, 1f, 1f, 0.55f);
    private static readonly Color LiftedTint = Color.White;

    private BoardCell? cell;

    /// <summary>The piece as the board knows it: held, placed.</summary>
    private ref readonly PieceState Piece => ref (cell ??= GetComponent<BoardCell>()!).State;

    private bool Held => Piece.Held;

    /// <summary>The deeper shadow of a held piece shows.</summary>
    public bool Lifted => Held && shadow.Enabled;

    /// <summary>Any shadow shows (a loose piece).</summary>
    public bool Casting => shadow.Enabled;

    public override void OnStart() => Rest();

    public override void OnUpdate()
    {
        if (!shadow.Enabled) return;
        if (Piece.Placed)
        {
            shadow.Enabled = false;
            return;
        }
        Follow();
    }

    public override void OnPointerDown()
    {
        var manager = Find<GameManager>()!;
        // The piece took itself in hand just before (it comes first on the object).
        if (!manager.ismyDrag || Piece.Placed) return;
        // A group's shadows are lifted together, below all of its pieces (the piece did that).
        if (cell!.Board.InGroup(cell.Index)) return;
        Lift();
        GetComponent<MeshRenderer>()!.BringToFront();
        Follow();
    }

    /// <summary>The held look: deeper, and drawn above the loose pieces.</summary>
    public void Lift()
    {
        shadow.Layer = DrawLayers.LoosePieces;
        shadow.Material.Color = LiftedTint;
        shadow.BringToFront();
        // A group member let go with the piece that was pressed rests again.
        if (!Held && shadow.Layer == DrawLayers.LoosePieces) Rest();
        Follow();
    }

    public override void OnPointerDrag()
    {
        if (Held) Follow();
    }

    public override void OnPointerUp()
    {
        // The piece was let go just before.
        if (Piece.Placed) shadow.Enabled = false;
        else Rest();
    }

    private void Rest()
    {
        shadow.Enabled = true;
        shadow.Layer = DrawLayers.RestingShadows;
        shadow.Material.Color = RestingTint;
        Follow();
    }

    private void Follow() => shadow.GameObject.Position = Piece.Place + (Held ? LiftedOffset : RestingOffset);
}
