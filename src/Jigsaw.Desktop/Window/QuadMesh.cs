using Jigsaw.Desktop.Drawing;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// A dynamic GPU mesh for up to <see cref="Capacity"/> quads: positions, two texture-coordinate sets
/// and byte colours; the index buffer is fixed (two triangles a quad). The mesh keeps a copy of
/// what its buffers hold, and a fill sends only the stretch that differs from it: one dragged piece
/// costs the GPU its own vertices, not the whole layer's.
/// </summary>
public sealed unsafe class QuadMesh : IDisposable
{
    /// <summary>16-bit indices reach 65 536 vertices.</summary>
    public const int MaxQuads = 65536 / WorldDrawList.VerticesPerQuad;

    private Mesh mesh;

    public QuadMesh(int capacity)
    {
        Capacity = Math.Clamp(capacity, 1, MaxQuads);
        var vertices = Capacity * WorldDrawList.VerticesPerQuad;
        mesh = new Mesh
        {
            VertexCount = vertices,
            TriangleCount = Capacity * 2,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Capacity * 6 * sizeof(ushort))),
        };
        for (var q = 0; q < Capacity; q++)
        {
            // Corners come as lower-left, upper-right, lower-right, upper-left.
            var b = (ushort)(q * 4);
            var i = mesh.Indices + q * 6;
            i[0] = b;
            i[1] = (ushort)(b + 2);
            i[2] = (ushort)(b + 1);
            i[3] = b;
            i[4] = (ushort)(b + 1);
            i[5] = (ushort)(b + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    public int Capacity { get; }

    /// <summary>Brings the mesh's first <paramref name="count"/> quads up to quads [first, first + count)
    /// of the draw list, sending the GPU only what changed.</summary>
    public void Fill(WorldDrawList list, int first, int count)
    {
        const int v = WorldDrawList.VerticesPerQuad;
        var vertices = count * v;
        Update(0, MemoryMarshal.Cast<float, int>(list.Positions.Slice(first * v * 3, vertices * 3)), new Span<int>(mesh.Vertices, vertices * 3));
        Update(1, MemoryMarshal.Cast<float, int>(list.TexCoords.Slice(first * v * 2, vertices * 2)), new Span<int>(mesh.TexCoords, vertices * 2));
        Update(3, list.Colors.Slice(first * v * 4, vertices * 4), new Span<byte>(mesh.Colors, vertices * 4));
        Update(5, MemoryMarshal.Cast<float, int>(list.TexCoords2.Slice(first * v * 2, vertices * 2)), new Span<int>(mesh.TexCoords2, vertices * 2));
    }

    /// <summary>Copies the stretch of <paramref name="from"/> that differs from <paramref name="kept"/>
    /// (floats compared by their bits) into it and into the GPU buffer.</summary>
    private void Update<T>(int buffer, ReadOnlySpan<T> from, Span<T> kept) where T : unmanaged, IEquatable<T>
    {
        var start = from.CommonPrefixLength(kept);
        if (start == from.Length) return;
        var end = from.Length;
        while (end > start && from[end - 1].Equals(kept[end - 1])) end--;
        from[start..end].CopyTo(kept[start..]);
        fixed (T* changed = kept[start..end])
        {
            Raylib.UpdateMeshBuffer(mesh, buffer, changed, (end - start) * sizeof(T), start * sizeof(T));
        }
    }

    /// <summary>Draws the first <paramref name="quads"/> quads with a material.</summary>
    public void Draw(int quads, Material material)
    {
        var drawn = mesh;
        drawn.TriangleCount = quads * 2;
        Raylib.DrawMesh(drawn, material, System.Numerics.Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (mesh.VaoId == 0) return;
        Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
