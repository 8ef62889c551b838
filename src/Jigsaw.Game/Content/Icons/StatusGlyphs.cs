/*
 * Builds each state icon as a signed distance, negative inside, with y growing downwards. Taking
 * Abs of a filled shape's distance and subtracting half a line width turns it into an outline.
 * Check and Uncheck share Box, so the frame stays put when the state flips.
 */
using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Icons that show a state: stars won, locked, ticked.</summary>
internal static class StatusGlyphs
{
    private static readonly Vector2 StarCenter = new(0f, 0.06f);

    public static float Star(Vector2 p) => Sdf.Star5(p - StarCenter, 0.8f, 0.46f) - Stroke.Round;

    /// <summary>
    /// Rounding inside Abs moves the star's edge; the last term then draws 0.068 to each side of
    /// it. The smaller 0.74 makes room for the outer half of that line.
    /// </summary>
    public static float StarOutline(Vector2 p) => MathF.Abs(Sdf.Star5(p - StarCenter, 0.74f, 0.46f) - Stroke.Round) - Stroke.Half * 0.8f;

    /// <summary>A padlock: rounded body, shackle and keyhole.</summary>
    public static float Lock(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(0f, 0.3f), new Vector2(0.6f, 0.44f), Stroke.Round * 2f);
        var hinge = new Vector2(0f, -0.2f);
        // The upper half circle ends at hinge height, where two legs carry on to y = 0, inside the
        // body, whose top is at -0.14.
        var shackle = MathF.Min(
            Sdf.Arc(p - hinge, 0.36f, 0f, MathF.PI / 2f, Stroke.Half * 2f),
            MathF.Min(Sdf.Segment(p, hinge + new Vector2(-0.36f, 0f), new Vector2(-0.36f, 0f)), Sdf.Segment(p, hinge + new Vector2(0.36f, 0f), new Vector2(0.36f, 0f))) - Stroke.Half);
        var keyhole = MathF.Min(Sdf.Circle(p, new Vector2(0f, 0.22f), 0.12f), Sdf.Box(p, new Vector2(0f, 0.4f), new Vector2(0.05f, 0.14f)));
        return Sdf.Subtract(MathF.Min(body, shackle), keyhole);
    }

    public static float Uncheck(Vector2 p) => Box(p);

    /// <summary>A tick inside the rounded box.</summary>
    public static float Check(Vector2 p)
    {
        var tick = MathF.Min(Sdf.Segment(p, new Vector2(-0.36f, 0.02f), new Vector2(-0.1f, 0.3f)), Sdf.Segment(p, new Vector2(-0.1f, 0.3f), new Vector2(0.38f, -0.3f))) - Stroke.Half * 1.1f;
        return MathF.Min(Box(p), tick);
    }

    private static float Box(Vector2 p) => MathF.Abs(Sdf.Box(p, new Vector2(0.7f), 0.2f)) - Stroke.Half * 0.9f;
}
