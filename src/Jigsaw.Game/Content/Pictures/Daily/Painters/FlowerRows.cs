using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily.Painters;

/// <summary>Rows of flowers in bands of colour running off to the horizon, a windmill and a farm
/// on the skyline, under the sky of the time of day. Out of the flowering months the rows are
/// green shoots, ploughed earth or snow with the colour showing through.</summary>
internal sealed class FlowerRows : PicturePainter
{
    private readonly DayLook look;
    private readonly CloudySky sky;
    private readonly Vector3 light;
    private readonly Vector3[] bands;
    private readonly float horizon;
    private readonly float vanish;
    private readonly float windmillX;

    public FlowerRows(DayLook look)
    {
        this.look = look;
        var random = look.Random(8);
        horizon = random.Range(0.3f, 0.45f);
        vanish = random.Range(0.2f, 0.8f);
        windmillX = random.Range(0.1f, 0.9f);
        sky = new CloudySky(look.Time, horizon, look.Seed);
        light = DayColors.Light(look.Time);
        var bloom = look.Season switch
        {
            Season.Spring => 1f,
            Season.Summer => 0.8f,
            Season.Autumn => 0.5f,
            _ => 0.4f,
        };
        bands = DayColors.Wheel(look.Hue, 6, 0.75f * bloom + 0.1f, 0.52f);
    }

    public override string Title => "Flower Rows";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => p.Y < horizon ? sky.At(p) * light : Field(p, pixel) * light);
        canvas.Draw(Skyline());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Field(Vector2 p, float pixel)
    {
        // Rows fan out from a point on the horizon; each band of rows has its colour.
        var depth = (p.Y - horizon) / (1f - horizon);
        var across = (p.X - vanish) / MathF.Max(depth, 0.02f);
        var band = (int)MathF.Floor(across * 1.6f + 100f);
        var color = bands[band % bands.Length];
        var row = across * 14f;
        var furrow = MathF.Abs(row - MathF.Round(row)) * 2f;
        var earth = look.Season == Season.Winter ? new Vector3(0.9f, 0.92f, 0.96f) : new Vector3(0.36f, 0.26f, 0.18f);
        var green = Colors.Hex(DayColors.Foliage(look.Season));
        // Near the eye the single flowers show; far off the rows melt into stripes of colour.
        var blossoms = Noise.Fbm(p.X * 90f / (depth + 0.1f), p.Y * 140f / (depth + 0.1f), look.Seed ^ (uint)band, 2);
        var flower = Colors.Lerp(green, Colors.Shade(color, (blossoms - 0.5f) * 0.6f), Colors.SmoothStep(0.35f, 0.6f, blossoms + (1f - depth) * 0.3f));
        color = Colors.Lerp(flower, earth, Colors.SmoothStep(0.55f, 0.95f, furrow) * (0.4f + 0.5f * depth));
        var haze = Colors.SmoothStep(0.25f, 0f, depth) * 0.5f;
        return Colors.Lerp(color, sky.Horizon, haze);
    }

    private List<Shape> Skyline()
    {
        var random = look.Random(9);
        var shapes = new List<Shape>();
        var dark = Colors.Shade(sky.Horizon, -0.55f);
        // Trees and farms along the horizon.
        for (var k = 0; k < 30; k++)
        {
            var x = random.Next();
            var r = random.Range(0.006f, 0.018f);
            shapes.Add(Shapes.Circle(new Vector2(x, horizon - r * 0.6f), r, Colors.Lerp(dark, Colors.Hex(DayColors.Foliage(look.Season)), 0.4f)));
        }
        var mill = new Vector2(windmillX, horizon);
        var tower = new[] { mill + new Vector2(-0.022f, 0.002f), mill + new Vector2(0.022f, 0.002f), mill + new Vector2(0.012f, -0.11f), mill + new Vector2(-0.012f, -0.11f) };
        shapes.Add(Shapes.Polygon(tower, Colors.Hex(0x6B4E3A)));
        var hub = mill + new Vector2(0f, -0.11f);
        var spin = random.Range(0f, MathF.PI / 2);
        for (var blade = 0; blade < 4; blade++)
        {
            var angle = spin + blade * MathF.PI / 2;
            var tip = hub + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.085f;
            shapes.Add(Shapes.Capsule(hub, tip, 0.006f, 0.011f, Colors.Hex(0xEDE6D8)));
        }
        shapes.Add(Shapes.Circle(hub, 0.008f, Colors.Hex(0x3A2E24)));
        return shapes;
    }
}
