/*
 * Describes the media icons as signed distances, negative inside the shape, which IconLibrary
 * passes to IconRasterizer to become alpha. Parts are joined with MathF.Min, so a point belongs to
 * the icon when it lies in any part. Negative y is up.
 */
using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Icons;

/// <summary>Icons for playing and sound.</summary>
internal static class MediaGlyphs
{
    public static float Play(Vector2 p) =>
        Sdf.Polygon(p, [new(-0.38f, -0.56f), new(0.62f, 0f), new(-0.38f, 0.56f)]) - Stroke.Round * 1.4f;

    public static float Pause(Vector2 p) => MathF.Min(
        Sdf.Box(p, new Vector2(-0.3f, 0f), new Vector2(0.14f, 0.62f), Stroke.Round * 1.5f),
        Sdf.Box(p, new Vector2(0.3f, 0f), new Vector2(0.14f, 0.62f), Stroke.Round * 1.5f));

    /// <summary>A speaker and two waves.</summary>
    public static float Sound(Vector2 p)
    {
        var speaker = Sdf.Polygon(p, [new(-0.78f, -0.22f), new(-0.46f, -0.22f), new(-0.06f, -0.6f), new(-0.06f, 0.6f), new(-0.46f, 0.22f), new(-0.78f, 0.22f)]) - Stroke.Round;
        var center = new Vector2(-0.12f, 0f);
        // Angles start at straight up, so PI / 2 opens both waves to the right; 0.72 radians is
        // about 41 degrees to each side.
        var inner = Sdf.Arc(p - center, 0.4f, MathF.PI / 2f, 0.72f, Stroke.Half * 2f);
        var outer = Sdf.Arc(p - center, 0.7f, MathF.PI / 2f, 0.8f, Stroke.Half * 2f);
        return MathF.Min(speaker, MathF.Min(inner, outer));
    }

    /// <summary>Two notes joined by a beam.</summary>
    public static float Music(Vector2 p)
    {
        var left = Sdf.Ellipse(Sdf.Rotate(p - new Vector2(-0.42f, 0.5f), 0.35f), new Vector2(0.24f, 0.17f));
        var right = Sdf.Ellipse(Sdf.Rotate(p - new Vector2(0.46f, 0.36f), 0.35f), new Vector2(0.24f, 0.17f));
        var stems = MathF.Min(
            Sdf.Box(p, new Vector2(-0.22f, -0.12f), new Vector2(0.055f, 0.6f)),
            Sdf.Box(p, new Vector2(0.66f, -0.26f), new Vector2(0.055f, 0.6f)));
        // The beam's corners follow from the stems: on the left -0.22 - 0.055 = -0.275 and -0.12 -
        // 0.6 = -0.72, on the right 0.715 and -0.86. Moving a stem means moving these too.
        var beam = Sdf.Polygon(p, [new(-0.275f, -0.72f), new(0.715f, -0.86f), new(0.715f, -0.62f), new(-0.275f, -0.48f)]);
        return MathF.Min(MathF.Min(left, right), MathF.Min(stems, beam));
    }
}
