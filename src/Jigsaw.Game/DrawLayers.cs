using Engine.Rendering;

namespace Jigsaw.Game;

/// <summary>The game's draw layers, back to front. The pointer picks pieces in the same order, so a
/// press on a loose piece lying over a placed one reaches the loose piece.</summary>
public static class DrawLayers
{
    public static readonly RenderLayer Background = new(0);
    public static readonly RenderLayer BoardFrame = new(1);
    public static readonly RenderLayer PictureUnderBoard = new(2);
    public static readonly RenderLayer OutlineSlots = new(3);
    public static readonly RenderLayer PlacedPieces = new(4);
    /// <summary>The light of a piece that has just locked in, over the placed pieces.</summary>
    public static readonly RenderLayer PlacementGlow = new(5);
    /// <summary>The full view lies over the board and the placed pieces, under every loose piece, so a
    /// piece dropped while it shows stays in sight.</summary>
    public static readonly RenderLayer FullView = new(6);
    /// <summary>The faint shadows of the loose pieces at rest, under all of them.</summary>
    public static readonly RenderLayer RestingShadows = new(7);
    public static readonly RenderLayer LoosePieces = new(8);
    /// <summary>The small preview picture, over everything of the board: a tap on it puts it away.</summary>
    public static readonly RenderLayer Preview = new(9);
}
