using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>
/// Signed distances to basic shapes (negative inside), used by pictures and icons for
/// anti-aliased edges. Angles are in radians; y runs down like texture rows.
/// </summary>
internal static class Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A box around the origin with half sizes and rounded corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Box(Vector2 p, Vector2 half, float corner = 0f)
    {
        var q = Vector2.Abs(p) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Box(Vector2 p, Vector2 center, Vector2 half, float corner = 0f) => Box(p - center, half, corner);

    /// <summary>Distance to the segment a-b; subtract a radius for a capsule or a stroked line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>A capsule from a (radius ra) to b (radius rb): a tapered stroke.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        var axis = b - a;
        var h = axis.Length();
        if (h < 1e-6f) return Vector2.Distance(p, a) - MathF.Max(ra, rb);
        var dir = axis / h;
        var d = p - a;
        var q = new Vector2(MathF.Abs(d.X * dir.Y - d.Y * dir.X), Vector2.Dot(d, dir));
        var sb = (ra - rb) / h;
        if (MathF.Abs(sb) >= 1f) return MathF.Min(Vector2.Distance(p, a) - ra, Vector2.Distance(p, b) - rb);
        var sa = MathF.Sqrt(1f - sb * sb);
        var k = -sb * q.X + sa * q.Y;
        if (k < 0f) return q.Length() - ra;
        if (k > sa * h) return (q - new Vector2(0f, h)).Length() - rb;
        return sa * q.X + sb * q.Y - ra;
    }

    /// <summary>An ellipse around the origin (a close approximation of the true distance).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ellipse(Vector2 p, Vector2 radii)
    {
        var k0 = (p / radii).Length();
        if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var k1 = (p / (radii * radii)).Length();
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>A closed polygon through the points (either winding).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>A five-pointed star around the origin pointing up; inner is the inner radius as a
    /// fraction of the outer one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Star5(Vector2 p, float radius, float inner)
    {
        // Fold into one of ten symmetric wedges, then measure against one edge of the point.
        p.Y = -p.Y;
        var angle = MathF.Atan2(p.X, p.Y);
        const float wedge = MathF.PI / 5f;
        var a = angle - wedge * 2f * MathF.Round(angle / (wedge * 2f));
        var r = p.Length();
        var q = new Vector2(MathF.Abs(MathF.Sin(a)) * r, MathF.Cos(a) * r);
        var tip = new Vector2(0f, radius);
        var valley = new Vector2(MathF.Sin(wedge), MathF.Cos(wedge)) * (radius * inner);
        var e = valley - tip;
        var w = q - tip;
        var h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
        var dist = (w - e * h).Length();
        var side = e.X * w.Y - e.Y * w.X;
        return side > 0 ? dist : -dist;
    }

    /// <summary>An arc of a circle around the origin, symmetric about the direction angle
    /// (0 = up, clockwise positive), spanning half-aperture radians each side, stroked to the
    /// given thickness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Arc(Vector2 p, float radius, float direction, float halfAperture, float thickness)
    {
        var q = Rotate(p, -direction);
        q = new Vector2(MathF.Abs(q.X), -q.Y);
        var sc = new Vector2(MathF.Sin(halfAperture), MathF.Cos(halfAperture));
        var d = sc.Y * q.X > sc.X * q.Y ? (q - sc * radius).Length() : MathF.Abs(q.Length() - radius);
        return d - thickness * 0.5f;
    }

    /// <summary>Rotates a point clockwise on screen (y down) by the angle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2 Rotate(Vector2 p, float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>A union that blends the two shapes over distance k, like melted wax.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SmoothUnion(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>Coverage of a pixel of the given width by the inside of a shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);
}
