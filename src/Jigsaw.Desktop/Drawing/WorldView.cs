using Engine.Rendering;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// The part of the world the main camera shows, in world units: centred on the camera, half its
/// height <see cref="Camera.ViewHalfHeight"/>, as wide as the window's shape makes it. The painter
/// projects through it and the frame signatures compare it, so whatever moves or zooms the view
/// also redraws what depends on it.
/// </summary>
public readonly record struct WorldView(float Left, float Right, float Bottom, float Top)
{
    public static WorldView Of(Camera camera)
    {
        var c = camera.GameObject.Position;
        var halfH = camera.ViewHalfHeight;
        var halfW = halfH * camera.Aspect;
        return new WorldView(c.X - halfW, c.X + halfW, c.Y - halfH, c.Y + halfH);
    }
}
