namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// A decaying sine as a rotating, shrinking phasor: one complex multiply per sample instead of a
/// sine and an exponential. Its imaginary part is the output.
/// </summary>
internal struct Oscillator
{
    // Below -120 dB a partial no longer matters; stop computing it there.
    private const double Silence = 1e-6;

    public double Re;
    public double Im;
    public double StepRe;
    public double StepIm;

    /// <summary>Samples until it has died away (at most the requested count).</summary>
    public int Length;

    /// <summary>An oscillator as it stands firstSample samples after starting at the given phase.</summary>
    public static Oscillator Start(double amplitude, double omega, double decayPerSample, double phase, int firstSample, int count)
    {
        var magnitude = amplitude * Math.Exp(-decayPerSample * firstSample);
        var angle = phase + omega * firstSample;
        var shrink = Math.Exp(-decayPerSample);
        var audible = decayPerSample > 0 ? Math.Log(magnitude / Silence) / decayPerSample : count;
        return new Oscillator
        {
            Re = magnitude * Math.Cos(angle),
            Im = magnitude * Math.Sin(angle),
            StepRe = shrink * Math.Cos(omega),
            StepIm = shrink * Math.Sin(omega),
            Length = (int)Math.Clamp(Math.Ceiling(audible), 0, count),
        };
    }
}
