using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>
/// Integer hashing and value noise. Coordinates are in noise cells (the caller scales by the
/// frequency it wants); results are in [0, 1]. Like the other per-pixel helpers these are compiled
/// fully optimised from the first call: pictures are made once, at start-up, before tiered
/// compilation would get round to them.
/// </summary>
internal static class Noise
{
    // Value noise reads a fixed table of random lattice values instead of hashing four corners
    // per call; the seed shifts where in the (wrapping) table a noise field starts.
    private const int LatticeBits = 8;
    private const int LatticeMask = (1 << LatticeBits) - 1;
    private static readonly float[] Lattice = BuildLattice();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, int y, uint seed)
    {
        var h = seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, uint seed) => Hash(x, 0x68E31DA4, seed);

    /// <summary>A float in [0, 1) for a lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash01(int x, uint seed) => (Hash(x, seed) >> 8) * (1f / 16777216f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, uint seed)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx + (int)(seed * 0x9E3779B1u >> 20);
        var iy = (int)fy + (int)(seed * 0x85EBCA77u >> 20);
        var u = Fade(x - fx);
        var v = Fade(y - fy);
        var row0 = (iy & LatticeMask) << LatticeBits;
        var row1 = ((iy + 1) & LatticeMask) << LatticeBits;
        var col0 = ix & LatticeMask;
        var col1 = (ix + 1) & LatticeMask;
        var a = Lattice[row0 | col0];
        var b = Lattice[row0 | col1];
        var c = Lattice[row1 | col0];
        var d = Lattice[row1 | col1];
        return Lerp(Lerp(a, b, u), Lerp(c, d, u), v);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, uint seed)
    {
        var fx = MathF.Floor(x);
        var ix = (int)fx;
        return Lerp(Hash01(ix, seed), Hash01(ix + 1, seed), Fade(x - fx));
    }

    /// <summary>Fractal sum of value noise, normalised to [0, 1]. Each octave is rotated and
    /// shifted so the lattice does not show.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, uint seed, int octaves, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += amplitude * Value(x, y, seed + (uint)i * 101u);
            total += amplitude;
            amplitude *= gain;
            var nx = 1.6f * x - 1.2f * y + 17.3f;
            y = 1.2f * x + 1.6f * y + 5.1f;
            x = nx;
        }

        return sum / total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, uint seed, int octaves, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += amplitude * Value(x, seed + (uint)i * 101u);
            total += amplitude;
            amplitude *= gain;
            x = x * 2.03f + 7.7f;
        }

        return sum / total;
    }

    /// <summary>Sharp-crested noise in [0, 1] for mountain ridges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridged(float x, uint seed, int octaves, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, total = 0;
        for (var i = 0; i < octaves; i++)
        {
            var n = 1f - MathF.Abs(2f * Value(x, seed + (uint)i * 101u) - 1f);
            sum += amplitude * n * n;
            total += amplitude;
            amplitude *= gain;
            x = x * 2.03f + 7.7f;
        }

        return sum / total;
    }

    private static float[] BuildLattice()
    {
        var table = new float[1 << (2 * LatticeBits)];
        for (var y = 0; y <= LatticeMask; y++)
        for (var x = 0; x <= LatticeMask; x++)
            table[(y << LatticeBits) | x] = Hash01(x, y, 0x1234567u);
        return table;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
