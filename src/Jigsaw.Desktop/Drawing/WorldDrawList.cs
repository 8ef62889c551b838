using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// The world part of a frame, ready for the GPU: every shown mesh renderer, back to front (layer,
/// then order, then creation), its corners moved into world space on the CPU, and neighbours that
/// look the same merged into one batch. Buffers are kept and reused from frame to frame.
/// Vertices per quad follow the mesh's corner order (lower-left, upper-right, lower-right, upper-left);
/// depth is dropped, since layers decide what is on top. Quads of a piece-shaped shader (one with a
/// <see cref="ShaderInputs.CellReach"/>) are cut down to their middle cell plus that reach.
/// </summary>
public sealed class WorldDrawList
{
    public const int VerticesPerQuad = 4;

    /// <summary>Room left around a cut quad for the shaders' anti-aliased edges, in screen pixels.</summary>
    public const float EdgePixels = 2f;

    private readonly Func<string, ShaderInputs> inputsOf;
    private readonly List<WorldBatch> batches = new();
    private Entry[] entries = new Entry[64];
    private int entryCount;
    private float[] positions = new float[64 * VerticesPerQuad * 3];
    private float[] texCoords = new float[64 * VerticesPerQuad * 2];
    private float[] texCoords2 = new float[64 * VerticesPerQuad * 2];
    private byte[] colors = new byte[64 * VerticesPerQuad * 4];
    private int quadCount;
    private float pixelsPerUnit;

    /// <param name="inputsOf">What each shader, by name, reads from a material.</param>
    public WorldDrawList(Func<string, ShaderInputs> inputsOf) => this.inputsOf = inputsOf;

    public IReadOnlyList<WorldBatch> Batches => batches;

    public int QuadCount => quadCount;

    /// <summary>x, y, z per vertex.</summary>
    public ReadOnlySpan<float> Positions => positions.AsSpan(0, quadCount * VerticesPerQuad * 3);

    public ReadOnlySpan<float> TexCoords => texCoords.AsSpan(0, quadCount * VerticesPerQuad * 2);

    public ReadOnlySpan<float> TexCoords2 => texCoords2.AsSpan(0, quadCount * VerticesPerQuad * 2);

    /// <summary>RGBA bytes per vertex, encoded for the batch's shader (see <see cref="VertexColorCodec"/>).</summary>
    public ReadOnlySpan<byte> Colors => colors.AsSpan(0, quadCount * VerticesPerQuad * 4);

    public void Build(App app)
    {
        entryCount = 0;
        pixelsPerUnit = app.MainCamera is { ViewHalfHeight: > 0 } camera ? app.ScreenHeight / (2f * camera.ViewHalfHeight) : 0f;
        Collect(app.Kept);
        Collect(app.Current);
        Array.Sort(entries, 0, entryCount);

        batches.Clear();
        quadCount = 0;
        for (var i = 0; i < entryCount; i++)
        {
            var renderer = entries[i].Renderer;
            entries[i] = default; // let go of renderers between frames
            Append(renderer);
        }
    }

