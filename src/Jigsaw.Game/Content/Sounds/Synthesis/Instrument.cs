namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// An additive instrument: a sum of decaying sine partials, optionally doubled by detuned copies,
/// shaped by an envelope. A note can be rendered piece by piece from any sample on, which lets a
/// long piece of music be rendered in parallel slices.
/// </summary>
internal sealed class Instrument
{
    // Partials this close to the Nyquist frequency would fold back as harsh aliases.
    private const double HighestFrequencyShare = 0.45;

    private static readonly Unison[] Single = [new(0, 1)];

    private readonly Partial[] partials;
    private readonly Unison[] unison;
    private readonly double velocityBrightness;
    private readonly bool randomPhases;

    /// <param name="partials">The tone's sine components.</param>
    /// <param name="envelope">The loudness shape of each note.</param>
    /// <param name="gain">Overall level of the instrument.</param>
    /// <param name="unison">Detuned copies of the tone; one plain copy when absent.</param>
    /// <param name="velocityBrightness">How much softer notes lose their upper partials (0: not at all).</param>
    /// <param name="randomPhases">Start partials at scattered phases (soft pads) instead of at zero
    /// (struck sounds, whose first sample must be silent).</param>
    public Instrument(Partial[] partials, Envelope envelope, double gain = 1, Unison[]? unison = null,
        double velocityBrightness = 0, bool randomPhases = false)
    {
        this.partials = partials;
        Envelope = envelope;
        Gain = gain;
        this.unison = unison ?? Single;
        this.velocityBrightness = velocityBrightness;
        this.randomPhases = randomPhases;
    }

    public Envelope Envelope { get; }

    public double Gain { get; }

    public int Length(in Note note, int sampleRate) => Envelope.Length(note.Duration, sampleRate);

    /// <summary>
    /// Adds note samples firstSample .. firstSample + target.Length to target.
    /// <paramref name="tone"/> and <paramref name="levels"/> are scratch space at least as long as target.
    /// </summary>
    public void Render(in Note note, int firstSample, Span<float> target, int sampleRate, Span<double> tone, Span<float> levels)
    {
        var count = target.Length;
        tone = tone[..count];
        levels = levels[..count];
        tone.Clear();

        var phases = randomPhases ? new SoundRandom(PhaseSeed(note)) : null;
        var highest = HighestFrequencyShare * sampleRate;
        foreach (var copy in unison)
        {
            var frequency = note.Frequency * Pitch.Cents(copy.Cents);
            foreach (var partial in partials)
            {
                // Drawn before the skip so the phases do not depend on the sample rate.
                var phase = phases == null ? 0 : phases.NextDouble() * 2 * Math.PI;
                var partialFrequency = frequency * partial.Ratio;
                if (partialFrequency >= highest) continue;
                var brightness = Math.Pow(note.Velocity, velocityBrightness * Math.Max(0, partial.Ratio - 1));
                AddDampedSine(tone, partial.Amplitude * copy.Gain * brightness,
                    2 * Math.PI * partialFrequency / sampleRate, partial.Decay / sampleRate, phase, firstSample);
            }
        }

        Envelope.Render(levels, firstSample, note.Duration, sampleRate);
        var gain = Gain * note.Velocity;
        for (var i = 0; i < count; i++)
            target[i] += (float)(tone[i] * levels[i] * gain);
    }

    /// <summary>
    /// A decaying sine as a rotating, shrinking phasor: one complex multiply per sample instead of
    /// a sine and an exponential, and it can start at any sample.
    /// </summary>
    private static void AddDampedSine(Span<double> tone, double amplitude, double omega, double decayPerSample, double phase, int firstSample)
    {
        var magnitude = amplitude * Math.Exp(-decayPerSample * firstSample);
        var angle = phase + omega * firstSample;
        double re = magnitude * Math.Cos(angle), im = magnitude * Math.Sin(angle);
        var shrink = Math.Exp(-decayPerSample);
        double stepRe = shrink * Math.Cos(omega), stepIm = shrink * Math.Sin(omega);
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] += im;
            var nextRe = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = nextRe;
        }
    }

    private static ulong PhaseSeed(in Note note) =>
        BitConverter.DoubleToUInt64Bits(note.Start) * 31 ^ BitConverter.DoubleToUInt64Bits(note.Frequency);
}
