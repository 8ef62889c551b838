/*
 * Pairs a padded bounding rectangle with a closure over an Sdf distance function, so the returned
 * Shape holds its geometry as captured values. Overloads taking a colour wrap it with Solid and
 * forward to the Paint version, or to the constructor directly for the plain box.
 */
using System.Numerics;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>Makers of common shapes in unit coordinates.</summary>
internal static class Shapes
{
    public static Paint Solid(Vector3 color) => _ => color;

    public static Shape Circle(Vector2 center, float radius, Paint paint) =>
        new(Bounds.Around(center, radius), p => Sdf.Circle(p, center, radius), paint);

    public static Shape Circle(Vector2 center, float radius, Vector3 color) => Circle(center, radius, Solid(color));

    public static Shape Ellipse(Vector2 center, Vector2 radii, float angle, Paint paint)
    {
        // The larger radius bounds the ellipse at any angle: radii 0.03 and 0.007 give a square of
        // half side 0.03.
        var reach = MathF.Max(radii.X, radii.Y);
        return new(Bounds.Around(center, reach), p => Sdf.Ellipse(Sdf.Rotate(p - center, -angle), radii), paint);
    }

    public static Shape Ellipse(Vector2 center, Vector2 radii, float angle, Vector3 color) =>
        Ellipse(center, radii, angle, Solid(color));

    /// <summary>A box with half sizes, turned by the angle, with rounded corners.</summary>
    public static Shape Box(Vector2 center, Vector2 half, float angle, float corner, Paint paint)
    {
        // A turned box is bounded by its half diagonal, so half sizes 3 and 4 reach 5; an unturned
        // one keeps its tight rectangle.
        var reach = angle == 0f ? half : new Vector2(half.Length());
        return new(Bounds.Around(center, reach), p => Sdf.Box(Sdf.Rotate(p - center, -angle), half, corner), paint);
    }

    public static Shape Box(Vector2 center, Vector2 half, Vector3 color) => Box(center, half, 0f, 0f, Solid(color));

    /// <summary>A stroke from a to b that tapers from radius ra to rb.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float ra, float rb, Paint paint)
    {
        var r = MathF.Max(ra, rb);
        var bounds = new Bounds(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
        return new(bounds, p => Sdf.Capsule(p, a, b, ra, rb), paint);
    }

    public static Shape Capsule(Vector2 a, Vector2 b, float ra, float rb, Vector3 color) => Capsule(a, b, ra, rb, Solid(color));

    /// <summary>
    /// The array is captured, not copied: moving a point later changes the outline but not the
    /// bounds. An empty array throws in Bounds.Of.
    /// </summary>
    public static Shape Polygon(Vector2[] points, Paint paint) =>
        new(Bounds.Of(points), p => Sdf.Polygon(p, points), paint);

    public static Shape Polygon(Vector2[] points, Vector3 color) => Polygon(points, Solid(color));
}
