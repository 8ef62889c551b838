using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// The faint shadow a piece casts while the player holds it, so a lifted piece reads as card held
/// above the table. The shadow is a child drawn with the piece's own mesh, just under the piece.
/// </summary>
public sealed class LiftShadow(MeshRenderer shadow) : Component
{
    /// <summary>Down and to the right of the piece, in world units, whatever way the piece is turned.</summary>
    private static readonly Vector3 Offset = new(0.05f, -0.07f, 0f);

    public bool Lifted => shadow.Enabled;

    public override void OnPointerDown()
    {
        var manager = Find<GameManager>()!;
        if (!manager.ismyDrag || GetComponent<MovePieces>()!.pieceStatus == MovePieces.Locked) return;
        shadow.Enabled = true;
        shadow.BringToFront();
        GetComponent<MeshRenderer>()!.BringToFront();
        Follow();
    }

    public override void OnPointerDrag()
    {
        if (shadow.Enabled) Follow();
    }

    public override void OnPointerUp() => shadow.Enabled = false;

    private void Follow() => shadow.GameObject.Position = GameObject.Position + Offset;
}
