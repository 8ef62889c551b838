using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content.Cuts;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// Shows a hint for <see cref="Duration"/> seconds: the named piece pulses and its cell on the
/// board lights up in the cell's own cut. It only shows; the piece stays where it is. The show ends
/// early when the piece is taken in hand or placed, or the board goes.
/// </summary>
public sealed class HintShow : Component
{
    public const float Duration = 2f;
    private const float PulsesPerSecond = 1.5f;
    private const float PulseGrowth = 0.12f;

    private PieceBoard? board;
    private SceneObject? piece;
    private MeshRenderer? light;
    private Vector3 pieceScale;
    private int builds;
    private float shownFor = -1;

    /// <summary>The cell of the piece shown now, or -1.</summary>
    public int Cell { get; private set; } = -1;

    /// <summary>The lit cell, while a hint shows.</summary>
    public SceneObject? Light => Cell >= 0 ? light!.GameObject : null;

    /// <summary>Starts the show for the piece of <paramref name="cell"/> (a show under way ends first).</summary>
    public void Show(PieceBoard on, int cell)
    {
        End();
        var slot = SlotOf(on, cell);
        if (slot == null) return;
        board = on;
        builds = on.Builds;
        Cell = cell;
        piece = on.View(cell);
        pieceScale = piece.LocalScale;
        var lit = LightFor(slot);
        lit.GameObject.Position = slot.Position;
        lit.GameObject.LocalScale = slot.LossyScale;
        lit.Enabled = true;
        lit.BringToFront();
        shownFor = 0;
        Pulse();
    }

    public override void OnUpdate()
    {
        if (shownFor < 0) return;
        shownFor += App.Clock.DeltaTime;
        if (shownFor >= Duration || board!.Builds != builds || board.Count <= Cell || board[Cell].Placed || board[Cell].Held)
        {
            End();
            return;
        }
        Pulse();
    }

    /// <summary>Ends a show under way; the piece has its own size again.</summary>
    public void End()
    {
        if (Cell < 0) return;
        if (piece != null && board != null && board.Builds == builds) piece.LocalScale = pieceScale;
        light!.Enabled = false;
        Cell = -1;
        piece = null;
        shownFor = -1;
    }

    private void Pulse()
    {
        var wave = 0.5f - 0.5f * MathF.Cos(shownFor * PulsesPerSecond * MathF.Tau);
        piece!.LocalScale = pieceScale * (1 + PulseGrowth * wave);
        light!.Material.Color = new Color(1, 1, 1, 0.55f + 0.45f * wave);
    }

    private MeshRenderer LightFor(SceneObject slot)
    {
        var slotLook = slot.GetComponent<MeshRenderer>()!;
        if (light == null)
        {
            var material = new Material("hint light", "piece_glow");
            light = Scene.CreateObject("Hint Light").AddComponent(new MeshRenderer(slotLook.Mesh, material, DrawLayers.PlacementGlow) { Enabled = false });
        }
        // The slot's mesh carries its cut; the light takes it and the slot's shape.
        light.Mesh = slotLook.Mesh;
        light.Material.SetFloat(PieceShapes.ShapeParameter, slotLook.Material.GetFloat(PieceShapes.ShapeParameter));
        return light;
    }

    private SceneObject? SlotOf(PieceBoard on, int cell)
    {
        foreach (var slot in Find<PieceGenerator>()!.array_show)
        {
            if (slot.GetComponent<BoardCell>() is { } c && c.Board == on && c.Index == cell) return slot;
        }
        return null;
    }
}
