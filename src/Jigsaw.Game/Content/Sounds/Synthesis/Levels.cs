/*
 * Measures peak and RMS level and changes signals in place in the caller's span; both normalisers
 * measure first, then pass Scale the ratio of wanted to measured level.
 */
namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>Measuring and setting the level of a signal, and fading its ends.</summary>
public static class Levels
{
    public static float Peak(ReadOnlySpan<float> signal)
    {
        var peak = 0f;
        foreach (var sample in signal) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> signal)
    {
        // Summed in double so that small squares are not rounded away against a large running
        // total.
        var sum = 0.0;
        foreach (var sample in signal) sum += (double)sample * sample;
        return signal.Length == 0 ? 0 : Math.Sqrt(sum / signal.Length);
    }

    public static void Scale(Span<float> signal, double gain)
    {
        for (var i = 0; i < signal.Length; i++) signal[i] = (float)(signal[i] * gain);
    }

    public static void NormalisePeak(Span<float> signal, double peak)
    {
        var current = Peak(signal);
        // A silent signal is left as it is: dividing by zero would turn its samples into NaN.
        if (current > 0) Scale(signal, peak / current);
    }

    public static void NormaliseRms(Span<float> signal, double rms)
    {
        var current = Rms(signal);
        if (current > 0) Scale(signal, rms / current);
    }

    /// <summary>A raised-cosine fade over the last seconds, reaching exactly zero on the last sample.</summary>
    public static void FadeOut(Span<float> signal, double seconds, int sampleRate)
    {
        var length = Math.Min(signal.Length, (int)Math.Ceiling(seconds * sampleRate));
        // Also keeps the divisor length - 1 below from being zero.
        if (length < 2) return;
        var start = signal.Length - length;
        for (var i = 0; i < length; i++)
        {
            // For length 5 the gains are 1, 0.85, 0.5, 0.15 and 0.
            var gain = 0.5 * (1 + Math.Cos(Math.PI * i / (length - 1)));
            signal[start + i] = (float)(signal[start + i] * gain);
        }
    }
}
