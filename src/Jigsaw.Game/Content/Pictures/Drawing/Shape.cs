using System.Numerics;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>Signed distance from a point to a shape's outline, negative inside.</summary>
internal delegate float DistanceField(Vector2 p);

/// <summary>The colour of a shape or picture at a point (unit coordinates).</summary>
internal delegate Vector3 Paint(Vector2 p);

internal enum BlendMode
{
    Normal,
    Add,
}

/// <summary>An axis-aligned rectangle in unit coordinates.</summary>
internal readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Bounds Around(Vector2 center, float radius) =>
        new(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);

    public static Bounds Around(Vector2 center, Vector2 half) =>
        new(center.X - half.X, center.Y - half.Y, center.X + half.X, center.Y + half.Y);

    public static Bounds Of(ReadOnlySpan<Vector2> points, float margin = 0f)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new(min.X - margin, min.Y - margin, max.X + margin, max.Y + margin);
    }

    public Bounds Inflate(float amount) => new(MinX - amount, MinY - amount, MaxX + amount, MaxY + amount);
}

/// <summary>
/// One filled shape of a picture: its outline as a distance field, its paint, and how it is laid
/// over what is below. Edges are anti-aliased over one pixel, or over <see cref="Softness"/>
/// (unit coordinates) for glows and shadows.
/// </summary>
internal sealed record Shape(Bounds Bounds, DistanceField Distance, Paint Paint)
{
    public float Opacity { get; init; } = 1f;

    public float Softness { get; init; }

    public BlendMode Blend { get; init; }
}
