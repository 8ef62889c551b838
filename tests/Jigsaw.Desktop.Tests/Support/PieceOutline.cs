namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// The outline function of assets/shaders/piece_outline.glsl, line for line in 32-bit floats, so a
/// test knows where the window draws each piece's cut: negative inside the piece, positive outside.
/// <c>p</c> is in cell units (the piece's own cell spans -0.5..0.5); the sides are left, right, top,
/// bottom: 2 straight, 0 a connector of form 0, 1 its complement.
/// </summary>
public static class PieceOutline
{
    private const float Eps = 0.06f;

    public static float Value(float px, float py, (int Left, int Right, int Top, int Bottom) sides, int shape)
    {
        var g = Side(-px - 0.5f, py, sides.Left, shape);
        g = MathF.Max(g, Side(px - 0.5f, py, sides.Right, shape));
        g = MathF.Max(g, Side(py - 0.5f, px, sides.Top, shape));
        g = MathF.Max(g, Side(-py - 0.5f, px, sides.Bottom, shape));
        return g;
    }

    /// <summary>One side: <paramref name="s"/> is the distance beyond it (outward), <paramref name="t"/>
    /// the position along it.</summary>
    public static float Side(float s, float t, int value, int shape)
    {
        if (value > 1) return s;
        if (value < 1) return Boundary(s, t, shape);
        return -Boundary(-s, t, shape);
    }

    private static float Boundary(float s, float t, int shape)
    {
        if (shape >= 5) return s;
        if (shape == 4)
        {
            var h = 0.085f * MathF.Sin(6.2831853f * t * 1.5f) * MathF.Cos(3.14159265f * t);
            return (s - h) * 0.85f;
        }
        return MathF.Min(s, Knob(s, t, shape));
    }

    private static float Knob(float s, float along, int shape)
    {
        var t = MathF.Abs(along);
        switch (shape)
        {
            case 0:
                var head = Length(s - 0.205f, t) - 0.125f;
                var neck = MathF.Max(t - 0.075f, MathF.Max(-s - Eps, s - 0.2f));
                return MathF.Min(head, neck);
            case 1:
                return MathF.Max(t - 0.13f, MathF.Max(-s - Eps, s - 0.2f));
            case 2:
                return MathF.Max(-s - Eps, (t - 0.19f * (1f - s / 0.27f)) * 0.8f);
            case 3:
                return MathF.Max(MathF.Max(-s - Eps, s - 0.21f), (t - (0.085f + 0.38f * MathF.Max(s, 0f))) * 0.9f);
            default:
                return 1e3f;
        }
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
