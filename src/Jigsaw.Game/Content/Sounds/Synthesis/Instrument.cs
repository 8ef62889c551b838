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

        Span<Oscillator> oscillators = stackalloc Oscillator[unison.Length * partials.Length];
        var used = Tune(note, firstSample, count, sampleRate, oscillators);
        DampedSines.Add(tone, oscillators[..used]);

        Envelope.Render(levels, firstSample, note.Duration, sampleRate);
        var gain = Gain * note.Velocity;
        for (var i = 0; i < count; i++)
            target[i] += (float)(tone[i] * levels[i] * gain);
    }

    /// <summary>Sets up one oscillator per partial of each copy, as it stands at firstSample.</summary>
    private int Tune(in Note note, int firstSample, int count, int sampleRate, Span<Oscillator> oscillators)
    {
        var phases = randomPhases ? new SoundRandom(PhaseSeed(note)) : null;
        var highest = HighestFrequencyShare * sampleRate;
        var used = 0;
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
                var oscillator = Oscillator.Start(partial.Amplitude * copy.Gain * brightness,
                    2 * Math.PI * partialFrequency / sampleRate, partial.Decay / sampleRate, phase, firstSample, count);
                if (oscillator.Length > 0) oscillators[used++] = oscillator;
            }
        }
        return used;
    }

    private static ulong PhaseSeed(in Note note) =>
        BitConverter.DoubleToUInt64Bits(note.Start) * 31 ^ BitConverter.DoubleToUInt64Bits(note.Frequency);
}
