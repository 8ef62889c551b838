/*
 * Builds a collage as a list of distance-field shapes over a shaded card. Paint fills the
 * background through Card, then draws kind, place, size and colour for each cut from one random
 * stream. Outline turns those numbers into a distance function that the cut and its shadow share,
 * and Grain textures the cut's fill. List order carries the layering, and the order of random
 * draws fixes the day's composition, so neither can change without changing the picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily.Painters;

/// <summary>Cut-paper shapes (discs, leaves, waves and stars) laid in overlapping layers with soft
/// shadows on a fibrous card, in colours taken around the wheel from the day's hue.</summary>
internal sealed class PaperCuts : PicturePainter
{
    private readonly DayLook look;
    private readonly Vector3[] colors;
    private readonly Vector3 card;

    public PaperCuts(DayLook look)
    {
        this.look = look;
        colors = DayColors.Wheel(look.Hue, 7, look.Season == Season.Winter ? 0.45f : 0.7f, 0.55f);
        // The first wheel colour is the day's own hue; a 12% share ties the card to the cuts.
        card = Colors.Lerp(new Vector3(0.95f, 0.92f, 0.86f), colors[0], 0.12f);
    }

    public override string Title => "Paper Cuts";

    public override void Paint(Canvas canvas)
    {
        canvas.Shade(Card);
        var random = look.Random(3);
        var shapes = new List<Shape>();
        var layers = 5;
        // Counts run 10, 19, 28, 37, 46, or 140 cuts in all, while the base size shrinks from 0.2
        // to 0.072.
        for (var layer = 0; layer < layers; layer++)
        {
            // Big shapes behind, small ones in front: every region gets edges of several sizes.
            var count = 10 + layer * 9;
            var size = 0.2f - layer * 0.032f;
            for (var k = 0; k < count; k++)
            {
                // Centres may lie slightly outside 0..1, so cuts also run over the picture's
                // edges.
                var center = new Vector2(random.Range(-0.05f, 1.05f), random.Range(-0.05f, 1.05f));
                var color = colors[random.Below(colors.Length)];
                var r = size * random.Range(0.6f, 1.3f);
                var angle = random.Range(0f, MathF.Tau);
                var kind = random.Below(4);
                // The lobes value is drawn for every kind, though discs and leaves ignore it, so
                // each cut takes the same draws from the stream.
                var distance = Outline(kind, center, r, angle, random.Range(3f, 7f));
                var bounds = Bounds.Around(center, r * 1.25f);
                // The shadow: the same cut, a little lower and softer.
                var offset = new Vector2(0.006f, 0.009f);
                // Added before its cut, to lie beneath it. Subtracting the offset from the point
                // moves the outline by plus the offset, and the inflated bounds make room for that
                // shift and the soft edge.
                shapes.Add(new Shape(bounds.Inflate(0.02f), p => distance(p - offset), _ => new Vector3(0.1f, 0.08f, 0.08f))
                {
                    Opacity = 0.35f,
                    Softness = 0.012f,
                });
                // A seed for each cut, so overlapping cuts do not share one continuous texture.
                var grain = (uint)random.NextUInt();
                shapes.Add(new Shape(bounds, distance, p => Grain(color, p, grain)));
            }
        }
        canvas.Draw(shapes);
    }

    /// <summary>
    /// Distances are negative inside the cut and positive outside.
    /// </summary>
    private static DistanceField Outline(int kind, Vector2 center, float r, float angle, float lobes) => kind switch
    {
        0 => p => Vector2.Distance(p, center) - r,
        1 => p =>
        {
            // A leaf: two arcs meeting in points.
            var q = Sdf.Rotate(p - center, angle);
            return Sdf.Intersect(Sdf.Circle(q, new Vector2(0, r * 0.55f), r), Sdf.Circle(q, new Vector2(0, -r * 0.55f), r));
        },
        2 => p =>
        {
            // A flower with rounded petals.
            var q = Sdf.Rotate(p - center, angle);
            var a = MathF.Atan2(q.Y, q.X);
            // The radius swings between 0.44r and r. Rounding gives 3 to 7 whole petals; a
            // fraction would leave a misshapen one where the angle jumps from pi to -pi.
            return q.Length() - r * (0.72f + 0.28f * MathF.Cos(a * MathF.Round(lobes)));
        },
        _ => p =>
        {
            // A wavy band.
            var q = Sdf.Rotate(p - center, angle);
            // The strip reaches 0.22r to either side of a sine line; beyond 1.2r along its length
            // the last term grows and closes the ends.
            return MathF.Abs(q.Y - r * 0.25f * MathF.Sin(q.X / r * lobes)) - r * 0.22f + MathF.Max(0f, MathF.Abs(q.X) - r * 1.2f);
        },
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Card(Vector2 p)
    {
        var fibre = Noise.Fbm(p.X * 60f, p.Y * 9f, look.Seed ^ 0xCA4Du, 3);
        var blotch = Noise.Fbm(p.X * 6f, p.Y * 6f, look.Seed ^ 0xB10Bu, 3);
        return Colors.Shade(card, (fibre - 0.5f) * 0.12f + (blotch - 0.5f) * 0.15f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Grain(Vector3 color, Vector2 p, uint seed)
    {
        var g = Noise.Fbm(p.X * 80f, p.Y * 80f, seed, 2);
        var sweep = Noise.Value(p.X * 7f, p.Y * 7f, seed ^ 0x5EEDu);
        return Colors.Shade(color, (g - 0.5f) * 0.14f + (sweep - 0.5f) * 0.3f);
    }
}
