using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Painters;

/// <summary>
/// Newton's method for z^3 = 1 taken with a twisted step, which winds the borders between the
/// three basins into a whirl of blossom chains. Each basin has its own colours, banded by how
/// many steps a point takes to settle.
/// </summary>
internal sealed class NewtonWhirl : PicturePainter
{
    private const int MaxIterations = 48;
    private const double Tolerance = 1e-5;
    private const double TwistX = 1.0;
    private const double TwistY = 0.75;
    private static readonly FractalView View = new(0.05, 0.05, 0.9, 0.2f);

    private static readonly ColorRamp[] Basins =
    [
        new((0f, 0x0E5E63), (0.35f, 0x2FA58F), (0.7f, 0xB8E0C2), (1f, 0x0E5E63)),
        new((0f, 0x6B1E4F), (0.35f, 0xC2457A), (0.7f, 0xF5B5A8), (1f, 0x6B1E4F)),
        new((0f, 0x7A4A0C), (0.35f, 0xE0A030), (0.7f, 0xFBE7A6), (1f, 0x7A4A0C)),
    ];

    public override string Title => "Newton Whirl";

    public override void Paint(Canvas canvas)
    {
        var pixel = canvas.Pixel;
        canvas.Shade(p => Shade(p, pixel));
    }

    /// <summary>Four samples of a pixel (a 2 x 2 grid) stepped side by side in one vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Shade(Vector2 p, float pixel)
    {
        // Copied out of the out-parameters so the loop keeps them in registers.
        View.Samples(p, pixel, out var startX, out var startY);
        var (x, y) = (startX, startY);
        var ax = Vector256.Create(TwistX / 3.0);
        var ay = Vector256.Create(TwistY / 3.0);
        var tolerance = Vector256.Create(Tolerance);
        var tiny = Vector256.Create(1e-300);
        var one = Vector256<double>.One;
        var count = Vector256<double>.Zero;
        var lastStep = Vector256<double>.One;
        var lastX = Vector256<double>.Zero;
        var active = Vector256<double>.AllBitsSet;
        for (var n = 0; n < MaxIterations; n++)
        {
            // z -= a/3 * (z - 1/z^2): the Newton step for z^3 - 1, scaled and turned by a.
            var re = x * x - y * y;
            var im = (x + x) * y;
            var inverse = one / Vector256.MaxNative(re * re + im * im, tiny);
            var wx = x - re * inverse;
            var wy = y + im * inverse;
            var dx = ax * wx - ay * wy;
            var dy = ax * wy + ay * wx;
            var step = dx * dx + dy * dy;
            x = Vector256.ConditionalSelect(active, x - dx, x);
            y = Vector256.ConditionalSelect(active, y - dy, y);
            lastStep = Vector256.ConditionalSelect(active, step, lastStep);
            lastX = Vector256.ConditionalSelect(active, dx, lastX);
            count += one & active;
            active &= Vector256.GreaterThan(step, tolerance);
            if (active.ExtractMostSignificantBits() == 0) break;
        }

        // The colours drift across the frame so the three arms of the whirl do not look alike.
        var drift = 0.15f * p.X + 0.1f * p.Y;
        var sum = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            // The cosine of the last step's direction: all the petals below need.
            var approachCos = (float)(lastX[i] / Math.Sqrt(Math.Max(lastStep[i], 1e-300)));
            sum += Color(count[i], x[i], y[i], lastStep[i], approachCos, drift);
        }

        return sum * 0.25f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Color(double count, double x, double y, double lastStep, float approachCos, float drift)
    {
        // The roots lie at 0, +120 and -120 degrees, so a settled point's quadrant names its root.
        var basin = x > 0 ? 0 : y > 0 ? 1 : 2;
        var settled = MathF.Log(MathF.Max((float)lastStep, 1e-30f)) / MathF.Log((float)Tolerance);
        var smooth = (float)count - MathF.Log2(MathF.Max(settled, 1e-9f));
        var color = Basins[basin].SampleCyclic(smooth * 0.085f + drift);

        // The direction of the last step turns around each blossom: soft petals of light, from
        // cos(3a) = 4 cos^3(a) - 3 cos(a).
        var petals = 0.5f + 0.5f * approachCos * (4f * approachCos * approachCos - 3f);
        var glow = 0.5f + 0.5f * MathF.Cos(smooth * 1.3f);
        return color * (0.68f + 0.2f * glow + 0.14f * petals);
    }
}
