/*
 * Fixes a coast as two height profiles, headland and waterline, and paints it in two passes. Paint
 * first shades each pixel through Scene, which picks sky or Sea, lays the headland over it, then
 * Sand below the waterline, and multiplies by the light last. Strand then places the lighthouse
 * and pebbles by the same profiles and lights them itself, since they land on pixels already lit.
 * Rows are shaded in parallel, so the shading methods only read the fields set in the constructor.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily.Painters;

/// <summary>A beach seen from the dunes: rippled sand strewn with pebbles and shells, waves
/// rolling in with foam, a headland with a lighthouse, and the sky of the time of day.</summary>
internal sealed class Seashore : PicturePainter
{
    private readonly DayLook look;
    private readonly CloudySky sky;
    private readonly Vector3 light;
    private readonly Profile headland;
    private readonly Profile waterline;
    private readonly float horizon;
    private readonly Vector3 sea;
    private readonly Vector3 sand;
    private readonly float lighthouseX;
    private readonly bool headlandLeft;

    public Seashore(DayLook look)
    {
        this.look = look;
        var random = look.Random(5);
        horizon = random.Range(0.28f, 0.5f);
        sky = new CloudySky(look.Time, horizon, look.Seed);
        light = DayColors.Light(look.Time);
        headlandLeft = random.Chance(0.5f);
        var seed = look.Seed;
        var h = horizon;
        var left = headlandLeft;
        var reach = random.Range(0.25f, 0.6f);
        var rise = random.Range(0.05f, 0.16f);
        headland = new Profile(x =>
        {
            // Distance from the side the headland grows from, so one formula serves both sides.
            var t = left ? x : 1f - x;
            // The reversed edges give 1 up to reach - 0.12 and 0 from reach on: with a reach of
            // 0.5 the land keeps its height to 0.38, then drops away.
            var cliff = Colors.SmoothStep(reach, reach - 0.12f, t);
            return h + 0.02f - cliff * (rise + 0.04f * Noise.Fbm(x * 9f, seed ^ 0xC1Fu, 4));
        });
        // The curve and noise lift the waterline by at most 0.115, so it stays at least 0.065
        // below the horizon, which keeps the divisor in Sea positive. They lower it to 0.915 at
        // most, so some sand remains at the bottom.
        var shoreY = random.Range(horizon + 0.18f, 0.8f);
        var curve = random.Range(0.02f, 0.1f);
        var bays = random.Range(2f, 7f);
        waterline = new Profile(x => shoreY + curve * MathF.Sin(x * bays + seed % 7) + 0.03f * (Noise.Fbm(x * 6f, seed ^ 0x5A1u, 3) - 0.5f));
        sea = DayColors.TurnHue(Colors.Hex(0x2A7FA8), (look.Hue - 0.5f) * 0.45f);
        uint[] sands = [0xE6CD97, 0xF2E6CC, 0xC9A36E, 0x9C938A, 0xE8C4A8];
        sand = look.Season == Season.Winter ? Colors.Hex(0xC9BFA8) : Colors.Hex(sands[look.Seed % (uint)sands.Length]);
        // At most 0.24 from the headland's side while reach is at least 0.25, so the tower stands
        // within the headland's extent.
        lighthouseX = left ? random.Range(0.1f, 0.24f) : random.Range(0.76f, 0.9f);
    }

    public override string Title => "Seashore";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Scene(p, pixel));
        canvas.Draw(Strand());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Scene(Vector2 p, float pixel)
    {
        // The sky runs one pixel past the horizon, so Sea is only asked about points below it.
        Vector3 color;
        if (p.Y < horizon + pixel) color = sky.At(p);
        else color = Sea(p);
        // The profile counts everything under the ridge as land; the cut-off just below the
        // horizon hands the rest back to the sea.
        var land = headland.CoverageBelow(p.X, p.Y, pixel) * (p.Y < horizon + 0.03f ? 1f : 0f);
        if (land > 0f)
        {
            var grass = Colors.Lerp(Colors.Hex(DayColors.Foliage(look.Season)), Colors.Hex(0x7E6B55), Colors.SmoothStep(0f, 0.06f, p.Y - headland[p.X]));
            color = Colors.Lerp(color, Colors.Shade(grass, (Noise.Fbm(p.X * 50f, p.Y * 50f, look.Seed ^ 0x6A5u, 3) - 0.5f) * 0.4f), land);
        }
        var beach = waterline.CoverageBelow(p.X, p.Y, pixel);
        // Sea has also coloured the points under the beach, so a partly covered pixel at the
        // waterline blends sand with real water.
        if (beach > 0f) color = Colors.Lerp(color, Sand(p), beach);
        return color * light;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Sea(Vector2 p)
    {
        // Depth grows towards the horizon; wave crests come in bands that bend with the shore.
        var near = Math.Clamp((p.Y - horizon) / (waterline[p.X] - horizon), 0f, 1f);
        // near is 0 at the horizon and 1 from the waterline down, so the water goes from a
        // darkened sea colour to a paler shallow one.
        var color = Colors.Lerp(Colors.Shade(sea, -0.35f), Colors.Lerp(sea, Colors.Hex(0x5FC4C0), 0.5f), near);
        // Swells and the shadows of clouds move light and dark over the water.
        color = Colors.Shade(color, (Noise.Fbm(p.X * 7f, p.Y * 16f, look.Seed ^ 0x5E11u, 3) - 0.5f) * 0.5f);
        var phase = (p.Y - horizon) * (30f + near * 25f) + Noise.Fbm(p.X * 6f, p.Y * 3f, look.Seed ^ 0x3A1u, 3) * 4f;
        // The sine repeats every 2 units of phase, and the sixth power narrows each wave to a thin
        // crest: halfway up, 0.5 becomes about 0.016.
        var crest = MathF.Pow(0.5f + 0.5f * MathF.Sin(phase * MathF.Tau * 0.5f), 6f);
        // Noise breaks the crests into patches; without it the foam would run in unbroken lines
        // across the water.
        var foam = crest * Colors.SmoothStep(0.35f, 0.65f, Noise.Fbm(p.X * 40f, p.Y * 60f, look.Seed ^ 0xF0Au, 3));
        color = Colors.Lerp(color, new Vector3(0.95f, 0.97f, 0.98f), foam * (0.4f + 0.6f * near));
        // The wash: a lace of foam where the waves run up the sand.
        var toShore = waterline[p.X] - p.Y;
        // Full at the waterline and gone 0.03 out to sea; points past the waterline have a
        // negative toShore, which clamps to full.
        var lace = Colors.SmoothStep(0.03f, 0f, toShore) * Colors.SmoothStep(0.3f, 0.6f, Noise.Fbm(p.X * 70f, p.Y * 70f, look.Seed ^ 0x1ACEu, 3));
        return Colors.Lerp(color, Vector3.One, lace);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Sand(Vector2 p)
    {
        // 1 at the waterline, falling to 0 at 0.06 down the beach.
        var wet = Colors.SmoothStep(0.06f, 0f, p.Y - waterline[p.X]);
        // The phase follows height, giving about 22 ripples over the picture's height, and the
        // noise bends them so they do not lie level.
        var ripple = MathF.Sin((p.Y * 140f + Noise.Fbm(p.X * 10f, p.Y * 10f, look.Seed ^ 0x5A2u, 3) * 9f));
        var grain = Noise.Fbm(p.X * 200f, p.Y * 200f, look.Seed ^ 0x6A1u, 2);
        var color = Colors.Shade(sand, ripple * 0.06f + (grain - 0.5f) * 0.16f);
        return Colors.Lerp(color, Colors.Shade(sand, -0.35f), wet * 0.7f);
    }

    private List<Shape> Strand()
    {
        var random = look.Random(6);
        var shapes = new List<Shape>();
        // The lighthouse on its headland, striped, its lamp lit after dark.
        var baseY = headland[lighthouseX];
        var tall = 0.12f;
        var stripes = Colors.Hex(0xD04A3A);
        // The half-width grows from 0.014 at the top to 0.022 at the foot, inside the 0.03 of the
        // bounds, which must hold the whole shape because pixels beyond them are not tested. The
        // six stripes are 0.02 high each, pale at the foot and red at the top.
        shapes.Add(new Shape(Bounds.Around(new Vector2(lighthouseX, baseY - tall / 2), new Vector2(0.03f, tall / 2 + 0.01f)),
            q => Sdf.Box(q, new Vector2(lighthouseX, baseY - tall / 2), new Vector2(0.014f + 0.008f * (q.Y - baseY + tall) / tall, tall / 2)),
            q => (((int)MathF.Floor((baseY - q.Y) / tall * 6f)) % 2 == 0 ? new Vector3(0.95f, 0.94f, 0.9f) : stripes) * light));
        var lamp = new Vector2(lighthouseX, baseY - tall - 0.012f);
        shapes.Add(Shapes.Box(lamp, new Vector2(0.012f, 0.012f), new Vector3(0.2f, 0.2f, 0.22f) * light));
        // The glow is added to what is there and is not multiplied by the light, as it is a source
        // itself. Its soft edge reaches 0.03 past the 0.02 radius, so it ends 0.05 from the lamp,
        // within the bounds.
        if (look.Time == DayTime.Evening)
            shapes.Add(new Shape(Bounds.Around(lamp, 0.08f), q => Vector2.Distance(q, lamp) - 0.02f, _ => new Vector3(1f, 0.85f, 0.5f)) { Softness = 0.06f, Blend = BlendMode.Add, Opacity = 0.8f });
        // Pebbles and shells on the sand, larger nearer the eye.
        for (var k = 0; k < 140; k++)
        {
            var x = random.Next();
            // Starting 0.02 below the waterline keeps the centres out of the water; ending past 1
            // lets the picture's lower edge cut through some pebbles.
            var y = random.Range(waterline[x] + 0.02f, 1.02f);
            var r = 0.004f + (y - 0.6f) * 0.025f * random.Range(0.5f, 1.2f);
            var tone = Colors.Lerp(Colors.Hex(0x8C8478), Colors.Hex(0xE8DDD0), random.Next());
            if (random.Chance(0.3f)) tone = Colors.Lerp(tone, Colors.Hex(0xE7A98C), 0.6f);
            var center = new Vector2(x, y);
            // Half a turn covers every direction, since an ellipse looks the same turned by 180
            // degrees.
            var angle = random.Range(0f, MathF.PI);
            // The shadow goes in before its pebble, shifted down and to the right, so that only a
            // sliver shows from under it.
            shapes.Add(new Shape(Bounds.Around(center + new Vector2(0.003f, 0.004f), r * 1.5f),
                q => Sdf.Ellipse(Sdf.Rotate(q - center - new Vector2(0.003f, 0.004f), angle), new Vector2(r, r * 0.65f)),
                _ => new Vector3(0.2f, 0.16f, 0.1f)) { Opacity = 0.35f, Softness = 0.004f });
            // The tone is lighter above the centre and darker below it, which makes the flat
            // ellipse look rounded.
            shapes.Add(new Shape(Bounds.Around(center, r * 1.2f),
                q => Sdf.Ellipse(Sdf.Rotate(q - center, angle), new Vector2(r, r * 0.65f)),
                q => Colors.Shade(tone, (center.Y - q.Y) / r * 0.2f) * light));
        }
        return shapes;
    }
}
