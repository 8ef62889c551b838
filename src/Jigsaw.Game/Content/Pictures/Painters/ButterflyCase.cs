/*
 * Paints a framed five by five grid of pinned butterflies on linen. The constructor fixes the
 * place, size, tilt, kind and seed of the specimens from one seeded generator, and Paint only
 * reads them. Paint shades the cloth, collects the shapes of the specimens and then the frame, and
 * draws them in that order. Wings gives the outline as a signed distance, and WingColor calls it
 * again to learn how far a point lies inside the edge, so a change to the outline also moves the
 * border and spots.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A collector's case: butterflies of many kinds set out on linen, each above its
/// handwritten label, with a few moths and beetles among them.</summary>
internal sealed class ButterflyCase : PicturePainter
{
    private const int Grid = 5;

    /// <summary>
    /// Tails and Eyes are sizes as well as switches: 0 leaves the feature out and larger values
    /// enlarge it. Span scales the whole specimen.
    /// </summary>
    private readonly record struct Species(Vector3 Ground, Vector3 Band, Vector3 Spot, float Tails, float Eyes, float Span);

    private static readonly Species[] Kinds =
    [
        new(Colors.Hex(0x1F5FD6), Colors.Hex(0x0B1A3A), Colors.Hex(0xFFFFFF), 0f, 0f, 1f),
        new(Colors.Hex(0xF28C1A), Colors.Hex(0x1A1008), Colors.Hex(0xFFFFFF), 0f, 0f, 1.05f),
        new(Colors.Hex(0xF7E04A), Colors.Hex(0x1A1A14), Colors.Hex(0x4A7AD6), 1f, 0.6f, 1.1f),
        new(Colors.Hex(0x3FBF8A), Colors.Hex(0x0E2A22), Colors.Hex(0xF2F2D0), 0.6f, 0f, 0.95f),
        new(Colors.Hex(0xB8322A), Colors.Hex(0x2A0A08), Colors.Hex(0xF2C040), 0f, 1f, 0.9f),
        new(Colors.Hex(0xE8E4D8), Colors.Hex(0x3A3A3A), Colors.Hex(0xD63A2A), 0f, 0.8f, 0.85f),
        new(Colors.Hex(0x8A5AC8), Colors.Hex(0x1A0A2A), Colors.Hex(0xF7B6E0), 0.4f, 0f, 1f),
        new(Colors.Hex(0x9C7A4A), Colors.Hex(0x3A2A1A), Colors.Hex(0xF2E2B0), 0f, 1f, 1.1f),
        new(Colors.Hex(0x2AC4D6), Colors.Hex(0x0A2A3A), Colors.Hex(0xFFF0A0), 0.8f, 0.5f, 1f),
        new(Colors.Hex(0xF25A8A), Colors.Hex(0x2A0A1A), Colors.Hex(0xFFFFFF), 0f, 0.4f, 0.9f),
    ];

    /// <summary>
    /// Size is the unit length of the specimen's own frame, Tilt is an angle in radians, and Seed
    /// drives both the label strokes and the grain of the wings.
    /// </summary>
    private readonly record struct Specimen(Vector2 Center, float Size, float Tilt, Species Kind, uint Seed);

    private readonly Specimen[] specimens = new Specimen[Grid * Grid];

    public ButterflyCase()
    {
        var random = new Prng(1501);
        for (var i = 0; i < specimens.Length; i++)
        {
            // The remainder is the column and the quotient the row: specimen 7 sits at (2.5, 1.45)
            // / 5, or (0.5, 0.29). Using 0.45 instead of 0.5 lifts it a little to leave room for
            // the label.
            var cell = new Vector2(i % Grid + 0.5f, i / Grid + 0.45f) / Grid;
            // Steps of 7 through ten kinds share no factor with 10, so neighbours differ widely
            // before the random nudge. Specimen 7 starts at 49 and gets kind 9, 0 or 1.
            var kind = Kinds[(i * 7 + random.Below(3)) % Kinds.Length];
            var jitter = new Vector2(random.Range(-0.012f, 0.012f), random.Range(-0.01f, 0.01f));
            specimens[i] = new Specimen(cell + jitter, 0.1f * kind.Span * random.Range(0.85f, 1f), random.Range(-0.12f, 0.12f), kind, random.NextUInt());
        }
    }

    public override string Title => "Butterfly Case";

    public override void Paint(Canvas canvas)
    {
        canvas.Shade(Linen);
        var shapes = new List<Shape>();
        foreach (var s in specimens) AddSpecimen(shapes, s);
        AddFrame(shapes);
        canvas.Draw(shapes);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Linen(Vector2 p)
    {
        var warp = MathF.Sin(p.X * 1400f) * 0.5f + 0.5f;
        var weft = MathF.Sin(p.Y * 1400f) * 0.5f + 0.5f;
        var slub = Noise.Fbm(p.X * 8f, p.Y * 120f, 1502u, 3);
        // The weights of the two thread directions and the slub add up to 1, which keeps the blend
        // between the two linen colours.
        var color = Colors.Lerp(Colors.Hex(0xCDBF9E), Colors.Hex(0xEDE4CC), 0.35f * warp + 0.35f * weft + 0.3f * slub);
        // The glass over the case throws a broad soft sheen across the middle.
        var sheen = Colors.SmoothStep(0.18f, 0f, MathF.Abs(p.X - p.Y * 0.6f - 0.3f));
        color = Colors.Lerp(color, Colors.Hex(0xFFFBF0), sheen * 0.25f);
        // Full brightness within 0.3 of a point left of and above the middle, falling to 82% at a
        // distance of 0.9.
        return color * (0.82f + 0.18f * Colors.SmoothStep(0.9f, 0.3f, Vector2.Distance(p, new Vector2(0.45f, 0.4f))));
    }

    private static void AddSpecimen(List<Shape> shapes, Specimen s)
    {
        // The label hangs straight below the centre and ignores Tilt, so labels stay level under
        // tilted specimens.
        var label = s.Center + new Vector2(0f, s.Size * 0.78f);
        shapes.Add(Shapes.Box(label, new Vector2(s.Size * 0.45f, s.Size * 0.11f), Colors.Hex(0xFAF6EA)));
        // A generator per specimen keeps its strokes independent of the others and of the order of
        // drawing.
        var random = new Prng(s.Seed);
        for (var line = 0; line < 2; line++)
        {
            var y = label.Y + (line - 0.5f) * s.Size * 0.09f;
            // The longest stroke is 0.9 of Size, just the width of the label, so the writing does
            // not run off it; the second line is shortened further.
            var length = s.Size * random.Range(0.5f, 0.9f) * (line == 0 ? 1f : 0.7f);
            shapes.Add(Shapes.Capsule(new Vector2(label.X - length * 0.5f, y), new Vector2(label.X + length * 0.5f, y + random.Range(-0.002f, 0.002f)), 0.0012f, 0.0012f,
                Colors.Hex(line == 0 ? 0x3A3020u : 0x6A5A40u)));
        }

        // A soft shadow under the wings, then the four wings mirrored about the body.
        shapes.Add(new Shape(Bounds.Around(s.Center + new Vector2(0.006f, 0.01f), s.Size), p => Wings(s, p - new Vector2(0.006f, 0.01f)), Shapes.Solid(Colors.Hex(0x3A2E1E)))
            { Opacity = 0.3f, Softness = s.Size * 0.12f });
        // One Size is enough for the bounds: the farthest part, the end of a full tail, lies about
        // 0.99 of Size from the centre.
        shapes.Add(new Shape(Bounds.Around(s.Center, s.Size), p => Wings(s, p), p => WingColor(s, p)));
        // Body and feelers are turned by Tilt, the inverse of the turn in Wings, so they stay
        // lined up with the wings. They are added after the wings, and the pin last, so each lies
        // on top.
        var head = s.Center + Sdf.Rotate(new Vector2(0f, -s.Size * 0.32f), s.Tilt);
        var tail = s.Center + Sdf.Rotate(new Vector2(0f, s.Size * 0.35f), s.Tilt);
        shapes.Add(Shapes.Capsule(head, tail, s.Size * 0.05f, s.Size * 0.03f, Colors.Hex(0x2A2018)));
        for (var side = -1; side <= 1; side += 2)
        {
            var tip = head + Sdf.Rotate(new Vector2(side * s.Size * 0.22f, -s.Size * 0.3f), s.Tilt);
            shapes.Add(Shapes.Capsule(head, tip, s.Size * 0.008f, s.Size * 0.008f, Colors.Hex(0x2A2018)));
            shapes.Add(Shapes.Circle(tip, s.Size * 0.022f, Colors.Hex(0x2A2018)));
        }

        // The pin.
        shapes.Add(Shapes.Circle(s.Center + Sdf.Rotate(new Vector2(0f, -s.Size * 0.1f), s.Tilt), s.Size * 0.035f, Colors.Hex(0xD9D9E0)));
    }

    /// <summary>The wing outline in the specimen's own frame: a broad fore wing and a rounder hind
    /// wing each side, with tails on the kinds that have them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Wings(Specimen s, Vector2 p)
    {
        // Moves the point into the specimen's frame, where the body is upright and lengths are in
        // units of Size.
        var q = Sdf.Rotate(p - s.Center, -s.Tilt) / s.Size;
        // Folding x onto one side mirrors the wings, so the shapes below describe the right half
        // only.
        q.X = MathF.Abs(q.X);
        var fore = Sdf.Ellipse(Sdf.Rotate(q - new Vector2(0.42f, -0.2f), 0.55f), new Vector2(0.5f, 0.3f));
        var hind = Sdf.Ellipse(Sdf.Rotate(q - new Vector2(0.32f, 0.27f), -0.5f), new Vector2(0.34f, 0.27f));
        var wings = Sdf.SmoothUnion(fore, hind, 0.05f);
        if (s.Kind.Tails > 0f) wings = MathF.Min(wings, Sdf.Capsule(q, new Vector2(0.4f, 0.4f), new Vector2(0.5f, 0.78f), 0.07f, 0.04f * s.Kind.Tails + 0.02f));
        // Scaled back to picture units, because the drawing code and the shadow's softness measure
        // distance in those.
        return wings * s.Size;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 WingColor(Specimen s, Vector2 p)
    {
        var q = Sdf.Rotate(p - s.Center, -s.Tilt) / s.Size;
        q.X = MathF.Abs(q.X);
        var k = s.Kind;
        // Wings is negative inside, so this is the depth below the edge, positive inside and in
        // units of Size.
        var edge = -Wings(s, p) / s.Size;
        var r = q.Length();
        var color = Colors.Lerp(k.Ground, k.Ground * 0.6f, Colors.SmoothStep(0.1f, 0.7f, r));

        // Veins fanning out from the body.
        var angle = MathF.Atan2(q.Y, q.X);
        // The 40th power leaves only thin lines where the sine is near 1 in size, about 26 degrees
        // apart. They fade out near the body, where they would run together.
        var veins = MathF.Pow(MathF.Abs(MathF.Sin(angle * 7f)), 40f) * Colors.SmoothStep(0.1f, 0.3f, r);
        color = Colors.Lerp(color, k.Band, veins * 0.7f);

        // A dark border with a row of pale spots in it.
        var border = Colors.SmoothStep(0.12f, 0.06f, edge);
        color = Colors.Lerp(color, k.Band, border);
        var spots = MathF.Sin(angle * 14f) > 0.6f && edge > 0.02f && edge < 0.07f;
        if (spots) color = Colors.Lerp(color, k.Spot, 0.85f);

        // Eye spots on the hind wings.
        if (k.Eyes > 0f)
        {
            // Distance in eye radii, with a radius of 0.14 for Eyes 1 and 0.08 for Eyes 0.4. Rings
            // then run pupil, spot and band outwards, and replace veins and border instead of
            // blending.
            var eye = Vector2.Distance(q, new Vector2(0.38f, 0.3f)) / (0.1f * k.Eyes + 0.04f);
            if (eye < 1f) color = eye < 0.4f ? new Vector3(0.05f) : eye < 0.7f ? k.Spot : k.Band;
        }

        // Fine scales.
        return color * (0.9f + 0.1f * Noise.Value(p.X * 1200f, p.Y * 1200f, s.Seed));
    }

    private static void AddFrame(List<Shape> shapes)
    {
        const float width = 0.022f;
        // The grain depends on the position in the picture and not on the bar, so the four bars
        // match where they overlap at the corners. It varies ten times faster along one diagonal
        // than the other, which draws it out into streaks.
        Paint wood = p => Colors.Lerp(Colors.Hex(0x3A2210), Colors.Hex(0x6A4222), Noise.Fbm(p.X * 40f + p.Y * 40f, (p.X - p.Y) * 4f, 1503u, 4));
        shapes.Add(Shapes.Box(new Vector2(0.5f, width * 0.5f), new Vector2(0.5f, width * 0.5f), 0f, 0f, wood));
        shapes.Add(Shapes.Box(new Vector2(0.5f, 1f - width * 0.5f), new Vector2(0.5f, width * 0.5f), 0f, 0f, wood));
        shapes.Add(Shapes.Box(new Vector2(width * 0.5f, 0.5f), new Vector2(width * 0.5f, 0.5f), 0f, 0f, wood));
        shapes.Add(Shapes.Box(new Vector2(1f - width * 0.5f, 0.5f), new Vector2(width * 0.5f, 0.5f), 0f, 0f, wood));
    }
}
