/*
 * Paints a picture in three layers, back to front: Paint shades the plank wall over the canvas,
 * then draws the list from Crates and the list from Awning. Positions are fractions of the
 * picture, with y growing downwards. Crates walks a grid of cells, takes one entry of Kinds for
 * each, and has Heap and PriceCard append their shapes to the same list, so list order is what
 * puts one thing in front of another. Random numbers and noise start from fixed seeds, so changing
 * a seed or the order of draws rearranges the picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A market stall under a striped awning: wooden crates heaped with fruit of every
/// colour, each crate with its chalk price card.</summary>
internal sealed class FruitMarket : PicturePainter
{
    /// <summary>
    /// Columns times Rows must not exceed the length of Kinds, which Crates indexes by cell; 4 by 3
    /// uses its 12 entries exactly.
    /// </summary>
    private const int Columns = 4;
    private const int Rows = 3;
    private const float AwningBottom = 0.2f;

    /// <summary>
    /// Radius and Stretch must be above zero, because Heap derives its loop steps from them and
    /// would otherwise never finish. Stretch widens the fruit sideways only.
    /// </summary>
    private readonly record struct Fruit(uint Skin, uint Shade, float Radius, float Stretch, bool Leaf);

    /// <summary>
    /// Read row by row from the top left, so the entry for row 1, column 2 is index 6.
    /// </summary>
    private static readonly Fruit[] Kinds =
    [
        new(0xF39A1E, 0xB4540C, 0.022f, 1f, true), new(0xD8232A, 0x7A0E19, 0.024f, 1f, true),
        new(0x8BC34A, 0x4C7A1E, 0.023f, 1f, true), new(0xF7DC3E, 0xB8931A, 0.02f, 1.35f, false),
        new(0x6A2C70, 0x2E0F35, 0.016f, 1.1f, false), new(0xC9D65A, 0x7D8A2A, 0.022f, 1.25f, true),
        new(0xE8412C, 0x8E1A10, 0.02f, 0.9f, true), new(0x4FA34A, 0x235A22, 0.015f, 1f, false),
        new(0xF7A27A, 0xC4503E, 0.024f, 1f, true), new(0x3D1F4E, 0x16081F, 0.011f, 1f, false),
        new(0xFF7B3A, 0xB23A1C, 0.018f, 1f, false), new(0xA3C93A, 0x577A12, 0.012f, 1f, false),
    ];

    public override string Title => "Fruit Market";

    /// <summary>
    /// The awning has to come last, because its hem and its shadow reach below AwningBottom and
    /// overlap the top row of crates.
    /// </summary>
    public override void Paint(Canvas canvas)
    {
        canvas.Shade(Backdrop);
        canvas.Draw(Crates());
        canvas.Draw(Awning());
    }

    private static (float Left, float Top, float Width, float Height) Crate(int column, int row)
    {
        var width = 1f / Columns;
        // The 0.02 gap is taken off before dividing, so the rows end exactly at the lower edge: (1
        // - 0.2 - 0.02) / 3 = 0.26, and 0.22 + 3 * 0.26 = 1.
        var height = (1f - AwningBottom - 0.02f) / Rows;
        return (column * width, AwningBottom + 0.02f + row * height, width, height);
    }

    /// <summary>The wooden stall: plank walls behind the crates.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Backdrop(Vector2 p)
    {
        // The plank number shifts the grain and picks the brightness, so neighbouring planks don't
        // look cut from one piece.
        var plank = MathF.Floor(p.X * 18f);
        var grain = Noise.Fbm(p.X * 60f + plank * 7f, p.Y * 4f, 1201u, 4);
        var wood = Colors.Lerp(Colors.Hex(0x4A2E1C), Colors.Hex(0x7A4F30), grain) * (0.85f + 0.25f * Noise.Hash01((int)plank, 1202u));
        // Distance to the nearest plank edge, measured in plank widths; the reversed limits make
        // the seam darkest on the edge and gone 0.04 away.
        var seam = Colors.SmoothStep(0.04f, 0f, MathF.Abs(p.X * 18f - MathF.Round(p.X * 18f)));
        return wood * (1f - 0.5f * seam);
    }

    private static List<Shape> Crates()
    {
        var shapes = new List<Shape>();
        var random = new Prng(1210);
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            var (left, top, width, height) = Crate(column, row);
            var kind = Kinds[row * Columns + column];
            var inner = new Vector2(left + width * 0.5f, top + height * 0.55f);
            var half = new Vector2(width * 0.45f, height * 0.4f);
            var wood = Colors.Lerp(Colors.Hex(0x9C6B3C), Colors.Hex(0xC99A62), random.Next());
            // Drawn here rather than in the paint lambda, so the whole board shares one grain
            // pattern.
            var seed = random.NextUInt();
            // The crate's dark inside, then the fruit heaped from the back row to the front.
            shapes.Add(Shapes.Box(inner, half, Colors.Hex(0x2A1A10)));
            Heap(shapes, random, kind, inner, half);
            // The front board of the crate and its corner posts.
            var front = new Vector2(inner.X, top + height * 0.86f);
            shapes.Add(Shapes.Box(front, new Vector2(half.X + 0.008f, height * 0.1f), 0f, 0.003f, p =>
                wood * (0.75f + 0.35f * Noise.Fbm(p.X * 90f, p.Y * 8f, seed, 3)) * (MathF.Abs(p.Y - front.Y) < height * 0.006f ? 0.6f : 1f)));
            // The step of 2 visits only -1 and 1, the left and right posts.
            for (var side = -1; side <= 1; side += 2)
                shapes.Add(Shapes.Box(new Vector2(inner.X + side * (half.X + 0.004f), inner.Y + height * 0.08f), new Vector2(0.006f, half.Y + height * 0.08f), wood * 0.7f));
            PriceCard(shapes, random, new Vector2(front.X + random.Range(-0.06f, 0.06f), front.Y));
        }

        return shapes;
    }

    /// <summary>Fruit packed in rows with a little jitter; the rows rise towards the back so the
    /// heap bulges over the crate's rim.</summary>
    private static void Heap(List<Shape> shapes, Prng random, Fruit kind, Vector2 center, Vector2 half)
    {
        var r = kind.Radius;
        // Less than a diameter, so neighbours overlap and little of the dark inside shows. For
        // radius 0.022 the spacing is 0.0385 and the row step 0.0308, which gives 8 rows.
        var spacing = r * 1.75f;
        for (var y = center.Y - half.Y - r * 0.5f; y < center.Y + half.Y; y += spacing * 0.8f)
        {
            // A new start for each row keeps the fruit from lining up in columns.
            var offset = random.Range(0f, spacing);
            for (var x = center.X - half.X + offset; x < center.X + half.X; x += spacing * kind.Stretch)
            {
                // The cosine is 1 in the middle and about 0.27 at the sides, so the lift falls
                // from 0.6 to 0.16 of a radius.
                var bulge = MathF.Cos((x - center.X) / half.X * 1.3f) * r * 0.6f;
                var c = new Vector2(x + random.Range(-r, r) * 0.2f, y - bulge + random.Range(-r, r) * 0.2f);
                var size = r * random.Range(0.88f, 1.12f);
                var radii = new Vector2(size * kind.Stretch, size);
                var angle = random.Range(-0.6f, 0.6f);
                var tint = random.Range(-0.12f, 0.12f);
                var skin = Colors.Shade(Colors.Hex(kind.Skin), tint);
                var shade = Colors.Hex(kind.Shade);
                var light = c + new Vector2(-0.4f, -0.45f) * size;
                var seed = random.NextUInt();
                // A slightly larger, offset shadow goes in before its fruit and darkens the fruit
                // behind, which keeps overlapping pieces apart.
                shapes.Add(Shapes.Ellipse(c + new Vector2(0.002f, 0.003f), radii * 1.05f, angle, Colors.Hex(0x1A0E08)) with { Opacity = 0.5f, Softness = size * 0.3f });
                shapes.Add(Shapes.Ellipse(c, radii, angle, p =>
                {
                    // Zero at the highlight up and to the left, 1 at 1.9 radii from it; skin turns
                    // to shade along this distance and the white gloss ends at 0.22.
                    var d = Vector2.Distance(p, light) / (size * 1.9f);
                    var color = Colors.Lerp(skin, shade, Colors.SmoothStep(0.15f, 1f, d));
                    color *= 0.92f + 0.16f * Noise.Value(p.X * 900f, p.Y * 900f, seed);
                    return color + new Vector3(0.5f) * Colors.SmoothStep(0.22f, 0f, d);
                }));
                // Kinds without a leaf skip the random draw as well, so switching Leaf on also
                // changes the fruit that follow in the heap.
                if (kind.Leaf && random.Chance(0.3f))
                {
                    var stem = c - new Vector2(0f, size * 0.8f);
                    shapes.Add(Shapes.Ellipse(stem + new Vector2(size * 0.35f, -size * 0.1f), new Vector2(size * 0.4f, size * 0.15f), -0.5f, Colors.Hex(0x3F7F2A)));
                    shapes.Add(Shapes.Capsule(stem, stem + new Vector2(0.001f, -size * 0.3f), 0.0015f, 0.001f, Colors.Hex(0x4A3018)));
                }
            }
        }
    }

    /// <summary>A slate card pegged to the crate with a price chalked on it as squiggles.</summary>
    private static void PriceCard(List<Shape> shapes, Prng random, Vector2 center)
    {
        var half = new Vector2(0.032f, 0.02f);
        var tilt = random.Range(-0.15f, 0.15f);
        shapes.Add(Shapes.Box(center, half, tilt, 0.003f, Shapes.Solid(Colors.Hex(0x2B2F2E))));
        shapes.Add(Shapes.Box(center, half - new Vector2(0.003f), tilt, 0.002f, Shapes.Solid(Colors.Hex(0x3C4240))));
        // Gives 3 or 4 strokes. Each gets an equal slot of 1.4 half-widths divided by the count
        // but fills only 0.9 of a half-width over the count, which leaves gaps between them.
        var strokes = 3 + random.Below(2);
        for (var i = 0; i < strokes; i++)
        {
            // Offsets are turned by the card's own tilt, so the writing leans with it.
            var a = center + Sdf.Rotate(new Vector2(-half.X * 0.7f + i * half.X * 1.4f / strokes, random.Range(-0.006f, 0.006f)), tilt);
            var b = a + Sdf.Rotate(new Vector2(half.X * 0.9f / strokes, random.Range(-0.01f, 0.01f)), tilt);
            shapes.Add(Shapes.Capsule(a, b, 0.0017f, 0.0017f, Colors.Hex(0xF1EEE2)));
        }
    }

    /// <summary>Striped canvas with a scalloped hem, shaded by its folds.</summary>
    private static List<Shape> Awning()
    {
        const int stripes = 12;
        var shapes = new List<Shape>();
        uint[] colors = [0xD63A3A, 0xF5EBD8, 0x2F7FA8, 0xF5EBD8];
        shapes.Add(Shapes.Box(new Vector2(0.5f, AwningBottom * 0.5f), new Vector2(0.5f, AwningBottom * 0.5f), 0f, 0f, p => Cloth(p, colors, stripes)));
        for (var i = 0; i < stripes; i++)
        {
            var c = new Vector2((i + 0.5f) / stripes, AwningBottom);
            // Radius is half a stripe and the centre lies mid-stripe, so each scallop hangs under
            // a single colour.
            shapes.Add(Shapes.Circle(c, 0.5f / stripes, p => Cloth(p, colors, stripes) * 0.92f));
        }

        // The shadow the awning casts on the crates.
        shapes.Add(Shapes.Box(new Vector2(0.5f, AwningBottom + 0.07f), new Vector2(0.6f, 0.03f), Colors.Hex(0x120804)) with { Opacity = 0.4f, Softness = 0.05f });
        return shapes;
    }

    /// <summary>
    /// Depends only on the point, so the awning and its scallops match where they meet. p.X must
    /// stay above -1/12 at 12 stripes, or the remainder becomes a negative index.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Cloth(Vector2 p, uint[] colors, int stripes)
    {
        // At x = 0.3 this is 3.6, cut to 3, the second cream; at x = 0.5 it is 6, which wraps to
        // 2, the blue.
        var stripe = (int)(p.X * stripes) % colors.Length;
        // Brightest in the middle of a stripe and down to 0.82 at its edges, so each stripe looks
        // rounded.
        var fold = 0.82f + 0.18f * MathF.Cos((p.X * stripes - MathF.Floor(p.X * stripes) - 0.5f) * MathF.PI);
        var weave = 0.94f + 0.06f * Noise.Value(p.X * 700f, p.Y * 700f, 1220u);
        var sag = 0.85f + 0.15f * Colors.SmoothStep(0f, AwningBottom, p.Y) + 0.08f * Noise.Fbm(p.X * 8f, p.Y * 10f, 1221u, 3);
        return Colors.Hex(colors[stripe]) * fold * weave * sag;
    }
}
