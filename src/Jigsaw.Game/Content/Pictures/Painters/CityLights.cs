/*
 * Paints a city at dusk with its reflection in a river. The constructor builds three rows of
 * towers and the mast positions from one seeded generator; painting only reads them. Scene splits
 * the picture at Street: above it City asks Facade for the nearest tower and falls back to Sky,
 * and below it River calls City again at a mirrored point, so the reflection follows changes to
 * the skyline. Details then draws the promenade, lamps and masts as shapes over the shaded scene.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>A city at dusk: three rows of towers with lit windows under a rose and indigo sky with
/// the moon and first stars, mirrored in the river along a promenade of lamps.</summary>
internal sealed class CityLights : PicturePainter
{
    /// <summary>
    /// Height of the waterline; y grows downwards, so the towers have smaller values and the river
    /// larger ones.
    /// </summary>
    private const float Street = 0.78f;
    /// <summary>
    /// Row 0 is the farthest and row 2 the nearest. The haze in Wall and the neon test in the
    /// constructor count on the last row being 2.
    /// </summary>
    private const int Layers = 3;

    private static readonly ColorRamp SkyRamp = new(
        (0f, 0x0D1636), (0.2f, 0x262457), (0.36f, 0x5E3770), (0.47f, 0xB45B7A), (0.56f, 0xEE9A6C), (0.62f, 0xF7C27E));

    private static readonly uint[] WindowColors = [0xFFD37A, 0xFFE8B0, 0xFFC46B, 0xCFE8FF, 0xFFB07A, 0xFFF2D6];
    private static readonly uint[] NeonColors = [0xFF4F9A, 0x39D5FF, 0xFFB23F, 0x8CFF6B];

    /// <summary>
    /// Top is the roof of the side strips, Inset their width, and SetbackTop the roof of the middle
    /// part, equal to Top when there is no setback. Neon is an index into NeonColors, or -1 for no
    /// sign.
    /// </summary>
    private readonly record struct Building(float Left, float Right, float Top, float SetbackTop, float Inset, Vector3 Wall, float WindowWidth, float WindowHeight, uint Seed, int Neon);

    private readonly Building[][] layers = new Building[Layers][];
    private readonly List<Vector2> antennas = [];

    public CityLights()
    {
        var random = new Prng(9001);
        for (var layer = 0; layer < Layers; layer++)
        {
            var list = new List<Building>();
            // Rows start and end beyond the picture so that no bare strip shows at the sides.
            var x = -0.05f;
            while (x < 1.05f)
            {
                var width = random.Range(0.045f, 0.11f) * (1f + layer * 0.25f);
                // A smaller top means a taller tower: the back row's roofs lie between 0.35 and
                // 0.65, the front row's between 0.24 and 0.54.
                var top = random.Range(0.3f, 0.6f) - layer * 0.03f + (layer == 0 ? 0.05f : 0f);
                var setback = random.Chance(0.35f) ? top - random.Range(0.03f, 0.08f) : top;
                var tone = random.Range(0.85f, 1.15f);
                uint[] tints = [0x2E2D52, 0x3A2E48, 0x263A4E, 0x3B3446, 0x2B3350];
                var wall = Colors.Lerp(Colors.Hex(tints[random.Below(tints.Length)]), Colors.Hex(0x14162A), layer * 0.35f) * tone;
                var windowWidth = (0.006f + layer * 0.0025f) * random.Range(0.8f, 1.2f);
                // The row test comes first, so rows 0 and 1 use up no random number here.
                // Reordering the test would change the towers that follow.
                var neon = layer == 2 && random.Chance(0.3f) ? random.Below(NeonColors.Length) : -1;
                var building = new Building(x, x + width, top, setback, width * random.Range(0.15f, 0.3f), wall, windowWidth, windowWidth * random.Range(1.1f, 1.6f), random.NextUInt(), neon);
                list.Add(building);
                // The mast stands at mid width on the setback roof, which the insets of at most
                // 30% a side always leave free.
                if (layer > 0 && random.Chance(0.35f)) antennas.Add(new Vector2(x + width * 0.5f, setback));
                // Advancing by at most the full width makes neighbours touch or overlap, never
                // leaving a gap.
                x += width * random.Range(0.85f, 1f);
            }

            layers[layer] = [.. list];
        }
    }

    public override string Title => "City Lights";

    public override void Paint(Canvas canvas)
    {
        canvas.ShadeAdaptive(Scene, 2, 0.05f);
        canvas.Draw(Details());
    }

    private Vector3 Scene(Vector2 p) => p.Y < Street ? City(p) : River(p);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 City(Vector2 p)
    {
        // Goes from the nearest row to the farthest and stops at the first hit, which hides what
        // stands behind without blending.
        for (var layer = Layers - 1; layer >= 0; layer--)
        {
            var color = Facade(layer, p);
            if (color.HasValue) return color.Value;
        }

        return Sky(p);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Sky(Vector2 p)
    {
        // The sun went down on the right: the sky stays warmer there.
        var color = SkyRamp.Sample(p.Y + 0.08f * p.X * Colors.SmoothStep(0.05f, 0.5f, p.Y));
        // The glow shares its centre with the crescent below, so the two must be moved together.
        var glow = MathF.Exp(-Vector2.Distance(p, new Vector2(0.2f, 0.14f)) * 9f);
        color += new Vector3(0.35f, 0.35f, 0.45f) * glow * 0.5f;

        // Thin streaks of cloud catching the last light.
        var streak = Noise.Fbm(p.X * 2.5f + Noise.Value(p.X * 3f, p.Y * 3f, 901u), p.Y * 12f, 902u, 5);
        var cloud = Colors.SmoothStep(0.48f, 0.72f, streak) * (0.45f + 0.35f * Colors.SmoothStep(0.05f, 0.4f, p.Y));
        color = Colors.Lerp(color, Colors.Lerp(Colors.Hex(0x4A3F7A), Colors.Hex(0xF09A8A), Colors.SmoothStep(0.1f, 0.5f, p.Y)), cloud * 0.6f);

        // The Milky Way rises on the right: a faint band, thick with stars. Stars fade towards the
        // glow of the horizon.
        var across = MathF.Abs((p.Y - 0.05f) - (p.X - 0.55f) * 0.6f - 0.04f * MathF.Sin(p.X * 9f));
        var milky = Colors.SmoothStep(0.12f, 0f, across) * Colors.SmoothStep(0.45f, 0.75f, p.X + 0.2f) * Colors.SmoothStep(0.42f, 0.15f, p.Y);
        color += new Vector3(0.32f, 0.28f, 0.42f) * milky * (0.35f + 0.65f * Noise.Fbm(p.X * 14f, p.Y * 14f, 904u, 4));
        var stars = StarField.Brightness(p, 90f, 0.16f + 0.4f * milky, 903u) + StarField.Brightness(p, 200f, 0.35f * milky, 905u) * 0.7f;
        color += new Vector3(0.9f, 0.9f, 1f) * stars * Colors.SmoothStep(0.45f, 0.1f, p.Y);

        // A shooting star.
        var meteor = Sdf.Segment(p, new Vector2(0.78f, 0.03f), new Vector2(0.93f, 0.1f));
        var along = Math.Clamp((p.X - 0.78f) / 0.15f, 0f, 1f);
        // The streak grows along its path: its half width goes from 0.0025 at the left end to
        // about 0.0067 at the right, while its brightness rises from zero.
        color += new Vector3(0.85f, 0.9f, 1f) * Colors.SmoothStep(0.004f, 0f, meteor * (1.6f - along)) * along * 0.9f;

        // A crescent moon.
        var moon = Vector2.Distance(p, new Vector2(0.2f, 0.14f));
        var shadow = Vector2.Distance(p, new Vector2(0.222f, 0.128f));
        // The crescent is a disc of radius 0.036 minus a smaller one shifted up and to the right,
        // which leaves the lower left lit. The narrow ramps smooth both edges.
        if (moon < 0.036f && shadow > 0.03f)
            color = Colors.Lerp(color, Colors.Hex(0xFFF4D6), Colors.SmoothStep(0.036f, 0.034f, moon) * Colors.SmoothStep(0.03f, 0.032f, shadow));
        return color;
    }

    /// <summary>The colour of the building of a layer at a point, or nothing if there is none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3? Facade(int layer, Vector2 p)
    {
        var buildings = layers[layer];
        // Later towers overlap earlier ones, so the search runs backwards to let the later one
        // win.
        for (var i = buildings.Length - 1; i >= 0; i--)
        {
            var b = buildings[i];
            if (p.X < b.Left || p.X >= b.Right) continue;
            // The side strips end at Top and the middle rises to SetbackTop. A point above the
            // roof moves on to the next tower, as an overlapped one may be taller.
            var top = p.X < b.Left + b.Inset || p.X >= b.Right - b.Inset ? b.Top : b.SetbackTop;
            if (p.Y < top) continue;
            return Wall(layer, b, p);
        }

        return null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Wall(int layer, Building b, Vector2 p)
    {
        // Gives 0.44, 0.22 and 0 from back to front; it is applied last, so windows fade along
        // with the wall.
        var haze = (2 - layer) * 0.22f;
        var wall = b.Wall * (0.9f + 0.2f * Noise.Value(p.X * 300f, p.Y * 60f, b.Seed));
        wall += SkyRamp.Sample(0.5f) * 0.12f * Colors.SmoothStep(b.Top + 0.2f, b.Top, p.Y);

        // Windows in a grid, each lit or not by its own hash.
        var gapX = b.WindowWidth * 0.8f;
        var gapY = b.WindowHeight * 0.6f;
        // Counts window steps from the left wall. A step is 1.8 window widths: a width of 0.01
        // repeats every 0.018, and the glass takes the first 56% of it.
        var u = (p.X - b.Left - b.WindowWidth * 0.5f) / (b.WindowWidth + gapX);
        var v = (p.Y - b.Top - 0.012f) / (b.WindowHeight + gapY);
        var column = MathF.Floor(u);
        var row = MathF.Floor(v);
        // The test on v keeps windows out of the part above Top, so a setback stays blank.
        var inWindow = u - column < b.WindowWidth / (b.WindowWidth + gapX) && v - row < b.WindowHeight / (b.WindowHeight + gapY) && v > 0f;
        var insideWalls = p.X < b.Right - b.WindowWidth && p.X > b.Left + b.WindowWidth * 0.4f;
        if (inWindow && insideWalls)
        {
            var hash = Noise.Hash((int)column, (int)row, b.Seed);
            // Hashing the row alone darkens about a quarter of the floors entirely. On the others
            // 120 in 256 windows are lit, roughly 35% overall.
            var floorLit = Noise.Hash01((int)row, b.Seed) < 0.75f;
            var lit = floorLit && (hash & 0xFF) < 120;
            // Separate bits of the hash choose the colour and the brightness, so these do not
            // follow from whether the window is lit.
            var window = lit
                ? Colors.Hex(WindowColors[(hash >> 8) % (uint)WindowColors.Length]) * (0.75f + 0.3f * ((hash >> 16) & 0xFF) / 255f)
                : Colors.Lerp(Colors.Hex(0x1E2848), Colors.Hex(0x3A3F6A), ((hash >> 16) & 0xFF) / 255f);
            wall = window;
        }

        if (b.Neon >= 0)
        {
            // A glowing sign hung on the tower.
            var signTop = b.Top + 0.05f;
            var across = (p.X - b.Left) / (b.Right - b.Left);
            // The sign fills the middle 30% of the width and covers the windows there. Bright bars
            // repeat about every 0.02, which makes seven over its height.
            if (p.Y > signTop && p.Y < signTop + 0.14f && across > 0.35f && across < 0.65f)
                wall = Colors.Lerp(Colors.Hex(0x1A1030), Colors.Hex(NeonColors[b.Neon]), MathF.Abs(MathF.Sin((p.Y - signTop) * 160f)) > 0.4f ? 1f : 0.3f);
        }

        return Colors.Lerp(wall, SkyRamp.Sample(0.5f), haze);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 River(Vector2 p)
    {
        var depth = p.Y - Street;
        // The noise changes much faster in y than in x, giving flat ripples, and their strength
        // grows towards the viewer.
        var ripple = (Noise.Fbm(p.X * 6f, p.Y * 140f, 910u, 3) - 0.5f) * (0.004f + depth * 0.05f);
        // Distances are stretched by 1.2, so the bottom edge reflects a height of about 0.52.
        // Subtracting the ripple's size keeps the point from falling below Street, where there are
        // no towers to look up.
        var mirrored = new Vector2(p.X + ripple, Street - depth * 1.2f - MathF.Abs(ripple));
        var color = City(mirrored) * 0.6f;
        var streaks = Noise.Fbm(p.X * 10f, p.Y * 300f, 911u, 2);
        color = Colors.Lerp(color, Colors.Hex(0x182246), 0.3f + 0.25f * Colors.SmoothStep(0.4f, 0.7f, streaks));
        return color + new Vector3(0.04f, 0.04f, 0.08f) * Colors.SmoothStep(0.6f, 0.8f, streaks);
    }

    /// <summary>The promenade wall, its lamps and the red lights on the masts.</summary>
    private List<Shape> Details()
    {
        var shapes = new List<Shape>
        {
            Shapes.Box(new Vector2(0.5f, Street + 0.006f), new Vector2(0.6f, 0.006f), 0f, 0f, p =>
                Colors.Hex(0x2A2438) * (0.85f + 0.3f * Noise.Value(p.X * 200f, p.Y * 200f, 920u))),
        };
        for (var i = 0; i < 14; i++)
        {
            // Fourteen lamps run from x 0.035 to 0.971.
            var x = 0.035f + i * 0.072f;
            var head = new Vector2(x, Street - 0.045f);
            shapes.Add(Shapes.Capsule(new Vector2(x, Street), head, 0.0022f, 0.0016f, Colors.Hex(0x191627)));
            // The halo adds light to what is behind it and goes in before the bulb, so the bulb
            // stays crisp on top.
            shapes.Add(Shapes.Circle(head, 0.03f, Colors.Hex(0xFFB866)) with { Opacity = 0.35f, Softness = 0.03f, Blend = BlendMode.Add });
            shapes.Add(Shapes.Circle(head, 0.006f, Colors.Hex(0xFFE2A8)));
            // A tall, narrow smear below the lamp stands for its reflection, since River mirrors
            // only the shaded city and not these shapes.
            shapes.Add(Shapes.Ellipse(new Vector2(x, Street + 0.06f), new Vector2(0.004f, 0.05f), 0f, Colors.Hex(0xFFB866)) with { Opacity = 0.25f, Softness = 0.01f, Blend = BlendMode.Add });
        }

        foreach (var foot in antennas)
        {
            // The constructor stored the roof point, and subtracting from y puts the tip above it.
            var tip = foot - new Vector2(0f, 0.045f);
            shapes.Add(Shapes.Capsule(foot, tip, 0.0016f, 0.001f, Colors.Hex(0x15142A)));
            shapes.Add(Shapes.Circle(tip, 0.004f, Colors.Hex(0xFF5A4F)));
            shapes.Add(Shapes.Circle(tip, 0.014f, Colors.Hex(0xFF5A4F)) with { Opacity = 0.3f, Softness = 0.014f, Blend = BlendMode.Add });
        }

        return shapes;
    }
}
