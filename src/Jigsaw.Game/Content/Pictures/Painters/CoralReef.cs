/*
 * Paints an underwater scene in two stages: a colour computed for each point of the backdrop, then
 * lists of shapes drawn over it from back to front. Paint runs both stages. Backdrop lays water,
 * distant rock and sand using the two Profile curves, and Reef reads the same curves to plant its
 * growths on that ground. School, Reef, Fish and Bubbles place things with a Prng built from a
 * constant seed, while Drifters uses fixed positions. Coordinates run from 0 to 1 across the
 * picture with y growing downward, so "up" is a smaller y throughout.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A sunlit coral reef: branching and brain corals, sponges, anemones and swaying weed on
/// rippled sand, with fish of many kinds and rising bubbles.</summary>
internal sealed class CoralReef : PicturePainter
{
    private static readonly ColorRamp WaterRamp = new((0f, 0x8ADCEA), (0.12f, 0x4FC0DC), (0.4f, 0x2692C0), (0.75f, 0x186A9E), (1f, 0x135A8A));
    /// <summary>
    /// The colour of distance: far rock, the far row of corals, the fish school and the crest of
    /// the sand are all blended toward it, which makes them recede together.
    /// </summary>
    private static readonly Vector3 Deep = Colors.Hex(0x2A86B4);
    /// <summary>
    /// Shared by Drifters, which draws the turtle here, and Fish, which treats the point as already
    /// occupied. Moving it therefore moves the animal and its clear space together.
    /// </summary>
    private static readonly Vector2 Turtle = new(0.4f, 0.42f);

    /// <summary>
    /// Each profile gives the y of a ground line at x. The noise term is subtracted, so larger
    /// noise raises the ground. Backdrop fills below these lines and Reef takes its planting
    /// heights from them, so a change here carries the corals along.
    /// </summary>
    private readonly Profile sandLine = new(x => 0.84f - 0.04f * Noise.Fbm(x * 3f, 1101u, 4) + 0.01f * MathF.Sin(x * 11f));
    private readonly Profile farReef = new(x => 0.68f - 0.12f * Noise.Fbm(x * 5f, 1102u, 5));

    public override string Title => "Coral Reef";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Backdrop(p, pixel));
        // The order of the lists is the depth order: the school lies behind both reefs, the far
        // reef behind the near one, and bubbles rise in front of everything else.
        var random = new Prng(11001);
        canvas.Draw(School(random));
        canvas.Draw(Reef(random, far: true));
        canvas.Draw(Reef(random, far: false));
        canvas.Draw(Drifters());
        canvas.Draw(Fish(random));
        canvas.Draw(Bubbles(random));
    }

    /// <summary>
    /// Builds the colour of one point by blending water, reef rock and sand in that order, each by
    /// how much of the pixel it covers. Rock and sand cost several noise lookups, so they are
    /// evaluated only where their coverage is above zero. Sand comes last because it must hide the
    /// foot of the rock.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Backdrop(Vector2 p, float pixel)
    {
        var color = WaterRamp.Sample(p.Y);

        // Shafts of light slanting down from the surface, and its glittering underside.
        var beams = Noise.Fbm((p.X + p.Y * 0.35f) * 7f, p.Y * 0.6f, 1103u, 3);
        // Adding 0.35 of y to x slants the shafts, and the low 0.6 factor on y stretches them into
        // long streaks. The factor 1 - y dims them steadily to nothing at the bottom.
        color += new Vector3(0.35f, 0.45f, 0.4f) * Colors.SmoothStep(0.5f, 0.8f, beams) * (1f - p.Y) * 0.45f;
        var surface = Noise.Fbm(p.X * 14f, p.Y * 60f, 1104u, 3);
        // With its edges given in falling order, SmoothStep yields 1 at y = 0, 0.5 at y = 0.04 and
        // 0 from y = 0.08 down, which confines the glitter to the surface.
        color += new Vector3(0.5f, 0.6f, 0.5f) * Colors.SmoothStep(0.55f, 0.75f, surface) * Colors.SmoothStep(0.08f, 0f, p.Y);
        color *= 0.97f + 0.06f * Noise.Fbm(p.X * 20f, p.Y * 20f, 1105u, 3);

        var reef = farReef.CoverageBelow(p.X, p.Y, pixel);
        if (reef > 0f)
        {
            // Reef rock: lumpy, crusted with patches of colour, darker in its crevices.
            var lumps = Noise.Fbm(p.X * 18f, p.Y * 18f, 1106u, 4);
            var crust = Noise.Fbm(p.X * 25f, p.Y * 25f, 1110u, 3);
            var rock = Colors.Lerp(Colors.Hex(0x5A6E9A), Colors.Hex(0x7D8FA8), lumps);
            // Purple and green patches use different noise seeds, so they spread independently and
            // may overlap. Their caps of 0.7 and 0.6 let the rock tone show through even in the
            // middle of a patch.
            rock = Colors.Lerp(rock, Colors.Hex(0x9A6E98), Colors.SmoothStep(0.5f, 0.7f, crust) * 0.7f);
            rock = Colors.Lerp(rock, Colors.Hex(0x6FA08A), Colors.SmoothStep(0.5f, 0.7f, Noise.Fbm(p.X * 20f, p.Y * 20f, 1111u, 3)) * 0.6f);
            rock *= 0.7f + 0.45f * Colors.SmoothStep(0.3f, 0.7f, lumps);
            // Polyps: round dots, one chance in each small square.
            var cell = p * 110f;
            // The hash depends only on the cell's whole-number coordinates, so every point in a
            // cell agrees on whether it holds a polyp. The low eight bits pass for 70 values of
            // 256, about 27 percent of cells; the next bit picks the colour, separately from that
            // test.
            var hash = Noise.Hash((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), 1112u);
            var local = cell - new Vector2(MathF.Floor(cell.X) + 0.5f, MathF.Floor(cell.Y) + 0.5f);
            // The radius of 0.28 is below the half-cell 0.5, so a dot stays inside its cell and
            // neighbours need no check. Distances here are in cell units, hence the pixel size is
            // multiplied by the same 110.
            var dot = (hash & 0xFF) < 70 ? Sdf.Coverage(local.Length() - 0.28f, pixel * 110f) : 0f;
            rock = Colors.Lerp(rock, (hash & 0x100) == 0 ? Colors.Hex(0xE8B0C8) : Colors.Hex(0xF0D890), dot * 0.6f);
            // Haze is strongest at the reef's crest. On the line itself the argument is 0.6,
            // halfway between the edges, giving 0.225; at 0.1 below the line it reaches 0.7 and
            // the haze is gone.
            var haze = 0.45f * Colors.SmoothStep(0.7f, 0.5f, p.Y - farReef[p.X] + 0.6f);
            color = Colors.Lerp(color, Colors.Lerp(rock, Deep, haze), reef);
        }

        var sand = sandLine.CoverageBelow(p.X, p.Y, pixel);
        if (sand > 0f) color = Colors.Lerp(color, Sand(p), sand);
        return color;
    }

    /// <summary>
    /// Colours a point of the sea floor from its depth below the crest of the sand. Backdrop calls
    /// it wherever sand coverage is above zero, so on the softened edge depth can be slightly
    /// negative; the SmoothStep at the end clamps that.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Sand(Vector2 p)
    {
        var depth = p.Y - sandLine[p.X];
        // Multiplying the whole phase by a factor that grows with depth packs the ripples closer
        // toward the bottom, while the noise term bends them out of straight lines.
        var ripples = MathF.Sin((p.Y * 90f + Noise.Fbm(p.X * 8f, p.Y * 8f, 1107u, 3) * 6f) * (1f + depth * 2f));
        var sand = Colors.Lerp(Colors.Hex(0xC9B98F), Colors.Hex(0xE8DDB8), 0.5f + 0.25f * ripples);
        sand *= 0.9f + 0.12f * Noise.Value(p.X * 300f, p.Y * 300f, 1108u);

        // Caustics: a bright net where ridges of noise meet.
        var net = 1f - MathF.Abs(2f * Noise.Fbm(p.X * 22f, p.Y * 30f, 1109u, 3) - 1f);
        // The value net peaks at 1 where the noise equals 0.5, so the bright lines trace that
        // contour. Light starts at 0.86, meaning noise between 0.43 and 0.57, and is full from
        // 0.96, between 0.48 and 0.52.
        sand += new Vector3(0.25f, 0.28f, 0.22f) * Colors.SmoothStep(0.86f, 0.96f, net);
        return Colors.Lerp(sand, Deep, Colors.SmoothStep(0.12f, 0f, depth) * 0.35f);
    }

    /// <summary>
    /// Plants one row of growths. The width is cut into equal slots with one growth each, its kind
    /// and colour drawn at random. The far row has more, smaller, hazed growths on the rock; the
    /// near row has larger ones on the sand.
    /// </summary>
    private List<Shape> Reef(Prng random, bool far)
    {
        var shapes = new List<Shape>();
        var haze = far ? 0.3f : 0f;
        // Haze is mixed into the colour before it reaches the growth methods, so they need not
        // know which row they draw. With haze 0 the palette colour passes unchanged.
        Vector3 H(uint rgb) => Colors.Lerp(Colors.Hex(rgb), Deep, haze);
        var count = far ? 12 : 10;
        for (var i = 0; i < count; i++)
        {
            // Jitter stays within 0.1 to 0.9 of a slot, so neighbouring feet are at least 0.2 /
            // count apart, or 0.02 in the near row, and no foot falls outside the picture.
            var x = (i + random.Range(0.1f, 0.9f)) / count;
            // Adding to y sinks the foot below the ground line, so that growths stand on the rock
            // or sand and not on its very edge.
            var ground = far ? farReef[x] + 0.03f : sandLine[x] + random.Range(0.02f, 0.12f);
            var scale = far ? random.Range(0.7f, 1f) : random.Range(1.1f, 1.6f);
            var foot = new Vector2(x, ground);
            switch (random.Below(5))
            {
                case 0:
                    Staghorn(shapes, foot, scale, H(random.Pick(new uint[] { 0xF28C38, 0xB85AC8, 0xF06D8C, 0xE8C547 })), random, 0);
                    break;
                case 1:
                    BrainCoral(shapes, foot, scale, H(random.Pick(new uint[] { 0xC9A447, 0x9DBB5A, 0xD98A6A })));
                    break;
                case 2:
                    Sponges(shapes, foot, scale, H(random.Pick(new uint[] { 0xE3B53B, 0x8E5AC8, 0xE0703C })), random);
                    break;
                case 3:
                    Anemone(shapes, foot, scale, H(random.Pick(new uint[] { 0xF3A0C8, 0xB9E07A, 0xF7C98E })), random);
                    break;
                default:
                    Weed(shapes, foot, scale, H(random.Pick(new uint[] { 0x5F9A3C, 0x7BA848, 0x4E8A5A })), random);
                    break;
            }
        }

        return shapes;
    }

    /// <summary>
    /// Grows a coral by recursion: five stems at depth 0, then two branches from each tip at depths
    /// 1 and 2, making 5 + 10 + 20 = 35 capsules. Callers start at depth 0, since depth sets the
    /// branch count, taper and stopping point.
    /// </summary>
    private static void Staghorn(List<Shape> shapes, Vector2 foot, float scale, Vector3 color, Prng random, int depth)
    {
        var branches = depth == 0 ? 5 : 2;
        for (var b = 0; b < branches; b++)
        {
            // Angles are measured from straight up, not from the parent branch, so the whole coral
            // keeps growing upward. The five stems fan from -0.7 to 0.7 radians before the small
            // jitter.
            var angle = (depth == 0 ? (b - (branches - 1) * 0.5f) * 0.35f : random.Range(-0.6f, 0.6f)) + random.Range(-0.1f, 0.1f);
            // Length shrinks twice per level, through the 0.8 passed down in scale and through
            // depth here. Starting from scale 1 and before jitter, the three levels measure 0.07,
            // 0.0392 and about 0.018.
            var length = 0.07f * scale * (1f - depth * 0.3f) * random.Range(0.8f, 1.2f);
            var tip = foot + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * length;
            var width = 0.011f * scale * (1f - depth * 0.35f);
            shapes.Add(Shapes.Capsule(foot, tip, width, width * 0.75f, p =>
            {
                // Measured from this branch's own foot, so every branch runs from dark at its base
                // to light at its tip. The clamp holds the rounded capsule ends at those limits.
                var along = Math.Clamp(Vector2.Distance(p, foot) / length, 0f, 1f);
                var bumps = 0.9f + 0.1f * Noise.Value(p.X * 500f, p.Y * 500f, 1120u);
                return Colors.Shade(color, -0.3f + 0.45f * along) * bumps;
            }));
            if (depth < 2) Staghorn(shapes, tip, scale * 0.8f, color, random, depth + 1);
        }
    }

    private static void BrainCoral(List<Shape> shapes, Vector2 foot, float scale, Vector3 color)
    {
        var radii = new Vector2(0.075f, 0.055f) * scale;
        var center = foot;
        // Taking the larger of two distances intersects the ellipse with the half-plane above y =
        // center.Y + 0.01, leaving a flat-bottomed dome. The bounds use radii.X because it is the
        // longer half-axis and so encloses the shape.
        shapes.Add(new Shape(Bounds.Around(center, radii.X), p => MathF.Max(Sdf.Ellipse(p - center, radii), p.Y - center.Y - 0.01f), p =>
        {
            var q = (p - center) / radii;
            // The folded sine falls to zero along contours of the noise, which gives dark winding
            // grooves. A larger factor than 30 would pack them tighter.
            var grooves = MathF.Abs(MathF.Sin(Noise.Fbm(p.X * 25f, p.Y * 25f, 1121u, 3) * 30f));
            var light = Math.Clamp(0.8f - q.Y * 0.5f - q.X * 0.2f, 0.4f, 1.1f);
            return color * light * (0.7f + 0.3f * grooves);
        }));
    }

    private static void Sponges(List<Shape> shapes, Vector2 foot, float scale, Vector3 color, Prng random)
    {
        for (var k = 0; k < 3; k++)
        {
            var bottom = foot + new Vector2((k - 1) * 0.025f * scale, 0f);
            var top = bottom + new Vector2(random.Range(-0.01f, 0.01f), -random.Range(0.06f, 0.12f) * scale);
            var r = 0.012f * scale;
            shapes.Add(Shapes.Capsule(bottom, top, r * 0.9f, r, p =>
            {
                // The tube may lean, so points near its foot can lie more than one radius from
                // top.X; the clamp stops them going too bright or dark. Before the grain, the left
                // edge gets 1.1 and the right 0.65.
                var across = Math.Clamp((p.X - top.X) / r, -1f, 1f);
                return color * (0.65f + 0.45f * (0.5f - across * 0.5f)) * (0.9f + 0.1f * Noise.Value(p.X * 400f, p.Y * 400f, 1122u));
            }));
            // Added after its own tube so that the dark ellipse lies on top and reads as the
            // opening.
            shapes.Add(Shapes.Ellipse(top, new Vector2(r * 0.65f, r * 0.3f), 0f, Colors.Shade(color, -0.6f)));
        }
    }

    private static void Anemone(List<Shape> shapes, Vector2 foot, float scale, Vector3 color, Prng random)
    {
        shapes.Add(Shapes.Ellipse(foot, new Vector2(0.035f, 0.015f) * scale, 0f, Colors.Shade(color, -0.35f)));
        for (var k = 0; k < 26; k++)
        {
            // Dividing by 25 for 26 tentacles makes t run from -0.5 to 0.5 with both ends
            // included. The same t sets root and lean, so outer tentacles bend outward by up to
            // 0.7 radians before jitter.
            var t = k / 25f - 0.5f;
            var root = foot + new Vector2(t * 0.06f * scale, -0.005f);
            var sway = random.Range(-0.3f, 0.3f) + t * 1.4f;
            var length = random.Range(0.04f, 0.065f) * scale;
            var tip = root + new Vector2(MathF.Sin(sway), -MathF.Cos(sway)) * length;
            shapes.Add(Shapes.Capsule(root, tip, 0.004f * scale, 0.0025f * scale, p =>
                Colors.Shade(color, -0.25f + 0.5f * Math.Clamp(Vector2.Distance(p, root) / length, 0f, 1f))));
        }
    }

    private static void Weed(List<Shape> shapes, Vector2 foot, float scale, Vector3 color, Prng random)
    {
        for (var k = 0; k < 4; k++)
        {
            var from = foot + new Vector2((k - 1.5f) * 0.012f, 0f);
            var phase = random.Range(0f, 6f);
            var height = random.Range(0.18f, 0.3f) * scale;
            const int segments = 10;
            for (var s = 0; s < segments; s++)
            {
                var t = (s + 1f) / segments;
                // The sway is multiplied by t, so the strand stays fixed at its root and swings up
                // to 0.025 at its tip. At t = 0 the formula equals the starting value of from,
                // which joins the first segment to the foot.
                var to = foot + new Vector2((k - 1.5f) * 0.012f + 0.025f * MathF.Sin(phase + t * 5f) * t, -height * t);
                var width = 0.007f * scale * (1.1f - t * 0.6f);
                var shade = Colors.Shade(color, -0.2f + 0.3f * t + 0.1f * (k % 2));
                // The variable from is changed on each pass, which is harmless with a flat colour.
                // A paint lambda capturing it would see its final value, so it would need a copy
                // made inside the loop.
                shapes.Add(Shapes.Capsule(from, to, width, width * 0.9f, shade));
                from = to;
            }
        }
    }

    private static List<Shape> School(Prng random)
    {
        var shapes = new List<Shape>();
        var center = new Vector2(0.7f, 0.32f);
        for (var i = 0; i < 60; i++)
        {
            // Summing two random offsets in y crowds fish toward the middle of the school and
            // thins them toward its upper and lower edges.
            var at = center + new Vector2(random.Range(-0.22f, 0.22f), random.Range(-0.08f, 0.08f) + random.Range(-0.05f, 0.05f));
            var size = random.Range(0.008f, 0.012f);
            var tone = Colors.Lerp(Colors.Hex(0xB9D6E0), Deep, 0.4f);
            shapes.Add(Shapes.Ellipse(at, new Vector2(size, size * 0.4f), -0.1f, tone));
            shapes.Add(Shapes.Polygon([at + new Vector2(size * 0.8f, 0f), at + new Vector2(size * 1.5f, -size * 0.4f), at + new Vector2(size * 1.5f, size * 0.4f)], tone));
        }

        return shapes;
    }

    /// <summary>
    /// Fish casts a number from 0 to 4 to this type, so the numbering must stay unbroken from 0 and
    /// the count must match the argument of Below.
    /// </summary>
    private enum Kind
    {
        Clown,
        BlueTang,
        YellowTang,
        Angel,
        Wrasse,
    }

    private static List<Shape> Fish(Prng random)
    {
        var shapes = new List<Shape>();

        // Keep clear of the turtle and the jellyfish.
        var placed = new List<Vector2> { Turtle, new(0.2f, 0.33f), new(0.56f, 0.15f) };
        // The list starts with three reserved spots, so the limit of 19 allows at most 16 fish.
        // The cap on attempts ends the loop when the remaining water is too crowded to fill.
        for (var attempt = 0; attempt < 300 && placed.Count < 19; attempt++)
        {
            var at = new Vector2(random.Range(0.06f, 0.94f), random.Range(0.1f, 0.78f));
            var size = random.Range(0.028f, 0.05f);
            var crowded = false;
            foreach (var other in placed)
                if (Vector2.Distance(other, at) < 0.12f) crowded = true;
            if (crowded) continue;
            placed.Add(at);
            AddFish(shapes, at, size, (Kind)random.Below(5), random.Chance(0.5f) ? 1f : -1f, random.Range(-0.25f, 0.25f));
        }

        return shapes;
    }

    /// <summary>A fish facing left (facing = 1) or right (-1): tail, fins, body with its markings, eye.</summary>
    private static void AddFish(List<Shape> shapes, Vector2 at, float size, Kind kind, float facing, float tilt)
    {
        // Mirroring in x reverses the sense of a rotation, so the tilt changes sign with facing; a
        // given tilt then lifts or dips the nose alike for both directions.
        var angle = tilt * facing;
        // Maps body units to the picture: the body spans -1 to 1 in x with the nose at -1. For
        // size 0.05, facing -1 and no tilt, P(0.8, 0) lies 0.04 to the left of at.
        Vector2 P(float x, float y) => at + Sdf.Rotate(new Vector2(x * facing, y), angle) * size;
        var (body, fin, tailColor) = kind switch
        {
            Kind.Clown => (Colors.Hex(0xF27A1E), Colors.Hex(0xF7F1E8), Colors.Hex(0xF27A1E)),
            Kind.BlueTang => (Colors.Hex(0x2D5FD8), Colors.Hex(0x1B2A6B), Colors.Hex(0xF5D33A)),
            Kind.YellowTang => (Colors.Hex(0xF7D21E), Colors.Hex(0xF2C300), Colors.Hex(0xF7D21E)),
            Kind.Angel => (Colors.Hex(0xF2C14E), Colors.Hex(0x3D6FD0), Colors.Hex(0x3D6FD0)),
            _ => (Colors.Hex(0x3CC8A8), Colors.Hex(0xE86FA0), Colors.Hex(0xE86FA0)),
        };
        var height = kind is Kind.YellowTang or Kind.Angel ? 0.85f : 0.5f;

        // Tail and fins go in before the body, which then covers their inner ends.
        shapes.Add(Shapes.Polygon([P(0.8f, 0f), P(1.45f, -0.45f), P(1.3f, 0f), P(1.45f, 0.45f)], tailColor));
        shapes.Add(Shapes.Polygon([P(-0.3f, -height * 0.8f), P(0.5f, -height * 1.3f), P(0.7f, -height * 0.5f)], fin));
        shapes.Add(Shapes.Polygon([P(-0.1f, height * 0.8f), P(0.5f, height * 1.2f), P(0.6f, height * 0.5f)], fin));
        shapes.Add(Shapes.Ellipse(at, new Vector2(size, size * height), angle, p =>
        {
            // Undoes P in reverse order, first the rotation and size, then the mirroring, so
            // markings are written once in body units and suit either direction.
            var q = Sdf.Rotate(p - at, -angle) / size;
            q.X *= facing;
            var color = body;
            switch (kind)
            {
                case Kind.Clown:
                    foreach (var band in new[] { -0.45f, 0.15f, 0.7f })
                    {
                        // The squared y term bows each band backward at top and bottom. Within
                        // 0.12 of its centre line a band is white, and from there to 0.16 it has a
                        // dark rim.
                        var d = MathF.Abs(q.X - band - 0.08f * q.Y * q.Y);
                        if (d < 0.12f) color = Colors.Hex(0xF7F4EE);
                        else if (d < 0.16f) color = Colors.Hex(0x2A1A12);
                    }

                    break;
                case Kind.BlueTang:
                    if (MathF.Abs(q.Y + 0.15f - 0.25f * MathF.Sin(q.X * 3f)) < 0.12f && q.X > -0.5f) color = Colors.Hex(0x14182E);
                    break;
                case Kind.Angel:
                    color = MathF.Sin((q.X + q.Y * 0.5f) * 14f) > 0.3f ? Colors.Hex(0x3D6FD0) : body;
                    break;
                case Kind.Wrasse:
                    if (MathF.Abs(q.Y) < 0.12f) color = Colors.Hex(0xF5E05A);
                    break;
            }

            // Dividing by height makes the shading span the same range on slim and tall fish:
            // 1.295 at the back, clamped to 1.2, and 0.595 at the belly, clamped to 0.6.
            var light = 1.05f - 0.35f * (q.Y / height + 0.3f);
            return color * Math.Clamp(light, 0.6f, 1.2f);
        }));
        var eye = P(-0.55f, -height * 0.2f);
        shapes.Add(Shapes.Circle(eye, size * 0.14f, Colors.Hex(0xF8F8F2)));
        shapes.Add(Shapes.Circle(eye + Sdf.Rotate(new Vector2(-0.03f * facing, 0f), angle) * size, size * 0.08f, Colors.Hex(0x101418)));
    }

    /// <summary>Two jellyfish and a sea turtle gliding in the open water.</summary>
    private static List<Shape> Drifters()
    {
        var shapes = new List<Shape>();
        // Fish reserves a point just below each of these two positions, written there as separate
        // literals, so moving a jellyfish means changing both places.
        foreach (var (at, size, tint) in new[] { (new Vector2(0.2f, 0.3f), 0.05f, 0xF2A6C8u), (new Vector2(0.56f, 0.13f), 0.035f, 0xC8B4F0u) })
        {
            var color = Colors.Hex(tint);
            for (var k = 0; k < 6; k++)
            {
                var from = at + new Vector2((k - 2.5f) * size * 0.3f, size * 0.1f);
                var mid = from + new Vector2(size * 0.25f * MathF.Sin(k * 1.9f), size * 1.2f);
                var end = mid + new Vector2(-size * 0.2f * MathF.Sin(k * 1.3f), size * 1.1f);
                shapes.Add(Shapes.Capsule(from, mid, size * 0.045f, size * 0.035f, color) with { Opacity = 0.6f });
                shapes.Add(Shapes.Capsule(mid, end, size * 0.035f, size * 0.015f, color) with { Opacity = 0.5f });
            }

            // The bell is an ellipse cut flat at 0.12 of size below its centre. Tentacles start at
            // 0.1 of size and were added earlier, so the bell covers their upper ends.
            shapes.Add(new Shape(Bounds.Around(at, size * 1.1f), p => MathF.Max(Sdf.Ellipse(p - at, new Vector2(size, size * 0.8f)), p.Y - at.Y - size * 0.12f), p =>
            {
                var q = (p - at) / size;
                var rim = Colors.SmoothStep(0.5f, 1f, q.Length());
                return Colors.Lerp(Colors.Shade(color, 0.35f), color, rim) * (1.05f - 0.2f * q.Y);
            }) with { Opacity = 0.8f });
        }

        // The turtle: flippers, head, then the patterned shell over them.
        var shell = Turtle;
        var skin = Colors.Hex(0x8FA86A);
        const float turn = -0.2f;
        // Places turtle parts relative to the shell's centre, with the head toward negative x.
        // Ellipses also add turn to their own angle, so changing that constant rotates the whole
        // animal as one.
        Vector2 T(float x, float y) => shell + Sdf.Rotate(new Vector2(x, y), turn);
        shapes.Add(Shapes.Ellipse(T(-0.05f, -0.05f), new Vector2(0.07f, 0.022f), turn - 0.6f, skin));
        shapes.Add(Shapes.Ellipse(T(-0.05f, 0.045f), new Vector2(0.06f, 0.02f), turn + 0.5f, skin * 0.9f));
        shapes.Add(Shapes.Ellipse(T(0.06f, -0.035f), new Vector2(0.03f, 0.012f), turn + 0.5f, skin));
        shapes.Add(Shapes.Ellipse(T(0.06f, 0.035f), new Vector2(0.03f, 0.012f), turn - 0.5f, skin * 0.9f));
        shapes.Add(Shapes.Ellipse(T(-0.1f, 0f), new Vector2(0.028f, 0.02f), turn, skin));
        shapes.Add(Shapes.Circle(T(-0.115f, -0.006f), 0.004f, Colors.Hex(0x1A1A1A)));
        shapes.Add(Shapes.Ellipse(shell, new Vector2(0.075f, 0.045f), turn, p =>
        {
            // Turns the point back and divides by the shell's half-axes, putting the rim at length
            // 1. These radii must match those of the ellipse just above, or the plates would no
            // longer fit the shell.
            var q = Sdf.Rotate(p - shell, -turn) / new Vector2(0.075f, 0.045f);
            var cell = Voronoi.Find(q * 2.2f, 1130u, 0.6f);
            var plate = Colors.Lerp(Colors.Hex(0x6B4A2A), Colors.Hex(0xB08A4A), ((cell.Hash(1131u) & 0xFF) / 255f) * 0.6f + 0.2f);
            var seam = Colors.SmoothStep(0.02f, 0.08f, cell.EdgeDistance);
            return plate * (0.55f + 0.45f * seam) * (1.15f - 0.35f * q.Y);
        }));
        return shapes;
    }

    private static List<Shape> Bubbles(Prng random)
    {
        var shapes = new List<Shape>();
        for (var trail = 0; trail < 5; trail++)
        {
            var x = random.Range(0.05f, 0.95f);
            var y = random.Range(0.55f, 0.8f);
            for (var k = 0; k < 9; k++)
            {
                // Later bubbles are higher in the trail, and their radius factor grows from 1 to
                // 1.64, so bubbles tend to swell as they rise.
                var r = random.Range(0.003f, 0.008f) * (1f + k * 0.08f);
                var at = new Vector2(x + 0.01f * MathF.Sin(k * 1.7f + trail), y - k * 0.045f);
                shapes.Add(Shapes.Circle(at, r, p =>
                {
                    var q = (p - at) / r;
                    var rim = Colors.SmoothStep(0.6f, 1f, q.Length());
                    var glint = Colors.SmoothStep(0.35f, 0.1f, Vector2.Distance(q, new Vector2(-0.35f, -0.35f)));
                    return Colors.Lerp(Colors.Hex(0x8FD3EA), Colors.Hex(0xF2FBFF), MathF.Max(rim, glint));
                }) with { Opacity = 0.75f });
            }
        }

        return shapes;
    }
}
