using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily.Painters;

/// <summary>Rounded river stones seen from above, wet and dry, some veined, with moss and fallen
/// leaves of the season between them, in earth colours turned a little by the day's hue.</summary>
internal sealed class RiverStones : PicturePainter
{
    private readonly DayLook look;
    private readonly Vector3[] stones;
    private readonly Vector3 moss;
    private readonly float scale;
    private readonly float stream;
    private readonly Vector2 sun;
    private readonly Vector2 flow;
    private readonly float width;
    private readonly Vector3 water;

    public RiverStones(DayLook look)
    {
        this.look = look;
        var random = look.Random(7);
        var turn = (look.Hue - 0.5f) * 0.6f;
        // Granite, sandstone or slate: the river's bed is one of three kinds of stone.
        uint[][] beds =
        [
            [0x8C8178, 0xB3A595, 0x6E6A66, 0xC9B8A0, 0x9A7E6A, 0x5E6670, 0xD8CFC2, 0x7D8A84],
            [0xC98F5E, 0xE0B98A, 0xA8683F, 0xD9A070, 0xF0D2A8, 0x8E5A3A, 0xC7A27C, 0xE8C090],
            [0x4A5260, 0x5E6878, 0x3A404C, 0x6C7A86, 0x525A5E, 0x808C96, 0x44505A, 0x687078],
        ];
        stones = Array.ConvertAll(beds[look.Seed % 3u], c => DayColors.TurnHue(Colors.Hex(c), turn));
        moss = Colors.Hex(DayColors.Foliage(look.Season));
        scale = random.Range(5f, 10f);
        stream = random.Range(0.25f, 0.75f);
        var angle = random.Range(0f, MathF.Tau);
        sun = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var across = random.Range(0f, MathF.PI);
        flow = new Vector2(MathF.Cos(across), MathF.Sin(across));
        width = random.Range(0.14f, 0.3f);
        water = DayColors.TurnHue(Colors.Hex(0x3E8A8C), turn * 2f);
    }

    public override string Title => "River Stones";

    public override void Paint(Canvas canvas) => canvas.Shade(Stone);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Stone(Vector2 p)
    {
        var q = p * scale;
        var cell = Voronoi.Find(q, look.Seed ^ 0x570Eu, 0.85f);
        var h = cell.Hash(look.Seed);
        var color = stones[h % (uint)stones.Length];
        // A stone is a dome: lit from the top left, its rim falling into shadow.
        var rim = Colors.SmoothStep(0.02f, 0.22f, cell.EdgeDistance);
        var toLight = Vector2.Dot(Vector2.Normalize(q - cell.Site + new Vector2(1e-4f)), new Vector2(-0.7f, -0.7f));
        color = Colors.Shade(color, (toLight * 0.22f) * rim - (1f - rim) * 0.5f);
        // Veins and speckles differ from stone to stone.
        if ((h >> 8 & 3) == 0)
        {
            var vein = MathF.Abs(MathF.Sin(Vector2.Dot(q, new Vector2(MathF.Cos(h), MathF.Sin(h))) * 9f + Noise.Value(q.X * 2f, q.Y * 2f, h) * 6f));
            color = Colors.Lerp(color, new Vector3(0.92f, 0.9f, 0.86f), Colors.SmoothStep(0.08f, 0f, vein) * rim);
        }
        color = Colors.Shade(color, (Noise.Fbm(q.X * 6f, q.Y * 6f, h, 3) - 0.5f) * 0.3f);
        // The stream runs across the picture: wet stones are darker and glossy.
        var offset = Vector2.Dot(p - new Vector2(0.5f), flow) - (stream - 0.5f) - 0.05f * MathF.Sin(Vector2.Dot(p, new Vector2(-flow.Y, flow.X)) * 9f);
        var wet = Colors.SmoothStep(width, width - 0.06f, MathF.Abs(offset));
        // Light through the moving water draws a net over the stones under it.
        var caustic = 1f - MathF.Abs(Noise.Fbm(p.X * 16f, p.Y * 16f, look.Seed ^ 0xCA05u, 3) * 2f - 1f);
        var underwater = Colors.Lerp(color * 0.45f, water, 0.65f) * (0.75f + 0.6f * caustic * caustic);
        color = Colors.Lerp(color, underwater, wet);
        color += new Vector3(0.35f) * wet * MathF.Pow(MathF.Max(0f, toLight), 12f) * rim;
        // Sunlight falls across the bed from one side, dappled by leaves overhead.
        var dapple = Noise.Fbm(p.X * 4f, p.Y * 4f, look.Seed ^ 0xDA77u, 2);
        color *= 0.8f + 0.6f * Vector2.Dot(p - new Vector2(0.5f), sun) + 0.3f * (dapple - 0.5f);
        // Moss and leaves in the gaps.
        var gap = 1f - Colors.SmoothStep(0f, 0.06f, cell.EdgeDistance);
        var growth = Noise.Fbm(p.X * 30f, p.Y * 30f, look.Seed ^ 0x3055u, 3);
        return Colors.Lerp(color, Colors.Shade(moss, (growth - 0.5f) * 0.6f) * (1f - wet * 0.4f), gap * (1f - wet));
    }
}
