using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>
/// A texture of overlapping leaves: two offset grids, each cell holding one turned leaf. Cheaper
/// than a Voronoi search and without its crystal look. Coordinates are in leaf cells.
/// </summary>
internal static class LeafLitter
{
    // Leaves lie at one of 256 angles; their turns are looked up rather than computed per pixel.
    private static readonly Vector2[] Turns = BuildTurns();

    /// <summary>The leaf on top at a point: its coverage (0 = none) and a hash that tells leaves apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float Coverage, uint Hash) Sample(Vector2 q, uint seed, float pixel)
    {
        var top = Leaf(q + new Vector2(0.5f, 0.5f), seed ^ 0xA511E9B3u, pixel);
        if (top.Coverage >= 1f) return top;
        var under = Leaf(q, seed, pixel);
        return under.Coverage > top.Coverage ? (MathF.Max(top.Coverage, under.Coverage), top.Coverage > 0.5f ? top.Hash : under.Hash) : top;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float Coverage, uint Hash) Leaf(Vector2 q, uint seed, float pixel)
    {
        var cx = MathF.Floor(q.X);
        var cy = MathF.Floor(q.Y);
        var hash = Noise.Hash((int)cx, (int)cy, seed);
        var turn = Turns[hash & 0xFF];
        var offset = new Vector2(q.X - cx - 0.5f, q.Y - cy - 0.5f);
        var local = new Vector2(turn.X * offset.X - turn.Y * offset.Y, turn.Y * offset.X + turn.X * offset.Y);
        var size = 0.42f + ((hash >> 16) & 0xFF) * (0.08f / 255f);

        // A leaf: an ellipse pinched to a point at both ends.
        var pinch = 1f - 0.45f * MathF.Abs(local.X) / size;
        var d = Sdf.Ellipse(new Vector2(local.X, local.Y / MathF.Max(pinch, 0.2f)), new Vector2(size, size * 0.5f));
        return (Sdf.Coverage(d, pixel), hash);
    }

    private static Vector2[] BuildTurns()
    {
        var turns = new Vector2[256];
        for (var i = 0; i < turns.Length; i++)
        {
            var angle = i * (MathF.PI / turns.Length);
            turns[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return turns;
    }
}
