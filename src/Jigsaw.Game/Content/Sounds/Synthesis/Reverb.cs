namespace Jigsaw.Game.Content.Sounds.Synthesis;

/// <summary>
/// A mono room reverb: parallel damped combs feeding all-passes in series. Returns only the
/// reverberated (wet) signal; the caller mixes it with the dry one.
/// </summary>
internal sealed class Reverb
{
    // Delay lengths in milliseconds, none a multiple of another so their echoes do not pile up.
    private static readonly double[] CombMilliseconds = [24.7, 26.3, 28.1, 29.9, 31.6, 33.2, 34.9, 36.5];
    private static readonly double[] AllPassMilliseconds = [12.6, 9.9, 7.7, 5.1];
    private const float AllPassFeedback = 0.5f;

    // Scales the combs' sum to a few decibels under the input's level.
    private const float InputGain = 0.02f;

    // Tail length taken as the time the slowest comb needs to fall by 150 dB: below float precision.
    private const double TailDecibels = 150;

    private readonly CombFilter[] combs;
    private readonly AllPassFilter[] allPasses;

    /// <param name="roomSize">0..1: how long the room rings.</param>
    /// <param name="damping">0..1: how much darker each echo comes back.</param>
    public Reverb(int sampleRate, double roomSize, double damping)
    {
        var feedback = (float)(0.7 + 0.28 * Math.Clamp(roomSize, 0, 1));
        var damp = (float)(0.4 * Math.Clamp(damping, 0, 1));
        combs = new CombFilter[CombMilliseconds.Length];
        for (var i = 0; i < combs.Length; i++)
            combs[i] = new CombFilter(Samples(CombMilliseconds[i], sampleRate), feedback, damp);
        allPasses = new AllPassFilter[AllPassMilliseconds.Length];
        for (var i = 0; i < allPasses.Length; i++)
            allPasses[i] = new AllPassFilter(Samples(AllPassMilliseconds[i], sampleRate), AllPassFeedback);

        var longestComb = Samples(CombMilliseconds[^1], sampleRate);
        TailSamples = (int)Math.Ceiling(longestComb * TailDecibels / (-20 * Math.Log10(feedback)));
    }

    /// <summary>Samples after the input stops until the reverb is silent to float precision.</summary>
    public int TailSamples { get; }

    public float Process(float input)
    {
        var scaled = input * InputGain;
        var sum = 0f;
        foreach (var comb in combs) sum += comb.Process(scaled);
        foreach (var allPass in allPasses) sum = allPass.Process(sum);
        return sum;
    }

    private static int Samples(double milliseconds, int sampleRate) => Math.Max(1, (int)Math.Round(milliseconds * sampleRate / 1000));
}
