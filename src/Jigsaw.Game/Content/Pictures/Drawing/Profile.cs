using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>
/// A function of x over 0..1 tabulated once at a fixed resolution (independent of the picture
/// size), so per-pixel code reads a skyline or ridge by interpolation instead of summing noise.
/// </summary>
internal sealed class Profile
{
    private const int Resolution = 4096;
    private readonly float[] values = new float[Resolution + 1];

    public Profile(Func<float, float> function)
    {
        for (var i = 0; i <= Resolution; i++) values[i] = function(i / (float)Resolution);
    }

    public float this[float x]
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            var t = Math.Clamp(x, 0f, 1f) * Resolution;
            var i = Math.Min((int)t, Resolution - 1);
            return values[i] + (values[i + 1] - values[i]) * (t - i);
        }
    }

    /// <summary>The average slope over x - span .. x + span, for lighting that should not follow
    /// every small bump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Slope(float x, float span) => (this[x + span] - this[x - span]) / (2f * span);

    /// <summary>Coverage of the area below the curve (larger y) for a pixel of the given size,
    /// using the distance to the curve so steep edges are smoothed as much as flat ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float CoverageBelow(float x, float y, float pixel)
    {
        var t = Math.Clamp(x, 0f, 1f) * Resolution;
        var i = Math.Min((int)t, Resolution - 1);
        var v0 = values[i];
        var rise = values[i + 1] - v0;
        var below = y - (v0 + rise * (t - i));
        var slope = rise * Resolution;
        var stretch = 1f + slope * slope;

        // Far from the curve the answer is plain; only pixels on the edge pay for the root.
        if (below * below * 4f > pixel * pixel * stretch) return below > 0f ? 1f : 0f;
        return Math.Clamp(below / (pixel * MathF.Sqrt(stretch)) + 0.5f, 0f, 1f);
    }
}
