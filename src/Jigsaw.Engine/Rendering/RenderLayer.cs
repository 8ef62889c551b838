namespace Engine.Rendering;

/// <summary>What is drawn on top is decided by the layer, back to front; depth values stay as the
/// scene gives them. The pointer picks colliders in the same order.</summary>
public enum RenderLayer
{
    Background,
    BoardFrame,
    PictureUnderBoard,
    OutlineSlots,
    PlacedPieces,
    LoosePieces,
    FullView,
}
