using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Icons of the boost shop's offers: coins, more time and a bomb.</summary>
internal static class ShopGlyphs
{
    /// <summary>A coin seen face on: a rim, and a star struck in the middle.</summary>
    public static float Coin(Vector2 p)
    {
        var rim = MathF.Abs(Sdf.Circle(p, Vector2.Zero, 0.74f)) - Stroke.Half;
        var star = Sdf.Star5(p - new Vector2(0f, 0.04f), 0.4f, 0.46f) - Stroke.Round * 0.5f;
        return MathF.Min(rim, star);
    }

    /// <summary>Three coins lying in a stack, a little askew, each cut apart from the one below,
    /// with the rim of the top face drawn in.</summary>
    public static float CoinStack(Vector2 p)
    {
        var stack = float.MaxValue;
        var top = Vector2.Zero;
        for (var i = 0; i < 3; i++)
        {
            top = new Vector2(-0.06f + (i % 2) * 0.12f, 0.34f - i * 0.3f);
            var coin = Cylinder(p, top);
            stack = MathF.Min(Sdf.Subtract(stack, coin - 0.07f), coin);
        }
        var face = MathF.Abs(Sdf.Ellipse(p - top, new Vector2(0.44f, 0.13f))) - Stroke.Half * 0.5f;
        return Sdf.Subtract(stack, face);
    }

    /// <summary>A coin lying flat: its top face and its edge below.</summary>
    private static float Cylinder(Vector2 p, Vector2 top)
    {
        var face = Sdf.Ellipse(p - top, new Vector2(0.66f, 0.24f));
        var edge = Sdf.Box(p, top + new Vector2(0f, 0.1f), new Vector2(0.66f, 0.1f));
        var bottom = Sdf.Ellipse(p - top - new Vector2(0f, 0.2f), new Vector2(0.66f, 0.24f));
        return MathF.Min(face, MathF.Min(edge, bottom));
    }

    /// <summary>An hourglass: two frames and the sand running from the top bulb to the bottom.</summary>
    public static float Hourglass(Vector2 p)
    {
        var frames = MathF.Min(Sdf.Box(p, new Vector2(0f, -0.76f), new Vector2(0.56f, 0.08f), 0.04f), Sdf.Box(p, new Vector2(0f, 0.76f), new Vector2(0.56f, 0.08f), 0.04f));
        Span<Vector2> glass = [new(-0.42f, -0.66f), new(0.42f, -0.66f), new(0.06f, 0f), new(0.42f, 0.66f), new(-0.42f, 0.66f), new(-0.06f, 0f)];
        var outline = MathF.Abs(Sdf.Polygon(p, glass)) - Stroke.Half * 0.8f;
        Span<Vector2> heap = [new(-0.32f, 0.6f), new(0.32f, 0.6f), new(0f, 0.3f)];
        var sand = MathF.Min(Sdf.Polygon(p, heap), Sdf.Segment(p, new Vector2(0f, 0f), new Vector2(0f, 0.4f)) - 0.03f);
        Span<Vector2> top = [new(-0.22f, -0.36f), new(0.22f, -0.36f), new(0f, -0.1f)];
        return MathF.Min(MathF.Min(frames, outline), MathF.Min(sand, Sdf.Polygon(p, top)));
    }

    /// <summary>A round bomb with its cap, a curled fuse and a spark.</summary>
    public static float Bomb(Vector2 p)
    {
        var ball = Sdf.Circle(p, new Vector2(-0.1f, 0.18f), 0.58f);
        var shine = Sdf.Circle(p, new Vector2(-0.3f, -0.02f), 0.12f);
        var cap = Sdf.Box(Sdf.Rotate(p - new Vector2(0.3f, -0.36f), -0.7f), new Vector2(0.16f, 0.12f), 0.03f);
        var fuse = MathF.Abs(Sdf.Circle(p, new Vector2(0.6f, -0.44f), 0.22f)) - Stroke.Half * 0.6f;
        fuse = Sdf.Intersect(fuse, -p.Y - 0.44f);
        var spark = Sdf.Star5(p - new Vector2(0.62f, -0.72f), 0.22f, 0.4f);
        return MathF.Min(MathF.Min(Sdf.Subtract(ball, shine), cap), MathF.Min(fuse, spark));
    }
}
