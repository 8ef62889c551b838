using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Icons for the board's tools.</summary>
internal static class BoardGlyphs
{
    /// <summary>An almond outline with a round pupil.</summary>
    public static float Eye(Vector2 p)
    {
        // The almond is where two large circles overlap: half width 0.85, half height 0.5.
        const float offset = 0.4725f;
        const float radius = 0.9725f;
        var almond = MathF.Max(Sdf.Circle(p, new Vector2(0f, offset), radius), Sdf.Circle(p, new Vector2(0f, -offset), radius));
        var outline = MathF.Abs(almond) - Stroke.Half;
        var pupil = Sdf.Circle(p, Vector2.Zero, 0.27f);
        return MathF.Min(outline, pupil);
    }

    /// <summary>Four corner brackets: the whole picture.</summary>
    public static float FullView(Vector2 p)
    {
        var q = Vector2.Abs(p);
        var corner = new Vector2(0.72f, 0.72f);
        var bracket = MathF.Min(Sdf.Segment(q, corner, new Vector2(0.72f, 0.3f)), Sdf.Segment(q, corner, new Vector2(0.3f, 0.72f)));
        return bracket - Stroke.Half * 1.1f;
    }

    /// <summary>A square frame with a hollow middle, marked off into border pieces.</summary>
    public static float Edges(Vector2 p)
    {
        var frame = MathF.Abs(Sdf.Box(p, new Vector2(0.58f), 0.1f)) - Stroke.Half * 1.6f;

        // Notches across the frame between the border pieces.
        var q = Vector2.Abs(p);
        var notch = MathF.Min(Sdf.Box(q, new Vector2(0.2f, 0.6f), new Vector2(0.03f, 0.3f)), Sdf.Box(q, new Vector2(0.6f, 0.2f), new Vector2(0.3f, 0.03f)));
        return Sdf.Subtract(frame, notch);
    }

    /// <summary>Two crossing arrows; the one underneath breaks where the other passes.</summary>
    public static float Shuffle(Vector2 p)
    {
        var rising = Arrow(p, 1f);
        var falling = Arrow(p, -1f);
        var crossing = Sdf.Segment(p, new Vector2(-0.3f, 0.45f), new Vector2(0.28f, -0.45f)) - Stroke.Half * 2.4f;
        return MathF.Min(rising, Sdf.Subtract(falling, crossing));
    }

    private static float Arrow(Vector2 p, float rise)
    {
        var from = new Vector2(-0.78f, 0.45f * rise);
        var bendA = new Vector2(-0.34f, 0.45f * rise);
        var bendB = new Vector2(0.3f, -0.45f * rise);
        var to = new Vector2(0.52f, -0.45f * rise);
        var path = MathF.Min(Sdf.Segment(p, from, bendA), MathF.Min(Sdf.Segment(p, bendA, bendB), Sdf.Segment(p, bendB, to))) - Stroke.Half;
        var y = -0.45f * rise;
        var head = Sdf.Polygon(p, [new(0.86f, y), new(0.5f, y - 0.24f), new(0.5f, y + 0.24f)]) - Stroke.Round * 0.5f;
        return MathF.Min(path, head);
    }

    /// <summary>Three rows of three small rounded squares: pieces lined up in a grid.</summary>
    public static float Gather(Vector2 p)
    {
        // Folded onto one cell of the grid: the nearest of the nine squares decides.
        const float step = 0.5f;
        var cell = new Vector2(p.X - step * Math.Clamp(MathF.Round(p.X / step), -1, 1), p.Y - step * Math.Clamp(MathF.Round(p.Y / step), -1, 1));
        return Sdf.Box(cell, new Vector2(0.17f), Stroke.Round);
    }

    /// <summary>A circular arrow turning clockwise.</summary>
    public static float Turn(Vector2 p)
    {
        const float radius = 0.55f;
        const float gapCenter = MathF.PI / 4f;
        const float halfAperture = 2.55f;
        var ring = Sdf.Arc(p, radius, gapCenter + MathF.PI, halfAperture, Stroke.Half * 2f);

        // The arrowhead sits on the end of the arc, pointing on round the circle.
        var end = gapCenter + MathF.PI + halfAperture - MathF.Tau;
        var outward = new Vector2(MathF.Sin(end), -MathF.Cos(end));
        var along = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var at = outward * radius;
        var head = Sdf.Polygon(p, [at + along * 0.3f, at - along * 0.04f + outward * 0.27f, at - along * 0.04f - outward * 0.27f]) - Stroke.Round * 0.5f;
        return MathF.Min(ring, head);
    }

    /// <summary>A jigsaw piece: two knobs out, two sockets in.</summary>
    public static float Puzzle(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(-0.06f, 0.08f), new Vector2(0.5f, 0.5f), Stroke.Round);
        var knobs = MathF.Min(Sdf.Circle(p, new Vector2(-0.06f, -0.55f), 0.2f), Sdf.Circle(p, new Vector2(0.57f, 0.08f), 0.2f));
        var piece = Sdf.SmoothUnion(body, knobs, 0.08f);
        var sockets = MathF.Min(Sdf.Circle(p, new Vector2(-0.56f, 0.08f), 0.19f), Sdf.Circle(p, new Vector2(-0.06f, 0.58f), 0.19f));
        return Sdf.Subtract(piece, sockets);
    }

    /// <summary>A magnifying glass with a minus in its lens: zoom back out.</summary>
    public static float ZoomOut(Vector2 p)
    {
        // Rows run downwards: the lens sits up and left, the handle runs down to the right.
        var lensCentre = new Vector2(-0.14f, -0.14f);
        var ring = MathF.Abs(Sdf.Circle(p, lensCentre, 0.46f)) - Stroke.Half;
        var handle = Sdf.Segment(p, new Vector2(0.22f, 0.22f), new Vector2(0.66f, 0.66f)) - Stroke.Half * 1.5f;
        var minus = Sdf.Segment(p, lensCentre - new Vector2(0.22f, 0), lensCentre + new Vector2(0.22f, 0)) - Stroke.Half;
        return MathF.Min(MathF.Min(ring, handle), minus);
    }

    /// <summary>A framed landscape (a peak and a sun): the pictures to choose from.</summary>
    public static float Pictures(Vector2 p)
    {
        var frame = MathF.Abs(Sdf.Box(p, new Vector2(0.74f, 0.6f), 0.12f)) - Stroke.Half;
        Span<Vector2> peak = [new(-0.56f, -0.44f), new(-0.1f, 0.16f), new(0.16f, -0.14f), new(0.3f, 0.02f), new(0.56f, -0.44f)];
        var hills = Sdf.Polygon(p, peak);
        var sun = Sdf.Circle(p, new Vector2(0.3f, 0.3f), 0.13f);
        return MathF.Min(frame, MathF.Min(hills, sun));
    }
}
