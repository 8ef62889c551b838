using Engine.Scenes;

namespace Jigsaw.Game.Board;

/// <summary>Flags of a piece: whether it lies on the border of the board.</summary>
public sealed class Edges : Component
{
    public bool isEdges = true;
    public bool isDragStop = true;
}
