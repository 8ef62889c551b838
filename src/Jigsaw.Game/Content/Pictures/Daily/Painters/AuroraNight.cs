/*
 * Computes a night landscape point by point, with Y growing downwards. The constructor draws the
 * day's composition from one random stream and stores it in readonly fields, so a point's colour
 * depends on its position, the pixel size and those fields. Paint sends each point through Scene,
 * which splits the picture at the shore line. Land lays mountains and then trees over Sky, while
 * Lake either paints snowy ice or calls Land again with the point reflected. The order of the
 * random draws is part of the picture: adding or moving one changes the values drawn after it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily.Painters;

/// <summary>Curtains of northern lights over mountains and a pine forest, mirrored in a lake
/// (frozen and snowed over in winter), under a sky full of stars.</summary>
internal sealed class AuroraNight : PicturePainter
{
    private readonly DayLook look;
    private readonly Profile mountains;
    private readonly Profile forest;
    private readonly float shore;
    private readonly Vector3 glowA;
    private readonly Vector3 glowB;
    private readonly float bend;
    private readonly float height;
    private readonly float strength;
    private readonly Vector2 moon;
    private readonly float moonSize;
    private readonly Vector3 night;
    private readonly float milkyAt;
    private readonly float milkyTilt;

    public AuroraNight(DayLook look)
    {
        this.look = look;
        var random = look.Random(4);
        // Set before the profiles because the forest outline reads it. At 0.6 or more, the
        // reflection of the bottom edge still falls inside the picture: 2 * 0.6 - 1 = 0.2.
        shore = random.Range(0.6f, 0.8f);
        var peak = random.Range(shore - 0.3f, shore - 0.14f);
        var seed = look.Seed;
        // Smaller Y is higher, so a ridged value of 1 puts the crest at peak and a value of 0 puts
        // it 0.16 lower.
        mountains = new Profile(x => peak + 0.16f * (1f - Noise.Ridged(x * 2.4f + 1.7f, seed ^ 0xA11u, 5, 0.5f)));
        // One pine per cell, 170 across a width of 1. The tent term is 0 at a cell's edges and
        // reaches the hashed height h, 0.02 to 0.07, at its middle (f = 0.5); the slow noise lifts
        // whole stretches of trees.
        forest = new Profile(x =>
        {
            var t = x * 170f;
            var cell = (int)MathF.Floor(t);
            var f = t - cell;
            var h = 0.02f + 0.05f * Noise.Hash01(cell, seed ^ 0xF0Eu);
            return shore - 0.012f - (1f - MathF.Abs(2f * f - 1f)) * h - 0.03f * Noise.Fbm(x * 6f, seed ^ 0x0F0u, 2);
        });
        // The lights are green in most nights; the day's hue tints them towards teal, violet or pink.
        var tint = (look.Hue - 0.5f) * 0.8f;
        glowA = DayColors.TurnHue(new Vector3(0.25f, 1f, 0.55f), tint);
        glowB = DayColors.TurnHue(new Vector3(0.75f, 0.35f, 0.95f), tint);
        bend = random.Range(2f, 4.5f);
        height = random.Range(0.14f, 0.36f);
        strength = random.Range(0.9f, 1.6f);
        moon = new Vector2(random.Range(0.1f, 0.9f), random.Range(0.06f, 0.2f));
        // Zero means a night without a moon, which Sky tests before it divides by this size.
        moonSize = random.Chance(0.5f) ? random.Range(0.012f, 0.022f) : 0f;
        // From deep night to the blue of a late dusk.
        night = DayColors.TurnHue(new Vector3(0.05f, 0.09f, 0.22f), look.Hue) * random.Range(0.7f, 1.8f);
        milkyAt = random.Range(0.2f, 0.8f);
        milkyTilt = random.Range(-0.8f, 0.8f);
    }

    public override string Title => "Northern Lights";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Scene(p, pixel));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Scene(Vector2 p, float pixel)
    {
        if (p.Y > shore) return Lake(p, pixel);
        return Land(p, pixel, false);
    }

    /// <summary>
    /// Works from back to front, each layer blended by its coverage, and skips the noise of a layer
    /// that does not reach the point.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Land(Vector2 p, float pixel, bool mirrored)
    {
        var color = Sky(p);
        var mountain = mountains.CoverageBelow(p.X, p.Y, pixel);
        if (mountain > 0f)
        {
            // Snow is thickest at the ridge and fades out 0.04 below it; halfway down, at 0.02,
            // the first term is 0.25. The noise adds patches at any depth.
            var snow = Colors.SmoothStep(0.04f, 0.0f, p.Y - mountains[p.X]) * 0.5f + 0.15f * Noise.Fbm(p.X * 30f, p.Y * 30f, look.Seed ^ 0x5A0u, 3);
            var rock = Colors.Lerp(new Vector3(0.05f, 0.07f, 0.13f), new Vector3(0.35f, 0.42f, 0.55f), snow) + glowA * 0.05f;
            color = Colors.Lerp(color, rock, mountain);
        }
        var trees = forest.CoverageBelow(p.X, p.Y, pixel);
        if (trees > 0f)
        {
            // Each pine catches the lights on its own side; snow lies on them in winter.
            var tree = (int)MathF.Floor(p.X * 170f);
            // The tree number uses the same 170 cells as the forest outline, so one hash value
            // covers one whole pine. Change both together, or the light would break in the middle
            // of trees.
            var catchLight = Noise.Hash01(tree, look.Seed ^ 0x7EEu);
            // Runs from 0 at the shore to 1 at the treetop, so the tips catch the most light.
            var up = Colors.SmoothStep(shore, forest[p.X], p.Y);
            var pine = new Vector3(0.02f, 0.05f, 0.05f) + glowA * (0.05f + 0.2f * catchLight * up);
            if (look.Season == Season.Winter) pine += new Vector3(0.25f, 0.28f, 0.33f) * Colors.SmoothStep(0.55f, 0.8f, Noise.Value(p.X * 400f, p.Y * 120f, 8u));
            color = Colors.Lerp(color, pine, trees);
        }
        // A reflection is darker than the land it repeats, which keeps the shore line visible.
        return mirrored ? color * 0.6f : color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Sky(Vector2 p)
    {
        var color = Colors.Lerp(night * 0.35f, night, p.Y / shore);
        // The band of the galaxy behind the lights: dust and glow all over the sky.
        var across = (p.X - p.Y * milkyTilt - milkyAt) * 2.2f;
        // Is 1 on the band's slanted centre line and falls off to both sides: 0.2 away in X,
        // across is 0.44 and the band about 0.56.
        var band = MathF.Exp(-across * across * 3f);
        var dust = Noise.Fbm(p.X * 7f, p.Y * 7f, look.Seed ^ 0x6A1Au, 4);
        // Dust below 0.3 takes light away and so makes dark lanes. The constant 0.3 beside the
        // band keeps some dust in the sky far from it.
        color += (glowB * 0.25f + new Vector3(0.1f)) * (0.3f + band) * (dust - 0.3f) * 2.4f;
        color += night * (Noise.Fbm(p.X * 5f, p.Y * 9f, look.Seed ^ 0xA16u, 3) - 0.5f) * 1.6f;
        color += new Vector3(StarField.Brightness(p, 200f, 0.6f * band + 0.1f, look.Seed ^ 2u) * 0.7f);
        color += new Vector3(StarField.Brightness(p, 120f, 0.5f, look.Seed) + 0.6f * StarField.Brightness(p, 45f, 0.25f, look.Seed ^ 1u));
        // Curtains: a wavy band across the sky, with vertical rays that flicker along it.
        var wave = height + 0.1f * MathF.Sin(p.X * bend + look.Hue * 6f) + 0.06f * (Noise.Fbm(p.X * 3f, look.Seed ^ 0xA0u, 3) - 0.5f);
        // Positive under the curtain's wavy line, negative above it.
        var below = p.Y - wave;
        // Two soft bands: the main one on the line and a weaker one centred 0.14 above it.
        var curtain = MathF.Exp(-below * below * 40f) + 0.7f * MathF.Exp(-(below + 0.14f) * (below + 0.14f) * 60f);
        // The noise changes quickly in X and slowly in Y, which draws it out into upright rays.
        var rays = 0.35f + 0.65f * Noise.Fbm(p.X * 70f, p.Y * 1.5f, look.Seed ^ 0xB0u, 3);
        // Gives the curtain a sharp lower hem and a long fade upwards: 0.1 above the line leaves
        // about 0.41, 0.1 below it only 0.11.
        var hang = below < 0f ? MathF.Exp(below * 9f) : MathF.Exp(-below * 22f);
        var glow = curtain * rays * hang;
        var color2 = Colors.Lerp(glowA, glowB, Colors.SmoothStep(0f, -0.15f, below) + 0.3f * Noise.Value(p.X * 4f, 3u));
        color += color2 * glow * strength;
        if (moonSize <= 0f) return color;
        // A small moon with its seas, in a faint halo.
        var toMoon = Vector2.Distance(p, moon);
        color += new Vector3(0.06f, 0.06f, 0.08f) * MathF.Exp(-toMoon * 14f);
        var disc = Colors.SmoothStep(moonSize, moonSize * 0.8f, toMoon);
        // Measured in moon radii from its centre, so the pattern scales with the disc.
        var seas = Noise.Fbm((p.X - moon.X) / moonSize * 2f, (p.Y - moon.Y) / moonSize * 2f, look.Seed ^ 0x300Du, 3);
        return Colors.Lerp(color, new Vector3(0.9f, 0.88f, 0.8f) * (0.7f + 0.3f * seas), disc);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Lake(Vector2 p, float pixel)
    {
        // Ice reflects no scenery, so winter returns before the mirrored Land call.
        if (look.Season == Season.Winter)
        {
            // Snow on the ice, drifting in ripples, lit by the lights above.
            var drift = Noise.Fbm(p.X * 12f, p.Y * 40f, look.Seed ^ 0x5E0u, 4);
            // The glow weakens away from the shore: 0.4 below it, the last factor is 1 - 0.6 =
            // 0.4.
            var snow = new Vector3(0.4f, 0.46f, 0.6f) * (0.75f + 0.4f * drift) + glowA * strength * 0.22f * (1f - (p.Y - shore) * 1.5f);
            return snow;
        }
        // The water mirrors the land above the shore, broken by ripples.
        var ripple = (Noise.Fbm(p.X * 8f, p.Y * 90f, look.Seed ^ 0x71Eu, 3) - 0.5f) * 0.03f;
        // Reflects Y about the shore: with the shore at 0.7, a point at 0.9 shows the land at 0.5.
        // The ripple shifts only X, so the point stays on the land side.
        var mirror = new Vector2(p.X + ripple, 2f * shore - p.Y);
        var color = Land(mirror, pixel, true);
        var glint = Colors.SmoothStep(0.62f, 0.8f, Noise.Fbm(p.X * 30f, p.Y * 160f, look.Seed ^ 0x61u, 2));
        return color + (new Vector3(0.06f, 0.08f, 0.1f) + glowA * 0.15f) * glint + glowA * strength * 0.06f;
    }
}
