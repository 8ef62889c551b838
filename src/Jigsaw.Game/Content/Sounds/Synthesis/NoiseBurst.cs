namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>A short puff of low-passed noise that dies away exponentially: the contact part of a
/// tap or click, which pitched partials alone do not give.</summary>
internal static class NoiseBurst
{
    // A fraction of a millisecond of rise so the burst does not start with a step.
    private const double Rise = 0.0003;

    /// <param name="timeConstant">Seconds for the burst to fall to 1/e.</param>
    public static void Add(Span<float> target, int startSample, double amplitude, double timeConstant,
        double lowPassHz, int sampleRate, SoundRandom random)
    {
        var filter = new OnePoleLowPass(lowPassHz, sampleRate);
        var length = Math.Min(target.Length - startSample, (int)Math.Ceiling(8 * timeConstant * sampleRate));
        var step = Math.Exp(-1.0 / (timeConstant * sampleRate));
        var level = amplitude;
        for (var i = 0; i < length; i++, level *= step)
        {
            var rise = Math.Min(1, i / (Rise * sampleRate));
            // Fade the last tenth to zero so the burst never ends on a step.
            var fall = Math.Min(1, (length - i) / (0.1 * length));
            target[startSample + i] += (float)(filter.Process(random.Noise()) * level * rise * fall);
        }
    }
}
