/*
 * Copies the stops into parallel arrays once, then finds the pair around a position by linear
 * search and blends their colours. Positions outside the stops take the nearest end colour. The
 * cyclic variant keeps only the fraction, so t = 1 gives the colour at 0, and a loop without a
 * seam needs equal end colours.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>A gradient through colour stops, sampled by a position in 0..1.</summary>
internal sealed class ColorRamp
{
    private readonly float[] positions;
    private readonly Vector3[] colors;

    /// <param name="stops">Positions rising from 0 to 1 with their colours.</param>
    public ColorRamp(params (float Position, uint Rgb)[] stops)
    {
        if (stops.Length < 2) throw new ArgumentException("A ramp needs at least two stops.", nameof(stops));
        positions = new float[stops.Length];
        colors = new Vector3[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            // Equal positions pass and make a hard step: at the shared position the earlier colour
            // shows, just above it the later one.
            if (i > 0 && stops[i].Position < stops[i - 1].Position)
                throw new ArgumentException("Ramp stops must rise.", nameof(stops));
            positions[i] = stops[i].Position;
            colors[i] = Colors.Hex(stops[i].Rgb);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 Sample(float t)
    {
        if (t <= positions[0]) return colors[0];
        var last = positions.Length - 1;
        if (t >= positions[last]) return colors[last];
        // Ends without a bounds check because t is below the last position here. With stops at 0,
        // 0.4 and 1, t = 0.7 stops at i = 2 and f = 0.5.
        var i = 1;
        while (positions[i] < t) i++;
        var span = positions[i] - positions[i - 1];
        var f = span > 0 ? (t - positions[i - 1]) / span : 1f;
        return Colors.Lerp(colors[i - 1], colors[i], f);
    }

    /// <summary>Samples the ramp as a loop: t wraps around 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 SampleCyclic(float t) => Sample(t - MathF.Floor(t));
}
