using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Uploads the textures of renderers that are not shown yet, before the frame that first shows
/// them: a picture is given to the hidden preview when a board is started, some frames before its
/// pieces appear, and uploading a 1024-pixel picture with its mipmaps takes about 20 ms on software
/// OpenGL. At most one upload a frame; the scene is looked over every few frames.
/// </summary>
public sealed class TexturePrefetch(GpuTextures textures)
{
    public const int ScanEvery = 4;

    private int frame;

    /// <summary>Call once a frame.</summary>
    public void Step(App app)
    {
        if (++frame % ScanEvery != 0) return;
        if (!Scan(app.Current)) Scan(app.Kept);
    }

    /// <summary>Every renderer of the scene, shown or not; returns whether it uploaded one.</summary>
    public bool Scan(Scene scene)
    {
        var uploaded = false;
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is MeshRenderer r) uploaded |= textures.Prefetch(r.Material.MainTexture, !uploaded);
        }
        return uploaded;
    }
}
