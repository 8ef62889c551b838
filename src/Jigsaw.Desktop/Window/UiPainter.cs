using System.Numerics;
using Jigsaw.Desktop.Drawing;
using Engine.Ui;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Draws the UI commands over the world. Panels, pictures, shadows and slider parts go through the
/// "ui_rect" shader, which cuts rounded corners and soft edges from a distance field; text is drawn
/// with the bundled font at the pixel size it is shown at, through the same shader, so the whole UI
/// is one batch that raylib splits only where the texture changes.
/// </summary>
public sealed unsafe class UiPainter : IDisposable
{
    public const string ShaderName = "ui_rect";

    private readonly GpuTextures textures;
    private readonly FontCache fonts;
    private readonly TextLayouts layouts = new();
    private readonly Shader shader;
    private int screenHeight;
    private int calls;
    private uint batchTexture;

    public UiPainter(ShaderSources sources, GpuTextures textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        var (vs, fs) = sources.Read(ShaderName);
        if (fs == null) throw new FileNotFoundException($"The UI shader is missing from {sources.Folder}.");
        shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The UI shader did not compile.");
    }

    /// <summary>Draws the list; returns the draw calls it took (raylib's batch draws once per texture
    /// between flushes).</summary>
    public int Draw(UiDrawList list, int width, int height)
    {
        screenHeight = height;
        calls = 0;
        batchTexture = 0;
        FlatProjection.PushPixels(width, height);
        Raylib.BeginShaderMode(shader);

        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == UiCommandKind.Text) DrawText(c);
            else DrawShape(c);
        }
        // Draw what waits in raylib's batch while this view and shader are set.
        Raylib.EndShaderMode();

        FlatProjection.Pop();
        return calls;
    }

    /// <summary>Counts a draw call whenever the batch's texture changes.</summary>
    private void UseTexture(uint id)
    {
        if (id == batchTexture) return;
        batchTexture = id;
        calls++;
    }

    private void DrawShape(in UiCommand c)
    {
        var b = c.Box;
        if (b.Width <= 0 || b.Height <= 0) return;
        // The shape's parameters travel in its vertices (see ui_rect.vs), so shapes and text share
        // one batch and a draw call is made only where the texture changes.
        var radius = MathF.Min(c.Radius, MathF.Min(b.Width, b.Height) / 2);
        var softness = MathF.Max(c.Softness, 0.01f);
        var packed = UiCorner.Pack(radius, softness);

        var m = softness + 1;
        var x0 = b.X - m;
        var x1 = b.Right + m;
        var top = screenHeight - (b.Top + m);
        var bottom = screenHeight - (b.Y - m);
        var u0 = -m / b.Width;
        var u1 = 1 + m / b.Width;
        var v0 = -m / b.Height;
        var v1 = 1 + m / b.Height;
        var color = ColorBytes.From(c.Color);
        var texture = textures.Get(c.Texture);

        UseTexture(texture.Id);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(x0, top, packed);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(x0, bottom, packed);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(x1, bottom, packed);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(x1, top, packed);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UiCommand c)
    {
        var label = c.Text!;
        var pixels = FontCache.PixelSizeFor(c.FontPixels);
        var font = fonts.Get(pixels);
        UseTexture(font.Texture.Id);
        var scale = c.TextScale > 0 ? c.TextScale : 1f;
        // A label without a width of its own (a point-sized box) is neither wrapped nor shrunk to fit.
        var bounded = c.Box.Width > 1f;
        var layout = layouts.Get(label, font, pixels, bounded ? c.Box.Width / scale : float.PositiveInfinity);
        if (layout.Lines.Count == 0) return;

        // Shrink what still does not fit (a single long word, too many lines).
        var fit = 1f;
        if (bounded && layout.Width * scale > c.Box.Width && layout.Width > 0) fit = MathF.Min(fit, c.Box.Width / (layout.Width * scale));
        if (c.Box.Height > 1f && layout.Height * scale > c.Box.Height && layout.Height > 0) fit = MathF.Min(fit, c.Box.Height / (layout.Height * scale));
        var s = scale * fit;
        var size = pixels * s;
        var lineHeight = size * TextLayouts.LineSpacing;
        var blockTop = screenHeight - c.Box.CenterY - layout.Lines.Count * lineHeight / 2 + (lineHeight - size) / 2;
        var color = ColorBytes.From(c.Color);
        var snap = s == 1f;

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var w = line.Width * s;
            var x = label.Align switch
            {
                TextAlign.Left => c.Box.X,
                TextAlign.Right => c.Box.Right - w,
                _ => c.Box.CenterX - w / 2,
            };
            var y = blockTop + i * lineHeight;
            var at = snap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
            fixed (byte* text = line.Utf8) Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0, color);
        }
    }

    /// <summary>
    /// Runs the UI shader once with a texture of one kind (format, filter), drawing nothing: software
    /// OpenGL builds its code for each such kind at the first draw that uses it, which costs a few
    /// milliseconds, so the splash does it rather than the first frame that shows that kind.
    /// </summary>
    public void WarmUp(Texture2D texture)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < 4; i++) Rlgl.Vertex3f(0, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
