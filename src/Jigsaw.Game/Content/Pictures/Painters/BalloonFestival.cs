/*
 * Paints a morning landscape with balloons in picture coordinates where y grows downwards, so a
 * smaller y is higher up. Paint first shades the background point by point through Backdrop, which
 * lays Sky, the far hills and the perspective Fields over one another, and then draws two lists of
 * shapes on top. Balloons picks places and styles and passes them to AddBalloon, whose envelope
 * asks PatternIndex for its colours. Balloons and birds come from generators with fixed seeds, so
 * adding, removing or reordering a random draw changes what is drawn after it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>Hot-air balloons rising on a clear morning over hills and a patchwork of fields.</summary>
internal sealed class BalloonFestival : PicturePainter
{
    private const float Horizon = 0.7f;

    /// <summary>
    /// Stops are heights in the picture, with the last one at Horizon. AddBalloon samples the same
    /// ramp to haze distant balloons, so a change here recolours them too.
    /// </summary>
    private static readonly ColorRamp SkyRamp = new((0f, 0x3E7CC9), (0.35f, 0x79AEE0), (0.6f, 0xC9DDEB), (0.7f, 0xF5E2C0));
    private static readonly uint[] FieldColors = [0x8DB255, 0xB7C95B, 0xD9C55A, 0x6E9B48, 0xC9A557, 0x9FBF6E, 0x7FA35A, 0xE0CF7A];

    /// <summary>
    /// A scheme needs at least three colours, because PatternIndex returns 0, 1 or 2.
    /// </summary>
    private static readonly uint[][] Schemes =
    [
        [0xE4572E, 0xF3C13A, 0xF7F1E3], [0x2E86AB, 0xF6F5AE, 0xE84855], [0x7B2D8E, 0xF2A541, 0x3BB273],
        [0xD7263D, 0xF7F1E3, 0x1B998B], [0xF46036, 0x2E294E, 0xF7C548], [0x1B998B, 0xC5D86D, 0xE84855],
        [0xF2A541, 0xE4572E, 0x2F4858], [0x3A86FF, 0xFFBE0B, 0xFB5607],
    ];

    /// <summary>
    /// The ridge is a height for a given x. Noise is subtracted, so larger values lift it towards
    /// smaller y.
    /// </summary>
    private readonly Profile farHills = new(x => Horizon - 0.035f - 0.05f * Noise.Fbm(x * 3f, 801u, 5));
    private readonly Profile nearHills = new(x => Horizon + 0.01f - 0.035f * Noise.Fbm(x * 4f + 3f, 802u, 4));

    public override string Title => "Balloon Festival";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        // The order sets what covers what: balloons go over the landscape, and birds over both.
        canvas.Shade(p => Backdrop(p, pixel));
        canvas.Draw(Balloons());
        canvas.Draw(Birds());
    }

    /// <summary>A skein of birds in a loose V across the open middle of the sky.</summary>
    private static List<Shape> Birds()
    {
        var shapes = new List<Shape>();
        var random = new Prng(8002);
        var lead = new Vector2(0.6f, 0.4f);
        var ink = Colors.Hex(0x3A4658);
        for (var i = 0; i < 11; i++)
        {
            // Bird 0 leads with rank 0, then odd and even birds pair up: 1 and 2 get rank 1, 9 and
            // 10 get rank 5.
            var rank = (i + 1) / 2;
            var side = i % 2 == 0 ? 1f : -1f;
            // Higher ranks trail to the left and spread to both sides of the lead. At rank 5 the
            // offset is x -0.11 and y +0.08 or -0.04, before a small jitter that loosens the V.
            var c = lead + new Vector2(-rank * 0.022f, side * rank * 0.012f + rank * 0.004f) + new Vector2(random.Range(-0.004f, 0.004f), random.Range(-0.004f, 0.004f));
            var w = random.Range(0.007f, 0.01f);
            var lift = w * random.Range(0.25f, 0.6f);
            // Two strokes meet at the body c; the negative lift puts both wing tips above it.
            shapes.Add(Shapes.Capsule(c + new Vector2(-w, -lift), c, 0.0011f, 0.0016f, ink));
            shapes.Add(Shapes.Capsule(c, c + new Vector2(w, -lift), 0.0016f, 0.0011f, ink));
        }

        return shapes;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Backdrop(Vector2 p, float pixel)
    {
        var color = Sky(p);
        var far = farHills.CoverageBelow(p.X, p.Y, pixel);
        if (far > 0f)
        {
            var hill = Colors.Lerp(Colors.Hex(0x7F9CBB), Colors.Hex(0xA9BCCB), Noise.Fbm(p.X * 20f, p.Y * 20f, 803u, 3));
            // The far hills pale from their ridge down to Horizon, like mist lying in the valley.
            hill = Colors.Lerp(hill, Colors.Hex(0xC9D3D8), Colors.SmoothStep(farHills[p.X], Horizon, p.Y) * 0.6f);
            color = Colors.Lerp(color, hill, far);
        }

        var near = nearHills.CoverageBelow(p.X, p.Y, pixel);
        // Fields is costly, so it runs only where the near hills cover some of the pixel; partial
        // coverage softens the ridge.
        if (near > 0f) color = Colors.Lerp(color, Fields(p, pixel), near);
        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sky(Vector2 p)
    {
        var color = SkyRamp.Sample(p.Y);
        // A warm glow centred low on the left, added to the ramp; it has dropped to about 37% at a
        // distance of 0.25.
        color += new Vector3(0.12f, 0.08f, 0.02f) * MathF.Exp(-Vector2.Distance(p, new Vector2(0.15f, Horizon)) * 4f);
        // Clouds drift high up, and a bank of them piles up above the hills.
        var bank = 0.16f * MathF.Exp(-MathF.Pow((p.Y - 0.58f) / 0.06f, 2f));
        var density = Noise.Fbm(p.X * 3f, p.Y * 6f, 804u, 5) - 0.5f + 0.1f * MathF.Sin(p.Y * 9f) + bank;
        if (density > 0f)
        {
            // The same noise taken 0.01 to the left and 0.02 higher. Both samples must keep the
            // same seed and scales, since their difference stands for the slope of the cloud:
            // thinner cloud on that side means a lit edge. A difference of 0.0875 already gives
            // full light.
            var above = Noise.Fbm(p.X * 3f - 0.03f, p.Y * 6f - 0.12f, 804u, 5) - 0.5f + 0.1f * MathF.Sin((p.Y - 0.02f) * 9f) + bank;
            var light = Math.Clamp(0.65f + (density - above) * 4f, 0f, 1f);
            var cloud = Colors.Lerp(Colors.Hex(0xB4C6DA), Colors.Hex(0xFFFDF7), light);
            // The second factor falls from 1 at y 0.6 to 0 at y 0.69, so clouds dissolve before
            // they reach Horizon.
            color = Colors.Lerp(color, cloud, Colors.SmoothStep(0f, 0.1f, density) * Colors.SmoothStep(Horizon - 0.01f, 0.6f, p.Y));
        }

        return color * (0.98f + 0.04f * Noise.Value(p.X * 50f, p.Y * 50f, 805u));
    }

    /// <summary>Fields seen in perspective: a jittered grid of plots with furrows, hedges lined
    /// with trees, and a winding river.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Fields(Vector2 p, float pixel)
    {
        // Distance below a vanishing line at y 0.67. The near ridge can come close to that line,
        // so the floor of 0.004 keeps depth finite, at 250 or less.
        var v = MathF.Max(p.Y - (Horizon - 0.03f), 0.004f);
        var depth = 1f / v;
        // Undoes the perspective: the bottom edge has v 0.33 and depth about 3, and the same step
        // in x covers more ground the farther away it lies.
        var world = new Vector2((p.X - 0.5f) * depth, depth);
        // Ground covered by one pixel. Depth is 1 / v, so its rate of change is depth squared;
        // using this as the blur width keeps distant hedges, trees and river banks from flickering
        // into noise.
        var footprint = pixel * depth * depth * 0.6f;
        var turned = Sdf.Rotate(world, 0.35f) * 0.85f;
        var cell = new Vector2(MathF.Floor(turned.X), MathF.Floor(turned.Y * 1.6f));
        var hash = Noise.Hash((int)cell.X, (int)cell.Y, 806u);
        var field = Colors.Hex(FieldColors[hash % (uint)FieldColors.Length]);
        var local = new Vector2(turned.X - cell.X, turned.Y * 1.6f - cell.Y);

        // Furrows run along each field, each in its own direction, fading with distance.
        var rows = MathF.Sin((hash & 1) == 0 ? local.X * 50f : local.Y * 50f);
        field *= 0.92f + 0.08f * rows * Colors.SmoothStep(0.1f, 0.25f, v);
        field *= 0.94f + 0.1f * Noise.Fbm(world.X * 2f, world.Y * 2f, 808u, 3);

        // Distance to the nearest side of the plot, divided by the 0.85 scale to bring it near the
        // ground units of footprint.
        var edge = MathF.Min(MathF.Min(local.X, 1f - local.X), MathF.Min(local.Y, 1f - local.Y)) / 0.85f;
        var hedge = Colors.SmoothStep(0.035f + footprint, 0.035f - footprint, edge);
        field = Colors.Lerp(field, Colors.Hex(0x46703A), hedge * 0.85f);

        // Trees stand here and there along the hedges: one chance of a tree per small square.
        var treeCell = new Vector2(MathF.Floor(turned.X * 5f), MathF.Floor(turned.Y * 8f));
        var treeHash = Noise.Hash((int)treeCell.X, (int)treeCell.Y, 807u);
        var treeLocal = new Vector2(turned.X * 5f - treeCell.X - 0.5f, (turned.Y * 8f - treeCell.Y - 0.5f) * 1.6f);
        // Besides the border squares, 6 in 64 of the others qualify; one in three of the
        // qualifying squares then gets a tree.
        var onBorder = treeCell.X % 5 == 0 || treeCell.Y % 5 == 0 || (treeHash & 0x3F) < 6;
        if (onBorder && (treeHash >> 8) % 3 == 0)
        {
            // The radius runs from 0.32 to 0.44, under half a square, so a crown is not cut off at
            // its square's edge.
            var radius = 0.32f + ((treeHash >> 16) & 0xFF) / 255f * 0.12f;
            var distance = (treeLocal.Length() - radius) * 0.55f / 5f;
            var tree = Colors.SmoothStep(footprint, -footprint, distance);
            var lit = Math.Clamp(0.6f - (treeLocal.X + treeLocal.Y) * 0.8f, 0f, 1f);
            field = Colors.Lerp(field, Colors.Lerp(Colors.Hex(0x2C5228), Colors.Hex(0x6A9A44), lit), tree);
        }

        // Negative inside the river, which is 0.36 wide on the ground and follows a sine. It is
        // blended after the hedges and trees, so it covers them.
        var river = MathF.Abs(world.X - 1.2f * MathF.Sin(world.Y * 0.35f) - 0.6f) - 0.18f;
        var water = Colors.Lerp(Colors.Hex(0x5F9BD0), Colors.Hex(0xCFE3F0), Colors.SmoothStep(10f, 30f, depth));
        field = Colors.Lerp(field, water, Colors.SmoothStep(footprint, -footprint, river));

        // Haze towards the horizon.
        return Colors.Lerp(field, Colors.Hex(0xC9D3D8), Colors.SmoothStep(0.12f, 0.01f, v) * 0.75f);
    }

    private static List<Shape> Balloons()
    {
        var random = new Prng(8001);
        var placed = new List<(Vector2 Center, float Radius)>();
        // Tries random places until 18 balloons fit, and gives up after 400 attempts so that
        // crowding cannot loop forever.
        for (var attempt = 0; attempt < 400 && placed.Count < 18; attempt++)
        {
            var depth = random.Next();
            // Squaring depth favours small balloons: 0.5 gives radius 0.05, while the full range
            // is 0.025 to 0.125.
            var radius = 0.025f + depth * depth * 0.1f;
            // The lower limit rises with the radius to leave room for the basket, which hangs to
            // about 1.87 radii below the centre; the largest ends near y 0.68, above Horizon.
            var center = new Vector2(random.Range(0.04f, 0.96f), random.Range(0.1f, Horizon - 0.05f - radius * 1.6f));
            var overlaps = false;
            foreach (var (c, r) in placed)
                if (Vector2.Distance(c, center) < (r + radius) * 1.15f) overlaps = true;
            if (!overlaps) placed.Add((center, radius));
        }

        // Far (small) balloons first, so near ones pass in front.
        placed.Sort((a, b) => a.Radius.CompareTo(b.Radius));
        var shapes = new List<Shape>();
        foreach (var (center, radius) in placed)
        {
            // Styles are drawn after sorting, so they follow size order and not placing order.
            var scheme = Schemes[random.Below(Schemes.Length)];
            var style = random.Below(3);
            // Gives 10, 12 or 14. The number must stay even, because half of the gores face the
            // viewer.
            var gores = 10 + 2 * random.Below(3);
            var haze = Colors.SmoothStep(0.08f, 0.02f, radius) * 0.45f;
            AddBalloon(shapes, center, radius, scheme, style, gores, haze);
        }

        return shapes;
    }

    private static void AddBalloon(List<Shape> shapes, Vector2 center, float r, uint[] scheme, int style, int gores, float haze)
    {
        // Everything is built in multiples of r. The ropes and basket are added before the
        // envelope, so the envelope covers the upper rope ends.
        var throat = center + new Vector2(0f, r * 1.35f);
        var basket = throat + new Vector2(0f, r * 0.42f);
        // One sky colour, taken at the centre's height, serves the whole balloon so that its parts
        // fade alike.
        var skyTone = SkyRamp.Sample(center.Y);
        Vector3 Hazed(Vector3 c) => Colors.Lerp(c, skyTone, haze);

        var rope = Hazed(Colors.Hex(0x4A3B30));
        for (var side = -1; side <= 1; side += 2)
            shapes.Add(Shapes.Capsule(throat + new Vector2(side * r * 0.22f, 0f), basket + new Vector2(side * r * 0.12f, -r * 0.08f), r * 0.012f, r * 0.012f, rope));
        shapes.Add(Shapes.Box(basket, new Vector2(r * 0.14f, r * 0.1f), 0f, r * 0.03f, p =>
        {
            var weave = 0.85f + 0.15f * MathF.Sin((p.X - basket.X) / r * 120f) * MathF.Sin((p.Y - basket.Y) / r * 120f);
            return Hazed(Colors.Hex(0x9B6B3D) * weave);
        }));

        shapes.Add(new Shape(
            Bounds.Around(center + new Vector2(0f, r * 0.3f), new Vector2(r * 1.05f, r * 1.3f)),
            p => Sdf.Capsule(p, center, throat, r, r * 0.24f),
            p =>
            {
                var q = (p - center) / r;
                // Half width of the outline at this height: a circle above the centre, then a
                // straight taper from 1 to 0.24 at the throat. The small floor avoids dividing by
                // zero at the crown.
                var halfWidth = q.Y < 0f ? MathF.Sqrt(MathF.Max(1f - q.Y * q.Y, 1e-4f)) : 1f - (1f - 0.24f) * Math.Clamp(q.Y / 1.35f, 0f, 1f);
                var u = Math.Clamp(q.X / halfWidth, -1f, 1f);
                var longitude = MathF.Asin(u);
                // The arcsine turns flat x into an angle round the envelope, so gores narrow
                // towards the rim. With 10 gores, u 0 gives 2.5 + 10, gore 12, and u 0.5 gives
                // gore 13. Adding gores keeps the index positive for the remainders in
                // PatternIndex.
                var gore = (int)MathF.Floor((longitude / MathF.PI + 0.5f) * gores * 0.5f + gores);
                var color = Colors.Hex(scheme[PatternIndex(style, gore, q)]);

                // Round shading lit from the upper left, and a thin seam between gores.
                var normal = new Vector3(u, Math.Clamp(q.Y, -1f, 1f) * 0.8f, MathF.Sqrt(MathF.Max(1f - u * u, 0f)));
                var light = Math.Clamp(Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.7f))), 0f, 1f);
                var seamPhase = (longitude / MathF.PI + 0.5f) * gores * 0.5f;
                // Scaling by the cosine of the angle gives seams an even width on the picture; the
                // floor of 0.2 stops them from spreading over the rim.
                var seam = Colors.SmoothStep(0.06f, 0f, MathF.Abs(seamPhase - MathF.Round(seamPhase)) * MathF.Max(MathF.Sqrt(1f - u * u), 0.2f));
                color *= (0.55f + 0.55f * light) * (1f - 0.25f * seam);
                return Hazed(color);
            }));
    }

    /// <summary>Which of the three scheme colours a gore gets at a height of the envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int PatternIndex(int style, int gore, Vector2 q)
    {
        switch (style)
        {
            case 0:
                return gore % 2;
            case 1:
            {
                // A belt of zigzags round the middle.
                var zig = 0.12f * MathF.Abs((gore % 2 == 0 ? 1f : -1f) * ((q.X * 4f) - MathF.Round(q.X * 4f)));
                return MathF.Abs(q.Y - 0.15f - zig) < 0.18f ? 2 : gore % 2;
            }

            default:
                // Crown in the third colour, skirt alternating, and between them pairs of gores
                // step through all three: 12 and 13 give 0, 14 gives 1.
                return q.Y < -0.35f ? 2 : q.Y > 0.6f ? gore % 2 : (gore / 2) % 3;
        }
    }
}
