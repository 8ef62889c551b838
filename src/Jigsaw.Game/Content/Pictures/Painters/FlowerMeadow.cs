/*
 * Paints a flowering field that recedes to a horizon: a backdrop coloured point by point, then
 * flowers, grass blades and butterflies as shapes. Backdrop blends sky, hills, woods and grass
 * from back to front. FarFlowers scatters simple dots and ovals, while NearFlowers sorts detailed
 * flowers and blades by depth before AddFlower builds them. Both ask KindAt which flower grows at
 * a spot, so the drifts continue from the distance into the foreground. Nearly all sizes and
 * heights hang on the Horizon constant.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A summer meadow running back to wooded hills: drifts of poppies, daisies, cornflowers,
/// buttercups and lavender, with butterflies and tall grass in front.</summary>
internal sealed class FlowerMeadow : PicturePainter
{
    /// <summary>
    /// Hills, woods, grass and flower sizes are measured from this y, but the sky ramp's last stop
    /// repeats the value as a literal and must be moved with it.
    /// </summary>
    private const float Horizon = 0.36f;

    private static readonly ColorRamp SkyRamp = new((0f, 0x4C8FD8), (0.22f, 0x8DBDE8), (0.36f, 0xE3EEF0));
    private static readonly ColorRamp GrassRamp = new((0f, 0xA9C46A), (0.25f, 0x86B04E), (0.6f, 0x5E9638), (1f, 0x3F7A2A));

    /// <summary>
    /// KindAt computes a number from 0 to 5 and casts it to this type. Because that number varies
    /// gradually, kinds next to each other here tend to grow side by side, so reordering them
    /// changes the field.
    /// </summary>
    private enum Kind
    {
        Poppy,
        Daisy,
        Cornflower,
        Buttercup,
        Lavender,
        Cosmos,
    }

    private readonly Profile hills = new(x => Horizon - 0.06f - 0.06f * Noise.Fbm(x * 2.5f, 1201u, 4));
    private readonly Profile woods = new(x => Horizon - 0.01f - 0.025f * Noise.Fbm(x * 5f, 1202u, 3) - 0.012f * Noise.Value(x * 120f, 1203u));

    public override string Title => "Flower Meadow";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Backdrop(p, pixel));
        var random = new Prng(12001);
        canvas.Draw(FarFlowers(random));
        canvas.Draw(NearFlowers(random));
        canvas.Draw(Butterflies(random));
    }

    /// <summary>
    /// Lays the hills, woods and grass over the sky in turn. The meadow's edge is a fixed soft step
    /// 0.008 tall at Horizon, not a profile, and it covers the lower part of both hills and woods.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Backdrop(Vector2 p, float pixel)
    {
        var color = Sky(p);
        var hill = hills.CoverageBelow(p.X, p.Y, pixel);
        if (hill > 0f)
        {
            var tone = Colors.Lerp(Colors.Hex(0x7FA3B8), Colors.Hex(0x9BB7B0), Noise.Fbm(p.X * 15f, p.Y * 15f, 1204u, 3));
            color = Colors.Lerp(color, tone, hill);
        }

        var wood = woods.CoverageBelow(p.X, p.Y, pixel);
        if (wood > 0f)
        {
            var leaves = Noise.Fbm(p.X * 90f, p.Y * 90f, 1205u, 3);
            var tone = Colors.Lerp(Colors.Hex(0x3D6B3A), Colors.Hex(0x6E9650), leaves) * (0.85f + 0.3f * Colors.SmoothStep(woods[p.X] + 0.02f, woods[p.X], p.Y));
            color = Colors.Lerp(color, Colors.Lerp(tone, Colors.Hex(0x9DB8A8), 0.25f), wood);
        }

        var meadow = Colors.SmoothStep(Horizon - 0.004f, Horizon + 0.004f, p.Y);
        return meadow > 0f ? Colors.Lerp(color, Grass(p), meadow) : color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sky(Vector2 p)
    {
        var color = SkyRamp.Sample(p.Y);
        color += new Vector3(0.25f, 0.2f, 0.1f) * MathF.Exp(-Vector2.Distance(p, new Vector2(0.82f, 0.05f)) * 5f);
        var density = Noise.Fbm(p.X * 3.5f, p.Y * 8f, 1206u, 5) - 0.5f;
        // Below the threshold there is no cloud, so returning here spares open sky the second
        // noise lookup.
        if (density <= 0f) return color;
        // Samples the same noise 0.02 higher in the picture and slightly to the left. Where cloud
        // thins in that direction the difference is positive and the point brightens: a drop of
        // 0.05 lifts light from 0.65 to 0.85.
        var above = Noise.Fbm(p.X * 3.5f - 0.02f, p.Y * 8f - 0.16f, 1206u, 5) - 0.5f;
        var light = Math.Clamp(0.65f + (density - above) * 4f, 0f, 1f);
        var cloud = Colors.Lerp(Colors.Hex(0xB7C8DA), Colors.Hex(0xFFFFFF), light);
        return Colors.Lerp(color, cloud, Colors.SmoothStep(0f, 0.1f, density) * Colors.SmoothStep(Horizon - 0.04f, 0.2f, p.Y));
    }

    /// <summary>Grass in perspective: fine blades near, a soft haze far off, with broad drifts of
    /// lighter and darker green.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Grass(Vector2 p)
    {
        // Runs from 0 at the horizon to 1 at the bottom edge, and can dip just below 0 inside the
        // soft meadow edge.
        var t = (p.Y - Horizon) / (1f - Horizon);
        var color = GrassRamp.Sample(t);
        // Growing with the square of t, the scale goes from 30 through 130 at mid-field to 430 at
        // the bottom.
        var scale = 30f + 400f * t * t;
        var blades = Noise.Fbm(p.X * scale * 3f, p.Y * scale * 0.35f, 1207u, 3);
        // Blade contrast fades in over the first 0.3 of the field. At the horizon the factor is a
        // constant 0.8 + 0.1 = 0.9, which avoids noisy speckle in the distance.
        color *= 0.8f + 0.35f * blades * Colors.SmoothStep(0f, 0.3f, t) + 0.1f * (1f - Colors.SmoothStep(0f, 0.3f, t));
        color *= 0.85f + 0.3f * Noise.Fbm(p.X * 4f, p.Y * 9f, 1208u, 3);
        return color;
    }

    /// <summary>Which flowers grow at a place: broad drifts, each of one kind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Kind KindAt(Vector2 p)
    {
        var n = Noise.Fbm(p.X * 3f, p.Y * 6f, 1209u, 2);
        var m = Noise.Value(p.X * 5f + 3f, p.Y * 8f, 1210u);
        // With n and m both 0.5 the sum is 3 + 1.5 - 1.5 = 3, a Buttercup. The clamp is needed
        // because extreme noise values would otherwise fall outside the enum.
        return (Kind)Math.Clamp((int)(n * 6f + m * 3f - 1.5f), 0, 5);
    }

    private static Vector3 PetalColor(Kind kind, Prng random) => kind switch
    {
        Kind.Poppy => Colors.Hex(0xE0342B) * random.Range(0.9f, 1.05f),
        Kind.Daisy => Colors.Hex(0xF8F6EE),
        Kind.Cornflower => Colors.Hex(0x5577CC) * random.Range(0.9f, 1.1f),
        Kind.Buttercup => Colors.Hex(0xF2CF45),
        Kind.Lavender => Colors.Hex(0x9C6FD0),
        _ => random.Chance(0.5f) ? Colors.Hex(0xF08CC0) : Colors.Hex(0xE9559A),
    };

    private static List<Shape> FarFlowers(Prng random)
    {
        var shapes = new List<Shape>();
        for (var i = 0; i < 3200; i++)
        {
            // The exponent crowds flowers toward the horizon: a draw of 0.5 becomes about 0.38.
            // The same t later thins the haze, so flowers gain colour as they come nearer.
            var t = MathF.Pow(random.Next(), 1.4f);
            var at = new Vector2(random.Range(-0.01f, 1.01f), Horizon + 0.005f + t * 0.2f);
            var kind = KindAt(at);
            // Where the kind changes within 0.01 to the right, half the flowers are skipped, which
            // loosens the edges between drifts.
            if (kind != KindAt(at + new Vector2(0.01f, 0f)) && random.Chance(0.5f)) continue;
            var size = 0.0012f + 0.03f * (at.Y - Horizon);
            var haze = (1f - t) * 0.45f;
            var color = Colors.Lerp(PetalColor(kind, random), Colors.Hex(0xC9D8C8), haze);
            if (kind == Kind.Lavender)
                shapes.Add(Shapes.Ellipse(at, new Vector2(size * 0.5f, size * 1.6f), 0f, color));
            else
                shapes.Add(Shapes.Circle(at, size, color));
        }

        return shapes;
    }

    /// <summary>
    /// Collects flowers and grass blades as pairs of depth and a deferred add action, sorts them,
    /// then runs the actions to fill the list. Random values are drawn while collecting, so sorting
    /// does not affect them. Positions reach slightly past the edges so that the border shows
    /// cut-off plants.
    /// </summary>
    private static List<Shape> NearFlowers(Prng random)
    {
        var items = new List<(float Y, Action<List<Shape>> Add)>();
        for (var i = 0; i < 1100; i++)
        {
            var at = new Vector2(random.Range(-0.02f, 1.02f), random.Range(0.52f, 1.04f));
            var kind = KindAt(at);
            // Size is proportional to the distance below the horizon, from 0.0088 at y = 0.52 to
            // 0.0374 at y = 1.04.
            var size = 0.055f * (at.Y - Horizon);
            var color = PetalColor(kind, random);
            var stemTop = at;
            var lean = random.Range(-0.04f, 0.04f);
            var turn = random.Range(0f, MathF.Tau);
            items.Add((at.Y, list => AddFlower(list, kind, stemTop, size, color, lean, turn)));
        }

        for (var i = 0; i < 160; i++)
        {
            var bottom = new Vector2(random.Range(-0.02f, 1.02f), random.Range(0.9f, 1.04f));
            var height = random.Range(0.08f, 0.2f);
            var tip = bottom + new Vector2(random.Range(-0.06f, 0.06f), -height);
            var shade = Colors.Hex(0x3E7A2C) * random.Range(0.8f, 1.25f);
            // Blades sort by their foot less 0.02, flowers by their head, so a blade covers
            // flowers whose heads lie above that height.
            items.Add((bottom.Y - 0.02f, list => list.Add(Shapes.Capsule(bottom, tip, 0.004f, 0.0008f, shade))));
        }

        // Back to front, so nearer flowers cover farther ones.
        items.Sort((a, b) => a.Y.CompareTo(b.Y));
        var shapes = new List<Shape>();
        foreach (var (_, add) in items) add(shapes);
        return shapes;
    }

    /// <summary>
    /// Builds one flower in drawing order: stem, leaf, then petals and centre over the stem's end.
    /// The head is the anchor, and the root hangs six sizes below it, shifted opposite to lean.
    /// </summary>
    private static void AddFlower(List<Shape> shapes, Kind kind, Vector2 head, float size, Vector3 color, float lean, float turn)
    {
        var stemColor = Colors.Hex(0x4C8A34);
        var root = head + new Vector2(-lean, size * 6f);
        shapes.Add(Shapes.Capsule(root, head, size * 0.09f, size * 0.07f, stemColor));
        shapes.Add(Shapes.Ellipse(Vector2.Lerp(root, head, 0.6f) + new Vector2(size * 0.4f, 0f), new Vector2(size * 0.5f, size * 0.16f), -0.5f, stemColor * 1.1f));

        // Lavender is a spike of seven buds climbing from the head and shrinking from 0.28 to 0.16
        // of size. It returns early because the petal code below does not apply to it.
        if (kind == Kind.Lavender)
        {
            for (var k = 0; k < 7; k++)
            {
                var bud = head + new Vector2(lean * 0.1f * k, -k * size * 0.32f);
                var budSize = size * (0.28f - k * 0.02f);
                shapes.Add(Shapes.Ellipse(bud, new Vector2(budSize, budSize * 1.4f), 0f, Colors.Shade(color, -0.15f + k * 0.05f)));
            }

            return;
        }

        var petals = kind switch { Kind.Daisy => 13, Kind.Cornflower => 9, Kind.Poppy => 4, Kind.Buttercup => 5, _ => 8 };
        var roundness = kind is Kind.Poppy or Kind.Buttercup ? 0.75f : 0.45f;
        var squash = 0.7f;
        var center = kind switch
        {
            Kind.Daisy or Kind.Cosmos => Colors.Hex(0xF2C029),
            Kind.Poppy => Colors.Hex(0x241C1C),
            Kind.Cornflower => Colors.Hex(0x2A3A8A),
            _ => Colors.Hex(0xE0A81E),
        };
        shapes.Add(new Shape(Bounds.Around(head, size * 1.1f), p =>
        {
            var q = p - head;
            q.Y /= squash;
            var angle = MathF.Atan2(q.Y, q.X) + turn;
            // The folded cosine has one peak per petal around the full circle. Taking the absolute
            // value also closes odd counts such as 13 without a break where Atan2 jumps from pi to
            // -pi.
            var wave = MathF.Abs(MathF.Cos(angle * petals * 0.5f));
            var radius = size * (roundness + (1f - roundness) * MathF.Sqrt(wave));
            // The outline radius lies between roundness * size and size, which the bounds of 1.1
            // sizes enclose. Dividing y by squash stretched the distances, so the result is
            // multiplied by it to avoid overstating them.
            return (q.Length() - radius) * squash;
        }, p =>
        {
            var q = p - head;
            q.Y /= squash;
            var r = q.Length() / size;
            // Uses the same angle and turn as the outline, so the streaks, two per petal, stay
            // aligned when the flower is rotated.
            var vein = 0.9f + 0.1f * MathF.Cos((MathF.Atan2(q.Y, q.X) + turn) * petals * 2f);
            return Colors.Shade(color, -0.25f + 0.3f * r) * vein * (1.05f - 0.15f * q.Y / size);
        }));
        shapes.Add(Shapes.Ellipse(head, new Vector2(size * 0.24f, size * 0.24f * squash), 0f, p =>
            center * (0.8f + 0.3f * Noise.Value(p.X * 900f, p.Y * 900f, 1211u))));
    }

    private static List<Shape> Butterflies(Prng random)
    {
        var shapes = new List<Shape>();
        uint[] wings = [0xF29E38, 0x5FA8E8, 0xF6E36A, 0xE86A9A];
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector2(random.Range(0.08f, 0.92f), random.Range(0.45f, 0.8f));
            var size = random.Range(0.012f, 0.02f);
            var color = Colors.Hex(wings[i % wings.Length]);
            var tilt = random.Range(-0.4f, 0.4f);
            // The two passes, -1 and 1, mirror the wings about the body. Each offset is rotated by
            // tilt around at, which keeps wings, spots and body together, and the body is added
            // last to cover where the wings meet.
            for (var side = -1; side <= 1; side += 2)
            {
                shapes.Add(Shapes.Ellipse(at + Sdf.Rotate(new Vector2(side * size * 0.8f, -size * 0.4f), tilt), new Vector2(size * 0.8f, size * 0.6f), tilt + side * 0.5f, color));
                shapes.Add(Shapes.Ellipse(at + Sdf.Rotate(new Vector2(side * size * 0.6f, size * 0.5f), tilt), new Vector2(size * 0.5f, size * 0.4f), tilt - side * 0.4f, Colors.Shade(color, -0.2f)));
                shapes.Add(Shapes.Circle(at + Sdf.Rotate(new Vector2(side * size * 0.9f, -size * 0.5f), tilt), size * 0.18f, Colors.Hex(0x2A2020)));
            }

            shapes.Add(Shapes.Capsule(at + Sdf.Rotate(new Vector2(0f, -size * 0.8f), tilt), at + Sdf.Rotate(new Vector2(0f, size * 0.8f), tilt), size * 0.12f, size * 0.08f, Colors.Hex(0x2A2020)));
        }

        return shapes;
    }
}
