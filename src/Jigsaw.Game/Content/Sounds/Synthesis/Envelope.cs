namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// Attack-decay-sustain-release shape of a note's loudness. The attack rises linearly from zero,
/// the decay falls exponentially toward the sustain level while the note is held, and the release
/// falls exponentially after note-off. The release is bent to land exactly on zero after
/// <see cref="Tail"/> seconds, so a note never ends with a step.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Time constant in seconds of the fall toward <paramref name="Sustain"/>;
/// infinity keeps the full level while held.</param>
/// <param name="Sustain">Level held after the decay, 0..1.</param>
/// <param name="Release">Time constant in seconds of the fall after note-off.</param>
internal sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    private const double ReleaseTimeConstants = 6;
    private static readonly double ReleaseFloor = Math.Exp(-ReleaseTimeConstants);

    /// <summary>An envelope that holds full level: the partials' own decay shapes the note.</summary>
    public static Envelope Struck(double attack, double release) => new(attack, double.PositiveInfinity, 1, release);

    /// <summary>Seconds the note sounds on after note-off.</summary>
    public double Tail => Release * ReleaseTimeConstants;

    /// <summary>Samples from the note's start until its release has reached zero.</summary>
    public int Length(double noteDuration, int sampleRate) => (int)Math.Ceiling((noteDuration + Tail) * sampleRate) + 1;

    /// <summary>Writes the levels of note samples firstSample .. firstSample + levels.Length.</summary>
    public void Render(Span<float> levels, int firstSample, double noteDuration, int sampleRate)
    {
        var dt = 1.0 / sampleRate;
        var attackEnd = (int)Math.Ceiling(Math.Min(Attack, noteDuration) * sampleRate);
        var releaseStart = Math.Max(attackEnd, (int)Math.Ceiling(noteDuration * sampleRate));
        var i = 0;

        for (; i < levels.Length && firstSample + i < attackEnd; i++)
            levels[i] = (float)((firstSample + i) * dt / Attack);

        if (i < levels.Length && firstSample + i < releaseStart)
        {
            var step = Math.Exp(-dt / Decay);
            var fall = Math.Exp(-((firstSample + i) * dt - Attack) / Decay);
            for (; i < levels.Length && firstSample + i < releaseStart; i++, fall *= step)
                levels[i] = (float)(Sustain + (1 - Sustain) * fall);
        }

        if (i < levels.Length)
        {
            var step = Math.Exp(-dt / Release);
            var fall = Math.Exp(-((firstSample + i) * dt - noteDuration) / Release);
            var scale = HeldLevel(noteDuration) / (1 - ReleaseFloor);
            for (; i < levels.Length; i++, fall *= step)
                levels[i] = (float)Math.Max(0, (fall - ReleaseFloor) * scale);
        }
    }

    private double HeldLevel(double t) =>
        t < Attack ? t / Attack : Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
}
