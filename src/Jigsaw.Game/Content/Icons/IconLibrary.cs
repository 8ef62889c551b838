using System.Numerics;
using Jigsaw.Engine.Rendering;
using static Jigsaw.Game.Content.Icons.Sdf;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Draws every icon from signed-distance shapes, anti-aliased, at a given pixel size.</summary>
public static class IconLibrary
{
    private const float Stroke = 0.16f;

    public static IconSet Generate(int size) => new()
    {
        Play = Draw("play", size, p => Polygon(p, [new(-0.45f, -0.62f), new(0.65f, 0f), new(-0.45f, 0.62f)]) - 0.06f),
        Home = Draw("home", size, Home),
        Pause = Draw("pause", size, p => Union(Box(p, new(-0.3f, 0), new(0.14f, 0.6f), 0.06f), Box(p, new(0.3f, 0), new(0.14f, 0.6f), 0.06f))),
        Eye = Draw("eye", size, Eye),
        FullView = Draw("full view", size, FullView),
        Edges = Draw("edges", size, p => Subtract(Box(p, Vector2.Zero, new(0.7f, 0.7f), 0.12f), Box(p, Vector2.Zero, new(0.36f, 0.36f), 0.04f))),
        Shuffle = Draw("shuffle", size, Shuffle),
        Turn = Draw("turn", size, Turn),
        Star = Draw("star", size, p => Star(p, 0.9f, 0.4f) - 0.04f),
        StarOutline = Draw("star outline", size, p => MathF.Abs(Star(p, 0.84f, 0.37f)) - 0.06f),
        Lock = Draw("lock", size, p => Union(Box(p, new(0, -0.25f), new(0.55f, 0.42f), 0.1f), Arc(p, new(0, 0.2f), 0.32f, 0, MathF.PI, Stroke))),
        Gear = Draw("gear", size, Gear),
        Sound = Draw("sound", size, Speaker),
        Music = Draw("music", size, Note),
        Check = Draw("check", size, p => Union(MathF.Abs(Box(p, Vector2.Zero, new(0.78f, 0.78f), 0.2f)) - 0.08f,
            Union(Segment(p, new(-0.4f, 0.02f), new(-0.1f, -0.3f), 0.2f), Segment(p, new(-0.1f, -0.3f), new(0.45f, 0.38f), 0.2f)))),
        Uncheck = Draw("uncheck", size, p => MathF.Abs(Box(p, Vector2.Zero, new(0.78f, 0.78f), 0.2f)) - 0.08f),
        Close = Draw("close", size, p => Union(Segment(p, new(-0.5f, -0.5f), new(0.5f, 0.5f), 0.2f), Segment(p, new(-0.5f, 0.5f), new(0.5f, -0.5f), 0.2f))),
        Plus = Draw("plus", size, p => Union(Segment(p, new(-0.6f, 0), new(0.6f, 0), 0.22f), Segment(p, new(0, -0.6f), new(0, 0.6f), 0.22f))),
        Minus = Draw("minus", size, p => Segment(p, new(-0.6f, 0), new(0.6f, 0), 0.22f)),
        Back = Draw("back", size, p => Union(Segment(p, new(-0.55f, 0), new(0.6f, 0), 0.2f),
            Union(Segment(p, new(-0.55f, 0), new(-0.1f, 0.45f), 0.2f), Segment(p, new(-0.55f, 0), new(-0.1f, -0.45f), 0.2f)))),
        Help = Draw("help", size, p => Union(Union(Arc(p, new(0, 0.3f), 0.32f, -MathF.PI / 2, MathF.PI, 0.18f), Segment(p, new(0, -0.02f), new(0, -0.22f), 0.18f)), Circle(p, new(0, -0.58f), 0.12f))),
        Palette = Draw("palette", size, Palette),
        Puzzle = Draw("puzzle", size, Puzzle),
    };

    private static float Home(Vector2 p)
    {
        var roof = Polygon(p, [new(-0.8f, 0.05f), new(0, 0.78f), new(0.8f, 0.05f)]);
        var house = Box(p, new(0, -0.3f), new(0.55f, 0.42f), 0.05f);
        var door = Box(p, new(0, -0.5f), new(0.16f, 0.24f), 0.04f);
        return Subtract(Union(roof, house), door);
    }

    private static float Eye(Vector2 p)
    {
        var lens = MathF.Max(Circle(p, new(0, -0.55f), 0.95f), Circle(p, new(0, 0.55f), 0.95f));
        var outline = MathF.Abs(lens) - 0.07f;
        return Union(outline, Circle(p, Vector2.Zero, 0.24f));
    }

