/*
 * Paints a desert scene by computing a colour for each point of the landscape and then drawing
 * plants over it. Scene composes that colour from back to front out of Sky, Rock, CanyonFloor and
 * Sand, with three Profile curves deciding where mesas and dunes begin. Mesa shapes both mesa
 * profiles, and Rock reads the profile it is given again to light the cliffs and their tops.
 * Plants uses its own Prng with a constant seed and adds bushes first, then cacti through Saguaro.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A red-rock desert in the afternoon: banded mesas and buttes under towering clouds,
/// a river in the canyon floor, and saguaros and sage on the rippled sand in front.</summary>
internal sealed class DesertCanyon : PicturePainter
{
    private static readonly ColorRamp SkyRamp = new((0f, 0x2B6CB8), (0.25f, 0x5A9AD8), (0.45f, 0xB8D4E8), (0.55f, 0xF2D9B0));
    /// <summary>
    /// The first and last stops have the same colour, so Rock can repeat the ramp down a cliff
    /// through SampleCyclic without a visible seam.
    /// </summary>
    private static readonly ColorRamp Strata = new(
        (0f, 0xB5482A), (0.15f, 0xD9743A), (0.3f, 0xE8A66A), (0.42f, 0xC2562E), (0.55f, 0x8A3A22), (0.7f, 0xE0925A), (0.85f, 0xF2C28A), (1f, 0xB5482A));

    private readonly Profile farMesas = new(x => Mesa(x, 1601u, 0.5f, 0.16f, 4.5f));
    private readonly Profile nearMesas = new(x => Mesa(x * 0.8f + 0.3f, 1602u, 0.6f, 0.3f, 3f));
    private readonly Profile dunes = new(x => 0.74f - 0.04f * Noise.Fbm(x * 4f, 1603u, 4));

    public override string Title => "Desert Canyon";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Scene(p, pixel));
        canvas.Draw(Plants());
    }

    /// <summary>Flat-topped rock: noise cut off at a level, so tops are tables and sides cliffs.</summary>
    private static float Mesa(float x, uint seed, float baseLine, float height, float frequency)
    {
        var n = Noise.Fbm(x * frequency, seed, 5);
        // Two narrow ramps turn smooth noise into three levels: 0 below 0.44, 0.55 between 0.47
        // and 0.56, and 1 above 0.58. With base 0.6 and height 0.3 the rock stands at about 0.6,
        // 0.435 or 0.3. Widening the ramps would soften the cliffs into slopes.
        var table = Colors.SmoothStep(0.44f, 0.47f, n) * 0.55f + Colors.SmoothStep(0.56f, 0.58f, n) * 0.45f;
        return baseLine - height * table - 0.012f * Noise.Fbm(x * 60f, seed + 7u, 3);
    }

    /// <summary>
    /// Each layer is blended over the previous one, so the order of these statements is the order
    /// of depth. The canyon floor takes over between y = 0.6 and 0.62 whatever x is, hiding the
    /// feet of the mesas, and the dunes then cover its lower part.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Scene(Vector2 p, float pixel)
    {
        var color = Sky(p);
        color = Colors.Lerp(color, Rock(p, farMesas, 0.3f), farMesas.CoverageBelow(p.X, p.Y, pixel));
        var near = nearMesas.CoverageBelow(p.X, p.Y, pixel);
        if (near > 0f) color = Colors.Lerp(color, Rock(p, nearMesas, 0f), near);
        var floor = Colors.SmoothStep(0.6f, 0.62f, p.Y);
        if (floor > 0f) color = Colors.Lerp(color, CanyonFloor(p), floor);
        var sand = dunes.CoverageBelow(p.X, p.Y, pixel);
        if (sand > 0f) color = Colors.Lerp(color, Sand(p), sand);
        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sky(Vector2 p)
    {
        var color = SkyRamp.Sample(p.Y);
        // Cumulus across the whole sky: billows lit from above, grey and flat underneath.
        var billow = Noise.Fbm(p.X * 3.5f, p.Y * 7f, 1604u, 5);
        // Cloud appears where this is positive. The second term favours clouds from y = 0.05 down
        // to 0.3, and the last takes away up to 0.35 between 0.32 and 0.48, clearing the sky
        // toward the horizon.
        var shape = billow - 0.5f + 0.12f * Colors.SmoothStep(0.05f, 0.3f, p.Y) - 0.35f * Colors.SmoothStep(0.32f, 0.48f, p.Y);
        var cloud = Colors.SmoothStep(0f, 0.08f, shape);
        var thick = Colors.SmoothStep(0.02f, 0.25f, shape);
        var cloudColor = Colors.Lerp(Colors.Hex(0xA0A8BA), Colors.Hex(0xFFFDF6), 0.35f + 0.65f * thick * (1f - 0.5f * Colors.SmoothStep(0.1f, 0.45f, p.Y)));
        color = Colors.Lerp(color, cloudColor, cloud);
        // High thin streaks keep the open blue from being bare.
        var wisp = Noise.Fbm(p.X * 2f, p.Y * 30f, 1612u, 4);
        // Wisps are scaled by 1 - cloud so that they show in open sky and do not streak the
        // cumulus.
        color = Colors.Lerp(color, Colors.Hex(0xE6EEF6), Colors.SmoothStep(0.55f, 0.75f, wisp) * 0.45f * (1f - cloud));
        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Rock(Vector2 p, Profile top, float haze)
    {
        // Bands of sandstone that wander a little, eroded into vertical streaks of desert varnish.
        var band = p.Y * 28f + 0.6f * Noise.Fbm(p.X * 6f, p.Y * 3f, 1605u, 3);
        // The factors 28 and 0.25 give seven repeats of the ramp per unit of y, so one full set of
        // bands is about 0.14 tall. The noise in band lets the layers waver.
        var color = Strata.SampleCyclic(band * 0.25f);
        var streak = Noise.Fbm(p.X * 160f, p.Y * 8f, 1606u, 3);
        color *= 0.75f + 0.35f * streak;
        // Cliff faces turned to the sun are brighter; the table tops are pale.
        var slope = top.Slope(p.X, 0.003f);
        // Slope serves as the direction the rock faces: -1 gives a factor of 1.05, level ground
        // 0.925 and 1 gives 0.8.
        color *= 0.8f + 0.25f * Colors.SmoothStep(1f, -1f, slope);
        // The pale cap is 60 percent strong on the profile line and fades out within 0.008 below
        // it.
        color = Colors.Lerp(color, Colors.Hex(0xF0C890), Colors.SmoothStep(top[p.X] + 0.008f, top[p.X], p.Y) * 0.6f);
        return Colors.Lerp(color, Colors.Hex(0xC8B8C8), haze);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 CanyonFloor(Vector2 p)
    {
        var color = Colors.Lerp(Colors.Hex(0xA8643A), Colors.Hex(0xD89A62), Noise.Fbm(p.X * 30f, p.Y * 60f, 1607u, 4));
        // The river winds across the floor, catching the sky.
        var river = MathF.Abs(p.Y - 0.67f - 0.025f * MathF.Sin(p.X * 13f + 1f) - 0.01f * MathF.Sin(p.X * 37f));
        // The half-width grows from 0.006 at the left edge to 0.014 at the right. The bank below
        // is measured in multiples of it, so the green strip widens with the river.
        var width = 0.006f + 0.008f * p.X;
        var water = Colors.SmoothStep(width, width * 0.4f, river);
        var shimmer = 0.85f + 0.3f * Noise.Value(p.X * 300f, p.Y * 60f, 1608u);
        color = Colors.Lerp(color, Colors.Hex(0x5A9AC8) * shimmer, water);
        // Green along the banks.
        var bank = Colors.SmoothStep(width * 3f, width, river) * (1f - water);
        return Colors.Lerp(color, Colors.Hex(0x6A8A3A) * (0.7f + 0.5f * Noise.Value(p.X * 200f, p.Y * 200f, 1609u)), bank * 0.8f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sand(Vector2 p)
    {
        var warp = Noise.Fbm(p.X * 5f, p.Y * 5f, 1610u, 3);
        var ripple = 0.5f + 0.5f * MathF.Sin((p.Y * 120f + warp * 14f + p.X * 10f));
        // Ripples fade in between y = 0.7 and 0.95, so distant sand stays smooth and the
        // foreground is ridged.
        var color = Colors.Lerp(Colors.Hex(0xC88A52), Colors.Hex(0xF2C892), 0.35f + 0.4f * ripple * Colors.SmoothStep(0.7f, 0.95f, p.Y) + 0.25f * warp);
        // Pebbles and shadow speckles.
        var grit = Noise.Value(p.X * 500f, p.Y * 500f, 1611u);
        return color * (0.9f + 0.15f * grit);
    }

    private static List<Shape> Plants()
    {
        var shapes = new List<Shape>();
        var random = new Prng(1620);
        for (var i = 0; i < 40; i++)
        {
            var foot = new Vector2(random.Next(), random.Range(0.76f, 1f));
            // Size follows the distance below y = 0.7, which makes lower, nearer bushes larger.
            // Feet start at 0.76, so size stays above zero, as the division for the tuft's shade
            // requires.
            var size = (foot.Y - 0.7f) * random.Range(0.15f, 0.25f);
            var sage = Colors.Lerp(Colors.Hex(0x6A7A4A), Colors.Hex(0xB0A85A), random.Next());
            shapes.Add(Shapes.Ellipse(foot + new Vector2(size * 0.4f, 0f), new Vector2(size * 0.9f, size * 0.2f), 0f, Colors.Hex(0x5A3418)) with { Opacity = 0.4f, Softness = size * 0.2f });
            // A bush is a clump of small tufts, darker at its base.
            for (var t = 0; t < 7; t++)
            {
                var tuft = foot + new Vector2(random.Range(-0.6f, 0.6f) * size, -random.Range(0.1f, 0.6f) * size);
                var shade = 0.7f + 0.5f * (foot.Y - tuft.Y) / size;
                shapes.Add(Shapes.Circle(tuft, size * random.Range(0.22f, 0.35f), sage * shade));
            }
        }

        for (var i = 0; i < 6; i++)
        {
            var foot = new Vector2(0.08f + i * 0.17f + random.Range(-0.03f, 0.03f), random.Range(0.8f, 0.99f));
            Saguaro(shapes, random, foot, (foot.Y - 0.6f) * random.Range(0.5f, 0.75f));
        }

        return shapes;
    }

    private static void Saguaro(List<Shape> shapes, Prng random, Vector2 foot, float height)
    {
        var width = height * 0.07f;
        var skin = Colors.Lerp(Colors.Hex(0x3F6A32), Colors.Hex(0x6A8A4A), random.Next());
        // Trunk and arms share this one paint. It shades by x relative to the foot, so arms, whose
        // elbows stand about 2.6 widths out, are fully lit on the right and fully dimmed on the
        // left, as if shaded by the trunk.
        Paint flesh = p =>
        {
            // Ribs, and the sun from the right.
            var ribs = 0.8f + 0.2f * MathF.Sin(p.X / width * 9f);
            return skin * ribs * (0.75f + 0.4f * Colors.SmoothStep(foot.X - width * 2f, foot.X + width * 2f, p.X));
        };
        shapes.Add(Shapes.Ellipse(foot + new Vector2(height * 0.25f, 0f), new Vector2(height * 0.35f, width * 0.8f), 0f, Colors.Hex(0x5A3418)) with { Opacity = 0.45f, Softness = width });
        var top = foot - new Vector2(0f, height);
        shapes.Add(Shapes.Capsule(foot, top, width, width * 0.9f, flesh));
        var arms = 1 + random.Below(2);
        for (var a = 0; a < arms; a++)
        {
            var side = a == 0 ? (random.Chance(0.5f) ? -1f : 1f) : -1f;
            var root = foot - new Vector2(0f, height * random.Range(0.35f, 0.55f));
            var elbow = root + new Vector2(side * height * 0.18f, -height * 0.03f);
            // An arm rises at most to 0.55 + 0.03 + 0.32 = 0.9 of the height, so its end point
            // stays below the trunk's. Both arm capsules have the same radius at the elbow, which
            // gives a smooth round joint.
            var tip = elbow - new Vector2(0f, height * random.Range(0.2f, 0.32f));
            shapes.Add(Shapes.Capsule(root, elbow, width * 0.7f, width * 0.7f, flesh));
            shapes.Add(Shapes.Capsule(elbow, tip, width * 0.7f, width * 0.65f, flesh));
        }
    }
}
