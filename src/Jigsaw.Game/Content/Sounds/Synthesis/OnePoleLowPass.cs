namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>The gentlest low-pass: 6 dB per octave above the cut-off, no ringing. Takes the edge
/// off noise bursts and clicks.</summary>
internal sealed class OnePoleLowPass(double cutoffHz, int sampleRate)
{
    private readonly float coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate));
    private float state;

    public float Process(float input) => state += coefficient * (input - state);

    public void Process(Span<float> signal)
    {
        for (var i = 0; i < signal.Length; i++) signal[i] = Process(signal[i]);
    }
}
