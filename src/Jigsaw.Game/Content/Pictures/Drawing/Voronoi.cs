using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>The Voronoi cell a point falls in: its lattice key, its site, the distance to the
/// site and the distance to the nearest border with another cell.</summary>
internal readonly record struct VoronoiCell(int X, int Y, Vector2 Site, float SiteDistance, float EdgeDistance)
{
    public uint Hash(uint seed) => Noise.Hash(X, Y, seed);
}

/// <summary>Cells around jittered lattice sites, with exact border distances for lead lines and
/// grout. Coordinates are in cells.</summary>
internal static class Voronoi
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector2 Site(int x, int y, uint seed, float jitter) =>
        new(x + 0.5f + jitter * (Noise.Hash01(x, y, seed) - 0.5f), y + 0.5f + jitter * (Noise.Hash01(x, y, seed ^ 0x5bd1e995u) - 0.5f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static VoronoiCell Find(Vector2 p, uint seed, float jitter = 0.9f)
    {
        var cx = (int)MathF.Floor(p.X);
        var cy = (int)MathF.Floor(p.Y);
        var best = float.MaxValue;
        int bx = cx, by = cy;
        var bestOffset = Vector2.Zero;
        for (var j = -1; j <= 1; j++)
        for (var i = -1; i <= 1; i++)
        {
            var r = Site(cx + i, cy + j, seed, jitter) - p;
            var d = r.LengthSquared();
            if (d < best)
            {
                best = d;
                bx = cx + i;
                by = cy + j;
                bestOffset = r;
            }
        }

        // The border distance is measured against the bisectors with the neighbours of the
        // winning cell, which gives even line widths whatever the cell shapes. With the sites
        // jittered less than a cell, the eight neighbours are enough.
        var edge = float.MaxValue;
        for (var j = -1; j <= 1; j++)
        for (var i = -1; i <= 1; i++)
        {
            if (i == 0 && j == 0) continue;
            var r = Site(bx + i, by + j, seed, jitter) - p;
            var diff = r - bestOffset;
            var len2 = diff.LengthSquared();
            if (len2 < 1e-8f) continue;
            edge = MathF.Min(edge, Vector2.Dot(0.5f * (bestOffset + r), diff) / MathF.Sqrt(len2));
        }

        return new VoronoiCell(bx, by, p + bestOffset, MathF.Sqrt(best), edge);
    }
}
