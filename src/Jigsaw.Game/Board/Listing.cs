using Engine.Scenes;

namespace Jigsaw.Game.Board;

/// <summary>One set of scatter positions: each object's position is one position.</summary>
public sealed class Listing
{
    public List<SceneObject> list_Index = new();
}
