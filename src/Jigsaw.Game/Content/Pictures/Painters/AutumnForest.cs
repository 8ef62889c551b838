/*
 * Paints from back to front: Paint shades the backdrop, then adds trunks and foliage layer by
 * layer, and ends with the loose leaves. Trunks both returns shapes and fills the layer's crown
 * list, which CanopyDensity reads while the density FieldMap is being built, so trunks have to
 * come first. Ground and Trunks share one perspective and PathCenter, which keeps the trees beside
 * the path. A single Prng runs through the layers and the falling leaves, so an extra draw
 * anywhere shifts whatever is placed after it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A forest in autumn: rows of trees fading into golden mist under a ceiling of leaves,
/// a path winding away between them, and leaves in the air.</summary>
internal sealed class AutumnForest : PicturePainter
{
    private const float Horizon = 0.6f;
    /// <summary>
    /// Layer 0 is the farthest and layer 3 the nearest. Haze divides by Layers - 1, so at least two
    /// layers are needed.
    /// </summary>
    private const int Layers = 4;

    private static readonly ColorRamp Mist = new((0f, 0xF6E7BE), (0.45f, 0xF0D59A), (0.7f, 0xDDB27A));

    /// <summary>Leaf colours from red through orange and gold to the last greens.</summary>
    private static readonly ColorRamp Leaves = new(
        (0f, 0xB8312A), (0.2f, 0xD9502E), (0.4f, 0xEE8427), (0.6f, 0xF4B33A), (0.8f, 0xEDD05A), (1f, 0x9FAE3C));

    /// <summary>
    /// Paint replaces a layer's list before Trunks adds to it, so painting again does not pile up
    /// old crowns.
    /// </summary>
    private readonly List<(Vector2 Center, float Radius)>[] crowns = new List<(Vector2, float)>[Layers];

    public override string Title => "Autumn Forest";

    public override void Paint(Canvas canvas)
    {
        canvas.Shade(Backdrop);
        var random = new Prng(5001);
        for (var layer = 0; layer < Layers; layer++)
        {
            crowns[layer] = [];
            canvas.Draw(Trunks(layer, random));
            // A for loop's variable is shared by its closures, so the lambdas capture this copy
            // instead.
            var depth = layer;
            // Density loops over the layer's crowns (60 in layer 0) and sums four octaves, so it
            // is tabulated rather than evaluated per pixel.
            var density = new FieldMap(p => CanopyDensity(depth, p));
            var hue = new FieldMap(p => Noise.Fbm(p.X * 2.2f + depth * 1.7f, p.Y * 2.2f, 550u, 3) * 1.3f - 0.15f);
            var pixel = canvas.Pixel;
            canvas.Apply((p, color) => Foliage(depth, density.Sample(p), hue.Sample(p), p, color, pixel), 0f, CanopyBottom(layer) + 0.1f);
        }

        canvas.Draw(FallingLeaves(random));
    }

    /// <summary>
    /// Runs from 0.42 for the farthest layer to 0.57 for the nearest, and sets both the trunk tops
    /// and where the ceiling of leaves fades out.
    /// </summary>
    private static float CanopyBottom(int layer) => 0.42f + layer * 0.05f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Backdrop(Vector2 p)
    {
        if (p.Y < Horizon + 0.004f) return Air(p);
        return Colors.Lerp(Air(p), Ground(p), Colors.SmoothStep(Horizon, Horizon + 0.02f, p.Y));
    }

    /// <summary>Golden haze with shafts of light falling from the upper left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Air(Vector2 p)
    {
        var color = Mist.Sample(p.Y);
        // Noise changes quickly with this value and slowly with y, so streaks follow lines where
        // it is constant: 0.8 down goes with 0.6 to the left.
        var across = p.X * 0.8f + p.Y * 0.6f;
        var shafts = Noise.Fbm(across * 9f, p.Y * 0.5f, 501u, 3);
        color += new Vector3(0.2f, 0.16f, 0.08f) * Colors.SmoothStep(0.45f, 0.75f, shafts) * (1f - p.Y);
        return color * (0.96f + 0.08f * Noise.Fbm(p.X * 12f, p.Y * 12f, 502u, 3));
    }

    /// <summary>
    /// Sideways position in ground units, swinging between -0.7 and 0.3; divide by depth to get a
    /// screen offset from x = 0.55.
    /// </summary>
    private static float PathCenter(float depth) => 0.5f * MathF.Sin(depth * 0.22f) - 0.2f;

    /// <summary>The forest floor in perspective: a carpet of fallen leaves and a winding path.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Ground(Vector2 p)
    {
        // Height below a vanishing line set 0.02 above the horizon, so depth stays finite: 50 at
        // the horizon, about 2.4 at the bottom edge.
        var v = MathF.Max(p.Y - (Horizon - 0.02f), 0.005f);
        var depth = 1f / v;
        var world = new Vector2((p.X - 0.55f) * depth, depth);
        // Negative on the path, whose half width wanders between 0.9 and 1.2 ground units.
        var fromPath = MathF.Abs(world.X - PathCenter(depth)) - 0.9f - 0.3f * Noise.Fbm(world.X * 2f, world.Y * 2f, 503u, 2);
        var onPath = Colors.SmoothStep(0.15f, -0.15f, fromPath);

        var earth = Colors.Lerp(Colors.Hex(0x7A5A3C), Colors.Hex(0xB89366), Noise.Fbm(world.X * 3f, world.Y * 3f, 506u, 3));
        earth = Colors.Lerp(earth * 0.7f, earth, onPath);
        var scale = 7f;
        // The last argument is the pixel's footprint in leaf cells. Depth is 1 / v, so a row step
        // covers ground in proportion to 1 / v²: about 0.08 cells at the bottom edge but 1.1 at v
        // = 0.1, which softens distant leaves instead of letting them flicker.
        var (coverage, hash) = LeafLitter.Sample(world * scale, 504u, scale / (v * v) * 0.0015f + scale * depth * 0.001f);
        var tone = Leaves.Sample(((hash >> 8) & 0xFF) / 255f) * (0.65f + 0.35f * ((hash >> 20) & 0xFF) / 255f);
        var density = onPath > 0.5f ? 0.35f : 1f;
        var floor = Colors.Lerp(earth, tone, coverage * density);

        // Far away the leaves blur together and fade into the mist.
        var average = Colors.Lerp(Colors.Hex(0xB06A36), Colors.Hex(0xB09066), onPath * 0.7f);
        floor = Colors.Lerp(floor, average, Colors.SmoothStep(0.12f, 0.03f, v));
        return Colors.Lerp(floor, Mist.Sample(Horizon), Colors.SmoothStep(0.1f, 0f, v) * 0.7f);
    }

    private List<Shape> Trunks(int layer, Prng random)
    {
        var shapes = new List<Shape>();
        var nearness = layer / (float)(Layers - 1);
        var haze = 0.65f * (1f - nearness);
        var hazeColor = Mist.Sample(0.4f);
        var count = 12 - layer * 2;
        for (var i = 0; i < count; i++)
        {
            // One jittered position per equal slot keeps trunks from bunching up.
            var x = (i + random.Range(0.15f, 0.85f)) / count;
            var foot = Horizon + 0.02f + layer * layer * 0.04f + random.Range(0f, 0.02f);
            var v = foot - (Horizon - 0.02f);
            // Inverts the projection in Ground to find the path on screen at this foot. For a foot
            // at 0.98, v is 0.4, the path lies near 0.57 and trunks keep 0.39 away.
            var pathX = 0.55f + PathCenter(1f / v) * v;
            var clearance = 0.9f * v + 0.03f;
            // A moved trunk uses one more random draw, so altering the path or clearance also
            // changes the layout that follows.
            if (MathF.Abs(x - pathX) < clearance) x = x < pathX ? pathX - clearance - random.Range(0f, 0.05f) : pathX + clearance + random.Range(0f, 0.05f);
            var width = 0.004f + layer * layer * 0.0035f;
            var bottom = new Vector2(x, foot);
            var top = new Vector2(x + random.Range(-0.015f, 0.015f), CanopyBottom(layer) - 0.3f);
            var birch = random.Chance(0.3f);
            var bark = Colors.Lerp(birch ? Colors.Hex(0xE8E2D6) : Colors.Hex(0x5A4132), hazeColor, haze);
            shapes.Add(Shapes.Ellipse(bottom, new Vector2(width * 3f, width * 0.7f), 0f, Colors.Hex(0x5A3A22)) with { Opacity = 0.35f, Softness = width });
            shapes.Add(Shapes.Capsule(bottom, top, width, width * 0.5f, BarkPaint(bottom, width, bark, birch, haze)));
            for (var b = 0; b < 4; b++)
            {
                var from = Vector2.Lerp(bottom, top, random.Range(0.6f, 0.9f));
                var side = b % 2 == 0 ? -1f : 1f;
                var to = from + new Vector2(side * random.Range(0.04f, 0.1f) * (1f + layer * 0.5f), -random.Range(0.05f, 0.12f));
                shapes.Add(Shapes.Capsule(from, to, width * 0.4f, width * 0.12f, bark * 0.85f));
                // Branch tips become crown centres, so foliage gathers where the branches end.
                crowns[layer].Add((to, 0.05f + layer * 0.03f));
            }

            crowns[layer].Add((Vector2.Lerp(bottom, top, 0.6f), 0.08f + layer * 0.04f));
        }

        return shapes;
    }

    private static Paint BarkPaint(Vector2 bottom, float width, Vector3 color, bool birch, float haze) => p =>
    {
        var across = Math.Clamp((p.X - bottom.X) / width, -1f, 1f);
        var streaks = Noise.Fbm(p.X / width * 3f, p.Y * 40f, 520u, 3);
        // Brightness falls from 1.10 at the left edge to 0.72 at the right, as if lit from the
        // left.
        var shade = color * (0.72f + 0.38f * (0.5f - across * 0.5f));
        if (!birch) return shade * (0.8f + 0.4f * streaks);
        // Noise cells as wide as the trunk but only 1/160 high turn into thin horizontal birch
        // marks.
        var marks = Colors.SmoothStep(0.66f, 0.7f, Noise.Fbm(p.X / width * 0.5f, p.Y * 160f, 521u, 2));
        return Colors.Lerp(shade, Colors.Lerp(Colors.Hex(0x2E2622), color, haze), marks * 0.85f);
    };

    /// <summary>How thick the leaves of a canopy layer are: a ragged mass around the crowns that
    /// thickens towards the top. Positive inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float CanopyDensity(int layer, Vector2 p)
    {
        var crown = 0f;
        // Takes the strongest crown, 1 at its centre and 0 at its radius, so overlapping crowns do
        // not add up.
        foreach (var (center, radius) in crowns[layer])
            crown = MathF.Max(crown, 1f - Vector2.Distance(p, center) / radius);
        var ceiling = Colors.SmoothStep(CanopyBottom(layer), CanopyBottom(layer) - 0.3f, p.Y);
        var noise = Noise.Fbm(p.X * 7f, p.Y * 7f, 530u + (uint)layer, 4);
        // The offset sets the outline: with no crown or ceiling, noise must exceed about 0.75 to
        // be inside, while under a full ceiling average noise already gives 0.27.
        return crown * 0.8f + ceiling * 0.55f + (noise - 0.5f) * 1.1f - 0.28f;
    }

    /// <summary>One layer of the leaf canopy: a ragged mass around the crowns that thickens
    /// towards the top, built of single leaves, hazier the further away it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Foliage(int layer, float density, float hue, Vector2 p, Vector3 color, float pixel)
    {
        // Below -0.1 both coverage terms are zero, so the leaf lookup can be skipped.
        if (density < -0.1f) return color;

        var scale = 70f - layer * 12f;
        var (leaf, hash) = LeafLitter.Sample(p * scale, 540u + (uint)layer, pixel * scale);
        var coverage = Math.Clamp(density * 6f, 0f, 1f);
        // The squared term fills the solid mass, complete from density 1/6; the leaf term lets
        // single leaves stand out along the ragged edge.
        coverage = MathF.Max(coverage * coverage, leaf * Colors.SmoothStep(-0.1f, 0.1f, density));
        if (coverage <= 0f) return color;

        var tone = Leaves.Sample(hue + ((hash >> 8) & 0xFF) / 255f * 0.18f);
        var depthShade = 0.62f + 0.38f * Colors.SmoothStep(0f, 0.5f, density);
        // Uses other hash bits than the hue does; gaps between leaves stay at 0.82 while a leaf
        // can reach 1.12.
        var leafShade = 0.82f + 0.3f * ((hash >> 20) & 0xFF) / 255f * leaf;
        tone *= depthShade * leafShade * (1.08f - 0.25f * p.Y);
        var haze = 0.6f * (1f - layer / (float)(Layers - 1));
        tone = Colors.Lerp(tone, Mist.Sample(0.35f), haze);
        return Colors.Lerp(color, tone, coverage);
    }

    private static List<Shape> FallingLeaves(Prng random)
    {
        var shapes = new List<Shape>();
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector2(random.Range(0f, 1f), random.Range(0.3f, 0.95f));
            var size = random.Range(0.005f, 0.011f);
            var color = Leaves.Sample(random.Next());
            var angle = random.Range(0f, MathF.Tau);
            shapes.Add(Shapes.Ellipse(at, new Vector2(size, size * 0.45f), angle, p =>
            {
                // The same turn as in Shapes.Ellipse, so shading and midrib follow the leaf's own
                // axes.
                var q = Sdf.Rotate(p - at, -angle);
                // Goes from 1.0 on one long side to 0.7 on the other, with a strip along the
                // middle darkened by 0.2.
                return color * (0.85f + 0.3f * Math.Clamp(-q.Y / (size * 0.45f), -1f, 1f) * 0.5f + (MathF.Abs(q.Y) < size * 0.06f ? -0.2f : 0f));
            }));
        }

        return shapes;
    }
}
