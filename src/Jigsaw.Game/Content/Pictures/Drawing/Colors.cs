using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>Colour arithmetic on RGB vectors with components in 0..1.</summary>
internal static class Colors
{
    public static Vector3 Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Luma(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    /// <summary>Moves a colour towards (amount &lt; 1) or away from (amount &gt; 1) its grey.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Saturate(Vector3 c, float amount)
    {
        var grey = new Vector3(Luma(c));
        return grey + (c - grey) * amount;
    }

    /// <summary>Lightens (amount &gt; 0) or darkens (amount &lt; 0) by a fraction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Shade(Vector3 c, float amount) =>
        amount >= 0 ? c + (Vector3.One - c) * amount : c * (1f + amount);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
