using System.Numerics;
using System.Runtime.CompilerServices;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily;

/// <summary>
/// The sky of the day's landscapes: the time of day's colours from the top down to the horizon,
/// with clouds drifting over all of it (thin veils between the thick ones, so no stretch of sky is
/// bare).
/// </summary>
internal sealed class CloudySky(DayTime time, float horizon, uint seed)
{
    private readonly ColorRamp ramp = DayColors.Sky(time);

    public Vector3 Horizon => ramp.Sample(1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 At(Vector2 p)
    {
        var color = ramp.Sample(Math.Clamp(p.Y / horizon, 0f, 1f));
        // Clouds flatten towards the horizon, as seen from below.
        var cloud = Noise.Fbm(p.X * 4f + 3.1f, p.Y * 10f / (0.4f + p.Y / horizon), seed ^ 0xC10Du, 5);
        var veil = 0.25f + 0.75f * Colors.SmoothStep(0.38f, 0.7f, cloud);
        var lit = Colors.Lerp(new Vector3(1f, 0.98f, 0.95f), Horizon, 0.3f);
        var shade = Colors.Lerp(lit, color, 0.45f) * 0.82f;
        // The tops of clouds catch the light; their undersides are greyer.
        var body = Colors.Lerp(shade, lit, Colors.SmoothStep(0.45f, 0.85f, cloud));
        return Colors.Lerp(color, body, veil * 0.9f);
    }
}
