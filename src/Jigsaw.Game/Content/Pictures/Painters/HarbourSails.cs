/*
 * Paints a bay in depth order. Paint first shades the canvas, choosing for each point between Land
 * (sky, town hill, headland), Sea and Beach, and blending them where they meet. It then draws
 * three shape lists over that: Town, Boats and BeachThings, from far to near. The Horizon constant
 * and the three profile fields tie the two stages together, since the shading and the placing of
 * houses and lighthouse read the same curves. Positions are fractions of the picture with y
 * growing downwards, and each shape list has its own fixed random seed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A bay on a summer day: a hill town and a lighthouse across the water, sailing boats,
/// and a beach with umbrellas and a wooden jetty in front.</summary>
internal sealed class HarbourSails : PicturePainter
{
    /// <summary>
    /// SkyRamp's last stop repeats this value as a literal, so the two have to be changed together.
    /// </summary>
    private const float Horizon = 0.42f;

    private static readonly ColorRamp SkyRamp = new((0f, 0x3F78BE), (0.25f, 0x6F9FD4), (0.42f, 0xDCE9F0));
    /// <summary>
    /// Sampled by nearness rather than by y: 0 is the horizon and 1 is y = 0.8, about where the
    /// shore lies.
    /// </summary>
    private static readonly ColorRamp SeaRamp = new((0f, 0x2B5F8E), (0.35f, 0x2E7FA6), (0.75f, 0x2FA3B0), (1f, 0x63C6BB));

    /// <summary>
    /// A profile gives the y of a crest for each x, and a smaller y is higher. The reversed limits
    /// make this hill tallest at the left and flatten it by x = 0.62, leaving a strip of land 0.012
    /// above the horizon.
    /// </summary>
    private readonly Profile town = new(x => Horizon - 0.012f - 0.07f * Colors.SmoothStep(0.62f, 0.05f, x) * (0.55f + 0.45f * Noise.Fbm(x * 4f, 301u, 4)));
    /// <summary>
    /// Flat at the horizon up to x = 0.6 and at full height from 0.86, so the lighthouse at 0.9
    /// stands on the high part.
    /// </summary>
    private readonly Profile headland = new(x => Horizon - 0.16f * Colors.SmoothStep(0.6f, 0.86f, x) * (0.8f + 0.2f * Noise.Fbm(x * 6f, 302u, 4)));
    private readonly Profile shore = new(x => 0.8f + 0.012f * MathF.Sin(x * 9f) + 0.014f * (Noise.Fbm(x * 7f, 303u, 4) - 0.5f));

    public override string Title => "Harbour Sails";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p =>
        {
            // Blends across one pixel centred on the horizon: the weight is 0 half a pixel above
            // it, 0.5 on it and 1 half a pixel below, so the line has no jagged steps.
            if (p.Y < Horizon + pixel) return Colors.Lerp(Land(p, pixel), Sea(p), Math.Clamp((p.Y - Horizon) / pixel + 0.5f, 0f, 1f));
            var beach = shore.CoverageBelow(p.X, p.Y, pixel);
            // Full coverage skips the cost of Sea; only points on the waterline or above it need
            // both colours.
            return beach >= 1f ? Beach(p) : Colors.Lerp(Sea(p), Beach(p), beach);
        });
        canvas.Draw(Town());
        canvas.Draw(Boats());
        canvas.Draw(BeachThings());
    }

    /// <summary>
    /// Layers from far to near: sky, town hill, then headland, each mixed in by its coverage.
    /// Ground without coverage skips its noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Land(Vector2 p, float pixel)
    {
        var color = Sky(p);
        var onTown = town.CoverageBelow(p.X, p.Y, pixel);
        if (onTown > 0f)
        {
            var hill = Colors.Lerp(Colors.Hex(0x7FA37A), Colors.Hex(0xA9B99A), Noise.Fbm(p.X * 30f, p.Y * 30f, 310u, 3));
            // Mixing in pale blue makes the hill look far off; the nearer headland gets none.
            hill = Colors.Lerp(hill, Colors.Hex(0xB9CBD6), 0.35f);
            color = Colors.Lerp(color, hill, onTown);
        }

        var onHeadland = headland.CoverageBelow(p.X, p.Y, pixel);
        if (onHeadland > 0f)
        {
            // Measured down from the crest, so the grass follows the outline as a cap. Rock takes
            // over between 0.02 and 0.05, and the noise makes that border ragged.
            var depth = p.Y - headland[p.X];
            var grass = Colors.Lerp(Colors.Hex(0x5E8F4E), Colors.Hex(0x8DB364), Noise.Fbm(p.X * 40f, p.Y * 40f, 311u, 3));
            var rock = Colors.Lerp(Colors.Hex(0x8C7A6B), Colors.Hex(0xC2B09A), Noise.Fbm(p.X * 25f, p.Y * 90f, 312u, 3));
            var ground = Colors.Lerp(grass, rock, Colors.SmoothStep(0.02f, 0.05f, depth + 0.02f * Noise.Fbm(p.X * 20f, 313u, 2)));
            color = Colors.Lerp(color, ground, onHeadland);
        }

        return color;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sky(Vector2 p)
    {
        // Brighter towards the sun, which stands high on the left.
        var color = SkyRamp.Sample(p.Y) * (1.08f - 0.16f * p.X);
        // Limits clouds to a belt: they fade in from y = 0.02 to 0.1 and out from 0.28 to 0.4,
        // clear of the horizon.
        var band = Colors.SmoothStep(0.02f, 0.1f, p.Y) * Colors.SmoothStep(0.4f, 0.28f, p.Y);
        if (band <= 0f) return color;

        // Fair-weather clouds: white where the density falls off upwards, grey-blue beneath.
        var density = CloudDensity(p) * band;
        if (density <= 0f) return color;
        // Samples again up and to the left, towards the sun. Thinner cloud there means a lit edge:
        // a difference of 0.08 gives full white, -0.12 the darkest grey-blue. Both samples use the
        // same band, so its fade isn't taken for a change in sign.
        var above = CloudDensity(p - new Vector2(0.01f, 0.02f)) * band;
        var light = Math.Clamp(0.6f + (density - above) * 5f, 0f, 1f);
        var cloud = Colors.Lerp(Colors.Hex(0x9FB1C9), Colors.Hex(0xFFFFFF), light);
        return Colors.Lerp(color, cloud, Colors.SmoothStep(0f, 0.12f, density));
    }

    /// <summary>
    /// Subtracting the threshold leaves cloud only where the noise is high; the sine shifts that
    /// threshold gently across the sky. Noise runs faster in y than in x, which makes the clouds
    /// wider than tall.
    /// </summary>
    private static float CloudDensity(Vector2 p) =>
        Noise.Fbm(p.X * 3.6f, p.Y * 8f, 320u, 5) - 0.47f + 0.05f * MathF.Sin(p.X * 4f - 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sea(Vector2 p)
    {
        // Distance below the horizon, which drives the perspective, the fades and the haze.
        var v = p.Y - Horizon;
        var near = Math.Clamp(v / (0.8f - Horizon), 0f, 1f);
        var color = SeaRamp.Sample(near);

        // Waves on a plane seen in perspective: world x and depth from the screen point.
        var depth = 1f / (v + 0.015f);
        var wx = (p.X - 0.5f) * depth;
        var waves = Noise.Fbm(wx * 1.4f, depth * 3f, 330u, 4);
        // Near the horizon the waves are finer than the picture can show, so they are faded in
        // over the first 0.05 instead of breaking into speckle.
        var fade = Colors.SmoothStep(0f, 0.05f, v);
        color *= 1f + (waves - 0.5f) * 0.5f * fade;
        var crest = Colors.SmoothStep(0.62f, 0.75f, waves) * fade;
        color = Colors.Lerp(color, Colors.Hex(0xE6F4F4), crest * 0.5f);

        // Glitter towards the sun on the left and a haze on the horizon.
        var glitter = Colors.SmoothStep(0.7f, 0.85f, Noise.Fbm(wx * 5f, depth * 9f, 331u, 2));
        // Strongest in a column at x = 0.25, weakening to both sides and reaching zero at the
        // shore.
        color += new Vector3(1f, 0.95f, 0.8f) * glitter * MathF.Exp(-MathF.Abs(p.X - 0.25f) * 6f) * (1f - near) * 0.6f;
        return Colors.Lerp(color, Colors.Hex(0xCFE0EA), MathF.Exp(-v * 60f) * 0.6f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Beach(Vector2 p)
    {
        // Distance down from the waterline, slightly negative where Paint blends the edge. Wet
        // sand darkens it up to 0.05 and foam lies closest to zero.
        var wet = p.Y - shore[p.X];
        var grain = Noise.Fbm(p.X * 140f, p.Y * 140f, 340u, 2);
        var ripples = Noise.Fbm(p.X * 12f, p.Y * 60f + Noise.Value(p.X * 8f, p.Y * 8f, 341u) * 2f, 342u, 3);
        var sand = Colors.Lerp(Colors.Hex(0xE2C596), Colors.Hex(0xF2DFB6), ripples);
        sand *= 0.92f + 0.12f * Noise.Fbm(p.X * 5f, p.Y * 9f, 345u, 3) + 0.05f * p.X;
        sand = Colors.Lerp(sand, Colors.Hex(0xB59A73), Colors.SmoothStep(0.05f, 0f, wet) * 0.7f);
        sand *= 0.93f + 0.14f * grain;

        // A lace of foam where the waves run out.
        var foamEdge = 0.012f + 0.008f * Noise.Fbm(p.X * 30f, 343u, 3);
        var foam = Colors.SmoothStep(foamEdge, foamEdge - 0.004f, wet) * Colors.SmoothStep(0.45f, 0.6f, Noise.Fbm(p.X * 60f, p.Y * 120f, 344u, 3));
        return Colors.Lerp(sand, Colors.Hex(0xF6FBFB), foam * 0.9f);
    }

    /// <summary>Houses on the far hill and the lighthouse on the headland.</summary>
    private List<Shape> Town()
    {
        var shapes = new List<Shape>();
        var random = new Prng(3001);
        uint[] walls = [0xF3EEE2, 0xEBC98B, 0xD98F6A, 0xB9D0DE, 0xE9B6B1, 0xF6E2A8];
        // Seventy tries, not seventy houses: those whose foot would come too near the water are
        // dropped, and they skip their remaining random draws.
        for (var i = 0; i < 70; i++)
        {
            var x = random.Range(0.01f, 0.5f);
            var ground = town[x];
            // The foot of the house, set below the crest by an amount that shrinks to the right as
            // the hill gets lower. The box centre lies h above it.
            var y = ground + random.Range(0.004f, 0.04f) * Colors.SmoothStep(0.55f, 0.1f, x);
            if (y > Horizon - 0.006f) continue;
            var w = random.Range(0.006f, 0.011f);
            var h = random.Range(0.005f, 0.009f);
            var wall = Colors.Lerp(Colors.Hex(walls[random.Below(walls.Length)]), Colors.Hex(0xC8D6E0), 0.2f);
            var center = new Vector2(x, y - h);
            shapes.Add(Shapes.Box(center, new Vector2(w, h), wall));
            shapes.Add(Shapes.Polygon([center + new Vector2(-w * 1.1f, -h), center + new Vector2(w * 1.1f, -h), center + new Vector2(0f, -h - w * 0.7f)], Colors.Hex(0xB5563F)));
            shapes.Add(Shapes.Box(center + new Vector2(-w * 0.4f, 0f), new Vector2(w * 0.18f, h * 0.3f), Colors.Hex(0x4A5A6E)));
        }

        // Lighthouse: a white tower with red bands, its lamp lit.
        var baseX = 0.9f;
        // Sunk a little below the crest so that no gap shows under the flat base.
        var bottom = headland[baseX] + 0.004f;
        var top = bottom - 0.11f;
        var tower = new Vector2[] { new(baseX - 0.016f, bottom), new(baseX + 0.016f, bottom), new(baseX + 0.01f, top), new(baseX - 0.01f, top) };
        shapes.Add(Shapes.Polygon(tower, p =>
        {
            // The tower is 0.11 tall and a band 0.022, which makes five: white, red, white, red,
            // white from the bottom. Just under the base the remainder is negative or zero, which
            // also paints white.
            var band = (int)MathF.Floor((bottom - p.Y) / 0.022f) % 2 == 1;
            // Runs from 0.85 at the right foot to 1.15 at the left, in keeping with a sun on the
            // left.
            var shade = 0.85f + 0.3f * Math.Clamp((baseX + 0.016f - p.X) / 0.032f, 0f, 1f);
            return (band ? Colors.Hex(0xC8413B) : Colors.Hex(0xF4F1EA)) * shade;
        }));
        shapes.Add(Shapes.Box(new Vector2(baseX, top - 0.008f), new Vector2(0.008f, 0.008f), Colors.Hex(0xFFE38A)));
        shapes.Add(Shapes.Box(new Vector2(baseX, top - 0.008f), new Vector2(0.0015f, 0.008f), Colors.Hex(0x3B3B45)));
        shapes.Add(Shapes.Box(new Vector2(baseX, top), new Vector2(0.014f, 0.0025f), Colors.Hex(0x3B3B45)));
        shapes.Add(Shapes.Polygon([new(baseX - 0.011f, top - 0.016f), new(baseX + 0.011f, top - 0.016f), new(baseX, top - 0.03f)], Colors.Hex(0xB23A35)));
        // Added last, so the glow brightens the lamp, its frame and the sky around it.
        shapes.Add(Shapes.Circle(new Vector2(baseX, top - 0.008f), 0.014f, Colors.Hex(0xFFF1B0)) with { Opacity = 0.3f, Softness = 0.014f, Blend = BlendMode.Add });
        return shapes;
    }

    /// <summary>
    /// Works in two passes: the first only chooses places, the second draws them, because the
    /// drawing order depends on the whole set.
    /// </summary>
    private static List<Shape> Boats()
    {
        var shapes = new List<Shape>();
        var random = new Prng(3002);
        uint[] hulls = [0xB83B3B, 0x25466E, 0xF1EEE6, 0x2E7D5B, 0xE0A43A, 0x6A3E7A];
        uint[] sails = [0xFBF8F0, 0xFBF8F0, 0xF3E6C6, 0xE86A4A, 0xF2C14E, 0x4FA3C7];
        var placed = new List<Vector2>();
        // Random places are rejected if they don't fit. The limit of 200 tries guarantees an end,
        // so there can be fewer than nine boats.
        for (var attempt = 0; attempt < 200 && placed.Count < 9; attempt++)
        {
            var y = random.Range(Horizon + 0.03f, 0.74f);
            var x = random.Range(0.05f, 0.95f);
            // Boats grow towards the viewer, from 0.039 at y = 0.45 to 0.126 at y = 0.74. The
            // drawing pass repeats this formula, and spacing only matches the drawn size while
            // both agree.
            var scale = 0.03f + (y - Horizon) * 0.3f;
            var crowded = false;
            foreach (var other in placed)
                if (MathF.Abs(other.X - x) < scale * 1.6f && MathF.Abs(other.Y - y) < scale * 1.4f) crowded = true;
            // Keeps the lower left free for the jetty that BeachThings draws there.
            if (crowded || (x < 0.3f && y > 0.6f)) continue;
            placed.Add(new Vector2(x, y));
        }

        // Far boats go first, so nearer ones cover them.
        placed.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var at in placed)
        {
            var scale = 0.03f + (at.Y - Horizon) * 0.3f;
            var facing = random.Chance(0.5f) ? 1f : -1f;
            // Maps boat units to the picture: the origin is the boat's place on the water, one
            // unit is scale, negative y is up, and facing mirrors the whole boat, wake included.
            Vector2 P(float x, float y) => at + new Vector2(x * facing, y) * scale;
            var hull = Colors.Hex(hulls[random.Below(hulls.Length)]);
            var sail = Colors.Hex(sails[random.Below(sails.Length)]);
            var jib = random.Chance(0.6f) ? Colors.Hex(0xFBF8F0) : Colors.Hex(sails[random.Below(sails.Length)]);

            // A dim reflection below the waterline, added before the hull so that the hull covers
            // its upper edge.
            shapes.Add(Shapes.Polygon([P(-0.5f, 0.03f), P(0.5f, 0.03f), P(0.4f, 0.45f), P(-0.4f, 0.45f)], hull * 0.6f) with { Opacity = 0.35f, Softness = scale * 0.08f });
            shapes.Add(Shapes.Polygon([P(-0.48f, -0.12f), P(0.56f, -0.16f), P(0.38f, 0.03f), P(-0.42f, 0.04f)], hull));
            // Picks the stripe's shade by the length of the colour vector, which is about 1.73 for
            // white, so that light and dark hulls are shifted in opposite directions and the
            // stripe stands out.
            shapes.Add(Shapes.Polygon([P(-0.47f, -0.07f), P(0.5f, -0.1f), P(0.47f, -0.07f), P(-0.46f, -0.04f)], Colors.Shade(hull, hull.Length() > 1.4f ? -0.5f : 0.6f)));
            shapes.Add(Shapes.Capsule(P(0f, -0.12f), P(0f, -1.28f), scale * 0.012f, scale * 0.01f, Colors.Hex(0x5A4A3E)));
            var mainSail = new[] { P(-0.03f, -1.22f), P(-0.03f, -0.22f), P(-0.46f, -0.22f) };
            shapes.Add(Shapes.Polygon(mainSail, SailPaint(at, scale, sail)));
            var jibSail = new[] { P(0.03f, -1.14f), P(0.52f, -0.2f), P(0.05f, -0.2f) };
            shapes.Add(Shapes.Polygon(jibSail, SailPaint(at, scale, jib * 0.94f)));
            shapes.Add(Shapes.Ellipse(P(-0.62f, 0.05f), new Vector2(scale * 0.3f, scale * 0.03f), 0f, Colors.Hex(0xF2FAFA)) with { Opacity = 0.7f, Softness = scale * 0.05f });
        }

        return shapes;
    }

    /// <summary>
    /// Returns a paint bound to one boat. Height is measured from the waterline in units of scale,
    /// so the shading and the seams, about 0.157 units apart, grow with the boat.
    /// </summary>
    private static Paint SailPaint(Vector2 at, float scale, Vector3 color) => p =>
    {
        var t = Math.Clamp((at.Y - p.Y) / (scale * 1.2f), 0f, 1f);
        var seams = 0.96f + 0.04f * MathF.Cos((at.Y - p.Y) / scale * 40f);
        return color * (0.84f + 0.16f * t) * seams;
    };

    /// <summary>The jetty, umbrellas, towels, shells and gulls.</summary>
    private List<Shape> BeachThings()
    {
        var shapes = new List<Shape>();
        var random = new Prng(3003);
        var wood = Colors.Hex(0x7A5A3C);

        // A jetty running out from the left: posts and a plank deck in perspective.
        var deck = new Vector2[] { new(-0.02f, 0.86f), new(0.13f, 0.86f), new(0.28f, 0.64f), new(0.22f, 0.64f) };
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            // Posts shrink to 0.4 of their size at the far end. Halfway, t = 0.5 gives 0.7, so a
            // post there is 0.039 long instead of 0.056.
            var s = 1f - t * 0.6f;
            foreach (var (from, to) in new[] { (deck[0], deck[3]), (deck[1], deck[2]) })
            {
                var top = Vector2.Lerp(from, to, t);
                shapes.Add(Shapes.Box(top + new Vector2(0f, 0.028f * s), new Vector2(0.0045f * s, 0.028f * s), wood * 0.7f));
            }
        }

        shapes.Add(Shapes.Polygon(deck, p =>
        {
            var along = (0.86f - p.Y) / 0.22f;
            // Gaps lie where the sine is zero. The phase grows with the square of the distance, so
            // planks at the far end look a third as deep as those at the near end.
            var plank = MathF.Abs(MathF.Sin(along * 60f * (1f + along)));
            var grain = Noise.Fbm(p.X * 300f, p.Y * 40f, 350u, 2);
            return Colors.Hex(0xA57E55) * (0.75f + 0.2f * Colors.SmoothStep(0.05f, 0.2f, plank) + 0.15f * grain);
        }));

        // Umbrellas with striped canopies, towels beneath.
        uint[][] stripes = [[0xE4572E, 0xFFF3E0], [0x2F6690, 0xF2E8CF], [0xF2A541, 0x3A7D44]];
        Vector2[] spots = [new(0.5f, 0.92f), new(0.74f, 0.88f), new(0.92f, 0.95f)];
        uint[] towels = [0x5BC0BE, 0xF4D35E, 0xEE6C4D];
        for (var i = 0; i < spots.Length; i++)
        {
            var foot = spots[i];
            // Smaller further up the beach: 0.075 at y = 0.95 and 0.054 at 0.88. It reaches zero
            // at y = 0.7, so spots must lie below that.
            var r = 0.075f - (0.95f - foot.Y) * 0.3f;
            var towel = Colors.Hex(towels[i]);
            var towelCenter = foot + new Vector2(r * 0.9f, r * 0.25f);
            shapes.Add(Shapes.Box(towelCenter, new Vector2(r * 0.55f, r * 0.18f), 0.05f, r * 0.03f, p =>
                towel * ((int)MathF.Floor((p.X - towelCenter.X) / (r * 0.12f) + 100f) % 2 == 0 ? 1f : 0.82f)));
            shapes.Add(Shapes.Ellipse(foot + new Vector2(0f, r * 0.05f), new Vector2(r * 0.9f, r * 0.2f), 0f, Colors.Hex(0x8C6E45)) with { Opacity = 0.35f, Softness = r * 0.15f });
            var top = foot + new Vector2(0.004f, -r * 1.25f);
            shapes.Add(Shapes.Capsule(foot, top, r * 0.025f, r * 0.02f, Colors.Hex(0xEDE6DA)));
            // Copied out of the array because the lambdas run after the loop variable has moved
            // on; reading stripes[i] inside them would use its final value.
            var colorsOf = stripes[i];
            // These points only size the bounds. They must enclose the dome, whose top is 0.12 r
            // above the centre point.
            var canopy = new[] { top + new Vector2(-r, r * 0.35f), top + new Vector2(0f, -r * 0.12f), top + new Vector2(r, r * 0.35f) };
            shapes.Add(new Shape(Bounds.Of(canopy, r * 0.1f), p =>
            {
                var q = p - top;
                var dome = Sdf.Ellipse(q - new Vector2(0f, r * 0.35f), new Vector2(r, r * 0.47f));
                // Cuts the dome off at its widest line. The absolute sine lifts the hem by up to
                // 0.08 r between points r / 3 apart, which makes six scallops.
                return Sdf.Intersect(dome, q.Y - r * 0.35f + r * 0.08f * MathF.Abs(MathF.Sin(q.X / r * MathF.PI * 3f)));
            }, p =>
            {
                var q = p - top;
                // The angle is taken from a point 0.4 r above the top, so the stripes fan out
                // downwards. Within the canopy it stays inside a quarter turn either way, and
                // adding 2 keeps the segment, and so the index, from going negative.
                var segment = (int)MathF.Floor((MathF.Atan2(q.X, q.Y + r * 0.4f) + 2f) * 4.5f);
                var shade = 0.8f + 0.25f * Math.Clamp(-q.X / r * 0.5f + 0.5f, 0f, 1f);
                return Colors.Hex(colorsOf[segment % 2]) * shade;
            }));
        }

        // Shells and pebbles.
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector2(random.Range(0f, 1f), random.Range(0.83f, 1f));
            var size = random.Range(0.002f, 0.006f) * (0.5f + (at.Y - 0.8f) * 3f);
            var tone = random.Chance(0.5f) ? Colors.Hex(0xF6EEE4) : Colors.Hex(0x9C8E80);
            shapes.Add(Shapes.Ellipse(at, new Vector2(size, size * 0.7f), random.Range(0f, 3f), tone * random.Range(0.85f, 1.05f)));
        }

        // A sandcastle, a starfish, a ball and footprints to the water.
        for (var i = 0; i < 14; i++)
        {
            // Dividing by 13 puts the last of the 14 prints at exactly t = 1, near the water. Odd
            // ones step aside by 0.012, like left and right feet, and the size halves on the way.
            var t = i / 13f;
            var at = new Vector2(0.58f + t * 0.2f + (i % 2) * 0.012f, 1.0f - t * 0.17f);
            var size = 0.007f * (1f - t * 0.5f);
            shapes.Add(Shapes.Ellipse(at, new Vector2(size * 0.6f, size), 0.5f, Colors.Hex(0xC7A878)) with { Opacity = 0.8f });
        }

        var castle = new Vector2(0.3f, 0.95f);
        var castleSand = Colors.Hex(0xD9B77E);
        shapes.Add(Shapes.Box(castle, new Vector2(0.05f, 0.025f), 0f, 0.004f, p => castleSand * (0.85f + 0.2f * Noise.Fbm(p.X * 200f, p.Y * 200f, 360u, 2))));
        for (var i = -1; i <= 1; i++)
        {
            // The middle tower's centre rises by the same 0.018 that its half-height gains, so all
            // three towers keep one base line and only its top is higher.
            var towerCenter = castle + new Vector2(i * 0.036f, -0.03f - (i == 0 ? 0.018f : 0f));
            var half = new Vector2(0.012f, 0.022f + (i == 0 ? 0.018f : 0f));
            shapes.Add(Shapes.Box(towerCenter, half, 0f, 0.002f, p => castleSand * (0.8f + 0.25f * Math.Clamp((towerCenter.X + half.X - p.X) / (2f * half.X), 0f, 1f))));
            for (var k = -1; k <= 1; k += 2)
                shapes.Add(Shapes.Box(towerCenter + new Vector2(k * 0.007f, -half.Y - 0.004f), new Vector2(0.004f, 0.005f), castleSand * 0.95f));
        }

        shapes.Add(Shapes.Capsule(castle + new Vector2(0f, -0.1f), castle + new Vector2(0f, -0.06f), 0.0012f, 0.0012f, Colors.Hex(0x6B5A48)));
        shapes.Add(Shapes.Polygon([castle + new Vector2(0f, -0.1f), castle + new Vector2(0.022f, -0.092f), castle + new Vector2(0f, -0.084f)], Colors.Hex(0xE4572E)));

        var star = new Vector2(0.4f, 0.875f);
        // The 0.02 bounds leave room for the star's 0.016 radius plus the 0.002 that rounds its
        // points; a larger star needs larger bounds.
        shapes.Add(new Shape(Bounds.Around(star, 0.02f), p => Sdf.Star5(Sdf.Rotate(p - star, 0.4f), 0.016f, 0.45f) - 0.002f, p => Colors.Hex(0xE9774A) * (0.8f + 0.3f * Noise.Value(p.X * 900f, p.Y * 900f, 361u))));

        var ball = new Vector2(0.66f, 0.965f);
        shapes.Add(Shapes.Circle(ball, 0.022f, p =>
        {
            var q = (p - ball) / 0.022f;
            // Turns the angle into 0 to 6. Exactly 6 occurs when the angle is pi, and the
            // remainder below wraps it to the first panel.
            var segment = (int)MathF.Floor((MathF.Atan2(q.Y, q.X) / MathF.PI + 1f) * 3f);
            uint[] panels = [0xF25F5C, 0xFFE066, 0x247BA0, 0xF7F7F2, 0x70C1B3, 0xFFE066];
            var light = 1.05f - 0.35f * Vector2.Distance(q, new Vector2(-0.4f, -0.4f));
            return q.Length() < 0.2f ? new Vector3(0.97f) * light : Colors.Hex(panels[segment % 6]) * light;
        }));

        // Gulls.
        for (var i = 0; i < 6; i++)
        {
            var c = new Vector2(random.Range(0.1f, 0.9f), random.Range(0.08f, 0.3f));
            var w = random.Range(0.008f, 0.016f);
            var lift = w * random.Range(0.3f, 0.6f);
            var ink = Colors.Hex(0x3D4656);
            // Both wings meet at the thicker end, which forms the body, and their tips rise by
            // lift.
            shapes.Add(Shapes.Capsule(c + new Vector2(-w, -lift), c, 0.0012f, 0.0018f, ink));
            shapes.Add(Shapes.Capsule(c, c + new Vector2(w, -lift), 0.0018f, 0.0012f, ink));
        }

        return shapes;
    }
}
