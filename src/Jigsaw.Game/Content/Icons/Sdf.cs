using System.Numerics;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Signed distances (negative inside) of the shapes icons are built from, in icon units
/// (the icon spans -1..1, y up).</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float width) => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>A line from a to b drawn with round ends, <paramref name="width"/> thick.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - width / 2;
    }

    /// <summary>A filled convex polygon with vertices in counter-clockwise order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>An arc of a circle between two angles (radians, counter-clockwise from +x).</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float from, float to, float width)
    {
        var q = p - c;
        var angle = MathF.Atan2(q.Y, q.X);
        if (angle < from) angle += MathF.Tau;
        if (angle >= from && angle <= to) return MathF.Abs(q.Length() - r) - width / 2;
        var a = c + r * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var b = c + r * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - width / 2;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>A five-pointed star.</summary>
    public static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // The star is not convex: take the union of five triangles (tip, inner neighbours, centre)
        // and the inner pentagon.
        Span<Vector2> pent = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++) pent[i] = v[2 * i + 1];
        var d = Polygon(p, pent);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (var i = 0; i < 5; i++)
        {
            tri[0] = v[(2 * i + 9) % 10];
            tri[1] = v[2 * i];
            tri[2] = v[(2 * i + 1) % 10];
            d = MathF.Min(d, Polygon(p, tri));
        }
        return d;
    }
}
