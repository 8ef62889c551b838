using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A four-vertex quad: vertices 0..3 are its lower-left, upper-right, lower-right and upper-left
/// corners. Two texture-coordinate sets and one unclamped float colour per vertex (a shader may read
/// it as data, such as which sides of a cut-out are shaped).
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector2[] uv, Vector2[]? uv2 = null, Vector4[]? colors = null)
    {
        Vertices = vertices;
        Uv = uv;
        Uv2 = uv2 ?? (Vector2[])uv.Clone();
        Colors = colors ?? [Vector4.One, Vector4.One, Vector4.One, Vector4.One];
    }

    public Vector3[] Vertices { get; }

    public Vector2[] Uv { get; set; }

    public Vector2[] Uv2 { get; set; }

    public Vector4[] Colors { get; set; }

    /// <summary>A unit quad centred on the origin, <paramref name="size"/> across.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var h = size / 2;
        return new Mesh(
            [new(-h, -h, 0), new(h, h, 0), new(h, -h, 0), new(-h, h, 0)],
            [new(0, 0), new(1, 1), new(1, 0), new(0, 1)]);
    }

    public Mesh Clone() => new(
        (Vector3[])Vertices.Clone(), (Vector2[])Uv.Clone(), (Vector2[])Uv2.Clone(), (Vector4[])Colors.Clone());
}
