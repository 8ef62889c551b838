using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily;

/// <summary>The colours a day's look gives: skies for each time of day, the land of each season,
/// and a turn of the colour wheel that keeps brightness.</summary>
internal static class DayColors
{
    private static readonly ColorRamp MorningSky = new((0f, 0x6E9BD1), (0.55f, 0xB9D3EC), (0.85f, 0xF7D9C4), (1f, 0xFBE8C8));
    private static readonly ColorRamp NoonSky = new((0f, 0x2F6FC0), (0.6f, 0x76A9E0), (1f, 0xC9E2F5));
    private static readonly ColorRamp EveningSky = new((0f, 0x2B2D6E), (0.35f, 0x7A4A8C), (0.65f, 0xE0766A), (0.85f, 0xF6A55E), (1f, 0xFFD892));

    /// <summary>The sky from its top (0) to the horizon (1).</summary>
    public static ColorRamp Sky(DayTime time) => time switch
    {
        DayTime.Morning => MorningSky,
        DayTime.Noon => NoonSky,
        _ => EveningSky,
    };

    /// <summary>The light the time of day lays over the land: warm at its ends.</summary>
    public static Vector3 Light(DayTime time) => time switch
    {
        DayTime.Morning => new Vector3(1.04f, 1.0f, 0.94f),
        DayTime.Noon => new Vector3(1.06f, 1.06f, 1.04f),
        _ => new Vector3(1.12f, 0.9f, 0.76f),
    };

    /// <summary>Field and meadow colours of the season.</summary>
    public static uint[] Fields(Season season) => season switch
    {
        Season.Spring => [0x8CC35A, 0xB6D96F, 0x5E9E48, 0xE8D86A, 0xC9E39A, 0x7FB08A],
        Season.Summer => [0xE2C15A, 0x9DBA4C, 0xD99A3E, 0x6E9A3A, 0xF0DC8A, 0xB8A24A],
        Season.Autumn => [0xC4772E, 0x9C5B2A, 0xD9A441, 0x7D6B33, 0xB0452C, 0xE0B870],
        _ => [0xEEF2F6, 0xD8E0EA, 0x8A7A66, 0xF7F3EA, 0x6E8A5A, 0xB2BDC8],
    };

    /// <summary>Tree colours of the season.</summary>
    public static uint Foliage(Season season) => season switch
    {
        Season.Spring => 0x4F8F3A,
        Season.Summer => 0x2F6B2E,
        Season.Autumn => 0xB8552A,
        _ => 0x5A5A4E,
    };

    /// <summary>Turns the hue by a fraction of the colour wheel, keeping the brightness (YIQ).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 TurnHue(Vector3 c, float turn)
    {
        var y = 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;
        var i = 0.596f * c.X - 0.274f * c.Y - 0.322f * c.Z;
        var q = 0.211f * c.X - 0.523f * c.Y + 0.312f * c.Z;
        var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
        var i2 = i * cos - q * sin;
        var q2 = i * sin + q * cos;
        return new Vector3(y + 0.956f * i2 + 0.621f * q2, y - 0.272f * i2 - 0.647f * q2, y - 1.106f * i2 + 1.703f * q2);
    }

    /// <summary>Colours for abstract pictures: evenly spaced around the wheel from the day's hue.</summary>
    public static Vector3[] Wheel(float hue, int count, float saturation, float lightness)
    {
        var colors = new Vector3[count];
        for (var k = 0; k < count; k++) colors[k] = FromHsl((hue + k / (float)count) % 1f, saturation, lightness + 0.12f * ((k % 3) - 1));
        return colors;
    }

    public static Vector3 FromHsl(float h, float s, float l)
    {
        var a = s * MathF.Min(l, 1f - l);
        float Channel(float n)
        {
            var k = (n + h * 12f) % 12f;
            return l - a * MathF.Max(-1f, MathF.Min(MathF.Min(k - 3f, 9f - k), 1f));
        }
        return new Vector3(Channel(0), Channel(8), Channel(4));
    }
}
