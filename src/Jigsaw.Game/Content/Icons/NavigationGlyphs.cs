/*
 * Each method returns a signed distance for p, negative inside the icon, with y growing downwards,
 * so the roof sits at negative y. Parts are joined with Min and cut with Subtract; subtracting a
 * constant moves an edge outwards by that much, which rounds a shape or gives a bare segment its
 * thickness.
 */
using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Icons for moving between screens and changing values.</summary>
internal static class NavigationGlyphs
{
    /// <summary>A house with a chimney and an open door.</summary>
    public static float Home(Vector2 p)
    {
        var roof = Sdf.Polygon(p, [new(-0.78f, -0.02f), new(0f, -0.76f), new(0.78f, -0.02f)]) - Stroke.Round;
        var body = Sdf.Box(p, new Vector2(0f, 0.3f), new Vector2(0.56f, 0.44f), Stroke.Round);
        var chimney = Sdf.Box(p, new Vector2(0.44f, -0.5f), new Vector2(0.09f, 0.2f));
        // The door reaches y = 0.82, past the body's lower edge at 0.74, so the cut is open at the
        // bottom.
        var door = Sdf.Box(p, new Vector2(0f, 0.52f), new Vector2(0.16f, 0.3f), 0.04f);
        return Sdf.Subtract(MathF.Min(MathF.Min(roof, body), chimney), door);
    }

    /// <summary>
    /// Subtracting after Min thickens both strokes alike: 0.085 * 1.3 = 0.1105 to each side, 0.221
    /// across.
    /// </summary>
    public static float Close(Vector2 p) => MathF.Min(
        Sdf.Segment(p, new Vector2(-0.55f, -0.55f), new Vector2(0.55f, 0.55f)),
        Sdf.Segment(p, new Vector2(-0.55f, 0.55f), new Vector2(0.55f, -0.55f))) - Stroke.Half * 1.3f;

    public static float Plus(Vector2 p) => MathF.Min(
        Sdf.Segment(p, new Vector2(-0.62f, 0f), new Vector2(0.62f, 0f)),
        Sdf.Segment(p, new Vector2(0f, -0.62f), new Vector2(0f, 0.62f))) - Stroke.Half * 1.3f;

    public static float Minus(Vector2 p) => Sdf.Segment(p, new Vector2(-0.62f, 0f), new Vector2(0.62f, 0f)) - Stroke.Half * 1.3f;

    /// <summary>An arrow pointing left.</summary>
    public static float Back(Vector2 p)
    {
        var tip = new Vector2(-0.62f, 0f);
        var shaft = Sdf.Segment(p, tip, new Vector2(0.66f, 0f));
        var head = MathF.Min(Sdf.Segment(p, tip, new Vector2(-0.1f, -0.52f)), Sdf.Segment(p, tip, new Vector2(-0.1f, 0.52f)));
        return MathF.Min(shaft, head) - Stroke.Half * 1.3f;
    }

    /// <summary>A question mark built from an arc, a stem and a dot.</summary>
    public static float Help(Vector2 p)
    {
        var center = new Vector2(0f, -0.3f);
        const float radius = 0.34f;
        const float end = 2.2f;
        // Angles run clockwise from straight up. The arc's middle is 0.315 and half its spread
        // 1.885, so it goes from -π/2 (left) over the top to 2.2.
        var hook = Sdf.Arc(p - center, radius, (end - MathF.PI / 2f) * 0.5f, (end + MathF.PI / 2f) * 0.5f, Stroke.Half * 2.2f);
        // Uses the arc's angle convention so that the stem meets the hook, here at about (0.275,
        // -0.1).
        var hookEnd = center + new Vector2(MathF.Sin(end), -MathF.Cos(end)) * radius;
        var stem = Sdf.Segment(p, hookEnd, new Vector2(0f, 0.1f)) - Stroke.Half * 1.1f;
        var neck = Sdf.Segment(p, new Vector2(0f, 0.1f), new Vector2(0f, 0.22f)) - Stroke.Half * 1.1f;
        var dot = Sdf.Circle(p, new Vector2(0f, 0.6f), 0.13f);
        return MathF.Min(MathF.Min(hook, stem), MathF.Min(neck, dot));
    }
}
