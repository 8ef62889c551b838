/*
 * Paints the picture back to front: Backdrop colours each pixel with sky, mountains and snowfield,
 * then the shapes from Village go over it, then the flakes from Snowfall. Backdrop blends its
 * parts by their coverage below two height lines, peaks and hills, so the snowfield hides the foot
 * of the mountains. Positions are fractions of the picture with y growing downward, so a smaller y
 * is higher up. Noise and random draws use fixed seeds. Some constants must agree across methods,
 * such as the row heights in Village and the window light in Snowfield.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A mountain village on a snowy winter night: an aurora over the peaks, lit windows,
/// snow-laden pines and falling snow.</summary>
internal sealed class WinterVillage : PicturePainter
{
    private static readonly ColorRamp SkyRamp = new(
        (0f, 0x070B24), (0.25f, 0x12214F), (0.45f, 0x1F4A78), (0.55f, 0x3C7A95));

    private static readonly uint[] WallColors = [0xA8432F, 0xC98A3C, 0x4D6E8F, 0x7A4B6B, 0xB5A27A, 0x5E7F4F, 0x9C5B3B];

    private readonly Profile peaks = new(Peaks);
    private readonly Profile hills = new(x => 0.56f - 0.05f * Noise.Fbm(x * 3f, 1102u, 4));

    public override string Title => "Winter Village";

    /// <summary>A chain of sharp peaks, each a tent roughened by ridged noise.</summary>
    private static float Peaks(float x)
    {
        ReadOnlySpan<Vector3> tents = [new(0.06f, 0.2f, 0.2f), new(0.27f, 0.28f, 0.22f), new(0.5f, 0.17f, 0.18f), new(0.68f, 0.3f, 0.2f), new(0.93f, 0.22f, 0.2f)];
        // Starting at zero discards the negative values a tent gives beyond its base. At x = 0.27
        // only the second tent counts, so the crest lies at 0.5 - 0.28 = 0.22 before the ridged
        // noise is taken off.
        var height = 0f;
        foreach (var t in tents) height = MathF.Max(height, t.Y * (1f - MathF.Abs(x - t.X) / t.Z));
        return 0.5f - height - 0.035f * Noise.Ridged(x * 14f, 1101u, 4);
    }

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Backdrop(p, pixel));
        canvas.Draw(Village());
        canvas.Draw(Snowfall());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Backdrop(Vector2 p, float pixel)
    {
        var color = Sky(p);
        var mountain = peaks.CoverageBelow(p.X, p.Y, pixel);
        if (mountain > 0f)
        {
            // Snow on the peaks lit by the aurora from the left, rock showing on the steep faces.
            var slope = peaks.Slope(p.X, 0.004f);
            // With y pointing down, a flank climbing to the right has a negative slope and faces
            // left, so negating the slope makes it bright. The second tent has slopes of about
            // -1.27 and 1.27 on its two flanks, which fall near the two ends of this range.
            var lit = Colors.SmoothStep(-1.5f, 1.5f, -slope);
            var rock = Noise.Fbm(p.X * 40f, p.Y * 30f, 1103u, 4);
            var snow = Colors.Lerp(Colors.Hex(0x3E5A86), Colors.Hex(0xBFD9EA), lit * (0.6f + 0.4f * rock));
            // Steepness lowers the noise level at which rock breaks through: a slope of 1.27 adds
            // about 0.1, so rock starts at noise 0.45 instead of 0.55.
            var bare = Colors.SmoothStep(0.55f, 0.7f, rock + MathF.Abs(slope) * 0.08f);
            snow = Colors.Lerp(snow, Colors.Hex(0x26304A), bare * 0.7f);
            // Haze in a sky colour thickens from the crest down to y = 0.6, up to 35 percent,
            // which sets the mountains back behind the hills.
            snow = Colors.Lerp(snow, SkyRamp.Sample(0.5f), Colors.SmoothStep(peaks[p.X], 0.6f, p.Y) * 0.35f);
            color = Colors.Lerp(color, snow, mountain);
        }

        var ground = hills.CoverageBelow(p.X, p.Y, pixel);
        if (ground > 0f) color = Colors.Lerp(color, Snowfield(p), ground);
        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sky(Vector2 p)
    {
        var color = SkyRamp.Sample(p.Y);

        // Curtains of the aurora: a wavy band whose folds hang down in rays.
        var wave = 0.18f + 0.07f * MathF.Sin(p.X * 5.5f + 1f) + 0.04f * (Noise.Fbm(p.X * 4f, 1104u, 4) - 0.5f);
        var below = p.Y - wave;
        // The upper edge is sharp, rising over 0.03, while the lower one fades over 0.14. With the
        // wave at 0.18 the curtain is gone by y = 0.34.
        var band = Colors.SmoothStep(-0.02f, 0.01f, below) * Colors.SmoothStep(0.16f, 0.02f, below);
        // The noise runs far faster across than down, which stretches it into upright rays; the
        // small shift that varies with y keeps them from being straight.
        var rays = 0.45f + 0.55f * Noise.Fbm(p.X * 60f + 3f * Noise.Value(p.Y * 4f, 1105u), p.Y * 2f, 1106u, 3);
        var curtain = band * rays;
        var hue = Colors.Lerp(Colors.Hex(0x38F2A0), Colors.Hex(0xB45CE8), Colors.SmoothStep(0.04f, 0.14f, below) * 0.8f + 0.2f * Colors.SmoothStep(0.5f, 1f, p.X));
        color += hue * curtain * 0.75f;

        var stars = StarField.Brightness(p, 110f, 0.3f, 1107u) + StarField.Brightness(p, 220f, 0.25f, 1108u) * 0.6f;
        // Stars fade behind the bright curtain and towards the horizon, and are gone from y = 0.5
        // down.
        color += new Vector3(0.9f, 0.92f, 1f) * stars * (1f - curtain) * Colors.SmoothStep(0.5f, 0.2f, p.Y);

        // A full moon with a soft halo over the right-hand peaks.
        var moon = Vector2.Distance(p, new Vector2(0.83f, 0.1f));
        color += new Vector3(0.25f, 0.3f, 0.4f) * MathF.Exp(-moon * 14f);
        // The blend below reaches zero at this same radius, so the disc joins the halo without a
        // seam and the noise is worked out only for pixels inside it.
        if (moon < 0.04f)
        {
            var mare = Noise.Fbm(p.X * 60f, p.Y * 60f, 1109u, 3);
            color = Colors.Lerp(color, Colors.Lerp(Colors.Hex(0xFFF8E0), Colors.Hex(0xC9C5B8), Colors.SmoothStep(0.45f, 0.7f, mare)), Colors.SmoothStep(0.04f, 0.037f, moon));
        }

        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Snowfield(Vector2 p)
    {
        // Drifts shaded by their slope, a trodden path winding down and glitter in the snow.
        var drift = Noise.Fbm(p.X * 9f, p.Y * 22f, 1110u, 5);
        var color = Colors.Lerp(Colors.Hex(0x5670A0), Colors.Hex(0xDDE9F5), 0.35f + 0.5f * drift);
        // Sideways distance from the path's centre line, which sways with the sine and drifts
        // right as y grows. The half-width used next grows from about 0.04 at y = 0.66 to 0.066 at
        // the bottom edge, giving depth.
        var path = MathF.Abs(p.X - (0.45f + 0.12f * MathF.Sin(p.Y * 11f) + (p.Y - 0.6f) * 0.4f));
        var trodden = Colors.SmoothStep(0.03f + (p.Y - 0.55f) * 0.08f, 0.01f, path) * Colors.SmoothStep(0.6f, 0.66f, p.Y);
        color = Colors.Lerp(color, Colors.Hex(0x8C8FA8) * (0.8f + 0.3f * Noise.Value(p.X * 200f, p.Y * 80f, 1111u)), trodden * 0.7f);
        color += new Vector3(1f) * StarField.Brightness(p, 260f, 0.2f, 1112u) * 0.6f;
        // Warm light from the windows falls on the snow near the houses.
        color += new Vector3(0.25f, 0.14f, 0.03f) * Colors.SmoothStep(0.1f, 0f, MathF.Abs(p.Y - 0.72f)) * (0.5f + 0.5f * MathF.Sin(p.X * 23f));
        return color;
    }

    /// <summary>Houses in two rows with pines between them, nearer ones lower and larger.</summary>
    private static List<Shape> Village()
    {
        var shapes = new List<Shape>();
        // Draws are taken in sequence, so adding, removing or reordering one changes the layout
        // that follows.
        var random = new Prng(1120);
        for (var row = 0; row < 4; row++)
        {
            // Rows go from far to near so that nearer shapes cover farther ones: scales 0.6, 0.9,
            // 1.2 and 1.5 on grounds 0.6, 0.72, 0.84 and 0.99.
            var scale = 0.6f + row * 0.3f;
            var ground = 0.6f + row * 0.12f + (row == 3 ? 0.03f : 0f);
            var x = random.Range(-0.04f, 0.04f);
            while (x < 1.05f)
            {
                if (random.Chance(row == 3 ? 0.6f : 0.4f)) Pine(shapes, random, new Vector2(x, ground + random.Range(-0.01f, 0.01f)), scale * random.Range(0.8f, 1.2f));
                else House(shapes, random, new Vector2(x, ground + random.Range(-0.01f, 0.01f)), scale);
                x += scale * random.Range(0.09f, 0.15f);
            }
        }

        return shapes;
    }

    /// <summary>
    /// The foot is the middle of the base line, and the other parts are measured from it. Shapes
    /// are added back to front, so their order matters.
    /// </summary>
    private static void House(List<Shape> shapes, Prng random, Vector2 foot, float scale)
    {
        var half = scale * random.Range(0.03f, 0.05f);
        var height = scale * random.Range(0.045f, 0.07f);
        var roof = height * random.Range(0.6f, 0.9f);
        var wall = Colors.Hex(WallColors[random.Below(WallColors.Length)]) * 0.55f;
        // Captured by the wall's colour function, so each house gets its own grain.
        var seed = random.NextUInt();
        var top = foot.Y - height;
        shapes.Add(Shapes.Box(new Vector2(foot.X, foot.Y - height * 0.5f), new Vector2(half, height * 0.5f), 0f, 0f, p =>
            wall * (0.8f + 0.35f * Noise.Value(p.X * 500f, p.Y * 150f, seed))));
        // Chimney with a wisp of smoke.
        var chimney = new Vector2(foot.X + half * 0.5f, top - roof * 0.5f);
        shapes.Add(Shapes.Box(chimney, new Vector2(half * 0.12f, roof * 0.45f), Colors.Hex(0x3A2A2A)));
        shapes.Add(Shapes.Capsule(chimney - new Vector2(0f, roof * 0.5f), chimney + new Vector2(half * 0.8f, -roof * 2f), half * 0.12f, half * 0.4f, Colors.Hex(0x8A97B5))
            with { Opacity = 0.35f, Softness = half * 0.3f });
        var eaves = half * 1.2f;
        // Added after the chimney to cover its lower part; only the piece above the roof slope
        // stays visible.
        shapes.Add(Shapes.Polygon([new(foot.X - eaves, top + 0.002f), new(foot.X, top - roof), new(foot.X + eaves, top + 0.002f)], Colors.Hex(0x3B2B33)));
        // A thick cap of snow on the roof.
        shapes.Add(Shapes.Polygon([new(foot.X - eaves * 1.05f, top - roof * 0.02f), new(foot.X, top - roof * 1.12f), new(foot.X + eaves * 1.05f, top - roof * 0.02f), new(foot.X, top - roof * 0.75f)],
            p => Colors.Lerp(Colors.Hex(0x9FB6D6), Colors.Hex(0xF2F7FF), Colors.SmoothStep(foot.X + eaves, foot.X - eaves, p.X))));
        // The farthest row has half-widths up to 0.03 and gets two windows; the two nearest rows
        // start at 0.036 and get three.
        var windows = half > 0.035f ? 3 : 2;
        for (var i = 0; i < windows; i++)
        {
            // Centres the windows in equal slices of the wall: three sit at -2/3, 0 and 2/3 of the
            // half-width from the middle.
            var wx = foot.X - half + (i + 0.5f) * 2f * half / windows;
            var lit = random.Chance(0.75f);
            var glass = lit ? Colors.Lerp(Colors.Hex(0xFFC65A), Colors.Hex(0xFFE9A8), random.Next()) : Colors.Hex(0x1C2440);
            var wy = foot.Y - height * 0.62f;
            var size = new Vector2(half * 0.18f, height * 0.16f);
            // The glow goes in before the pane, so the glass and its bars stay crisp on top.
            if (lit) shapes.Add(Shapes.Circle(new Vector2(wx, wy), size.Y * 3f, Colors.Hex(0xFFB347)) with { Opacity = 0.25f, Softness = size.Y * 3f, Blend = BlendMode.Add });
            shapes.Add(Shapes.Box(new Vector2(wx, wy), size, 0f, 0f, p =>
                MathF.Abs(p.X - wx) < size.X * 0.12f || MathF.Abs(p.Y - wy) < size.Y * 0.1f ? Colors.Hex(0x2A1E1A) : glass));
        }

        shapes.Add(Shapes.Box(new Vector2(foot.X + half * 0.1f, foot.Y - height * 0.15f), new Vector2(half * 0.14f, height * 0.15f), Colors.Hex(0x2E1F1A)));
    }

    private static void Pine(List<Shape> shapes, Prng random, Vector2 foot, float scale)
    {
        var height = scale * random.Range(0.09f, 0.14f);
        var width = height * 0.38f;
        var green = Colors.Lerp(Colors.Hex(0x10301F), Colors.Hex(0x1F4A33), random.Next());
        shapes.Add(Shapes.Box(new Vector2(foot.X, foot.Y - height * 0.05f), new Vector2(width * 0.08f, height * 0.07f), Colors.Hex(0x3A2618)));
        const int tiers = 4;
        for (var t = 0; t < tiers; t++)
        {
            // Each tier starts 0.22 of the height above the last but is 0.34 tall, so neighbours
            // overlap by 0.12 and no gap shows. The top tip ends at 1.08 times the height.
            var bottom = foot.Y - height * (0.08f + t * 0.22f);
            var w = width * (1f - t * 0.2f);
            var tip = bottom - height * 0.34f;
            shapes.Add(Shapes.Polygon([new(foot.X - w, bottom), new(foot.X, tip), new(foot.X + w, bottom)], green));
            // Snow lies on the upper side of each tier.
            shapes.Add(Shapes.Polygon([new(foot.X - w * 0.9f, bottom - height * 0.02f), new(foot.X, tip), new(foot.X + w * 0.5f, bottom - height * 0.1f), new(foot.X - w * 0.2f, bottom - height * 0.08f)],
                Colors.Hex(0xDCE8F6)) with { Opacity = 0.85f });
        }
    }

    private static List<Shape> Snowfall()
    {
        var shapes = new List<Shape>();
        var random = new Prng(1130);
        for (var i = 0; i < 500; i++)
        {
            var c = new Vector2(random.Next(), random.Next());
            // Flakes grow from 0.6 times the drawn radius at the top to 1.6 times at the bottom,
            // so the lower ones seem nearer.
            var r = random.Range(0.0015f, 0.004f) * (0.6f + c.Y);
            shapes.Add(Shapes.Circle(c, r, Colors.Hex(0xF4F8FF)) with { Opacity = random.Range(0.4f, 0.85f), Softness = r * 0.6f });
        }

        return shapes;
    }
}
