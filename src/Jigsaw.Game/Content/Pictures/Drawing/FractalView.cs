using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>
/// Where a fractal picture looks in the complex plane: a centre, the width shown and a turn.
/// Gives the four samples of a pixel (a 2 x 2 grid) as one vector of real and one of imaginary
/// parts, so the samples can be iterated side by side.
/// </summary>
internal readonly record struct FractalView(double CenterX, double CenterY, double Width, float Angle)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Samples(Vector2 p, float pixel, out Vector256<double> re, out Vector256<double> im)
    {
        var quarter = pixel * 0.25f;
        Span<double> xs = stackalloc double[4];
        Span<double> ys = stackalloc double[4];
        for (var i = 0; i < 4; i++)
        {
            var sample = p + new Vector2(i % 2 == 0 ? -quarter : quarter, i < 2 ? -quarter : quarter);
            var q = Sdf.Rotate(sample - new Vector2(0.5f), Angle);
            xs[i] = CenterX + q.X * Width;
            ys[i] = CenterY + q.Y * Width;
        }

        re = Vector256.Create<double>(xs);
        im = Vector256.Create<double>(ys);
    }
}