    private void Collect(Scene scene)
    {
        var list = scene.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer r || !r.Enabled || !r.GameObject.ActiveInHierarchy) continue;
            if (r.Mesh.Vertices.Length < VerticesPerQuad) continue;
            if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            entries[entryCount] = new Entry(r.Layer.Rank, r.Order, entryCount, r);
            entryCount++;
        }
    }

    private void Append(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        var material = renderer.Material;
        var inputs = inputsOf(material.Shader);
        var quads = mesh.Vertices.Length / VerticesPerQuad;
        EnsureCapacity(quadCount + quads);

        var o = renderer.GameObject;
        var position = o.Position;
        var rotation = o.Rotation;
        var scale = o.LossyScale;
        var first = quadCount * VerticesPerQuad;
        var count = quads * VerticesPerQuad;
        for (var v = 0; v < count; v++)
        {
            var world = position + Vector3.Transform(mesh.Vertices[v] * scale, rotation);
            var p = (first + v) * 3;
            positions[p] = world.X;
            positions[p + 1] = world.Y;
            positions[p + 2] = 0;
            WriteUv(texCoords, first + v, mesh.Uv, v);
            WriteUv(texCoords2, first + v, mesh.Uv2, v);
            WriteColor(first + v, mesh.Colors, v, inputs.VertexColorIsMask);
        }
        if (inputs.CellReach > 0)
        {
            for (var q = 0; q < quads; q++) CutToCell(first + q * VerticesPerQuad, inputs.CellReach);
        }

        var last = batches.Count - 1;
        if (last >= 0 && batches[last].FirstQuad + batches[last].QuadCount == quadCount && SameLook(batches[last].Material, material, inputs))
        {
            batches[last] = batches[last] with { QuadCount = batches[last].QuadCount + quads };
        }
        else
        {
            batches.Add(new WorldBatch(material, inputs, renderer.Layer, quadCount, quads));
        }
        quadCount += quads;
    }

    /// <summary>
    /// Cuts a quad of 3 x 3 cells down to its middle cell plus <paramref name="reach"/> cell widths and
    /// a few pixels on every side. Positions and both coordinate sets are cut in the same proportion,
    /// so every fragment left gets exactly the values it had in the whole quad.
    /// </summary>
    private void CutToCell(int vertex, float reach)
    {
        var p = vertex * 3;
        var cellWidth = new Vector2(positions[p + 6] - positions[p], positions[p + 7] - positions[p + 1]).Length() / 3f;
        var margin = reach + (pixelsPerUnit > 0 && cellWidth > 0 ? EdgePixels / (pixelsPerUnit * cellWidth) : 0f);
        var low = Math.Max(0f, (1f - margin) / 3f);
        var high = 1f - low;
        if (low <= 0f) return;
        // Corners: 0 lower-left, 1 upper-right, 2 lower-right, 3 upper-left.
        Cut(positions, vertex, 3, low, high);
        Cut(texCoords, vertex, 2, low, high);
        Cut(texCoords2, vertex, 2, low, high);
    }

    private static void Cut(float[] values, int vertex, int size, float low, float high)
    {
        var i = vertex * size;
        for (var k = 0; k < size; k++)
        {
            var ll = values[i + k];
            var ur = values[i + size + k];
            var lr = values[i + 2 * size + k];
            var ul = values[i + 3 * size + k];
            values[i + k] = Bilinear(ll, ur, lr, ul, low, low);
            values[i + size + k] = Bilinear(ll, ur, lr, ul, high, high);
            values[i + 2 * size + k] = Bilinear(ll, ur, lr, ul, high, low);
            values[i + 3 * size + k] = Bilinear(ll, ur, lr, ul, low, high);
        }
    }

    private static float Bilinear(float ll, float ur, float lr, float ul, float x, float y) =>
        ll + x * (lr - ll) + y * (ul - ll) + x * y * (ur - lr - ul + ll);

    private static void WriteUv(float[] into, int vertex, Vector2[] uv, int index)
    {
        var t = index < uv.Length ? uv[index] : Vector2.Zero;
        into[vertex * 2] = t.X;
        into[vertex * 2 + 1] = t.Y;
    }

    private void WriteColor(int vertex, Vector4[] source, int index, bool mask)
    {
        var c = index < source.Length ? source[index] : Vector4.One;
        var i = vertex * 4;
        if (mask)
        {
            colors[i] = VertexColorCodec.EncodeMask(c.X);
            colors[i + 1] = VertexColorCodec.EncodeMask(c.Y);
            colors[i + 2] = VertexColorCodec.EncodeMask(c.Z);
            colors[i + 3] = VertexColorCodec.EncodeMask(c.W);
        }
        else
        {
            colors[i] = VertexColorCodec.EncodeColor(c.X);
            colors[i + 1] = VertexColorCodec.EncodeColor(c.Y);
            colors[i + 2] = VertexColorCodec.EncodeColor(c.Z);
            colors[i + 3] = VertexColorCodec.EncodeColor(c.W);
        }
    }

    /// <summary>Two materials can share a draw call when everything their shader reads is equal.</summary>
    public static bool SameLook(Material a, Material b, ShaderInputs inputs)
    {
        if (ReferenceEquals(a, b)) return true;
        if (!string.Equals(a.Shader, b.Shader, StringComparison.Ordinal) || a.Color != b.Color) return false;
        if (!ReferenceEquals(a.MainTexture, b.MainTexture)) return false;
        foreach (var sampler in inputs.Samplers)
        {
            if (!ReferenceEquals(a.GetTexture(sampler), b.GetTexture(sampler))) return false;
        }
        foreach (var name in inputs.Floats)
        {
            if (BitConverter.SingleToInt32Bits(a.GetFloat(name)) != BitConverter.SingleToInt32Bits(b.GetFloat(name))) return false;
        }
        return true;
    }

    private void EnsureCapacity(int quads)
    {
        var vertices = quads * VerticesPerQuad;
        if (vertices * 3 <= positions.Length) return;
        var grown = Math.Max(vertices, positions.Length / 3 * 2);
        Array.Resize(ref positions, grown * 3);
        Array.Resize(ref texCoords, grown * 2);
        Array.Resize(ref texCoords2, grown * 2);
        Array.Resize(ref colors, grown * 4);
    }

    /// <summary>A renderer with its sort key; sorting a value type that compares itself allocates nothing.</summary>
    private readonly record struct Entry(int Layer, long Order, int Sequence, MeshRenderer Renderer) : IComparable<Entry>
    {
        public int CompareTo(Entry other)
        {
            if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
            if (Order != other.Order) return Order.CompareTo(other.Order);
            return Sequence.CompareTo(other.Sequence);
        }
    }
}
