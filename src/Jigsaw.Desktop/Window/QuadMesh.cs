using Jigsaw.Desktop.Drawing;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// A dynamic GPU mesh for up to <see cref="Capacity"/> quads: positions, two texture-coordinate sets
/// and byte colours, rewritten every frame; the index buffer is fixed (two triangles a quad).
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

    /// <summary>Writes quads [first, first + count) of the draw list into the mesh's buffers.</summary>
    public void Fill(WorldDrawList list, int first, int count)
    {
        const int v = WorldDrawList.VerticesPerQuad;
        fixed (float* p = list.Positions.Slice(first * v * 3, count * v * 3))
        fixed (float* t = list.TexCoords.Slice(first * v * 2, count * v * 2))
        fixed (float* t2 = list.TexCoords2.Slice(first * v * 2, count * v * 2))
        fixed (byte* c = list.Colors.Slice(first * v * 4, count * v * 4))
        {
            Raylib.UpdateMeshBuffer(mesh, 0, p, count * v * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 1, t, count * v * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, c, count * v * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, 5, t2, count * v * 2 * sizeof(float), 0);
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
