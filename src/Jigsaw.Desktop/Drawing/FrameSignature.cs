using Engine.Rendering;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// Everything a drawn frame's pixels depend on: the window size, the clear colour, the camera's view, every
/// world vertex and batch look (shader, tint, floats, textures and their versions) and every UI
/// command. <see cref="SameAsLast"/> says whether a frame would come out exactly like the last one
/// drawn, so the host can leave the picture on screen instead of drawing it again. Buffers are kept
/// from frame to frame; nothing is allocated once they are big enough.
/// </summary>
public sealed class FrameSignature
{
    private readonly SignatureValues current = new();
    private readonly SignatureValues last = new();
    private float[] positions = [];
    private float[] texCoords = [];
    private float[] texCoords2 = [];
    private byte[] colors = [];
    private int vertexFloats;
    private bool valid;

    /// <summary>Forget the last frame: the next one is drawn whatever it holds.</summary>
    public void Invalidate() => valid = false;

    /// <summary>True when this frame equals the last one drawn; otherwise it becomes the last one.</summary>
    public bool SameAsLast(int width, int height, Color background, Camera? camera, WorldDrawList? world, UiDrawList ui)
    {
        current.Clear();
        current.Add(width);
        current.Add(height);
        current.Add(background);
        if (camera != null)
        {
            var view = WorldView.Of(camera);
            current.Add(view.Left);
            current.Add(view.Right);
            current.Add(view.Bottom);
            current.Add(view.Top);
        }
        if (world != null) AddWorld(world);
        AddUi(ui);

        var same = valid && current.SameAs(last) && SameVertices(world);
        if (same) return true;
        last.CopyFrom(current);
        KeepVertices(world);
        valid = true;
        return false;
    }

    private void AddWorld(WorldDrawList world)
    {
        var batches = world.Batches;
        current.Add(batches.Count);
        for (var i = 0; i < batches.Count; i++) current.AddBatch(batches[i]);
    }

    private void AddUi(UiDrawList ui)
    {
        var commands = ui.Commands;
        current.Add(commands.Count);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            current.Add((int)c.Kind);
            current.Add(c.Box.X);
            current.Add(c.Box.Y);
            current.Add(c.Box.Width);
            current.Add(c.Box.Height);
            current.Add(c.Color);
            current.Add(c.Radius);
            current.Add(c.Softness);
            current.Add(c.Texture);
            current.Add(c.FontPixels);
            current.Add(c.TextScale);
            if (c.Text is { } text)
            {
                current.Add(text.Text);
                current.Add((int)text.Align);
            }
        }
    }

    private bool SameVertices(WorldDrawList? world)
    {
        if (world == null) return vertexFloats == 0;
        return world.Positions.Length == vertexFloats
            && world.Positions.SequenceEqual(positions.AsSpan(0, vertexFloats))
            && world.TexCoords.SequenceEqual(texCoords.AsSpan(0, world.TexCoords.Length))
            && world.TexCoords2.SequenceEqual(texCoords2.AsSpan(0, world.TexCoords2.Length))
            && world.Colors.SequenceEqual(colors.AsSpan(0, world.Colors.Length));
    }

    private void KeepVertices(WorldDrawList? world)
    {
        vertexFloats = world?.Positions.Length ?? 0;
        if (world == null) return;
        Keep(world.Positions, ref positions);
        Keep(world.TexCoords, ref texCoords);
        Keep(world.TexCoords2, ref texCoords2);
        Keep(world.Colors, ref colors);
    }

    private static void Keep<T>(ReadOnlySpan<T> from, ref T[] into)
    {
        if (into.Length < from.Length) into = new T[Math.Max(from.Length, into.Length * 2)];
        from.CopyTo(into);
    }
}
