using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>Small stars scattered over a sky: at most one in each cell of a fine grid.</summary>
internal static class StarField
{
    /// <summary>How bright the star light is at a point (0 where there is none).</summary>
    /// <param name="cells">Grid cells across the picture; more cells, smaller and denser stars.</param>
    /// <param name="chance">The share of cells that hold a star.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Brightness(Vector2 p, float cells, float chance, uint seed)
    {
        var cell = p * cells;
        var cx = (int)MathF.Floor(cell.X);
        var cy = (int)MathF.Floor(cell.Y);
        var hash = Noise.Hash(cx, cy, seed);
        if ((hash & 0xFF) >= chance * 256f) return 0f;
        var star = new Vector2(cx + 0.2f + ((hash >> 8) & 0xFF) / 420f, cy + 0.2f + ((hash >> 16) & 0xFF) / 420f);
        var glow = Colors.SmoothStep(0.12f, 0.02f, Vector2.Distance(cell, star));
        return glow * (0.4f + ((hash >> 24) & 0xFF) / 400f);
    }
}
