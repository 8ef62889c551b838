/*
 * Builds a landscape in two passes: the constructor fixes the skyline, four hill profiles and the
 * palette, then Paint shades each pixel through Scene and lays the shapes from Trees over the
 * result. Scene asks Hill for the ground colour wherever a profile covers the point, going from
 * the farthest hill to the nearest. Rows are shaded in parallel, so Scene and Hill only read the
 * fields the constructor filled.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily.Painters;

/// <summary>Hills of patchwork fields with hedgerows and trees under a clouded sky, in the
/// colours of the season and the light of the time of day.</summary>
internal sealed class RollingFields : PicturePainter
{
    private readonly DayLook look;
    private readonly Profile[] hills;
    private readonly Vector3[] fields;
    private readonly Vector3 foliage;
    private readonly CloudySky sky;
    private readonly Vector3 light;
    private readonly float horizon;

    public RollingFields(DayLook look)
    {
        this.look = look;
        var random = look.Random(1);
        horizon = random.Range(0.28f, 0.42f);
        hills = new Profile[4];
        for (var i = 0; i < hills.Length; i++)
        {
            // A for loop shares one i among its closures, so the lambda captures this copy, which
            // keeps its value for each hill.
            var layer = i;
            var top = horizon + layer * random.Range(0.1f, 0.16f);
            var swell = random.Range(0.04f, 0.09f);
            var frequency = random.Range(1.2f, 2.6f);
            var seed = look.Seed + (uint)layer * 131u;
            // Y grows downwards and the noise stays in 0..1, so the crest lies between top and top
            // - swell.
            hills[i] = new Profile(x => top - swell * Noise.Fbm(x * frequency + layer * 2.3f, seed, 3));
        }
        fields = Array.ConvertAll(DayColors.Fields(look.Season), c => Colors.Hex(c));
        foliage = Colors.Hex(DayColors.Foliage(look.Season));
        // The farthest crest is never lower than horizon, so the sky's own horizon, 0.05 further
        // down, stays hidden behind it.
        sky = new CloudySky(look.Time, horizon + 0.05f, look.Seed);
        light = DayColors.Light(look.Time);
    }

    public override string Title => look.Season + " Fields";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Scene(p, pixel));
        // Must follow the shading, which sets every pixel; the trees carry the light themselves
        // because Scene has applied it by then.
        canvas.Draw(Trees());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Scene(Vector2 p, float pixel)
    {
        var color = sky.At(p);
        for (var i = 0; i < hills.Length; i++)
        {
            var coverage = hills[i].CoverageBelow(p.X, p.Y, pixel);
            // Skips the costly field lookup above the crest; partial coverage at the crest blends
            // the edge with what lies behind.
            if (coverage <= 0f) continue;
            color = Colors.Lerp(color, Hill(i, p), coverage);
        }
        return color * light;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Hill(int layer, Vector2 p)
    {
        // Fields are cells stretched wide, as seen across a valley; nearer hills have bigger fields.
        var scale = 2.2f + (hills.Length - layer) * 1.2f;
        // Measured from the crest, so the field pattern follows the hill's outline instead of
        // lying level.
        var depth = p.Y - hills[layer][p.X];
        var q = new Vector2(p.X * scale, depth * scale * 2.4f + layer * 7.3f);
        var cell = Voronoi.Find(q, look.Seed + (uint)layer * 17u, 0.8f);
        // One hash serves several choices: its remainder picks the colour, bits 8 to 15 the row
        // angle and bits 16 to 18 the row spacing.
        var h = cell.Hash(look.Seed ^ 0xF1E1u);
        var color = fields[h % (uint)fields.Length];
        // Crop rows run across each field at an angle of its own.
        var angle = (h >> 8 & 0xFF) / 255f * MathF.PI;
        var along = Vector2.Dot(q - cell.Site, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        var rows = 0.5f + 0.5f * MathF.Sin(along * (14f + (h >> 16 & 7)));
        color = Colors.Shade(color, (rows - 0.5f) * 0.18f + (Noise.Value(q.X * 3f, q.Y * 3f, h) - 0.5f) * 0.12f);
        // Hedgerows along the field borders.
        var hedge = 1f - Colors.SmoothStep(0.02f, 0.07f, cell.EdgeDistance);
        color = Colors.Lerp(color, foliage * 0.7f, hedge * 0.9f);
        // Each hill is lit along its crest and shaded where it dips behind the next one.
        var crest = Colors.SmoothStep(0.05f, 0f, depth);
        // Grows from 0 at 0.08 above the nearer crest to 1 on it; the last hill has none in front.
        var next = layer + 1 < hills.Length ? Colors.SmoothStep(-0.08f, 0f, p.Y - hills[layer + 1][p.X]) : 0f;
        color = Colors.Shade(color, crest * 0.18f - next * 0.3f);
        // Farther hills fade into the air.
        var haze = (hills.Length - 1 - layer) / (float)hills.Length * 0.45f;
        // With four hills the haze is about 0.34, 0.23, 0.11 and 0 from back to front.
        return Colors.Lerp(color, sky.Horizon, haze);
    }

    private List<Shape> Trees()
    {
        var random = look.Random(2);
        var trees = new List<Shape>();
        for (var layer = 1; layer < hills.Length; layer++)
        {
            var count = 6 + layer * 6;
            var size = 0.012f + layer * 0.008f;
            for (var k = 0; k < count; k++)
            {
                var x = random.Next();
                var y = hills[layer][x] + random.Range(0.01f, 0.12f);
                // Shapes land on top of the finished hills, so a tree whose crown would reach
                // below the next crest is dropped rather than shown on the nearer hill.
                if (layer + 1 < hills.Length && hills[layer + 1][x] < y + size) continue;
                var crown = Colors.Shade(foliage, random.Range(-0.25f, 0.15f)) * light;
                var trunk = new Vector3(0.32f, 0.22f, 0.14f) * light;
                // The trunk is added before the crown because shapes are drawn in list order and
                // the crown has to cover its top.
                trees.Add(Shapes.Box(new Vector2(x, y + size * 0.9f), new Vector2(size * 0.12f, size * 0.6f), trunk));
                trees.Add(Shapes.Circle(new Vector2(x, y), size, q => Colors.Shade(crown, (q.Y - y) / size * -0.2f - (q.X - x) / size * 0.15f)));
            }
        }
        return trees;
    }
}
