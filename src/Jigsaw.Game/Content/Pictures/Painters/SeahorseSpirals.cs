using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>
/// A Julia set whose constant lies in the seahorse valley of the Mandelbrot set, so spirals of
/// seahorses fill the frame; smoothly coloured by escape time with the field lines drawn in.
/// </summary>
internal sealed class SeahorseSpirals : PicturePainter
{
    private const int MaxIterations = 500;
    private const double ConstantX = -0.7454;
    private const double ConstantY = 0.113;
    private static readonly FractalView View = new(-0.3, 0.1, 0.8, 0.4f);

    private static readonly ColorRamp Palette = new(
        (0f, 0x0B1D4D), (0.16f, 0x1E5A99), (0.33f, 0x5FB4D9), (0.45f, 0xF4F1DE), (0.58f, 0xF2B84B), (0.74f, 0xD1602D), (0.88f, 0x6B1F45), (1f, 0x0B1D4D));

    public override string Title => "Seahorse Spirals";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Shade(p, pixel));
    }

    /// <summary>Four samples of a pixel (a 2 x 2 grid) iterated side by side in one vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Shade(Vector2 p, float pixel)
    {
        // Copied out of the out-parameters so the loop keeps them in registers.
        View.Samples(p, pixel, out var re, out var im);
        var (x, y) = (re, im);
        var cx = Vector256.Create(ConstantX);
        var cy = Vector256.Create(ConstantY);
        var bailout = Vector256.Create(256.0);
        var one = Vector256<double>.One;
        var count = Vector256<double>.Zero;
        var trap = Vector256.Create(double.MaxValue);
        for (var n = 0; n < MaxIterations; n++)
        {
            var x2 = x * x;
            var y2 = y * y;
            var magnitude = x2 + y2;
            var active = Vector256.LessThan(magnitude, bailout);
            if (active.ExtractMostSignificantBits() == 0) break;
            trap = Vector256.ConditionalSelect(active & Vector256.LessThan(magnitude, trap), magnitude, trap);
            var nextY = (x + x) * y + cy;
            x = Vector256.ConditionalSelect(active, x2 - y2 + cx, x);
            y = Vector256.ConditionalSelect(active, nextY, y);
            count += one & active;
        }

        return Average(p, count, x, y, trap);
    }

    private static Vector3 Average(Vector2 p, Vector256<double> count, Vector256<double> x, Vector256<double> y, Vector256<double> trap)
    {
        // The palette drifts across the frame: the set is symmetric about its centre, and this
        // keeps the two halves from looking alike.
        var drift = 0.22f * p.X - 0.12f * p.Y;
        var sum = Vector3.Zero;
        for (var i = 0; i < 4; i++) sum += Color((int)count[i], x[i], y[i], trap[i], drift);
        return sum * 0.25f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Color(int n, double x, double y, double trap, float drift)
    {
        if (n == MaxIterations)
        {
            // Still bound after the last step (the slow heart of a spiral): how close the orbit came
            // to zero draws soft rings in deep blue.
            var near = MathF.Sqrt(MathF.Sqrt((float)trap));
            var swirl = 0.5f + 0.5f * MathF.Cos(MathF.Atan2((float)y, (float)x) * 3f + near * 20f);
            return Colors.Lerp(Colors.Hex(0x0C1640), Colors.Hex(0x3C4F9A), near * 0.7f + swirl * 0.3f);
        }

        // Fractional escape count: no bands between iterations. The angle of the escaping point
        // draws the field lines, so even the open areas far from the set carry a pattern.
        var smooth = n + 1 - MathF.Log2(MathF.Log((float)(x * x + y * y)) * 0.5f);
        var color = Palette.SampleCyclic(MathF.Log(smooth) * 0.9f - 0.35f + drift);
        // cos(4 angle) straight from the point: cos(2a) = (x^2 - y^2) / r^2, doubled once more.
        var cos2 = (float)((x * x - y * y) / (x * x + y * y));
        var lines = cos2 * cos2;
        var rings = 0.5f + 0.5f * MathF.Cos(smooth * MathF.PI);
        color *= 0.8f + 0.14f * lines + 0.07f * rings;
        return color * (0.8f + 0.2f * Colors.SmoothStep(0f, 6f, smooth));
    }
}
