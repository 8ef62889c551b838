using System.Numerics;
using Jigsaw.Desktop.Drawing;
using Engine.Rendering;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The part of the world that stands still, kept drawn in a texture the size of the window: the
/// quads from the back (table, board frame, picture under the board, outline slots, placed pieces,
/// and the loose pieces at rest) up to the first one that moves. What is kept is found by comparing
/// each frame's draw list with the last one (<see cref="WorldChanges"/>: vertices, batch looks with
/// their texture versions, the view, the window size, the table colour), never from a list of events
/// that change the board: a change anywhere in the kept quads draws them again, down to the quads
/// still unchanged; quads that have stood still for two frames are taken in. A dragged piece is drawn
/// above the others, so while it moves the texture holds everything but it.
/// The texture is opaque (cleared to the table colour, the layers blended over it exactly as on the
/// screen), so it is copied onto the screen with blending off: the very pixels drawing those quads
/// there would give, with no second blend to darken soft edges. Only the box the kept quads can
/// touch is copied; the rest of the screen is cleared, as without the cache.
/// </summary>
public sealed class LayerCache(ShaderLibrary shaders, GpuTextures textures) : IDisposable
{
    private readonly WorldPainter painter = new(shaders, textures);
    private readonly WorldChanges changes = new();
    private RenderTexture2D target;
    private int width;
    private int height;
    private int keptQuads;
    private int unchangedBefore;
    private Rectangle box;

    /// <summary>Quads [0, KeptQuads) of this frame's list are in the texture; the painter draws the rest.</summary>
    public int KeptQuads => keptQuads;

    /// <summary>Frames the texture has been shown unchanged since it was last drawn.</summary>
    public int FramesSinceDrawn { get; private set; }

    /// <summary>Brings the texture up to this frame's list; returns the draw calls it took.</summary>
    public int Update(WorldDrawList list, Camera camera, Engine.Rendering.Color background, int width, int height)
    {
        if (target.Id == 0 || width != this.width || height != this.height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            (this.width, this.height) = (width, height);
            keptQuads = 0;
        }
        var view = WorldView.Of(camera);
        var unchanged = changes.FirstChange(list, view, background, width, height);
        var steady = Math.Min(unchanged, unchangedBefore);
        unchangedBefore = unchanged;
        if (unchanged >= keptQuads && steady <= keptQuads)
        {
            FramesSinceDrawn++;
            painter.Touch(list, 0, keptQuads);
            return 0;
        }
        // Either something kept has changed (keep what is still the same), or more has stood still.
        keptQuads = unchanged < keptQuads ? unchanged : Math.Min(steady, list.QuadCount);
        FramesSinceDrawn = 0;
        if (keptQuads == 0) return 0;
        box = PixelBox(list, view, keptQuads);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ColorBytes.From(background));
        var calls = painter.Draw(list, camera, 0, keptQuads);
        Raylib.EndTextureMode();
        return calls;
    }

    /// <summary>Copies the kept quads' box onto the screen (cleared beforehand); one draw call.</summary>
    public void DrawOnScreen()
    {
        FlatProjection.PushPixels(width, height);
        Rlgl.DisableColorBlend();
        // The texture's rows run bottom-up: the source is flipped.
        var source = new Rectangle(box.X, height - box.Y - box.Height, box.Width, -box.Height);
        Raylib.DrawTexturePro(target.Texture, source, box, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        FlatProjection.Pop();
    }

    /// <summary>The window pixels (top-down, whole pixels) that quads [0, quads) can touch, with a pixel to spare.</summary>
    private Rectangle PixelBox(WorldDrawList list, WorldView view, int quads)
    {
        var p = list.Positions[..(quads * WorldDrawList.VerticesPerQuad * 3)];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < p.Length; i += 3)
        {
            minX = MathF.Min(minX, p[i]);
            maxX = MathF.Max(maxX, p[i]);
            minY = MathF.Min(minY, p[i + 1]);
            maxY = MathF.Max(maxY, p[i + 1]);
        }
        var sx = width / (view.Right - view.Left);
        var sy = height / (view.Top - view.Bottom);
        var left = Math.Clamp((int)MathF.Floor((minX - view.Left) * sx) - 1, 0, width);
        var right = Math.Clamp((int)MathF.Ceiling((maxX - view.Left) * sx) + 1, 0, width);
        var top = Math.Clamp((int)MathF.Floor((view.Top - maxY) * sy) - 1, 0, height);
        var bottom = Math.Clamp((int)MathF.Ceiling((view.Top - minY) * sy) + 1, 0, height);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    public void Dispose()
    {
        painter.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