    private static float FullView(Vector2 p)
    {
        var d = 1e3f;
        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var sy in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var corner = new Vector2(0.7f * sx, 0.7f * sy);
                d = MathF.Min(d, Segment(p, corner, corner - new Vector2(0.38f * sx, 0), Stroke));
                d = MathF.Min(d, Segment(p, corner, corner - new Vector2(0, 0.38f * sy), Stroke));
            }
        }
        return Union(d, Box(p, Vector2.Zero, new(0.22f, 0.22f), 0.04f));
    }

    private static float Shuffle(Vector2 p)
    {
        var a = Segment(p, new(-0.7f, -0.45f), new(0.45f, 0.45f), Stroke);
        var b = Segment(p, new(-0.7f, 0.45f), new(0.45f, -0.45f), Stroke);
        var headA = Polygon(p, [new(0.35f, 0.2f), new(0.78f, 0.45f), new(0.35f, 0.7f)]);
        var headB = Polygon(p, [new(0.35f, -0.7f), new(0.78f, -0.45f), new(0.35f, -0.2f)]);
        return Union(Union(a, b), Union(headA, headB));
    }

    private static float Turn(Vector2 p)
    {
        var arc = Arc(p, Vector2.Zero, 0.55f, 0.35f, 2 * MathF.PI - 0.2f, Stroke);
        var end = new Vector2(MathF.Cos(0.35f), MathF.Sin(0.35f)) * 0.55f;
        var head = Polygon(p, [end + new Vector2(-0.26f, 0.02f), end + new Vector2(0.22f, 0.1f), end + new Vector2(0.04f, 0.36f)]);
        return Union(arc, head);
    }

    private static float Gear(Vector2 p)
    {
        var angle = MathF.Atan2(p.Y, p.X);
        var teeth = 0.62f + 0.14f * MathF.Max(0, MathF.Cos(8 * angle) * 2.2f - 1.2f);
        var body = (p.Length() - MathF.Min(teeth, 0.76f)) * 0.9f;
        return Subtract(body, Circle(p, Vector2.Zero, 0.24f));
    }

    private static float Speaker(Vector2 p)
    {
        var box = Box(p, new(-0.5f, 0), new(0.14f, 0.22f), 0.03f);
        var cone = Polygon(p, [new(-0.42f, -0.22f), new(-0.05f, -0.55f), new(-0.05f, 0.55f), new(-0.42f, 0.22f)]);
        var wave1 = Arc(p, new(-0.05f, 0), 0.34f, -0.8f, 0.8f, 0.12f);
        var wave2 = Arc(p, new(-0.05f, 0), 0.62f, -0.8f, 0.8f, 0.12f);
        return Union(Union(box, cone), Union(wave1, wave2));
    }

    private static float Note(Vector2 p)
    {
        var head1 = Circle(p, new(-0.38f, -0.5f), 0.2f);
        var head2 = Circle(p, new(0.42f, -0.35f), 0.2f);
        var stem1 = Segment(p, new(-0.22f, -0.48f), new(-0.22f, 0.55f), 0.12f);
        var stem2 = Segment(p, new(0.58f, -0.33f), new(0.58f, 0.7f), 0.12f);
        var beam = Polygon(p, [new(-0.28f, 0.45f), new(0.64f, 0.6f), new(0.64f, 0.8f), new(-0.28f, 0.65f)]);
        return Union(Union(Union(head1, head2), Union(stem1, stem2)), beam);
    }

    private static float Palette(Vector2 p)
    {
        var body = Circle(p, new(0, 0), 0.78f);
        var cut = Circle(p, new(0.42f, -0.42f), 0.2f);
        var d = Subtract(body, cut);
        foreach (var c in (ReadOnlySpan<Vector2>)[new(-0.35f, 0.3f), new(0.05f, 0.45f), new(0.4f, 0.2f), new(-0.4f, -0.15f)])
        {
            d = Subtract(d, Circle(p, c, 0.13f));
        }
        return d;
    }

    private static float Puzzle(Vector2 p)
    {
        var body = Box(p, new(-0.1f, -0.1f), new(0.5f, 0.5f), 0.08f);
        var knobRight = Circle(p, new(0.55f, -0.1f), 0.2f);
        var knobTop = Circle(p, new(-0.1f, 0.55f), 0.2f);
        var socketLeft = Circle(p, new(-0.6f, -0.1f), 0.18f);
        return Subtract(Union(body, Union(knobRight, knobTop)), socketLeft);
    }

    private static Sprite Draw(string name, int size, Func<Vector2, float> shape)
    {
        var texture = new Texture("icon " + name, size, size);
        var px = texture.Pixels;
        var pixelsPerUnit = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres in icon units, y up; a little margin keeps strokes off the edge.
                var p = new Vector2((x + 0.5f) / pixelsPerUnit - 1f, 1f - (y + 0.5f) / pixelsPerUnit) * 1.08f;
                var coverage = Math.Clamp(0.5f - shape(p) * pixelsPerUnit / 1.08f, 0f, 1f);
                var i = (y * size + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(coverage * 255);
            }
        }
        return new Sprite(name, texture);
    }
}
