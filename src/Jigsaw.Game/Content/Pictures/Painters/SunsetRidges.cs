/*
 * Renders the scene in two stages. Paint first shades every point as land, water or a blend of
 * both at the shore, then draws the boat, birds and reeds over it. Land stacks six ridge profiles,
 * built once in the constructor and ordered from farthest to nearest, over Sky. Water calls Land
 * again at a mirrored, rippled position, so changes to sky or ridges show up in the reflection
 * too, while the foreground shapes do not. Heights grow downwards, so a smaller y is higher up.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>Layered mountain ridges under a sunset sky, mirrored in a still lake with reeds.</summary>
internal sealed class SunsetRidges : PicturePainter
{
    private const float WaterLine = 0.66f;
    private static readonly Vector2 Sun = new(0.7f, 0.41f);

    private static readonly ColorRamp SkyRamp = new(
        (0.00f, 0x1E2458), (0.16f, 0x3E3274), (0.30f, 0x8A4583), (0.42f, 0xD86A6E), (0.53f, 0xF5A062), (0.66f, 0xFFDC9C));

    private static readonly uint[] RidgeColors = [0xC77F98, 0xA0648F, 0x7A4E86, 0x5A3F78, 0x3E2F63, 0x271F48];

    /// <summary>
    /// Index 0 is the farthest ridge and the last the nearest; Land depends on that order.
    /// </summary>
    private readonly Profile[] ridges = new Profile[RidgeColors.Length];

    public SunsetRidges()
    {
        for (var i = 0; i < ridges.Length; i++)
        {
            // The lambda needs its own copy, because a for loop has a single variable that would
            // have moved on by the time of a later call.
            var layer = i;
            // From back to front the baselines sink from 0.50 to 0.64, still above the water line,
            // while the peaks shrink from 0.17 to 0.06, so farther ridges show over nearer ones.
            var baseline = 0.50f + layer * 0.028f;
            var height = 0.17f - layer * 0.022f;
            var frequency = 2.2f + layer * 0.9f;
            var seed = 400u + (uint)layer * 37u;
            ridges[i] = new Profile(x =>
            {
                var y = baseline - height * Noise.Ridged(x * frequency + layer * 3.1f, seed, 6, 0.48f);
                if (layer == RidgeColors.Length - 1) y -= TreeLine(x);
                return y;
            });
        }
    }

    public override string Title => "Sunset Ridges";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p =>
        {
            var land = Land(p, pixel);
            // Water evaluates the whole landscape a second time, so points clearly above the shore
            // leave before that cost.
            if (p.Y < WaterLine - pixel) return land;
            var water = Water(p);
            // Half water at the line itself and all water half a pixel below it, which smooths the
            // shore.
            return Colors.Lerp(land, water, Math.Clamp((p.Y - WaterLine) / pixel + 0.5f, 0f, 1f));
        });
        canvas.Draw(Foreground());
    }

    /// <summary>Small pines along the nearest ridge: a sawtooth of random heights.</summary>
    private static float TreeLine(float x)
    {
        // 260 cells across the picture, one tree in each, with its tip in the middle of the cell.
        var t = x * 260f;
        var cell = (int)MathF.Floor(t);
        var f = t - cell;
        var h = Noise.Hash01(cell, 91u);
        var cover = Noise.Value(x * 9f, 92u);
        if (cover < 0.35f) return 0f;
        // Trees stand 0.004 to 0.016 tall and shrink towards clearings, so the forest does not end
        // in a step.
        return (1f - MathF.Abs(2f * f - 1f)) * (0.004f + 0.012f * h) * Colors.SmoothStep(0.35f, 0.55f, cover);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Land(Vector2 p, float pixel)
    {
        // Start from the nearest ridge that hides everything behind it.
        var first = ridges.Length - 1;
        while (first >= 0 && ridges[first].CoverageBelow(p.X, p.Y, pixel) < 1f) first--;
        var color = first < 0 ? Sky(p) : Ridge(first, p);
        for (var i = first + 1; i < ridges.Length; i++)
        {
            var coverage = ridges[i].CoverageBelow(p.X, p.Y, pixel);
            if (coverage <= 0f) continue;
            color = Colors.Lerp(color, Ridge(i, p), coverage);
        }

        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sky(Vector2 p)
    {
        // Night comes from the east, on the left: the sky there is deeper and shows the first stars.
        var color = SkyRamp.Sample(p.Y + 0.08f * (p.X - 0.5f) * (1f - p.Y));
        // Stars are gone below y = 0.25 and to the right of x = 0.7.
        color += new Vector3(0.9f, 0.9f, 1f) * StarField.Brightness(p, 80f, 0.12f, 14u) * Colors.SmoothStep(0.25f, 0f, p.Y) * Colors.SmoothStep(0.7f, 0.1f, p.X);
        var toSun = Vector2.Distance(p, Sun);
        color += new Vector3(1f, 0.62f, 0.35f) * (0.55f * MathF.Exp(-toSun * 7f));
        color = Colors.Lerp(color, new Vector3(1f, 0.96f, 0.82f), Colors.SmoothStep(0.058f, 0.05f, toSun));

        // A young crescent moon follows the sun down.
        var moon = Vector2.Distance(p, new Vector2(0.86f, 0.1f));
        // A second disc, up and to the right of the moon, cuts away part of it. The remaining
        // crescent bulges down and left, towards the sun.
        var shade = Vector2.Distance(p, new Vector2(0.874f, 0.092f));
        color += new Vector3(0.5f, 0.45f, 0.5f) * MathF.Exp(-moon * 30f) * 0.5f;
        color = Colors.Lerp(color, new Vector3(1f, 0.93f, 0.85f), Colors.SmoothStep(0.029f, 0.026f, moon) * Colors.SmoothStep(0.024f, 0.027f, shade));

        // Clouds fade out by y = 0.46, and the test spares lower points their noise. They are laid
        // on last and so cover stars, sun and moon.
        var band = Colors.SmoothStep(-0.05f, 0.12f, p.Y) * Colors.SmoothStep(0.46f, 0.3f, p.Y);
        if (band > 0f) color = Clouds(p, color, band, toSun);

        // A faint grain so no two patches of sky are the same.
        return color * (0.97f + 0.06f * Noise.Fbm(p.X * 40f, p.Y * 40f, 13u, 3));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Clouds(Vector2 p, Vector3 color, float band, float toSun)
    {
        // Thin streaks of cloud, lit pink and gold from below and darker away from the sun.
        var warp = Noise.Fbm(p.X * 3f, p.Y * 3f, 11u, 3) * 0.6f;
        // Noise runs about seven times faster down than across, which stretches it into flat
        // streaks; the warp keeps them from lying dead straight.
        var streak = Noise.Fbm(p.X * 2.2f + warp, p.Y * 16f, 12u, 5);
        var cloud = Colors.SmoothStep(0.44f, 0.68f, streak) * band;
        var lit = MathF.Exp(-toSun * 3f);
        var cloudColor = Colors.Lerp(new Vector3(0.42f, 0.27f, 0.45f), new Vector3(1f, 0.7f, 0.55f), 0.25f + 0.75f * lit);
        // Samples the same noise slightly higher up, about 0.022 of the picture. Dense cloud there
        // means this point is near the bottom of a streak, and it is lightened.
        var underside = Colors.SmoothStep(0.55f, 0.75f, Noise.Fbm(p.X * 2.2f + warp, p.Y * 16f - 0.35f, 12u, 5));
        cloudColor = Colors.Shade(cloudColor, 0.25f * (underside - 0.5f));
        return Colors.Lerp(color, cloudColor, cloud * 0.85f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Ridge(int layer, Vector2 p)
    {
        var color = Colors.Hex(RidgeColors[layer]);
        var top = ridges[layer][p.X];
        // Distance below the crest, which drives both the rim light and the mist.
        var depth = p.Y - top;

        // Rock and forest texture, coarser on nearer ridges.
        var scale = 30f + layer * 14f;
        var grain = Noise.Fbm(p.X * scale, p.Y * scale, 20u + (uint)layer, 4);
        color *= 0.86f + 0.28f * grain;

        // Crests facing the sun catch its light.
        var slope = ridges[layer].Slope(p.X, 0.01f);
        // With y pointing down, a positive slope descends to the right and so faces a sun on that
        // side. A slope of 0.4 gives 0.6 left of the sun and 0 right of it.
        var facing = Math.Clamp(MathF.Sign(Sun.X - p.X) * slope * 1.5f, 0f, 1f);
        // The light dies away within a few hundredths below the crest. Slopes turned away keep a
        // fifth of it, and the nearest ridge gets a quarter of what the farthest does.
        var rim = MathF.Exp(-depth / 0.005f) * (0.2f + 0.8f * facing) * (1f - layer * 0.15f);
        color += new Vector3(1f, 0.62f, 0.42f) * rim * 0.45f;

        // Mist gathers in the valleys and thins with height.
        var mist = Colors.SmoothStep(0.01f, 0.14f, depth) * (0.42f - layer * 0.05f);
        mist *= 0.7f + 0.6f * Noise.Fbm(p.X * 5f, p.Y * 20f, 30u + (uint)layer, 3);
        // The 5 is the index of the last ridge, so the mist goes from warm at the back to violet
        // in front.
        var mistColor = Colors.Lerp(new Vector3(0.98f, 0.72f, 0.62f), new Vector3(0.72f, 0.55f, 0.75f), layer / 5f);
        return Colors.Lerp(color, mistColor, Math.Clamp(mist, 0f, 0.8f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Water(Vector2 p)
    {
        var depth = p.Y - WaterLine;
        // Ripples grow with distance from the shore, so the reflection is calm at the far bank and
        // broken up close.
        var ripple = (Noise.Fbm(p.X * 4f, p.Y * 90f, 50u, 3) - 0.5f) * (0.004f + depth * 0.06f);
        // Both terms are subtracted, so a point below the shore reads from above it. At the bottom
        // edge this reaches up to about y = 0.30, too low to catch the moon.
        var mirrored = new Vector2(p.X + ripple, WaterLine - depth * 1.05f - MathF.Abs(ripple) * 0.5f);
        // A fixed edge width is passed instead of the canvas pixel, so the softness of mirrored
        // ridges does not depend on resolution.
        var color = Land(mirrored, 0.003f) * 0.78f;
        color = Colors.Lerp(color, new Vector3(0.16f, 0.13f, 0.3f), Colors.SmoothStep(0f, 0.34f, depth) * 0.5f);

        // Long ripple lines catch the sky, and the sun leaves a broken path of light.
        var lines = Noise.Fbm(p.X * 7f, p.Y * 260f, 51u, 2);
        color = Colors.Lerp(color, SkyRamp.Sample(0.58f - depth * 0.9f), Colors.SmoothStep(0.58f, 0.75f, lines) * 0.45f);
        // The sun's path widens from 0.03 at the shore to about 0.115 at the bottom edge.
        var path = MathF.Exp(-MathF.Pow((p.X - Sun.X) / (0.03f + depth * 0.25f), 2f));
        var glitter = Colors.SmoothStep(0.55f, 0.72f, Noise.Fbm(p.X * 30f, p.Y * 240f, 52u, 2));
        color += new Vector3(1f, 0.78f, 0.5f) * path * glitter * 0.7f;
        return color;
    }

    private static List<Shape> Foreground()
    {
        var shapes = new List<Shape>();
        // Birds and reeds draw from one sequence, so changing the number of birds also rearranges
        // the reeds.
        var random = new Prng(7001);
        var reed = new Vector3(0.09f, 0.07f, 0.13f);

        // A rowing boat far out, with its reflection.
        var boat = new Vector2(0.33f, 0.715f);
        shapes.Add(Shapes.Polygon(
            [boat + new Vector2(-0.045f, -0.006f), boat + new Vector2(0.045f, -0.006f), boat + new Vector2(0.032f, 0.006f), boat + new Vector2(-0.034f, 0.006f)],
            new Vector3(0.14f, 0.1f, 0.17f)));
        shapes.Add(Shapes.Circle(boat + new Vector2(-0.004f, -0.02f), 0.006f, new Vector3(0.14f, 0.1f, 0.17f)));
        shapes.Add(Shapes.Capsule(boat + new Vector2(-0.004f, -0.014f), boat + new Vector2(-0.002f, -0.004f), 0.005f, 0.006f, new Vector3(0.14f, 0.1f, 0.17f)));
        shapes.Add(Shapes.Capsule(boat + new Vector2(-0.03f, 0.012f), boat + new Vector2(0.02f, -0.012f), 0.0015f, 0.0015f, new Vector3(0.14f, 0.1f, 0.17f)));
        // The reflection is faint and soft-edged, and is placed by hand because the water shading
        // knows nothing of these shapes.
        shapes.Add(Shapes.Ellipse(boat + new Vector2(0f, 0.014f), new Vector2(0.05f, 0.006f), 0f, new Vector3(0.12f, 0.09f, 0.18f)) with { Opacity = 0.45f, Softness = 0.006f });

        // Birds heading for the sun.
        for (var i = 0; i < 7; i++)
        {
            var c = new Vector2(random.Range(0.2f, 0.8f), random.Range(0.12f, 0.32f));
            var w = random.Range(0.008f, 0.016f);
            // Wing tips rise by 0.3 to 0.7 of the wing's width, and both wings meet at the bird's
            // centre.
            var lift = random.Range(0.3f, 0.7f) * w;
            shapes.Add(Shapes.Capsule(c + new Vector2(-w, -lift), c, 0.0012f, 0.0018f, reed));
            shapes.Add(Shapes.Capsule(c, c + new Vector2(w, -lift), 0.0018f, 0.0012f, reed));
        }

        // Reeds in the two lower corners, bending in the breeze.
        for (var i = 0; i < 90; i++)
        {
            var left = i % 2 == 0;
            var x = left ? random.Range(-0.02f, 0.26f) : random.Range(0.76f, 1.02f);
            // About 0 at the picture's side and up to 1 at the inner end of the clump. Reeds are
            // scaled by 1.1 - 0.7 * edge, so they are tallest at the sides and leave the middle
            // open.
            var edge = left ? x / 0.26f : (1f - x) / 0.26f;
            var height = random.Range(0.08f, 0.26f) * (1.1f - 0.7f * edge);
            // Rooted just below the picture so the cut ends stay out of sight.
            var bottom = new Vector2(x, 1.02f);
            var top = bottom + new Vector2(random.Range(-0.05f, 0.05f), -height);
            var shade = reed * random.Range(0.8f, 1.6f);
            shapes.Add(Shapes.Capsule(bottom, top, 0.0035f, 0.0008f, shade));
            // About three reeds in ten carry a seed head, set 18 percent of the way down from the
            // tip and tilted with the reed's lean.
            if (random.Chance(0.3f))
                shapes.Add(Shapes.Ellipse(top + (bottom - top) * 0.18f, new Vector2(0.004f, 0.018f), (top.X - bottom.X) * 3f, new Vector3(0.2f, 0.12f, 0.12f)));
        }

        return shapes;
    }
}
