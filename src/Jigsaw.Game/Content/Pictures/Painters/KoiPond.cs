/*
 * Paints a pond from above in three passes: Water colours the whole canvas, then the shapes from
 * Koi and from Lilies are drawn over it. List order is stacking order, so shadows are added before
 * the bodies that cast them, and lilies lie above the fish. Koi picks places and hands each fish
 * to Fish, which builds it with Fin and Thickness; Lilies works the same way with Pad and Lotus.
 * Layout comes from generators with fixed seeds, so adding or removing one random draw shifts
 * whatever is drawn later from the same generator.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A garden pond seen from above: koi gliding over pebbles under rippling light, lily
/// pads with pink flowers, and fallen petals on the water.</summary>
internal sealed class KoiPond : PicturePainter
{
    /// <summary>
    /// Each pair holds the body colour, then the patch colour; Fish reads both, so a new entry
    /// needs two values.
    /// </summary>
    private static readonly uint[][] KoiPatterns =
    [
        [0xF26B1D, 0xFFF4E6], [0xE8E2D6, 0xD7261E], [0xF2B33D, 0xF7E9C8], [0x1E1A1A, 0xF26B1D], [0xFFF4E6, 0x2A2424], [0xD7261E, 0x1E1A1A],
    ];

    public override string Title => "Koi Pond";

    public override void Paint(Canvas canvas)
    {
        canvas.Shade(Water);
        canvas.Draw(Koi());
        canvas.Draw(Lilies());
    }

    /// <summary>Pebbles on the bottom seen through green water, with the bright net of light
    /// that ripples cast.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Water(Vector2 p)
    {
        // The warp is added after p is scaled, so it is measured in cells. It bends the borders
        // between stones, and the net of light reuses it at 1.5 times the strength.
        var warp = new Vector2(Noise.Fbm(p.X * 5f, p.Y * 5f, 1401u, 3), Noise.Fbm(p.X * 5f + 7f, p.Y * 5f, 1402u, 3)) * 0.6f;
        var stones = Voronoi.Find(p * 22f + warp, 1403u, 0.85f);
        var hash = stones.Hash(1404u);
        var stone = Colors.Lerp(Colors.Hex(0x5A5A48), Colors.Hex(0xA89A7A), (hash & 0xFF) / 255f);
        stone *= 0.7f + 0.3f * Colors.SmoothStep(0f, 0.25f, stones.EdgeDistance);
        stone *= 1f - 0.3f * stones.SiteDistance;

        // Deeper towards the middle of the pond.
        var depth = Colors.SmoothStep(0.1f, 0.6f, 1f - Vector2.Distance(p, new Vector2(0.5f, 0.55f)) * 1.4f);
        var water = Colors.Lerp(Colors.Hex(0x3E7A5E), Colors.Hex(0x123A3E), depth);
        // Water makes up 55% of the mix where depth is 0 and 85% where it is 1, so the pebbles
        // fade towards the middle.
        var color = Colors.Lerp(stone, water, 0.55f + 0.3f * depth);

        var net = Voronoi.Find(p * 9f + warp * 1.5f, 1405u, 0.9f);
        // The limits run from high to low: light is 1 on a cell border and falls to 0 at a
        // distance of 0.08.
        var caustic = Colors.SmoothStep(0.08f, 0f, net.EdgeDistance);
        color += new Vector3(0.35f, 0.45f, 0.35f) * caustic * (0.5f - 0.3f * depth);
        return color;
    }

    private static List<Shape> Koi()
    {
        var shapes = new List<Shape>();
        var random = new Prng(1410);
        var placed = new List<Vector2>();
        // Places fish by trial: a centre closer than 0.17 to an earlier one is dropped. The cap of
        // 200 attempts guarantees an end, so fewer than 11 fish may result. The longest fish,
        // 0.16, reaches about 0.08 from its centre along the spine, which keeps two spines apart.
        for (var attempt = 0; attempt < 200 && placed.Count < 11; attempt++)
        {
            var c = new Vector2(random.Range(0.08f, 0.92f), random.Range(0.08f, 0.92f));
            if (placed.Exists(o => Vector2.Distance(o, c) < 0.17f)) continue;
            placed.Add(c);
            var heading = random.Range(0f, MathF.Tau);
            var length = random.Range(0.1f, 0.16f);
            var bend = random.Range(-0.5f, 0.5f);
            Fish(shapes, c, heading, length, bend, KoiPatterns[random.Below(KoiPatterns.Length)], random.NextUInt());
        }

        return shapes;
    }

    /// <summary>One koi: a body bent along an arc, its shadow on the bottom, fins and a split tail,
    /// with patches of its second colour.</summary>
    private static void Fish(List<Shape> shapes, Vector2 c, float heading, float length, float bend, uint[] pattern, uint seed)
    {
        const int segments = 7;
        var spine = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // t runs from -0.5 at the tail (index 0) to 0.5 at the head. Both sideways shifts have
            // the same sign at either end, so the spine forms an arc: with bend 0.5 and length
            // 0.16, each end moves about 0.029 + 0.010 = 0.039 to one side. A bend of 0 gives a
            // straight fish.
            var t = i / (float)segments - 0.5f;
            var angle = heading + bend * t * 1.5f;
            spine[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (t * length) + new Vector2(-MathF.Sin(heading), MathF.Cos(heading)) * (bend * t * t * length * 0.5f);
        }

        var width = length * 0.13f;
        var baseColor = Colors.Hex(pattern[0]);
        var patch = Colors.Hex(pattern[1]);
        // The offset ignores the heading, so every shadow falls the same way.
        var shadowOffset = new Vector2(0.012f, 0.016f);
        for (var i = 0; i < segments; i++)
        {
            var t = i / (float)(segments - 1);
            // Thickness gives 0.35 at the tail, peaks at 1.1 near t = 0.7 and ends near 1.05 at
            // the head. A segment's end radius equals the next one's start radius, which keeps the
            // outline unbroken.
            var ra = width * Thickness(i / (float)segments);
            var rb = width * Thickness((i + 1) / (float)segments);
            shapes.Add(Shapes.Capsule(spine[i] + shadowOffset, spine[i + 1] + shadowOffset, ra, rb, Colors.Hex(0x0A1E1A)) with { Opacity = 0.35f, Softness = width * 0.6f });
        }

        // Pectoral fins and the tail, pale and see-through.
        var head = spine[segments];
        var tailRoot = spine[0];
        // The last segment's direction turned a quarter turn; it places the paired fins and eyes
        // on opposite sides.
        var side = Vector2.Normalize(new Vector2(-(spine[segments] - spine[segments - 1]).Y, (spine[segments] - spine[segments - 1]).X));
        var finRoot = spine[segments - 2];
        var fin = Colors.Lerp(baseColor, new Vector3(1f), 0.4f);
        var forward = Vector2.Normalize(head - finRoot);
        Fin(shapes, finRoot + (side * 1.2f - forward * 0.4f) * width, side * 0.8f - forward, width * 1.1f, width * 0.45f, fin, 0.6f);
        Fin(shapes, finRoot + (-side * 1.2f - forward * 0.4f) * width, -side * 0.8f - forward, width * 1.1f, width * 0.45f, fin, 0.6f);
        var back = Vector2.Normalize(spine[0] - spine[1]);
        var tailSide = new Vector2(-back.Y, back.X);
        // The two tail lobes point about 27 degrees to either side of straight back, since
        // atan(0.5) is 26.6 degrees.
        Fin(shapes, tailRoot + (back * 1.3f + tailSide * 0.6f) * width, back + tailSide * 0.5f, width * 1.5f, width * 0.6f, fin, 0.75f);
        Fin(shapes, tailRoot + (back * 1.3f - tailSide * 0.6f) * width, back - tailSide * 0.5f, width * 1.5f, width * 0.6f, fin, 0.75f);

        // The body follows the fins in the list so that it covers their roots.
        for (var i = 0; i < segments; i++)
        {
            var ra = width * Thickness(i / (float)segments);
            var rb = width * Thickness((i + 1) / (float)segments);
            var a = spine[i];
            var b = spine[i + 1];
            // The colour function captures a, b and the radii, which are declared inside the loop,
            // so each capsule keeps its own. Noise is sampled at picture positions with one seed
            // per fish, which lets patches run across the joints. Brightness falls from 1.1 on the
            // spine to 0.75 at one full radius.
            shapes.Add(Shapes.Capsule(a, b, ra, rb, p =>
            {
                // Patches follow noise along the fish; scales shimmer; the back is lit.
                var spot = Noise.Fbm(p.X * 70f, p.Y * 70f, seed, 3) > 0.52f;
                var color = spot ? patch : baseColor;
                var scales = 0.9f + 0.1f * MathF.Sin((p.X + p.Y) * 900f) * MathF.Sin((p.X - p.Y) * 900f);
                var ridge = Sdf.Segment(p, a, b) / MathF.Max(ra, rb);
                return color * scales * (1.1f - 0.35f * ridge * ridge);
            }));
        }

        // Eyes.
        var eyeBase = head - Vector2.Normalize(head - spine[segments - 1]) * width * 0.6f;
        shapes.Add(Shapes.Circle(eyeBase + side * width * 0.55f, width * 0.13f, Colors.Hex(0x101010)));
        shapes.Add(Shapes.Circle(eyeBase - side * width * 0.55f, width * 0.13f, Colors.Hex(0x101010)));
    }

    /// <summary>A translucent fin: an ellipse along the direction, paler towards its edge with fine rays.</summary>
    private static void Fin(List<Shape> shapes, Vector2 c, Vector2 direction, float length, float width, Vector3 color, float opacity)
    {
        var angle = MathF.Atan2(direction.Y, direction.X);
        // Brightness depends only on the distance from c, so the bands are concentric and stay
        // between 0.7 and 1 times the colour.
        shapes.Add(Shapes.Ellipse(c, new Vector2(length, width), angle, p =>
            color * (0.85f + 0.15f * MathF.Sin(Vector2.Distance(p, c) / width * 9f))) with { Opacity = opacity });
    }

    /// <summary>The body's half width along its length, 0 at the tail to 1 at the head.</summary>
    private static float Thickness(float t) => 0.35f + 0.75f * MathF.Sin(MathF.Min(t * 1.15f, 1f) * MathF.PI * 0.62f);

    private static List<Shape> Lilies()
    {
        var shapes = new List<Shape>();
        var random = new Prng(1420);
        for (var i = 0; i < 16; i++)
        {
            // Centres may lie slightly outside the picture, so some pads can be cut by the frame.
            var c = new Vector2(random.Range(-0.02f, 1.02f), random.Range(-0.02f, 1.02f));
            var r = random.Range(0.035f, 0.07f);
            var notch = random.Range(0f, MathF.Tau);
            var green = Colors.Lerp(Colors.Hex(0x2F6A2A), Colors.Hex(0x7AAF3A), random.Next());
            var seed = random.NextUInt();
            shapes.Add(Shapes.Circle(c + new Vector2(0.008f, 0.012f), r, Colors.Hex(0x06140F)) with { Opacity = 0.4f, Softness = r * 0.3f });
            // The bounds need only enclose the full circle, because the notch takes area away and
            // adds none.
            shapes.Add(new Shape(Bounds.Around(c, r), p => Pad(p, c, r, notch), p =>
            {
                var q = p - c;
                var angle = MathF.Atan2(q.Y, q.X);
                // The 12th power narrows the cosine to 18 thin veins per turn; the factor
                // q.Length() / r fades them out at the centre, where they would crowd together.
                var veins = MathF.Pow(MathF.Abs(MathF.Cos(angle * 9f)), 12f) * (q.Length() / r);
                return green * (0.85f + 0.2f * Noise.Fbm(p.X * 60f, p.Y * 60f, seed, 3)) * (1f - 0.25f * veins) * (0.9f + 0.2f * q.Length() / r);
            }));
            // The flower stays within the pad's circle: its centre moves at most 0.3 * sqrt(2) =
            // 0.42 r, and its petals reach 0.55 r further, 0.97 r in total.
            if (random.Chance(0.45f)) Lotus(shapes, random, c + new Vector2(random.Range(-0.3f, 0.3f), random.Range(-0.3f, 0.3f)) * r, r * 0.55f);
        }

        // Petals adrift.
        for (var i = 0; i < 40; i++)
        {
            var c = new Vector2(random.Next(), random.Next());
            shapes.Add(Shapes.Ellipse(c, new Vector2(0.007f, 0.004f), random.Range(0f, MathF.Tau), Colors.Lerp(Colors.Hex(0xF7B6C8), Colors.Hex(0xFFE6EE), random.Next())) with { Opacity = 0.9f });
        }

        return shapes;
    }

    /// <summary>A round pad with a wedge cut out towards its centre.</summary>
    private static float Pad(Vector2 p, Vector2 c, float r, float notch)
    {
        var q = Sdf.Rotate(p - c, -notch);
        // Negative inside the wedge, where q.Y is positive and |q.X| is below about 0.36 * q.Y.
        // That opens roughly 20 degrees to each side of the notch direction, with the point at the
        // pad's centre.
        var wedge = MathF.Max(MathF.Abs(q.X) * 0.94f - q.Y * 0.34f, -q.Y);
        return Sdf.Subtract(Sdf.Circle(p, c, r), wedge);
    }

    private static void Lotus(List<Shape> shapes, Prng random, Vector2 c, float r)
    {
        var turn = random.Range(0f, MathF.Tau);
        for (var ring = 0; ring < 2; ring++)
        for (var i = 0; i < 8; i++)
        {
            // Petals stand 45 degrees apart, and the second, shorter ring is turned by half a step
            // to show between those of the first.
            var angle = turn + (i + ring * 0.5f) * MathF.Tau / 8f;
            var length = r * (1f - ring * 0.35f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var tip = Colors.Hex(ring == 0 ? 0xE8779Au : 0xF7B6C8);
            shapes.Add(Shapes.Ellipse(c + dir * length * 0.5f, new Vector2(length * 0.5f, length * 0.2f), angle, p =>
                Colors.Lerp(Colors.Hex(0xFFF1F4), tip, Colors.SmoothStep(0f, length, Vector2.Distance(p, c)))));
        }

        // Added last to cover the point where the petals meet.
        shapes.Add(Shapes.Circle(c, r * 0.18f, Colors.Hex(0xF2C43D)));
    }
}
