using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily;

/// <summary>
/// Brush strokes over a finished picture: a light and dark grain stretched along a slowly turning
/// direction, as a painter's strokes lie. Besides the look, it gives every piece-sized stretch of
/// a calm sky or sea a texture of its own, so a big board of it can still be solved by eye.
/// </summary>
internal static class BrushGrain
{
    public static void Apply(Canvas canvas, uint seed, float strength) =>
        canvas.Apply((p, c) =>
        {
            // Partly added, partly scaled: strokes show in a night sky as well as on white snow.
            var stroke = strength * Stroke(p, seed);
            return c * (1f + stroke) + new Vector3(stroke * 0.3f);
        });

    /// <summary>-1..1: the strokes' shading at a point. The strokes of a picture run one way,
    /// wavering a little, as a painter's hand sweeps across the canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Stroke(Vector2 p, uint seed)
    {
        var angle = (seed & 0xFF) / 255f * MathF.PI;
        var (sin, cos) = MathF.SinCos(angle);
        var waver = new Vector2(Noise.Value(p.X * 4f, p.Y * 4f, seed) - 0.5f, Noise.Value(p.X * 4f, p.Y * 4f, seed ^ 0x77u) - 0.5f) * 0.08f;
        var q = p + waver;
        var along = q.X * cos + q.Y * sin;
        var across = -q.X * sin + q.Y * cos;
        var strokes = Noise.Fbm(along * 7f, across * 26f, seed ^ 0xB205u, 3);
        var patches = Noise.Fbm(p.X * 10f, p.Y * 10f, seed ^ 0x9A7Cu, 2);
        return (strokes - 0.5f) * 1.4f + (patches - 0.5f) * 1.4f;
    }
}
