using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Game.Flow;

/// <summary>Holds the camera whose background colour the game sets.</summary>
public sealed class CameraColorChange : Component
{
    public Camera cm = null!;
}
