using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>
/// A smooth function over the unit square tabulated once on a fixed grid (independent of the
/// picture size) and read back by bilinear interpolation: for broad fields such as foliage
/// density that would be costly to evaluate at every pixel.
/// </summary>
internal sealed class FieldMap
{
    private const int Resolution = 256;
    private readonly float[] values = new float[(Resolution + 1) * (Resolution + 1)];

    public FieldMap(Func<Vector2, float> function)
    {
        Parallel.For(0, Resolution + 1, y =>
        {
            for (var x = 0; x <= Resolution; x++)
                values[y * (Resolution + 1) + x] = function(new Vector2(x / (float)Resolution, y / (float)Resolution));
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(Vector2 p)
    {
        var tx = Math.Clamp(p.X, 0f, 1f) * Resolution;
        var ty = Math.Clamp(p.Y, 0f, 1f) * Resolution;
        var ix = Math.Min((int)tx, Resolution - 1);
        var iy = Math.Min((int)ty, Resolution - 1);
        var fx = tx - ix;
        var fy = ty - iy;
        var i = iy * (Resolution + 1) + ix;
        var top = values[i] + (values[i + 1] - values[i]) * fx;
        var bottom = values[i + Resolution + 1] + (values[i + Resolution + 2] - values[i + Resolution + 1]) * fx;
        return top + (bottom - top) * fy;
    }
}
